/*
 * Tests the showroom's gliding camera and the car display with its blinking lights, needle,
 * readouts and steering. CameraScene and DashScene each build a minimal scene and hand back its
 * objects, while the tests on Showroom and the loaded showroom scene check the same behaviour with
 * real content. Frame times are chosen so that elapsed time and expected values can be worked out
 * by hand. The last test compares mesh geometry to keep the dials in front of their housing.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

public class ShowroomDisplayTests
{
    /// <summary>
    /// Puts the viewpoints at x 10, 20 and so on, the target at the origin and the camera at z -10.
    /// No frame is stepped after loading, so a test's first Step is the camera's first movement.
    /// </summary>
    private static (Harness h, GarageCamera cam) CameraScene(int points)
    {
        var h = new Harness();
        GarageCamera cam = null!;
        h.Engine.Scenes.Add("Cam", scene =>
        {
            var target = scene.CreateObject("Target");
            var views = new Transform[points];
            for (int i = 0; i < points; i++)
            {
                var v = scene.CreateObject($"View{i}");
                v.Transform.Position = new Vector3(10 * (i + 1), 0, 0);
                views[i] = v.Transform;
            }
            var o = scene.CreateObject("Camera");
            o.Transform.Position = new Vector3(0, 0, -10);
            cam = o.AddComponent<GarageCamera>(c => { c.target = target.Transform; c.points = views; });
        });
        h.Load("Cam");
        return (h, cam);
    }

    [Fact]
    public void The_camera_covers_its_rate_times_the_frame_of_the_way_each_frame_looking_at_its_target()
    {
        var (h, cam) = CameraScene(2);
        h.Step();
        // the default rate 0.3 at 1/60 s: half a per cent of the remaining way
        var start = new Vector3(0, 0, -10);
        var expected = start + (new Vector3(10, 0, 0) - start) * (0.3f / 60);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 1e-4f);
        // The target is at the origin, so the direction to it is the camera's negated position.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(-cam.Transform.Position)) > 0.9999f);

        // a frame longer than 1 / rate lands on the viewpoint at once
        cam.smoothTime = 20;
        cam.SwitchTarget(1);
        h.Dt = 0.1f;
        h.Step();
        // 20 x 0.1 = 2 would be twice the way; the fraction is held at 1, so the camera lands
        // exactly on the viewpoint instead of overshooting.
        Assert.Equal(new Vector3(20, 0, 0), cam.Transform.Position);
        Assert.Same(cam.points[1], cam.CurrentTarget);
    }

    [Fact]
    public void A_viewpoint_outside_the_list_or_no_viewpoints_at_all_is_logged_once_and_the_camera_stays()
    {
        var (h, cam) = CameraScene(2);
        h.Step();
        // Three identical requests may leave one message. Neither they nor the -1 change the
        // current viewpoint, which is still the first.
        for (int i = 0; i < 3; i++) cam.SwitchTarget(5);
        cam.SwitchTarget(-1);
        h.Step(3);
        Assert.Same(cam.points[0], cam.CurrentTarget);
        Assert.Single(h.Logs, l => l.text.Contains("viewpoint 5"));

        var (empty, none) = CameraScene(0);
        var at = none.Transform.Position;
        empty.Step(5);
        none.SwitchTarget(0);
        empty.Step(5);
        Assert.Equal(at, none.Transform.Position);
        // Ten frames and one SwitchTarget call share a single message, so the warning does not
        // repeat each frame.
        Assert.Single(empty.Logs, l => l.text.Contains("no viewpoints"));
        Assert.Empty(empty.Errors);
    }

    [Fact]
    public void The_showroom_viewpoint_buttons_glide_the_camera_to_each_viewpoint()
    {
        var s = new Showroom();
        var cam = s.H.Find<GarageCamera>();
        // Runs from the last viewpoint to the first because the camera starts out heading for
        // viewpoint 0. Clicking that button first could pass without the button doing anything.
        for (int i = cam.points.Length - 1; i >= 0; i--)
        {
            s.H.Click($"SwitchTarget({i})");
            s.H.StepSeconds(4);
            Assert.True(Vector3.Distance(cam.points[i].Position, cam.Transform.Position) < 0.05f, $"viewpoint {i}");
        }
    }

    /// <summary>
    /// Holds the parts of the dash scene for the tests; apart from H they are filled in by the
    /// scene builder during Load.
    /// </summary>
    private sealed class Dash
    {
        public Harness H = null!;
        public CarComponents Car = null!;
        public SceneObject Front = null!, Brake = null!;
        public Transform Needle = null!, Steering = null!, WheelL = null!, WheelR = null!;
        public Label Speed = null!, Rpm = null!;
        public Slider Bar = null!;
    }

    /// <summary>A display on a bare car, stepped at 1/16 s so the driver's sums are exact.</summary>
    private static Dash DashScene(bool withEffects = true)
    {
        var d = new Dash { H = new Harness() };
        // A sixteenth is a power of two, so repeated sums have no rounding error and 8 frames make
        // exactly 0.5.
        d.H.Dt = 1f / 16;
        d.H.Engine.Scenes.Add("Dash", scene =>
        {
            var canvas = Ui.Canvas(scene);
            d.Speed = Ui.Label(canvas, "Speed", "", r => r.Fill());
            d.Rpm = Ui.Label(canvas, "Rpm", "", r => r.Fill());
            d.Bar = Ui.Slider(canvas, "Bar", r => r.Fill(), 0, 5000, 0);
            var car = scene.CreateObject("Car");
            d.Front = scene.CreateObject("Front", car);
            d.Brake = scene.CreateObject("Brake", car);
            d.Needle = scene.CreateObject("Needle", car).Transform;
            // The x and y angles are given values of their own so that a test can tell whether
            // turning the needle about z disturbs them.
            d.Needle.LocalEulerAngles = new Vector3(10, 20, 315);
            d.Steering = scene.CreateObject("SteeringWheel", car).Transform;
            d.WheelL = scene.CreateObject("Wheel_FL", car).Transform;
            d.WheelR = scene.CreateObject("Wheel_FR", car).Transform;
            d.Car = car.AddComponent<CarComponents>(c =>
            {
                if (withEffects) { c.frontLightEffects = d.Front; c.brakeEffects = d.Brake; }
                c.SpeedNeedle = d.Needle;
                // The needle sweeps down from 315 to 45 through 180, which is 270 degrees, and not
                // the short way across 0.
                c.SpeedNeedleRotateRange = new Vector2(315, 45);
                // 16 x 1/16 = 1, so the needle reaches its goal within one frame and its angle can
                // be compared directly.
                c._NeedleSmoothing = 16;
                c.steeringWheel = d.Steering;
                c.wheel_FL = d.WheelL;
                c.wheel_FR = d.WheelR;
                c.txtSpeed = d.Speed;
                c.txtRPM = d.Rpm;
                c.sliderRPM = d.Bar;
            });
        });
        d.H.Load("Dash");
        return d;
    }

    [Fact]
    public void Lights_blink_together_every_two_seconds_of_game_time_while_the_readouts_count_along()
    {
        var d = DashScene();
        d.H.Step(8);
        // half a second in: the needle's goal is half way through its sweep, which runs through the top
        Assert.Equal(0.5f, d.Car.RotateNeedles);
        // Half of the sweep: 315 - 0.5 x 270 = 180.
        Assert.Equal(180, d.Needle.LocalEulerAngles.Z, 2);
        Assert.Equal(10, d.Needle.LocalEulerAngles.X, 2);
        Assert.Equal(20, d.Needle.LocalEulerAngles.Y, 2);
        d.H.Step(8);
        // After 16 frames the driver stands at 1, which the readouts show as 100 for speed and
        // 1000 for engine revolutions.
        Assert.Equal("100", d.Speed.Text);
        Assert.Equal("1000", d.Rpm.Text);
        Assert.Equal(1000, d.Bar.Value);
        Assert.True(d.Front.ActiveSelf && d.Brake.ActiveSelf);

        d.H.Step(16);
        // two seconds: the readouts follow the driver past the needle's top, which holds
        Assert.Equal("200", d.Speed.Text);
        Assert.Equal(45, d.Needle.LocalEulerAngles.Z, 2);
        float steer = d.Steering.LocalEulerAngles.Z, wheel = d.WheelL.LocalEulerAngles.Y;
        // The steering wheel turns to a positive angle, while the road wheels' 330 to 355 means
        // -30 to -5 degrees, and both front wheels share one rotation.
        Assert.InRange(steer, 5, 30);
        Assert.InRange(wheel, 330, 355);
        Assert.Equal(d.WheelL.LocalRotation, d.WheelR.LocalRotation);

        // 34 frames are 2.125 s. The lights change at two seconds, but the previous check ended on
        // that very frame, so the result is read a little later.
        d.H.Step(2);
        Assert.False(d.Front.ActiveSelf || d.Brake.ActiveSelf);
        // the second change comes four seconds after the start, and shows on the next frame
        d.H.Step(32);
        Assert.True(d.Front.ActiveSelf && d.Brake.ActiveSelf);
        // 66 frames are 4.125 s, an eighth of a second past the change at four: 0.125 x 100 =
        // 12.5, shown as 12.
        Assert.Equal("12", d.Speed.Text);
    }

    [Fact]
    public void The_display_stands_still_while_the_time_scale_is_zero()
    {
        var d = DashScene();
        d.H.Step(10);
        float driver = d.Car.RotateNeedles;
        var needle = d.Needle.LocalRotation;
        d.H.Engine.Time.TimeScale = 0;
        // With time running, these frames would last 6.25 s and carry the display from 0.625 s to
        // 6.875 s, past the light changes at two, four and six, leaving the lights off.
        d.H.Step(100);
        Assert.Equal(driver, d.Car.RotateNeedles);
        Assert.Equal(needle, d.Needle.LocalRotation);
        Assert.True(d.Front.ActiveSelf);
    }

    [Fact]
    public void A_display_without_its_light_effects_logs_once_and_still_sweeps()
    {
        var d = DashScene(withEffects: false);
        // 40 frames are 2.5 s, so the first light change at two seconds falls inside the run and
        // must get by without the effect objects.
        d.H.Step(40);
        Assert.Single(d.H.Logs, l => l.text.Contains("light effect"));
        Assert.Empty(d.H.Errors);
        Assert.NotEqual("0", d.Speed.Text);
    }

    [Fact]
    public void The_showroom_car_blinks_its_beams_and_brake_lamps_and_drives_the_gauge()
    {
        var s = new Showroom();
        var car = s.Select.Shown!;
        var display = car.GetComponent<CarComponents>()!;
        Assert.NotNull(display.frontLightEffects);
        Assert.NotNull(display.brakeEffects);
        Assert.NotNull(display.reverseEffect);
        Assert.True(display.frontLightEffects!.ActiveInHierarchy);
        Assert.True(display.brakeEffects!.ActiveInHierarchy);
        Assert.False(display.reverseEffect!.ActiveInHierarchy);
        Assert.Contains(display.frontLightEffects.GetComponentsInChildren<Light>(), l => l.Kind == LightKind.Spot);
        Assert.NotNull(display.steeringWheel);
        // Three seconds lies between the light changes at two and four, so beams and brake lamps
        // are expected to be off.
        s.H.StepSeconds(3);
        Assert.InRange(display.steeringWheel!.LocalEulerAngles.Z, 1, 45);
        Assert.InRange(display.wheel_FL!.LocalEulerAngles.Y, 315, 359);
        Assert.False(display.frontLightEffects.ActiveInHierarchy);
        Assert.False(display.brakeEffects.ActiveInHierarchy);
        // The needle must have left the angle at which its range starts, compared to one decimal.
        Assert.NotEqual(ShowroomRoom.NeedleRange.X, display.SpeedNeedle!.LocalEulerAngles.Z, 1);
        Assert.NotEqual("0", s.H.LabelText("txtSpeed"));
    }

    [Fact]
    public void The_dials_stand_clear_in_front_of_the_gauge_housing_so_they_never_share_its_depth()
    {
        var h = new Harness();
        h.Load(SceneList.Showroom);
        h.Step();
        var housing = h.Object("Housing");
        var panel = housing.Parent!;
        // in the panel's own frame the viewer is toward -z: the housing's face behind the dials is its nearest
        // face below their centres (the brow above them stands further out)
        var mesh = housing.GetComponent<MeshRenderer>()!.Mesh!;
        // Takes the vertices whose normals face the viewer and which lie below the centre line,
        // and keeps the smallest z, the one nearest the viewer. Leaving out the height condition
        // would let the protruding brow set the value.
        float front = Enumerable.Range(0, mesh.Positions.Length)
            .Where(i => mesh.Normals[i].Z < -0.9f && mesh.Positions[i].Y < 0).Min(i => mesh.Positions[i].Z);
        foreach (var dial in new[] { "SpeedDial", "RpmDial" })
        {
            var face = panel.Child(dial)!.Child("Face")!;
            // Brings the dial's face into the panel's frame, where a smaller z is nearer the
            // viewer. With a housing front at -0.05, for example, the face has to be at -0.054 or
            // less.
            float z = panel.Transform.InverseTransformPoint(face.Transform.Position).Z;
            Assert.True(z <= front - 0.004f, $"{dial}'s face at z {z} lies on the housing's face at {front}");
        }
    }
}
