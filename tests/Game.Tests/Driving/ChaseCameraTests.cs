/*
 * Steps a Harness scene frame by frame and measures where the ChaseCamera puts the view relative
 * to the player car. All tests but the last get their scene from Drive, which adds a camera to the
 * flat ground of DriveFixture; the last loads the open world. Keys and velocities go in, Step
 * advances the game, and the transforms or the projected car box are read afterwards. A pressed
 * key stays down until it is released, so the order of Press, Step and Release decides what is
 * measured. Many limits are relative to a value taken in the same run, such as the width at rest.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;
using Xunit.Abstractions;

namespace TuneDrive.Tests.Driving;

/// <summary>The driving camera keeps the car one size on screen at any speed and stays out of walls and the ground.</summary>
public class ChaseCameraTests
{
    private readonly ITestOutputHelper output;
    public ChaseCameraTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Starts the car at z = -1400 on ground that ends at z = 1500, which leaves 2900 m of straight
    /// run. The extra callback places obstacles before the first frame is stepped, so the camera
    /// meets them from the start.
    /// </summary>
    private static (Harness h, VehicleController car, Camera cam) Drive(string carName, Action<Scene>? extra = null)
    {
        // An unknown name gives -1, and the Roster.Designs lookup below then throws instead of
        // testing some other car.
        int i = Array.FindIndex(Roster.Designs, d => d.Name == carName);
        var h = new Harness();
        var car = DriveFixture.Load(h, s =>
        {
            extra?.Invoke(s);
            var o = s.CreateObject("Main Camera");
            o.AddComponent<Camera>(c => c.FieldOfView = 58);
            o.AddComponent<ChaseCamera>();
        }, CarTemplates.Create(Roster.Designs[i], i), new Vector3(0, 0, -1400));
        return (h, car, h.Find<Camera>());
    }

    /// <summary>Width on screen, in pixels of a 1280 x 720 window, of the car's solid box.</summary>
    private static float Width(VehicleController car, Camera cam)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        var c = car.Hull.Center; var e = car.Hull.HalfSize;
        for (int k = 0; k < 8; k++)
        {
            // The three low bits of k pick the sign of each axis, so 0 to 7 visits the eight
            // corners: k = 5 gives +X, -Y, +Z.
            var corner = c + new Vector3((k & 1) == 0 ? -e.X : e.X, (k & 2) == 0 ? -e.Y : e.Y, (k & 4) == 0 ? -e.Z : e.Z);
            // The pattern "is var m" matches any value, so it only names the matrix inside the
            // expression. The drawn pose is used because the width has to be the one seen on
            // screen.
            var p = cam.WorldToScreenPoint(RenderPose.WorldMatrix(car.Transform) is var m ? Vector3.Transform(corner, m) : corner);
            lo = MathF.Min(lo, p.X); hi = MathF.Max(hi, p.X);
        }
        return hi - lo;
    }

    [Theory]
    [InlineData("ZenithR")]
    [InlineData("Kestrel")]
    public void The_car_keeps_its_size_on_screen_from_a_standstill_to_top_speed(string carName)
    {
        var (h, car, cam) = Drive(carName);
        h.StepSeconds(1);
        float rest = Width(car, cam);
        var widths = new List<string> { $"rest {rest:F0}" };
        foreach (var kmh in new[] { 100f, car.MaxSpeed })
        {
            // Setting the velocity skips the run-up: 100 km/h becomes 27.8 m/s at once. The camera
            // carries on from its previous state, so the extremes below include its reaction to
            // the jump and not just the settled view.
            car.Velocity = car.Transform.Forward * (kmh / 3.6f);
            h.Input.Press(Key.W);
            float narrowest = float.MaxValue, widest = 0;
            for (int f = 0; f < 150; f++)
            {
                // hold the speed
                if (car.Speed > kmh) h.Input.Release(Key.W); else h.Input.Press(Key.W);
                h.Step();
                float w = Width(car, cam);
                narrowest = MathF.Min(narrowest, w);
                widest = MathF.Max(widest, w);
            }
            widths.Add($"{car.Speed:F0} km/h {narrowest:F0}..{widest:F0}, field of view {cam.FieldOfView:F0}");
            // Both extremes are checked, so one frame out of 150 is enough to fail. A car 300
            // pixels wide at rest must stay between 240 and 360.
            Assert.InRange(narrowest, rest * 0.8f, rest * 1.2f);
            Assert.InRange(widest, rest * 0.8f, rest * 1.2f);
        }
        output.WriteLine($"{carName}: " + string.Join("; ", widths));
        // The camera starts with a field of view of 58. A constant width alone would also pass
        // with a fixed lens, so this proves that the view really opened.
        Assert.True(cam.FieldOfView > 65, "no wider view at speed");
    }

    [Fact]
    public void The_camera_swings_round_smoothly_through_a_tight_turn_a_spin_and_reversing()
    {
        var (h, car, cam) = Drive("Kestrel");
        // Heading in degrees from Atan2(X, Z): 0 along +Z, 90 along +X.
        static float Yaw(Transform t) { var f = t.Forward; return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg; }
        float fastest = 0, carFastest = 0;
        // Holds the keys for the given time at 60 frames a second and raises the two shared
        // maxima. It releases the keys at the end, so the next leg starts with none held.
        void Run(float seconds, params Key[] keys)
        {
            foreach (var k in keys) h.Input.Press(k);
            for (int f = 0; f < (int)(seconds * 60); f++)
            {
                float was = Yaw(cam.Transform), carWas = Yaw(car.Transform);
                h.Step();
                // Atan2 jumps between 180 and -180, so the change goes through DeltaAngle and not
                // a plain subtraction. Multiplying by 60 turns degrees per frame into degrees per
                // second: 2 becomes 120.
                fastest = MathF.Max(fastest, MathF.Abs(MathUtil.DeltaAngle(was, Yaw(cam.Transform))) * 60);
                carFastest = MathF.Max(carFastest, MathF.Abs(MathUtil.DeltaAngle(carWas, Yaw(car.Transform))) * 60);
            }
            foreach (var k in keys) h.Input.Release(k);
        }
        Run(3, Key.W);
        Run(2, Key.W, Key.D);
        Run(1.5f, Key.W, Key.A, Key.Space);
        Run(3, Key.S, Key.D);
        // Two seconds without keys let the camera come round before its place behind the car is
        // judged.
        Run(2);
        var behind = car.Transform.Position - cam.Transform.Position;
        // Height is dropped from both vectors so that the camera's raised position does not lower
        // the dot product. The limit of 0.95 allows about 18 degrees off the tail.
        behind.Y = 0;
        var nose = car.Transform.Forward;
        nose.Y = 0;
        output.WriteLine($"fastest swing {fastest:F0} degrees/s, the car's {carFastest:F0}");
        // smoother than the car itself turns
        Assert.True(fastest < 0.8f * carFastest, $"the camera swung at {fastest:F0} degrees a second, the car at {carFastest:F0}");
        Assert.True(Vector3.Dot(Vector3.Normalize(behind), Vector3.Normalize(nose)) > 0.95f, "the camera did not come round behind the car");
    }

    [Fact]
    public void In_a_held_slide_the_camera_looks_partly_along_the_path_so_the_car_shows_its_angle()
    {
        var (h, car, cam) = Drive("Kestrel");
        static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        h.Step();
        car.Velocity = car.Transform.Forward * (60 / 3.6f);
        h.Input.Press(Key.W); h.Input.Press(Key.D); h.Input.Press(Key.Space);
        h.StepSeconds(0.5f);
        h.Input.Release(Key.Space); h.Input.Release(Key.D);
        float slipSum = 0, turnSum = 0;
        for (int f = 0; f < 60 * 3; f++)
        {
            // counter-steer as a player does: A while the tail swings out too far
            float slip = -HandlingTests.Slip(car);
            // Between 24 and 30 degrees A keeps its last state, which stops the key from
            // flickering around a single threshold.
            if (slip > 30) h.Input.Press(Key.A); else if (slip < 24) h.Input.Release(Key.A);
            h.Step();
            // The first second is left out while the slide settles. That leaves 120 of the 180
            // frames, the number both sums are divided by.
            if (f < 60) continue;
            float nose = Yaw(car.Transform.Forward), path = MathUtil.DeltaAngle(nose, Yaw(car.Velocity));
            slipSum += MathF.Abs(path);
            // The sign of path makes a turn toward the path count as positive on either side: path
            // -25 and camera -10 add 10, while a camera at +10 would subtract 10.
            turnSum += MathUtil.DeltaAngle(nose, Yaw(cam.Transform.Forward)) * MathF.Sign(path);
        }
        float meanSlip = slipSum / 120, meanTurn = turnSum / 120;
        output.WriteLine($"slide {meanSlip:F1} degrees, camera {meanTurn:F1} degrees off the nose toward the path");
        Assert.InRange(meanSlip, 15, 40);
        // turned toward the path by a good share of the slide, never past it
        Assert.InRange(meanTurn, 0.35f * meanSlip, meanSlip);
    }

    public static TheoryData<string> Obstacles => new() { "wall behind", "bank behind", "wall beside" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_camera_stays_out_of_a_wall_or_the_ground_behind_the_car_and_eases_back_after(string obstacle)
    {
        // Must equal the spawn z in Drive, since the obstacles are placed relative to the car.
        const float z = -1400;
        var (h, car, cam) = Drive("Kestrel", s =>
        {
            // The wall behind has its near face 4.5 m behind the car's origin, closer than the 6 m
            // the camera keeps at least once it is clear. The wall beside covers x from -3.5 to
            // -2.5 and runs past the car on both ends.
            if (obstacle == "wall behind") DriveFixture.Block(s, "Wall", new Vector3(0, 3, z - 5), new Vector3(30, 6, 1));
            else if (obstacle == "wall beside") DriveFixture.Block(s, "Wall", new Vector3(-3, 3, z - 5), new Vector3(1, 6, 30));
            else DriveFixture.Block(s, "Bank", new Vector3(0, 0, z - 9), new Vector3(30, 6, 10), 0, -30);
        });
        var world = h.Scene.Physics;
        h.Input.Press(Key.A);
        for (int f = 0; f < 120; f++)
        {
            h.Step();
            var p = cam.Transform.Position;
            var focus = car.Transform.Position + Vector3.UnitY;
            // The line runs from 1 m above the car's origin to the camera, so a hit means
            // something solid blocks the view. The message is built even when nothing is hit,
            // hence the null check on the collider.
            Assert.False(world.Linecast(focus, p, out var hit, PhysicsWorld.DefaultLayers, car.Rigidbody),
                $"{obstacle}: the camera at {p} is behind {hit.Collider?.Object.Name}");
            // The ray drops from 20 m above the camera to its height. With the camera at y = 1 and
            // a bank surface at y = 2, it hits at 2 and the check fails.
            Assert.False(world.Raycast(p + Vector3.UnitY * 20, -Vector3.UnitY, out var below, 20, PhysicsWorld.DefaultLayers, car.Rigidbody) && below.Point.Y > p.Y,
                $"{obstacle}: the camera at {p} is under the surface");
        }
        float pulledIn = Vector3.Distance(cam.Transform.Position, car.Transform.Position);
        h.Input.Release(Key.A);
        h.Input.Press(Key.W);
        h.StepSeconds(3);
        float after = Vector3.Distance(cam.Transform.Position, car.Transform.Position);
        output.WriteLine($"{obstacle}: camera {pulledIn:F1} m from the car, then {after:F1} m driving away");
        // Driving away has to restore the usual distance; a camera that stayed pulled in would
        // fall short of 6 m.
        Assert.InRange(after, 6, 7.5f);
    }

    [Fact]
    public void The_camera_follows_behind_the_car_and_C_switches_to_the_far_view_and_back()
    {
        var h = new Harness();
        h.Load(SceneList.OpenWorldDay);
        h.Hold(Key.W, 240);
        var car = h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;
        var cam = h.Find<ChaseCamera>();
        // Reads the live positions at each call, so near has to be stored before C is tapped.
        float Distance() => Vector3.Distance(cam.Transform.Position, car.Transform.Position);
        var behind = car.Transform.Position - cam.Transform.Position;
        Assert.True(Vector3.Dot(behind, car.Transform.Forward) > 0, "the camera should sit behind the car");
        float near = Distance();

        h.Tap(Key.C);
        // The view changes with the tap, but the distance gets 90 frames to grow. After the second
        // tap just the view is checked.
        h.Step(90);
        Assert.Equal(ChaseCamera.View.Far, cam.view);
        Assert.True(Distance() > near + 3);
        h.Tap(Key.C);
        Assert.Equal(ChaseCamera.View.Chase, cam.view);
    }
}
