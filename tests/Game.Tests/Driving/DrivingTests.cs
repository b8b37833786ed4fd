/*
 * Drives a car with held keys through a stepped Harness and checks its speed, pose, springs,
 * wheels and sound. Each test makes its own Harness, so no state passes between them; most load
 * the plain car on flat ground through DriveFixture.Load, while the parked car gets a scene
 * without ground. Press keeps a key down across later steps until Release, and several tests rely
 * on that to carry one phase into the next. ForwardSpeed is in m/s and signed, while Speed is
 * compared with the car's limits in km/h.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

public class DrivingTests
{
    /// <summary>
    /// Heading in degrees: 0 along +Z, where a car spawned without yaw points, and positive toward
    /// +X, the side D steers to.
    /// </summary>
    private static float Yaw(VehicleController car) { var f = car.Transform.Forward; return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg; }

    [Fact]
    public void Throttle_accelerates_with_the_pull_fading_toward_top_speed()
    {
        var h = new Harness();
        // The 26 s of throttle could cover up to about 1444 m at 200 km/h. Starting at -1400 keeps
        // the car well on the ground, which ends at z = 1500.
        var car = DriveFixture.Load(h, spawnAt: new Vector3(0, 0, -1400));
        h.Input.Press(Key.W);
        h.StepSeconds(2);
        float early = car.ForwardSpeed;
        h.StepSeconds(2);
        // The gain of the second two seconds alone, so it can be compared directly with the gain
        // of the first two.
        float later = car.ForwardSpeed - early;
        h.StepSeconds(22);

        Assert.True(early > 6, $"2 s of throttle gave {early} m/s");
        Assert.True(later < early, "acceleration should fall off with speed");
        Assert.InRange(car.Speed, 150, 200.5f);
        Assert.True(car.IsGrounded);
        Assert.InRange(car.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void The_brake_stops_the_car_and_then_reverses_it_and_the_nose_dives_while_braking()
    {
        var h = new Harness();
        var car = DriveFixture.Load(h);
        h.Hold(Key.W, 300);
        Assert.True(car.ForwardSpeed > 20);
        h.Input.Press(Key.S);
        // A quarter of a second is long enough for the weight to move forward, with the car still
        // rolling fast.
        h.Step(15);
        Assert.True(car.FrontLeftWheel!.Compression > car.RearLeftWheel!.Compression + 0.05f, "braking should load the front");
        // S stays down from here through the stop and the two seconds after it, so one held key
        // has to both brake and reverse.
        Assert.True(h.StepUntil(() => car.ForwardSpeed <= 0.5f, 400));
        h.StepSeconds(2);
        h.Input.Release(Key.S);
        Assert.True(car.ForwardSpeed < -2, $"holding the brake at a standstill should reverse, got {car.ForwardSpeed}");
        Assert.True(car.Speed <= car.ReverseSpeed + 0.5f);
    }

    [Fact]
    public void Steering_turns_the_car_toward_the_held_key_and_the_wheels_show_it()
    {
        var h = new Harness();
        var car = DriveFixture.Load(h);
        h.Hold(Key.W, 120);
        h.Input.Press(Key.W);
        h.Input.Press(Key.D);
        h.Step(30);
        Assert.True(car.FrontLeftWheel!.SteerAngle > 5);
        Assert.Equal(0, car.RearLeftWheel!.SteerAngle);
        h.Step(60);
        Assert.InRange(Yaw(car), 20, 120);
        Assert.True(car.SteerInput > 0.9f);
        h.Input.Release(Key.D);
        // The left arrow stands in for A here, so the test covers both kinds of steering key.
        h.Input.Press(Key.Left);
        // Three seconds to the left must undo a right turn of 20 to 120 degrees and carry the
        // heading past zero.
        h.Step(180);
        Assert.True(Yaw(car) < 0);
        // the wheels roll as the car moves
        Assert.NotEqual(0, car.RearLeftWheel.SpinAngle);
    }

    [Fact]
    public void The_keys_do_nothing_while_a_text_field_has_focus_with_the_engine_off_or_for_a_car_not_controllable()
    {
        var h = new Harness();
        InputField? field = null;
        // The callback runs while the scene loads, so field is set by the time Load returns.
        var car = DriveFixture.Load(h, s => field = Ui.InputField(Ui.Canvas(s), "Field", "", Ui.Center(0, 0, 300, 60)));
        h.Click("Field");
        Assert.True(field!.IsFocused);
        h.Hold(Key.W, 60);
        // Compares to one decimal place, so a tiny movement on the springs does not fail the test.
        Assert.Equal(0, car.Speed, 1);

        // The field has to lose focus first. Otherwise it would go on blocking the keys, and the
        // engine check below would pass for the wrong reason.
        h.Input.Press(Key.Escape); h.Step(); h.Input.Release(Key.Escape); h.Step();
        car.KillEngine();
        h.Hold(Key.W, 60);
        Assert.Equal(0, car.ThrottleInput);
        Assert.Equal(0, car.Speed, 1);

        // The engine runs again so that Controllable is the one thing holding the car back.
        car.StartEngine();
        car.Controllable = false;
        h.Hold(Key.W, 60);
        Assert.Equal(0, car.Speed, 1);

        car.Controllable = true;
        // With all three blocks lifted the same key press moves the car, which shows that the
        // zeros above came from the blocks.
        h.Hold(Key.W, 60);
        Assert.True(car.Speed > 10);
    }

    [Fact]
    public void A_wall_stops_the_car_at_top_speed_without_letting_it_through()
    {
        var h = new Harness();
        // At 200 km/h the car covers about 0.93 m in a sixtieth of a second, six times the wall's
        // 0.15 m thickness. A check of end positions alone could miss the wall.
        var car = DriveFixture.Load(h, s => DriveFixture.Block(s, "Wall", new Vector3(0, 1.5f, 0), new Vector3(30, 3, 0.15f)),
            spawnAt: new Vector3(0, 0, -600));
        float hardest = 0;
        // Keeps the largest value, since later and softer contacts also raise the event.
        car.Collided += (_, speed) => hardest = MathF.Max(hardest, speed);
        h.Input.Press(Key.W);
        // The position is part of the condition because the car also stands still at the start. W
        // stays down for the two seconds after, so the car keeps pushing against the wall.
        h.StepUntil(() => car.Transform.Position.Z > -2.3f && car.Speed < 5, 60 * 40);
        h.StepSeconds(2);

        Assert.True(hardest > 30, $"the car should have hit the wall hard, hit at {hardest} m/s");
        // The wall's near face is at z = -0.075 and the body reaches 2.1 m ahead of the car's
        // origin, which puts the stop near -2.18.
        Assert.InRange(car.Transform.Position.Z, -2.4f, -2.0f);
        Assert.True(car.Speed < 5);
    }

    [Fact]
    public void Off_a_ramp_the_car_flies_and_lands_on_its_springs()
    {
        var h = new Harness();
        const float rise = 1.6f;
        var car = DriveFixture.Load(h, s => DriveFixture.Ramp(s, rise: rise));
        h.Input.Press(Key.W);
        bool flew = false;
        float peak = 0, hardest = 0;
        h.StepUntil(() =>
        {
            // The ramp's foot is at z = 60 and it is 10 long, so past 70 the car has left the lip.
            // The flag stays set, which keeps springs loaded on the ramp itself out of the landing
            // figure.
            flew |= !car.IsGrounded && car.Transform.Position.Z > 70;
            peak = MathF.Max(peak, car.Transform.Position.Y);
            if (flew && car.IsGrounded) hardest = MathF.Max(hardest, car.FrontLeftWheel!.Compression);
            // Running on to z = 110 catches the peak load after touchdown and not just the first
            // contact.
            return flew && car.IsGrounded && car.Transform.Position.Z > 110;
        }, 60 * 15);
        h.Input.Release(Key.W);
        h.StepSeconds(3);

        Assert.True(flew);
        Assert.True(peak > rise + 0.3f, $"peak {peak}");
        Assert.True(hardest > 0.85f, "landing should load the springs");
        // After three seconds without throttle the springs must be back near half compression, the
        // value a parked car shows.
        Assert.InRange(car.FrontLeftWheel!.Compression, 0.4f, 0.6f);
        Assert.InRange(car.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void The_car_is_drawn_between_its_last_two_physics_poses()
    {
        var h = new Harness { Dt = 0.03f };
        var car = DriveFixture.Load(h);
        h.Hold(Key.W, 60);
        h.Input.Press(Key.W);
        var rb = car.Rigidbody!;
        var wheel = car.FrontLeftWheel!.Transform;
        for (int i = 0; i < 10; i++)
        {
            h.Step();
            float a = h.Engine.Time.PhysicsInterpolation;
            var drawn = RenderPose.Position(car.Transform);
            // The fraction a leads from the previous pose to the current one: from z = 10.0 to
            // 10.4 with a = 0.25, the car is drawn at 10.1.
            var expected = Vector3.Lerp(rb.PreviousPosition, car.Transform.Position, a);
            Assert.True(Vector3.Distance(drawn, expected) < 1e-3f);
            Assert.True(drawn.Z <= car.Transform.Position.Z + 1e-4f);
            // what rides on the car moves with it
            var offset = RenderPose.Position(wheel) - drawn;
            // The wheel must have the same offset from the car as drawn and as simulated, or it
            // would jitter against the body.
            Assert.True(Vector3.Distance(offset, wheel.Position - car.Transform.Position) < 1e-3f);
        }
        // a car put somewhere outside physics is drawn there at once
        car.Reposition(new Vector3(50, 0, 50), Quaternion.Identity);
        // No step runs between the move and this read, so any blending with the old pose would
        // show up here.
        Assert.Equal(new Vector3(50, 0, 50), RenderPose.Position(car.Transform));
    }

    [Fact]
    public void The_player_cars_colliders_carry_the_Player_tag_and_the_engine_note_rises_with_speed()
    {
        var h = new Harness();
        var car = DriveFixture.Load(h);
        h.Step();
        Assert.All(car.Object.GetComponentsInChildren<Collider>(), c => Assert.Equal("Player", c.Object.Tag));
        // The looping source is taken as the engine; First throws if the car has none.
        var engine = car.Object.GetComponents<AudioSource>().First(a => a.Loop);
        Assert.True(engine.IsPlaying);
        float idle = engine.Pitch;
        h.Input.Press(Key.W);
        h.StepSeconds(1.5f);
        Assert.True(engine.Pitch > idle + 0.3f);
        car.KillEngine();
        // The source is checked one frame after the engine is killed, not at once.
        h.Step();
        Assert.False(engine.IsPlaying);
    }

    [Fact]
    public void A_parked_car_with_no_ground_under_it_stays_where_it_stands()
    {
        var h = new Harness();
        // Builds the scene directly, because DriveFixture.Load would put ground under the car.
        h.Engine.Scenes.Add("Parked", s =>
        {
            var m = s.CreateObject("VehicleManager").AddComponent<VehicleManager>();
            m.Spawn(DriveFixture.Car(), new Vector3(0, 5, 0), Quaternion.Identity, false, false, false);
        });
        h.Engine.Scenes.LoadNow("Parked");
        h.StepSeconds(2);
        var car = h.Find<VehicleController>();
        // Exact equality is meant: free fall would take the car down almost 20 m in two seconds,
        // and even a slight sag fails.
        Assert.Equal(5, car.Transform.Position.Y);
        Assert.Equal(0.5f, car.FrontLeftWheel!.Compression);
    }
}
