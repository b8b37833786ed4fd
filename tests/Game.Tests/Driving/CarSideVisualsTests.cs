/*
 * Checks parts that follow something else each frame: a shadow under its car, hands on a turning
 * wheel, and objects hung on springs. ShadowScene and SpringScene build small scenes with known
 * poses, so the expected numbers can be worked out by hand; the other tests drive roster cars or
 * load the game's scenes. Both builders fill their variables inside the scene callback, so these
 * are usable only after Load. ShadowScene has already stepped one frame when it returns, while
 * SpringScene has not, which leaves the caller free to set the frame length first.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

/// <summary>The shadow under a car, the driver's hands on the wheel, and spring followers.</summary>
public class CarSideVisualsTests
{
    private static SpawnCars.Cars[] Roster => SpawnCars.Instance!.cars;

    /// <summary>A scene with a road whose top is at y = 0 (optionally a ramp) and a bare car of a box on the vehicle layer.</summary>
    private static (Harness h, SceneObject car, FakeCarShadow f, SceneObject shadow) ShadowScene(Vector3 carAt, float pitch, float yaw, float rampPitch = 0)
    {
        var h = new Harness();
        SceneObject car = null!, shadow = null!;
        FakeCarShadow f = null!;
        h.Engine.Scenes.Add("ShadowTest", s =>
        {
            // The block is 2 high with its centre at y = -1, which puts its top at 0. For the ramp
            // the same offset is rotated with the block, so the tilted top still passes through
            // the origin.
            if (rampPitch == 0) DriveFixture.Block(s, "Road", new Vector3(0, -1, 0), new Vector3(400, 2, 400));
            else DriveFixture.Block(s, "Ramp", MathUtil.Rotate(MathUtil.Euler(-rampPitch, yaw, 0), new Vector3(0, -1, 0)), new Vector3(40, 2, 40), yaw, -rampPitch);
            car = s.CreateObject("Car");
            car.Layer = CarTemplates.VehicleLayer;
            car.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 1.5f, 4.5f));
            car.Transform.Position = carAt;
            car.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0);
            shadow = s.CreateObject("Shadow");
            // A place no road would give, so a shadow still found here has not been moved.
            shadow.Transform.Position = new Vector3(7, 7, 7);
            f = car.AddComponent<FakeCarShadow>(x =>
            {
                x.car = car.Transform;
                x.shadow = shadow.Transform;
                x.roadLayer = ShadowFitting.ShadowRoadLayers;
            });
        });
        h.Load("ShadowTest");
        h.Step();
        return (h, car, f, shadow);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets through a difference of about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion want, Quaternion got)
        => Assert.True(MathF.Abs(Quaternion.Dot(want, got)) > 0.99999f, $"rotation {MathUtil.ToEuler(got)}, wanted {MathUtil.ToEuler(want)}");

    [Fact]
    public void The_shadow_lies_its_offset_above_the_road_under_the_car_and_leaves_the_cars_own_collider_out()
    {
        // The ray starts inside the car's own box; only the road below counts.
        var (_, _, _, shadow) = ShadowScene(new Vector3(3, 5, -2), 0, 0);
        // The road's top at 0 plus a lift of 0.5. A hit on the car's own box would put the shadow
        // near the car's height of 5 instead.
        Assert.Equal(new Vector3(3, 0.5f, -2), shadow.Transform.Position);
        SameRotation(MathUtil.Euler(90, 0, 0), shadow.Transform.Rotation);
    }

    [Theory]
    [InlineData(101f, true)]  // beyond the ray's 100
    [InlineData(5f, false)]   // over no road at all
    public void Out_of_reach_of_a_road_the_shadow_stays_put_but_turns_with_the_car(float height, bool road)
    {
        // In the first row the car is 101 above the road, 1 more than the ray reaches. In the
        // second it stands at z = 900, while the road ends at 200.
        var (h, car, _, shadow) = ShadowScene(new Vector3(0, road ? height : 5, road ? 0 : 900), 0, 0);
        Assert.Equal(new Vector3(7, 7, 7), shadow.Transform.Position);
        car.Transform.Rotation = MathUtil.Euler(0, 30, 0);
        h.Step();
        Assert.Equal(new Vector3(7, 7, 7), shadow.Transform.Position);
        SameRotation(MathUtil.Euler(90, 30, 0), shadow.Transform.Rotation);
    }

    [Fact]
    public void On_a_slope_the_shadow_pitches_with_the_car_and_over_flat_road_it_stays_flat()
    {
        // pitched 10 and turned 30 on a road that rises 10 degrees along the car: the shadow turns by (100, 30, 0)
        var (_, _, _, onRamp) = ShadowScene(new Vector3(0, 1, 0), -10, 30, rampPitch: 10);
        // The car's pitch is added to the 90 that lays the shadow flat: -10 + 90 = 80, with the
        // yaw of 30 kept.
        SameRotation(MathUtil.Euler(-10 + 90, 30, 0), onRamp.Transform.Rotation);
        // the same car nosing up over a flat road: the shadow lies on the road instead of cutting into it
        var (_, _, _, flat) = ShadowScene(new Vector3(0, 1, 0), -10, 30);
        // Over flat road the car's pitch is dropped and only its yaw is taken, so the pitch stays
        // at 90.
        SameRotation(MathUtil.Euler(90, 30, 0), flat.Transform.Rotation);
    }

    [Fact]
    public void A_roster_car_over_a_jump_keeps_its_shadow_on_the_road_where_the_car_is_drawn()
    {
        var h = new Harness(); // 60 frames a second over 50 physics steps: the car is drawn between steps
        var car = DriveFixture.Load(h, s => DriveFixture.Ramp(s), Roster[2].playerCar);
        var shadow = car.Object.Child("Shadow")!;
        var caster = car.Object.Child("ShadowCaster")!;
        h.Input.Press(Key.W);
        bool flew = false;
        h.StepUntil(() =>
        {
            // Stays true once set. The limits on Z and height keep a small hop before the ramp
            // from counting as the jump.
            flew |= !car.IsGrounded && car.Transform.Position.Z > 72 && car.Transform.Position.Y > 1;
            // Both positions are taken as drawn, not as the last physics step left them; mixing
            // the two would show a gap at speed.
            var drawn = RenderPose.Position(shadow.Transform);
            var above = RenderPose.Position(caster.Transform);
            // The test casts its own ray from the drawn caster, so the wanted road height doesn't
            // depend on the shadow's own code.
            Assert.True(h.Scene.Physics.Raycast(above, -MathUtil.Up, out var road, 100, ShadowFitting.ShadowRoadLayers));
            Assert.Equal(new Vector3(above.X, road.Point.Y + ShadowFitting.ShadowLift, above.Z), drawn, new ApproxVector(1e-3f));
            return flew && car.IsGrounded;
        }, 60 * 15);
        // The loop also ends after 15 seconds without a jump, and its result is ignored, so this
        // check keeps the test from passing on a drive along flat ground.
        Assert.True(flew);
    }

    /// <summary>
    /// Evaluated for the theory's rows before a test body builds its harness, so SpawnCars.Instance
    /// must already exist by then. One row is made for each car in the roster.
    /// </summary>
    public static IEnumerable<object[]> Cars => Enumerable.Range(0, SpawnCars.Instance!.cars.Length).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_driver_steers_with_the_car_and_keeps_both_hands_on_the_wheel(int carIndex)
    {
        var h = new Harness();
        var car = DriveFixture.Load(h, car: Roster[carIndex].playerCar);
        var driver = car.Object.FindDeep("Driver")!;
        var animator = driver.GetComponent<Animator>()!;
        var wheel = car.Object.FindDeep("SteeringWheel")!.Transform;
        var grips = new[] { wheel.Object.Child("Grip_L")!.Transform, wheel.Object.Child("Grip_R")!.Transform };
        var hands = new[] { driver.FindDeep("Hand_L")!.Transform, driver.FindDeep("Hand_R")!.Transform };
        // Read before the first step, while the wheel is still at rest, to serve as the fixed tilt
        // of its column in the rotation expected later.
        float tilt = wheel.LocalEulerAngles.X;

        // Checks place and rotation of both hands, since a hand could sit on its grip and still be
        // twisted. It is called at rest and in turns to both sides.
        void HandsOnGrips()
        {
            for (int i = 0; i < 2; i++)
            {
                Assert.True(Vector3.Distance(grips[i].Position, hands[i].Position) < 2e-3f, $"hand {i} is {Vector3.Distance(grips[i].Position, hands[i].Position)} off its grip");
                SameRotation(grips[i].Rotation, hands[i].Rotation);
            }
        }

        h.Step();
        HandsOnGrips();
        h.Input.Press(Key.D);
        h.Step(40);
        // Exact equality: the animator must receive the car's own steering value, with no
        // smoothing in between.
        Assert.Equal(car.SteerInput, animator.GetFloat(PlayerAnimation.SteerParameter));
        Assert.True(car.SteerInput > 0.9f);
        HandsOnGrips();
        // turned about its own column, clockwise as the driver sees it
        SameRotation(MathUtil.Euler(tilt, 0, -car.SteerInput * DriverFitting.SteeringWheelLock), wheel.LocalRotation);
        // Up rotated by the wheel gives the direction of the top of the rim. This checks the sign
        // of the turn apart from the formula above, which could be wrong in the same way as the
        // code.
        var turnedRim = MathUtil.Rotate(wheel.LocalRotation, MathUtil.Up);
        Assert.True(turnedRim.X > 0.5f, "the top of the rim goes right");
        h.Input.Release(Key.D);
        h.Input.Press(Key.A);
        // Within these 20 frames the steering swings from above 0.9 through the middle to below
        // -0.2.
        h.Step(20);
        Assert.True(car.SteerInput < -0.2f);
        Assert.Equal(car.SteerInput, animator.GetFloat(PlayerAnimation.SteerParameter));
        HandsOnGrips();
        Assert.Empty(h.Errors);
    }

    /// <summary>A still target at the origin, its body one unit below (or as placed), on a holder object.</summary>
    private static (Harness h, Springy spring, Rigidbody body, SceneObject holder, SceneObject cable) SpringScene(Vector3 bodyAt, Vector3 velocity)
    {
        var h = new Harness();
        Springy spring = null!; Rigidbody body = null!; SceneObject holder = null!, cable = null!;
        h.Engine.Scenes.Add("SpringTest", s =>
        {
            holder = s.CreateObject("Holder");
            var target = s.CreateObject("Target", holder);
            cable = s.CreateObject("Cable", holder);
            var hook = s.CreateObject("Hook", holder);
            hook.Transform.Position = bodyAt;
            // With gravity off, only the spring changes the body's speed, so its force can be read
            // from the velocity.
            body = hook.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Velocity = velocity; });
            spring = holder.AddComponent<Springy>(x =>
            {
                x.springTarget = target.Transform;
                x.springObj = hook.Transform;
                x.GeoParent = cable.Transform;
            });
        });
        h.Load("SpringTest");
        return (h, spring, body, holder, cable);
    }

    [Fact]
    public void The_spring_pulls_eighty_per_unit_of_offset_and_damps_two_and_a_half_per_unit_of_speed()
    {
        // target 1 above the body along its up axis, body at rest: 80 up, no damping; one 0.02 s step at mass 1
        var (h, spring, body, _, cable) = SpringScene(new Vector3(0, -1, 0), Vector3.Zero);
        h.Dt = 0.0201f; // one physics step a frame
        h.Step(); // the first physics step comes before the start step; the spring waits for its body
        h.Step();
        // The offset points from the body to the target: 0 - (-1) = 1 along up.
        Assert.Equal(new Vector3(0, 1, 0), spring.LocalDistance);
        // A force of 80 for 0.02 seconds on mass 1 gives a speed of 1.6.
        Assert.Equal(80 * 0.02f, body.Velocity.Y, 3);
        // The same 1.6 stands on both sides, so this asks for a LocalVelocity of about zero: the
        // spring measures the speed before its own force acts.
        Assert.Equal(Vector3.UnitY * 80 * 0.02f, spring.LocalVelocity + Vector3.UnitY * 80 * 0.02f, new ApproxVector(1e-3f));
        Assert.True(Vector3.Dot(cable.Transform.Forward, -Vector3.UnitY) > 0.999f, "the cable faces the hook");

        // on the target and moving at 2 along its own forward axis: 5 against the motion
        var (h2, spring2, body2, _, _) = SpringScene(new Vector3(0, 0, -0.04f), new Vector3(0, 0, 2)); // on the target after the first, unsprung step
        h2.Dt = 0.02f;
        h2.Step();
        // Taken after the first step, in which the spring doesn't act yet: the body has moved 2 *
        // 0.02 = 0.04 onto the target and still has its speed of 2.
        var start = body2.Velocity;
        h2.Step();
        Assert.Equal(new Vector3(0, 0, 2) - start, Vector3.Zero, new ApproxVector(0.05f));
        // Damping is 2.5 * 2 = 5 against the motion, so one step takes 5 * 0.02 = 0.1 off the
        // speed, from 2 to 1.9.
        Assert.Equal(start.Z - 5 * 0.02f, body2.Velocity.Z, 2);
        Assert.Equal(start.Z, spring2.LocalVelocity.Z, 3);
    }

    [Fact]
    public void A_sprung_object_leaves_its_parent_where_it_stands_and_still_hides_and_goes_with_its_owner()
    {
        var (h, _, body, holder, _) = SpringScene(new Vector3(0, -1, 0), Vector3.Zero);
        // Moved before the first step, while the hook is still a child, so the hook goes along
        // from (0, -1, 0) to (5, 1, 0). The tolerance leaves room for the spring's first pull.
        holder.Transform.Position = new Vector3(5, 2, 0);
        h.Step();
        var hook = body.Object;
        Assert.Null(hook.Parent);
        Assert.Equal(new Vector3(5, 1, 0), hook.Transform.Position, new ApproxVector(0.05f));
        // The hook has no parent any more, so hiding, showing and destroying the holder don't
        // reach it through the hierarchy; the spring has to pass each of them on.
        holder.SetActive(false);
        h.Step();
        Assert.False(hook.ActiveInHierarchy);
        holder.SetActive(true);
        h.Step();
        Assert.True(hook.ActiveInHierarchy);
        h.Scene.Destroy(holder);
        h.Step();
        Assert.False(hook.IsAlive);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("OpenWorldNight", "CraneHook")]
    [InlineData("MainMenu", "WorkLamp")]
    public void The_scenes_hanging_things_sway_under_their_still_anchors_and_settle(string sceneName, string rig)
    {
        var h = new Harness();
        h.Load(sceneName);
        var anchor = h.Object(rig);
        var rest = anchor.Child("SpringTarget")!.Transform;
        // Must be fetched before the first step, after which the hung object is no longer a child
        // and can't be found under its anchor.
        var hung = anchor.Child("Hung")!;
        float start = Vector3.Distance(rest.Position, hung.Transform.Position);
        h.Step();
        Assert.Null(hung.Parent);
        var anchorAt = anchor.Transform.Position;
        h.StepSeconds(2);
        Assert.True(hung.Transform.Position != rest.Position, "swaying");
        h.StepSeconds(35);
        Assert.Equal(anchorAt, anchor.Transform.Position);
        // After 37 seconds in all, the object must be within 30 percent of its starting distance;
        // it need not have come to a full stop.
        Assert.True(Vector3.Distance(rest.Position, hung.Transform.Position) < start * 0.3f, "settling");
        var cable = anchor.Child("Cable")!.Transform;
        Assert.True(Vector3.Dot(cable.Forward, Vector3.Normalize(hung.Transform.Position - cable.Position)) > 0.999f);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Compares by distance, so a tolerance covers all three axes together. The constant hash keeps
    /// vectors that count as equal from ever having different hashes.
    /// </summary>
    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
