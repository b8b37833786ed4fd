/*
 * Checks the physics world through small scenes: trigger contacts, resting and fast bodies, ray
 * and line casts, and cars driven into a wall. Each test builds its own harness, places colliders
 * and bodies, steps the game, then asserts on positions, recorded contacts or cast results. Empty
 * supplies a scene with nothing in it, Mover a kinematic body that goes only where the test puts
 * it, and Probe a written record of contacts. The wall test instead loads a driving scene from
 * DriveFixture for each car and heading, and tracks the worst overlap over the whole run.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

public class PhysicsTests
{
    /// <summary>Counts the contacts its object hears about; can switch an object off on entry.</summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Seen = new();
        public SceneObject? HideOnEnter;
        /// <summary>
        /// The entry is recorded before the object is switched off, so a probe that hides its own
        /// object still shows the contact that did it.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) { Seen.Add("enter " + other.Object.Name); HideOnEnter?.SetActive(false); }
        protected override void OnTriggerExit(Collider other) => Seen.Add("exit " + other.Object.Name);
    }

    private static (Harness h, Scene s) Empty()
    {
        var h = new Harness();
        h.Engine.Scenes.Add("PhysicsTest", _ => { });
        return (h, h.Engine.Scenes.LoadNow("PhysicsTest"));
    }

    private static Rigidbody Mover(Scene s, string name, Vector3 at)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>();
        // Kinematic, so gravity and contacts do not move it and the test's own writes to the
        // position decide its path.
        return o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
    }

    [Fact]
    public void A_body_crossing_a_trigger_reports_one_entry_and_one_exit_to_both_sides()
    {
        var (h, s) = Empty();
        var zone = s.CreateObject("Zone");
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(4, 4, 4); });
        var zoneProbe = zone.AddComponent<Probe>();
        var body = Mover(s, "Mover", new Vector3(0, 0, -10));
        var moverProbe = body.Object.AddComponent<Probe>();
        var ground = s.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -3, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(50, 1, 50));

        // Half a metre a frame for 40 frames takes the body from z -10 to z 10, right through the
        // zone that spans -2 to 2. The ground's top is at y -2.5, below the zone's bottom at -2,
        // so it must appear in neither list.
        for (int i = 0; i < 40; i++) { body.Transform.Position += new Vector3(0, 0, 0.5f); h.Step(); }

        Assert.Equal(new[] { "enter Mover", "exit Mover" }, zoneProbe.Seen);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, moverProbe.Seen);
    }

    [Fact]
    public void A_trigger_can_switch_itself_off_inside_its_own_contact()
    {
        var (h, s) = Empty();
        var zone = s.CreateObject("Zone");
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(4, 4, 4); });
        var probe = zone.AddComponent<Probe>();
        probe.HideOnEnter = zone;
        // Two colliders of one body enter in the same step: the second finds the trigger gone.
        var body = Mover(s, "Mover", new Vector3(0, 0, -2.4f));
        // The sphere's centre lies at z -2.4 + 0.5 = -1.9, already past the zone's face at -2, so
        // it overlaps from the first step.
        body.Object.AddComponent<SphereCollider>(c => c.Center = new Vector3(0, 0, 0.5f));
        h.Step(3);
        // Moving the body to the middle of the switched-off zone must add no further entry.
        body.Transform.Position = Vector3.Zero;
        h.Step(3);

        Assert.Equal(new[] { "enter Mover" }, probe.Seen);
        Assert.False(zone.ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_dropped_ball_comes_to_rest_on_the_ground_and_a_fast_one_does_not_pass_a_thin_wall()
    {
        var (h, s) = Empty();
        DriveFixture.Block(s, "Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        DriveFixture.Block(s, "Wall", new Vector3(0, 1, 20), new Vector3(10, 4, 0.1f));
        var ball = s.CreateObject("Ball");
        ball.Transform.Position = new Vector3(-5, 3, 0);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        var dropped = ball.AddComponent<Rigidbody>(b => { b.Mass = 4; b.Drag = 0.5f; });
        var shot = s.CreateObject("Shot");
        shot.Transform.Position = new Vector3(2, 1, 0);
        shot.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        var fast = shot.AddComponent<Rigidbody>(b => { b.Mass = 1; b.UseGravity = false; });
        // At 80 m/s the 0.1 m wall is crossed in 0.00125 s, far less than a 1/60 s frame, so
        // comparing positions frame by frame could miss it.
        fast.Velocity = new Vector3(0, 0, 80);

        h.StepSeconds(4);

        // The ground's top is at y 0, so a ball of radius 0.3 rests with its centre near 0.3; the
        // range allows 0.05 of sinking and 0.02 of hovering.
        Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.32f);
        Assert.True(dropped.IsSleeping);
        Assert.True(shot.Transform.Position.Z < 20, $"the shot passed the wall: z = {shot.Transform.Position.Z}");
    }

    [Fact]
    public void Casts_see_solid_colliders_on_the_mask_and_skip_triggers_and_the_ignored_body()
    {
        var (h, s) = Empty();
        var near = DriveFixture.Block(s, "Near", new Vector3(0, 0, 5), Vector3.One);
        near.Object.Layer = 9;
        DriveFixture.Block(s, "Far", new Vector3(0, 0, 10), Vector3.One);
        var zone = DriveFixture.Block(s, "Zone", new Vector3(0, 0, 2), Vector3.One);
        zone.IsTrigger = true;
        var self = Mover(s, "Self", new Vector3(0, 0, 1));
        h.Step();
        var w = s.Physics;

        Assert.True(w.Raycast(Vector3.Zero, MathUtil.Forward, out var hit, 100, PhysicsWorld.DefaultLayers, self));
        Assert.Equal("Near", hit.Collider.Object.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        // Clearing bit 9 of the mask drops Near, which is on layer 9, so the same ray goes on to
        // Far.
        Assert.True(w.Raycast(Vector3.Zero, MathUtil.Forward, out hit, 100, ~(1 << 9), self));
        Assert.Equal("Far", hit.Collider.Object.Name);
        // With no body to ignore, the ray stops at Self, which stands in front of Near.
        Assert.True(w.Raycast(Vector3.Zero, MathUtil.Forward, out hit, 100));
        Assert.Equal("Self", hit.Collider.Object.Name);
        // The line ends at z 4, short of Near's face at 4.5, so it meets only the trigger and the
        // ignored body.
        Assert.False(w.Linecast(Vector3.Zero, new Vector3(0, 0, 4), out _, PhysicsWorld.DefaultLayers, self));
        w.IgnoreLayerCollision(0, 9);
        // Set as (0, 9) and read as (9, 0): the pair has no order.
        Assert.True(w.GetIgnoreLayerCollision(9, 0));
        Assert.Equal(0, w.CollisionMask(0) & (1 << 9));
    }

    /// <summary>
    /// At 320 km/h a car moves about 1.5 m in a 1/60 s frame and 3 m in a 1/30 s frame, so it can
    /// be deep in the wall within one frame.
    /// </summary>
    public static TheoryData<float, float> WallHits => new()
    {
        // frame time, speed (km/h; each car drives at most its own top speed)
        { 1 / 60f, 40 }, { 1 / 60f, 130 }, { 1 / 60f, 320 },
        { 1 / 30f, 40 }, { 1 / 30f, 130 }, { 1 / 30f, 320 },
    };

    [Theory]
    [MemberData(nameof(WallHits))]
    public void Every_car_stops_at_a_wall_face_and_no_part_of_its_body_is_drawn_inside(float dt, float kmh)
    {
        const float face = 20, tolerance = 0.01f;
        for (int i = 0; i < Roster.Designs.Length; i++)
        foreach (var yaw in new[] { 0f, 30f, 70f })
        {
            var h = new Harness { Dt = dt };
            var car = DriveFixture.Load(h, s => DriveFixture.Block(s, "Wall", new Vector3(0, 5, face + 5), new Vector3(2000, 10, 10)),
                CarTemplates.Create(Roster.Designs[i], i), new Vector3(0, 0, -500));
            var turn = MathUtil.Euler(0, yaw, 0);
            float v = MathF.Min(kmh, car.MaxSpeed) / 3.6f;
            // set off half a second (and at least a metre) short of the wall, already at speed, throttle held
            float nose = DriveFixture.Reach(car, car.Transform.Position.Z).simulated;
            // The run-up shrinks with the cosine because a turned car closes on the wall more
            // slowly: 130 km/h gives about 18.1 m at 0 degrees and 6.2 m at 70.
            car.Reposition(new Vector3(0, 0, face - nose - MathF.Max(1, v * 0.5f * MathF.Cos(yaw * MathUtil.Deg2Rad))), turn);
            car.Velocity = MathUtil.Rotate(turn, new Vector3(0, 0, v));
            h.Input.Press(Key.W);
            float drawn = float.MinValue, simulated = float.MinValue, fastest = 0;
            for (int f = 0; f < (int)(2.5f / dt); f++)
            {
                h.Step();
                var (d, s) = DriveFixture.Reach(car, face);
                // The maximum over all frames is kept, so a single frame of overlap fails even if
                // the car is pushed out again afterwards.
                drawn = MathF.Max(drawn, d);
                simulated = MathF.Max(simulated, s);
                fastest = MathF.Max(fastest, car.Speed);
            }
            string name = $"{Roster.Designs[i].Name} at {kmh} km/h, {yaw} degrees, dt {dt:F3}";
            Assert.True(drawn <= tolerance, $"{name}: drawn {drawn:F3} m past the wall face");
            Assert.True(simulated <= tolerance, $"{name}: body {simulated:F3} m past the wall face");
            // it stays on the near side, and the hit throws it back no faster than it came
            Assert.True(car.Transform.Position.Z < face, $"{name}: went through, z = {car.Transform.Position.Z}");
            // The throttle stays held, so a 40 km/h run may speed up; the limit is therefore the
            // larger of the tested and the top speed, plus 1.
            Assert.True(fastest <= MathF.Max(kmh, car.MaxSpeed) + 1, $"{name}: bounced off at {fastest} km/h");
            // Only a straight hit is held to ending within 3 m of the face.
            if (yaw == 0) Assert.True(DriveFixture.Reach(car, face).simulated > -3, $"{name}: bounced {-DriveFixture.Reach(car, face).simulated} m back off the wall");
        }
    }
}
