/*
 * Tests the parts of the car controller separately, with fixed time steps and no running frames.
 * The drive model is a pure calculation: Drive feeds the velocity it returns back in, step after
 * step, while the model keeps its own heading. The contact tests build a small scene from box
 * colliders and pass position and velocity by reference, so they read the corrected values
 * straight from their own variables. The lights are checked through the active state of plain
 * scene objects.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Tests;

/// <summary>The car controller's parts, each driven on its own: drive model, ground contact, hull contact and lights.</summary>
public class VehiclePartsTests
{
    private const float Dt = 0.02f, G = 9.81f;

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    private static readonly Vector3 Gravity = new(0, -G, 0);

    /// <summary>
    /// A running car with no pedal pressed and straight wheels; a test names only the controls it
    /// uses. MaxSpeed is in km/h, while the velocities here are in m/s.
    /// </summary>
    private static DriveInput Hatch(float throttle = 0, float brake = 0, float steer = 0, float handbrake = 0) => new()
    {
        Throttle = throttle, Brake = brake, Steer = steer, Handbrake = handbrake, EngineRunning = true,
        MaxSpeed = 160, MaxEngineTorque = 220, BrakeTorque = 3000, Mass = 1150, MaxSteerAngle = 38, Wheelbase = 2.5f,
    };

    /// <summary>Runs the model on flat ground for <paramref name="seconds"/>; the heading moves the velocity's frame as the car would.</summary>
    private static Vector3 Drive(DriveModel m, DriveInput input, Vector3 v, float seconds)
    {
        // Rounded, because a float division such as 1.5 / 0.02 may land just under 75 and a plain
        // cast would then lose a step.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            // Turn comes first because it updates the heading from which Push takes its
            // orientation.
            m.Turn(input, v, MathUtil.Up, true, G, Dt);
            v = m.Push(input, v, DriveModel.Orientation(m.Heading, MathUtil.Up), MathUtil.Up, true, Gravity, G, Dt);
        }
        return v;
    }

    [Fact]
    public void The_drive_model_accelerates_toward_top_speed_brakes_and_falls_when_off_the_ground()
    {
        var m = new DriveModel();
        var v = Drive(m, Hatch(throttle: 1), Vector3.Zero, 4);
        float early = v.Z;
        v = Drive(m, Hatch(throttle: 1), v, 60);
        Assert.True(early > 8, $"4 s of throttle gave {early} m/s");
        // Multiplying by 3.6 turns m/s into km/h, so the car must come near its top speed of 160,
        // about 44.4 m/s, and not pass it beyond rounding.
        Assert.InRange(v.Z * 3.6f, 130, 160.01f);

        var before = v.Z;
        v = Drive(m, Hatch(brake: 1), v, 1);
        Assert.InRange(before - v.Z, 8, 11.5f);

        // Off the ground the throttle must do nothing: one step takes 9.81 * 0.02 = 0.196 m/s off
        // the vertical speed and leaves the 20 m/s forward as it was.
        var air = m.Push(Hatch(throttle: 1), new Vector3(0, 0, 20), Quaternion.Identity, MathUtil.Up, false, Gravity, G, Dt);
        Near(new Vector3(0, -G * Dt, 20), air);
    }

    [Fact]
    public void The_drive_model_turns_toward_the_steering_and_the_tyres_pull_the_velocity_round()
    {
        var m = new DriveModel();
        var v = Drive(m, Hatch(steer: 1), new Vector3(0, 0, 15), 1.5f);
        Assert.True(m.Heading > 20, $"heading {m.Heading}");
        Assert.True(m.SteerAngle > 5);
        // Measured from +Z toward +X, so that it can be compared with the model's heading.
        // DeltaAngle takes the shorter way round, and the 15 degrees leave room for the velocity
        // to trail the nose.
        float heading = MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(heading, m.Heading)) < 15, $"velocity at {heading}, nose at {m.Heading}");
    }

    private static (Scene scene, Engine engine) World()
    {
        var e = new Engine();
        e.Scenes.Add("Parts", _ => { });
        return (e.Scenes.LoadNow("Parts"), e);
    }

    /// <summary>
    /// Takes the centre and the full size, so a block 1 high centred at -0.5 has its top at 0.
    /// </summary>
    private static void Block(Scene s, Vector3 center, Vector3 size)
    {
        var o = s.CreateObject("Block");
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    [Fact]
    public void The_ground_contact_stands_the_car_on_the_road_under_its_wheels_and_lets_it_fly_off_an_edge()
    {
        var (s, _) = World();
        Block(s, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ground = new GroundContact();
        ground.Begin(MathUtil.Up);
        // The four slots stay null, so the contact has to work without any wheel objects.
        var wheels = new VehicleWheel?[4];
        var pos = new Vector3(0, 0.08f, 0);
        var rotation = Quaternion.Identity;
        var v = new Vector3(0, -4, 5);

        // The car starts 0.08 above the road, sinking at 4 m/s. One call must set it on the
        // surface, take away the sinking and keep the 5 m/s forward, without counting as a knock.
        float knock = ground.Follow(s.Physics, wheels, Vector3.One, null, 0, ref pos, ref rotation, ref v, Dt);
        Assert.True(ground.IsGrounded);
        Assert.Equal(0, pos.Y, 3);
        Near(new Vector3(0, 0, 5), v);
        Assert.Equal(0, knock);

        // The road ends at z = 10, so nothing lies under the car here and the contact must let go.
        pos = new Vector3(0, 0, 40);
        ground.Follow(s.Physics, wheels, Vector3.One, null, 0, ref pos, ref rotation, ref v, Dt);
        Assert.False(ground.IsGrounded);
        // coming down hard onto the road again is a knock
        pos = new Vector3(0, 0.01f, 0);
        v = new Vector3(0, -8, 0);
        Assert.True(ground.Follow(s.Physics, wheels, Vector3.One, null, 0, ref pos, ref rotation, ref v, Dt) > 3);
    }

    [Fact]
    public void The_hull_contact_pushes_the_car_out_of_a_wall_and_takes_off_the_speed_into_it()
    {
        var (s, _) = World();
        Block(s, new Vector3(0, 1, 10.5f), new Vector3(20, 2, 1));
        var root = s.CreateObject("Car");
        root.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0, 0.8f, 0); b.Size = new Vector3(1.8f, 1, 4); });
        var car = root.AddComponent<VehicleController>();
        // Half of the collider's size in each direction: 1.8, 1 and 4 become 0.9, 0.5 and 2.
        Near(new Vector3(0.9f, 0.5f, 2), car.Hull.HalfSize);

        var pos = new Vector3(0, 0, 8.2f); // the nose 0.2 m into the wall's face at z = 10
        var v = new Vector3(0, 0, 10);
        car.Hull.Resolve(s.Physics, ref pos, Quaternion.Identity, ref v);
        // The hull reaches 2 m forward, so it just touches the face at z = 10 when the car stands
        // at 8; a gap of up to 0.05 is accepted.
        Assert.InRange(pos.Z, 7.95f, 8.001f);
        // No speed into the wall may remain, but a bounce back of less than 2 m/s is allowed.
        Assert.True(v.Z <= 0 && v.Z > -2, $"velocity {v}");
        Assert.True(car.Hull.IsBlocked);
        // The blocked state outlasts the contact and runs out with time; 0.2 s must be enough to
        // end it.
        car.Hull.Tick(0.2f);
        Assert.False(car.Hull.IsBlocked);
    }

    [Fact]
    public void The_lights_switch_each_beam_as_a_set()
    {
        var (s, _) = World();
        var lights = new VehicleLights();
        lights.LowBeam.Add(s.CreateObject("Low"));
        lights.HighBeam.Add(s.CreateObject("High"));
        lights.Fog.Add(s.CreateObject("Fog"));
        // The arguments are low beam, high beam and fog, in that order.
        lights.Apply(true, false, true);
        Assert.Equal(new[] { true, false, true }, new[] { lights.LowBeam[0].ActiveSelf, lights.HighBeam[0].ActiveSelf, lights.Fog[0].ActiveSelf });
        // a beam switched by other code is left alone until the wanted state changes
        lights.LowBeam[0].SetActive(false);
        // Repeats the wanted state, so the beam switched off by hand must stay off. The next call
        // changes the state and sets the beams again.
        lights.Apply(true, false, true);
        Assert.False(lights.LowBeam[0].ActiveSelf);
        lights.Apply(false, true, false);
        Assert.Equal(new[] { false, true, false }, new[] { lights.LowBeam[0].ActiveSelf, lights.HighBeam[0].ActiveSelf, lights.Fog[0].ActiveSelf });
    }
}
