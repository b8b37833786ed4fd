/*
 * Tests the orbit camera: yaw and pitch, zoom, panning, ground hovering, obstacle avoidance, and
 * its behaviour inside the complete garage. Most tests build a Rig, call Customise to leave the
 * menu focus and stop the motion, then set fields or feed pointer input and step frames. At the
 * rig's frame time of 0.02 s one frame is one physics step, so single steps have predictable
 * results. Tests that depend on the frame rate change the harness's Dt after the rig is built.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

public class OrbitCameraTests
{
    /// <summary>A floor, a target and a rig with its camera on a child, stepped one physics step a frame.</summary>
    private sealed class Rig
    {
        public readonly Harness H = new() { Dt = 0.02f };
        /// <summary>
        /// Cam, Camera and Target are assigned by the scene builder, which runs during Load in the
        /// constructor, so they are set once a Rig has been created.
        /// </summary>
        public SmoothOrbitCam Cam = null!;
        public Camera Camera = null!;
        public SceneObject Target = null!;

        /// <summary>
        /// setup runs after the defaults are assigned and can override any of them; extra adds
        /// objects, such as a wall, to the same scene before it starts.
        /// </summary>
        public Rig(Action<SmoothOrbitCam>? setup = null, bool withTarget = true, Action<Scene>? extra = null)
        {
            H.Engine.Scenes.Add("OrbitRig", scene =>
            {
                var floor = scene.CreateObject("Floor");
                floor.Transform.Position = new Vector3(0, -0.1f, 0);
                floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(60, 0.2f, 60));
                Target = scene.CreateObject("Target");
                Target.Transform.Position = new Vector3(0, 0.5f, 0);
                var rig = scene.CreateObject("Rig");
                Camera = scene.CreateObject("Camera", rig).AddComponent<Camera>(c => c.FieldOfView = 40);
                Cam = rig.AddComponent<SmoothOrbitCam>(o =>
                {
                    o.target = withTarget ? Target.Transform : null;
                    o.InputSelection = SmoothOrbitCam.InputType.MOUSE;
                    o.EnableOrbiting = true;
                    o.orbitKey = SmoothOrbitCam.MouseLeft;
                    setup?.Invoke(o);
                });
                extra?.Invoke(scene);
            });
            H.Load("OrbitRig");
            H.Step(); // the start work and the first step
        }

        /// <summary>
        /// Takes the camera out of the menu focus, which otherwise pulls yaw, distance and field of
        /// view to a fixed pose, and clears the velocity gathered by the constructor's first step.
        /// </summary>
        public void Customise(bool autoOrbit = false)
        {
            Cam.isgarage = false;
            Cam.enableAutomaticOrbiting = autoOrbit;
            Cam.velocityX = Cam.velocityY = 0;
        }
    }

    [Fact]
    public void Without_a_target_only_the_focus_blend_runs_from_the_identity_rotation()
    {
        var r = new Rig(o => o.EnableOrbiting = false, withTarget: false);
        // One step covers four per cent of the way from 40 to the menu's 35 degrees: 40 - 5 x 0.04
        // = 39.8.
        Assert.Equal(39.8f, r.Camera.FieldOfView, 3);
        r.H.Step(20);
        Assert.Equal(Quaternion.Identity, r.Cam.Transform.Rotation);
        Assert.Equal(Vector3.Zero, r.Cam.Transform.Position);
    }

    [Theory]
    [InlineData(359.5f, 1f, 0f)]
    [InlineData(0.3f, -0.5f, 360f)]
    [InlineData(100f, 1f, 101f)]
    public void Yaw_resets_to_the_other_end_instead_of_wrapping(float yaw, float velocity, float expected)
    {
        // The sum is replaced by the opposite end, and the overshoot is lost: 359.5 + 1 = 360.5
        // becomes 0, not 0.5; 0.3 - 0.5 = -0.2 becomes 360, not 359.8. A sum within the range is
        // kept, as 100 + 1 = 101.
        var r = new Rig();
        r.Customise();
        r.Cam.rotationYAxis = yaw;
        r.Cam.velocityX = velocity;
        r.H.Step();
        Assert.Equal(expected, r.Cam.rotationYAxis, 3);
    }

    [Fact]
    public void Pitch_is_unlimited_when_both_limits_are_zero()
    {
        var r = new Rig(o => { o.yMinLimit = 0; o.yMaxLimit = 0; o.EnableGroundHovering = false; });
        r.Customise();
        // Pitch moves against the sign of the velocity, so -120 raises it. Ground hovering is off
        // because it changes the lower pitch limit, which must stay zero here.
        r.Cam.velocityY = -120;
        r.H.Step();
        Assert.True(r.Cam.rotationXAxis > 100);
    }

    [Fact]
    public void Automatic_circling_settles_where_the_pull_and_the_decay_balance()
    {
        var r = new Rig();
        r.Customise(autoOrbit: true);
        r.H.Step(600);
        // Each step first pulls the velocity a fraction g towards 1, then decays it by g. At rest
        // v = (v(1 - g) + g)(1 - g), which gives (1 - g) / (2 - g) = 0.96 / 1.96, about 0.49.
        float g = 0.04f;
        Assert.Equal(1 * (1 - g) / (2 - g), r.Cam.velocityX, 3);
    }

    [Fact]
    public void In_menu_focus_the_yaw_settles_near_the_menu_pose()
    {
        var r = new Rig(o => o.EnableGroundHovering = false);
        // 800 steps are 16 seconds, long enough for the gradual blend to come to rest on the menu
        // pose.
        r.H.Step(800);
        Assert.InRange(r.Cam.rotationYAxis, 221.2f, 222.2f);
        Assert.Equal(6.81f, r.Cam.distance, 2);
        Assert.Equal(35f, r.Camera.FieldOfView, 1);
    }

    [Fact]
    public void One_finger_orbit_follows_the_touch_rate()
    {
        var r = new Rig(o => o.InputSelection = SmoothOrbitCam.InputType.TOUCH);
        r.Customise();
        r.H.Input.MoveTo(new Vector2(400, 300));
        r.H.Step();
        r.H.Input.MouseDown();
        r.H.Step();
        // Read after the press has been held for a frame, so the difference covers just the frame
        // in which the finger moves: 50 pixels turn the view by about 4.76 degrees.
        float yaw = r.Cam.rotationYAxis;
        r.H.Input.MoveTo(new Vector2(450, 300));
        r.H.Step();
        Assert.Equal(10 * 50 * (0.02f / 0.021f) * 0.01f, r.Cam.rotationYAxis - yaw, 2);
    }

    /// <summary>
    /// Drags the pointer sideways at an even speed, waits for the motion to die down and returns
    /// the degrees turned. The pointer ends exactly at the full distance whatever the frame count,
    /// so calls with different dt receive the same total movement.
    /// </summary>
    private static float DragAndSettle(float dt, float pixels = 300, float seconds = 0.5f)
    {
        var r = new Rig(o => { o.xSpeed = 0.1f; o.EnableGroundHovering = false; });
        // Set after the constructor, so the rig starts identically for each frame rate and differs
        // only from here on.
        r.H.Dt = dt;
        r.Customise();
        float start = r.Cam.rotationYAxis;
        var from = new Vector2(300, 360);
        r.H.Input.MoveTo(from);
        r.H.Step();
        r.H.Input.MouseDown();
        r.H.Step();
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 1; i <= frames; i++)
        {
            r.H.Input.MoveTo(from + new Vector2(pixels * i / frames, 0));
            r.H.Step();
        }
        r.H.Input.MouseUp();
        // The view keeps turning after the release; without these four seconds the remaining
        // velocity would be missing from the result.
        r.H.StepSeconds(4);
        float turned = r.Cam.rotationYAxis - start;
        // A yaw that passed 360 restarts from 0, which makes the difference negative: from 300 to
        // 60 is -240, read as 120.
        return turned < 0 ? turned + 360 : turned;
    }

    [Fact]
    public void A_mouse_drag_turns_the_view_by_the_same_amount_at_any_frame_rate()
    {
        // The 6 degrees of velocity fed in by the drag decay by about four per cent a step and are
        // added to the yaw each time, so they sum to roughly 25 times as much, near 150.
        float at60 = DragAndSettle(1 / 60f);
        Assert.InRange(at60, 100, 170); // 300 px at 0.1 x 0.2 per px, spread over the decay
        Assert.Equal(at60, DragAndSettle(1 / 30f), 1);
        Assert.Equal(at60, DragAndSettle(1 / 144f), 1);
        Assert.Equal(at60, DragAndSettle(1 / 45f), 1);
    }

    [Fact]
    public void The_rig_is_drawn_between_its_step_poses()
    {
        var r = new Rig(o => o.EnableGroundHovering = false);
        // Half the physics step, so about every other frame has no step of its own and the drawn
        // pose must come from interpolation.
        r.H.Dt = 0.01f;
        r.Customise(autoOrbit: true);
        r.H.Step(100);
        var positions = new List<Vector3>();
        for (int i = 0; i < 8; i++) { r.H.Step(); positions.Add(r.Cam.Transform.Position); }
        // every frame moves the drawn rig, also those without a physics step
        for (int i = 1; i < positions.Count; i++) Assert.NotEqual(positions[i - 1], positions[i]);
    }

    [Fact]
    public void The_scroll_wheel_zooms_within_the_limits()
    {
        var r = new Rig(o => { o.zoomSpeed = 0.1f; o.EnableGroundHovering = false; });
        r.Customise();
        float d = r.Cam.distance;
        r.H.Input.Scroll(1);
        r.H.Step();
        // One notch at a zoom speed of 0.1 brings the camera 0.5 nearer. The loop below then
        // scrolls far past the limit and must end exactly on distanceMax.
        Assert.Equal(d - 0.5f, r.Cam.distance, 3);
        for (int i = 0; i < 60; i++) { r.H.Input.Scroll(-3); r.H.Step(); }
        Assert.Equal(r.Cam.distanceMax, r.Cam.distance);
    }

    [Fact]
    public void Panning_past_a_limit_stops_the_camera_while_the_accumulator_grows()
    {
        var r = new Rig(o =>
        {
            o.enablePanning = true; o.panKey = SmoothOrbitCam.MouseRight; o.LimitPan = true;
            o.PanLimitsLeftRight = new Vector2(-0.5f, 0.5f); o.PanLimitsUpDown = new Vector2(-0.3f, 0.3f);
            o.EnableGroundHovering = false;
        });
        r.Customise();
        r.H.Input.MoveTo(new Vector2(600, 300));
        r.H.Step();
        r.H.Input.MouseDown(1);
        for (int i = 1; i <= 30; i++) { r.H.Input.MoveTo(new Vector2(600 + i * 20, 300)); r.H.Step(); }
        r.H.Input.MouseUp(1);
        r.H.Step(100);
        // Dragging right moves the camera child left until it rests on the limit of -0.5. The pan
        // velocity is not cut back with it, so it is still above 50 a hundred frames after the
        // release.
        Assert.Equal(-0.5f, r.Camera.Transform.LocalPosition.X, 4);
        Assert.True(r.Cam.velocityPanX > 50);
    }

    [Fact]
    public void Ground_hovering_locks_the_pitch_while_the_camera_is_low()
    {
        var r = new Rig(o => { o.GroundHoverDistance = 0.4f; o.distance = 5; o.yMinLimit = -20; });
        r.Customise();
        r.Cam.rotationXAxis = -4; // about 0.15 above the floor
        r.H.Step(2);
        // The floor's top is at 0 and the target at 0.5, so a distance of 5 at -4 degrees puts the
        // camera at 0.5 - 0.35 = 0.15, under the hover distance of 0.4. The lower limit is raised
        // to the current pitch, which stops further sinking.
        Assert.Equal(r.Cam.rotationXAxis, r.Cam.yMinLimit, 3);
        r.Cam.rotationXAxis = 20;
        r.H.Step(2);
        // At 20 degrees the camera is about 2.2 above the floor, so the configured limit of -20
        // comes back.
        Assert.Equal(-20, r.Cam.yMinLimit);
    }

    [Fact]
    public void A_wall_between_the_target_and_the_camera_draws_the_camera_in()
    {
        var r = new Rig(o => { o.NoObjectsBetween = true; o.distance = 9; o.distanceMin = 2; o.EnableGroundHovering = false; }, extra: scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 0.5f, -4);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 6, 0.2f));
        });
        r.Customise();
        // At yaw and pitch 0 the camera looks along +z from behind the target. A distance of 9
        // would put it at z -9, beyond the wall at -4.
        r.Cam.rotationYAxis = 0; r.Cam.rotationXAxis = 0;
        r.H.Step(400);
        // The lower bound lies above distanceMin, so a camera that simply collapsed to its minimum
        // of 2 would fail.
        Assert.InRange(r.Cam.distance, 2.5f, 4f);
        Assert.True(r.Cam.Transform.Position.Z > -4);
    }

    [Fact]
    public void A_pointer_over_the_interface_blocks_the_drag_but_not_the_wheel()
    {
        var r = new Rig(o => { o.UiBlocksInteraction = true; o.EnableGroundHovering = false; o.zoomSpeed = 0.1f; }, extra: scene =>
        {
            var canvas = Ui.Canvas(scene);
            Ui.Panel(canvas, "Panel", r => r.At(0, 0, 0, 0, 400, 720));
        });
        r.Customise();
        r.H.Input.MoveTo(new Vector2(100, 300));
        r.H.Step(2);
        r.H.Input.MouseDown();
        // The pointer travels from x 100 to 150 and stays over the panel, which is 400 wide, so no
        // part of the drag may reach the orbit.
        for (int i = 1; i <= 10; i++) { r.H.Input.MoveTo(new Vector2(100 + i * 5, 300)); r.H.Step(); }
        Assert.Equal(0, r.Cam.velocityX, 4);
        float d = r.Cam.distance;
        r.H.Input.Scroll(1);
        r.H.Step();
        Assert.True(r.Cam.distance < d);
    }

    [Fact]
    public void In_the_garage_a_drag_turns_the_camera()
    {
        var g = new Garage();
        var cam = g.H.Find<SmoothOrbitCam>();
        g.H.Click("selectCustomizeFocus");
        g.H.Step(30);
        float yaw = cam.rotationYAxis;
        var rot = cam.Transform.Rotation;
        g.H.Input.MoveTo(new Vector2(760, 420));
        g.H.Step();
        g.H.Input.MouseDown();
        for (int i = 1; i <= 20; i++) { g.H.Input.MoveTo(new Vector2(760 + i * 12, 420)); g.H.Step(); }
        g.H.Input.MouseUp();
        g.H.Step(30);
        // DeltaAngle takes the shorter way round, so a turn across the 0/360 seam counts
        // correctly: 350 to 20 is 30 degrees.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(yaw, cam.rotationYAxis)) > 20, $"yaw {yaw} -> {cam.rotationYAxis}");
        Assert.NotEqual(rot, cam.Transform.Rotation);
    }

    [Fact]
    public void Zoomed_out_and_looking_down_the_camera_stays_under_the_garage_ceiling()
    {
        var g = new Garage();
        var cam = g.H.Find<SmoothOrbitCam>();
        g.H.Click("selectCustomizeFocus");
        g.H.Input.MoveTo(new Vector2(640, 300));
        g.H.Step();
        g.H.Input.MouseDown();
        for (int i = 1; i <= 60; i++) { g.H.Input.MoveTo(new Vector2(640, 300 - i * 10)); g.H.Input.Scroll(-3); g.H.Step(); }
        g.H.Input.MouseUp();
        g.H.Step(240);
        // Confirms that the drag really tipped the view down; at a shallow pitch the ceiling check
        // below would prove little.
        Assert.True(cam.rotationXAxis > 45, $"pitch {cam.rotationXAxis}");
        var eye = Camera.Main(g.H.Scene)!.Transform.Position;
        Assert.True(eye.Y < GarageRoom.Height, $"the camera at {eye} is above the ceiling");
    }

    [Fact]
    public void Clicking_buttons_does_not_swing_the_view()
    {
        var g = new Garage();
        var cam = g.H.Find<SmoothOrbitCam>();
        g.H.Click("selectCustomizeFocus");
        g.H.Input.MoveTo(new Vector2(640, 400));
        g.H.Step(20);
        float v = cam.velocityX;
        g.H.Click("PositiveCarIndex"); // the pointer jumps onto the button and presses in one frame
        g.H.Click("NegativeCarIndex");
        // The jump from (640, 400) to the button must not count as a drag. The allowance of 0.5
        // covers small changes in the velocity during the two clicks.
        Assert.True(MathF.Abs(cam.velocityX) <= MathF.Abs(v) + 0.5f, $"{v} -> {cam.velocityX}");
    }
}
