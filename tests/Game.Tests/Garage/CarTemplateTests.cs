/*
 * Checks the roster's prices and names, and the cars spawned from its templates: their named
 * parts, their meshes, and how the wheel, suspension and light setters change them. Most tests get
 * their car from SpawnAlone, which steps the scene once before handing it over. Tests that alter
 * wheels or suspension step again before reading the transforms. The theories take their indexes
 * from Cars and so run once for each roster entry.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

public class CarTemplateTests
{
    /// <summary>
    /// Inside this class the name hides the game's Roster type, so the design list has to be
    /// written out as TuneDrive.Game.Roster.Designs.
    /// </summary>
    private static SpawnCars.Cars[] Roster => SpawnCars.Instance!.cars;

    [Fact]
    public void The_roster_has_eight_distinct_cars_rising_from_a_free_one()
    {
        Assert.True(Roster.Length >= 8);
        // The key that records a bought car is built from the template's name, so two cars with
        // one name would be owned together.
        Assert.Equal(Roster.Length, Roster.Select(c => c.playerCar!.Name).Distinct().Count());
        Assert.Equal(Roster.Length, Roster.Select(c => c.vehicleName).Distinct().Count());
        Assert.True(Roster[0].price <= 0);
        // The second car has to cost something, yet stay within what a new player is granted.
        Assert.InRange(Roster[1].price, 1, T_Money.FirstRunGrant);
        // Strictly rising: two cars at the same price fail as well.
        for (int i = 1; i < Roster.Length; i++) Assert.True(Roster[i].price > Roster[i - 1].price);
        Assert.True(Roster[^1].price >= 10 * T_Money.FirstRunGrant);
        // A fresh load makes a new roster; the property hands out the one it loaded first.
        var roster = SpawnCars.Instance;
        Assert.NotSame(roster, Resources.Load(SpawnCars.ResourceName));
        Assert.Same(roster, SpawnCars.Instance);
        Assert.Null(Resources.Load("NoSuchAsset"));
    }

    /// <summary>
    /// Puts one car in an otherwise empty scene. It stands at x = 3, so world coordinates differ
    /// from the car's own, and callers must read local positions or undo the car's matrix. The
    /// harness is returned too, for further steps and for its error list.
    /// </summary>
    private static (Harness h, SceneObject car) SpawnAlone(int index)
    {
        var h = new Harness();
        h.Engine.Scenes.Add("Showroom", scene => scene.CreateObject("Nothing"));
        h.Load("Showroom");
        var car = h.Scene.Spawn(Roster[index].playerCar!, new Vector3(3, 0, 0), Quaternion.Identity);
        h.Step();
        return (h, car);
    }

    /// <summary>
    /// One index per roster entry, read from the live roster, so a car added there is tested
    /// without an edit here.
    /// </summary>
    public static IEnumerable<object[]> Cars => Enumerable.Range(0, SpawnCars.Instance!.cars.Length).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_template_carries_the_named_parts_the_other_tools_attach_to(int index)
    {
        var (h, car) = SpawnAlone(index);
        Assert.Equal(Roster[index].playerCar!.Name, car.Name);
        var controller = car.GetComponent<VehicleController>()!;
        Assert.NotNull(controller.Body);
        foreach (var name in new[] { "Door_FL", "Door_FR", "Door_RL", "Door_RR", "Bonnet", "Boot", "SunRoof" })
            Assert.NotNull(controller.Body!.Child(name));
        var wheels = car.GetComponentsInChildren<VehicleWheel>();
        Assert.Equal(4, wheels.Count);
        // The chain gives null at the first missing link, so this one check covers the visual, its
        // Rims and the first rim.
        Assert.All(wheels, w => Assert.NotNull(w.Visual?.Child("Rims")?.Child("Rim_0")));
        Assert.NotNull(controller.FrontLeftWheel); Assert.NotNull(controller.RearRightWheel);
        Assert.Equal(2, controller.LowBeamLights.Count);
        Assert.Equal(2, controller.HighBeamLights.Count);
        Assert.Equal(2, controller.FogLights.Count);
        foreach (var name in new[] { "LedStrips", "NeonMount", "SpoilerMount", "SpoilerMount_Roof", "ExhaustMount", "Exhaust_0",
                     "Accessory_Roof", "Accessory_Bonnet", "Accessory_Front", "Accessory_Rear", "Accessory_Side_L", "Accessory_Side_R",
                     "Text_Front", "Text_Back", "DriverSeat", "Sounds", "Shell" })
            Assert.True(car.FindDeep(name) != null, name);
        // two plates, the windscreen banner and four rear-window lines; the roof sign's two faces come with it
        Assert.Equal(7, car.GetComponentsInChildren<WorldText>().Count);
        Assert.Equal(9, car.GetComponentsInChildren<WorldText>(includeInactive: true).Count);
        Assert.Equal(CarTemplates.PlayerDrivingTag, car.FindDeep("Driver")!.Tag);
        // the tuning items every car carries, shown or not, come to about eighty; the tap markers' discs are not counted
        int renderers = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.Object.GetComponentInParent<DoorOpenhands>() == null);
        Assert.InRange(renderers, 25, 160);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_steering_wheel_and_the_driver_stay_behind_the_windscreen(int index)
    {
        var (h, car) = SpawnAlone(index);
        var d = TuneDrive.Game.Roster.Designs[index];
        // The design's measurements are in the car's own frame, so the car's placement in the
        // scene has to be undone before comparing.
        Matrix4x4.Invert(car.Transform.WorldMatrix, out var toCar);
        // the windscreen runs from its base on the belt line up to the roof's front edge
        float ScreenZ(float y) => d.WindscreenBaseZ + (d.RoofFrontZ - d.WindscreenBaseZ) * (y - d.BeltY) / (d.RoofY - d.BeltY);
        var inside = new List<MeshRenderer>(car.FindDeep("SteeringWheel")!.GetComponentsInChildren<MeshRenderer>());
        inside.AddRange(car.FindDeep("Driver")!.GetComponentsInChildren<MeshRenderer>());
        foreach (var r in inside)
        {
            // The left matrix applies first: from the part to the world, then from the world to
            // the car.
            var m = r.Object.Transform.WorldMatrix * toCar;
            foreach (var p in r.Mesh!.Positions)
            {
                var q = Vector3.Transform(p, m);
                // Up to the belt line there is no glass to cross, so only points more than 0.02
                // above it are tested. Halfway from belt to roof, the limit is the midpoint
                // between WindscreenBaseZ and RoofFrontZ.
                if (q.Y > d.BeltY + 0.02f)
                    Assert.True(q.Z < ScreenZ(q.Y), $"{r.Object.Name} of the {d.Name} pokes out through the windscreen at {q}");
            }
        }
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Every_mesh_is_well_formed_and_faces_outward()
    {
        for (int i = 0; i < Roster.Length; i++)
        {
            var (_, car) = SpawnAlone(i);
            // the meshes made in code; built-in shapes (the tap markers' discs) are the renderer's own
            foreach (var r in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Shape == MeshShape.Custom))
            {
                var m = r.Mesh!;
                Assert.True(m.Indices.Length > 0 && m.Indices.Length % 3 == 0, m.Name);
                // Positions, normals and UVs are parallel arrays read through the same index, so
                // their lengths must agree.
                Assert.Equal(m.Positions.Length, m.Normals.Length);
                Assert.Equal(m.Positions.Length, m.UVs.Length);
                Assert.All(m.Indices, k => Assert.InRange(k, 0, m.Positions.Length - 1));
                for (int t = 0; t < m.Indices.Length; t += 3)
                {
                    var a = m.Positions[m.Indices[t]]; var b = m.Positions[m.Indices[t + 1]]; var c = m.Positions[m.Indices[t + 2]];
                    // The first corner's normal stands for the triangle. With a at the origin, b
                    // at (0,1,0) and c at (1,0,0), the cross product is (0,0,-1), so a normal of
                    // (0,0,-1) passes. A triangle without area gives 0 and passes too.
                    var n = m.Normals[m.Indices[t]];
                    // A NaN or infinity in any of the three makes the sum non-finite, so one test
                    // covers them all.
                    Assert.True(float.IsFinite(a.X + a.Y + a.Z), m.Name);
                    Assert.Equal(1f, n.Length(), 3);
                    // corners run clockwise seen from the front: the cross of the edges points along the normal
                    Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0, m.Name);
                }
            }
        }
    }

    [Fact]
    public void Bigger_wheels_lift_the_body_and_keep_the_tyres_on_the_ground()
    {
        var (h, car) = SpawnAlone(0);
        var c = car.GetComponent<VehicleController>()!;
        float bodyY = c.Body!.Transform.LocalPosition.Y;
        float r0 = c.FrontWheelSize;
        // Both axles grow by the same amount, so the body should rise by exactly that and stay
        // level.
        c.SetFrontWheelsSize(r0 + 0.05f);
        c.SetRearWheelsSize(c.RearWheelSize + 0.05f);
        h.Step();
        Assert.Equal(bodyY + 0.05f, c.Body.Transform.LocalPosition.Y, 3);
        // The wheel's centre stands one wheel size above the ground, which makes the size a
        // radius.
        Assert.Equal(r0 + 0.05f, c.FrontLeftWheel!.Transform.LocalPosition.Y, 3);
        // The visual is scaled by new size over old; going from 0.35 to 0.40, for instance, gives
        // about 1.143.
        Assert.Equal((r0 + 0.05f) / r0, c.FrontLeftWheel.Visual!.Transform.LocalScale.Y, 3);
        // A size below the minimum is raised to it at once, with no step needed before reading it
        // back.
        c.SetFrontWheelsSize(-1);
        Assert.Equal(VehicleController.MinimumWheelSize, c.FrontWheelSize);
    }

    [Fact]
    public void Offset_widens_the_track_and_camber_tilts_the_wheel_top_inward()
    {
        var (h, car) = SpawnAlone(1);
        var c = car.GetComponent<VehicleController>()!;
        float left = c.FrontLeftWheel!.Transform.LocalPosition.X, right = c.FrontRightWheel!.Transform.LocalPosition.X;
        c.SetFrontWheelsOffset(0.04f);
        c.SetFrontCambers(-6);
        h.Step();
        // The left wheel moves towards negative X and the right towards positive, so an offset of
        // 0.04 widens the track by 0.08.
        Assert.Equal(left - 0.04f, c.FrontLeftWheel.Transform.LocalPosition.X, 4);
        Assert.Equal(right + 0.04f, c.FrontRightWheel.Transform.LocalPosition.X, 4);
        // Turning the up vector by the wheel's rotation shows where its top points: inward is
        // positive X on the left and negative X on the right. The limit of 0.05 is a lean of about
        // 2.9 degrees.
        var topLeft = MathUtil.Rotate(c.FrontLeftWheel.Visual!.Transform.LocalRotation, MathUtil.Up);
        var topRight = MathUtil.Rotate(c.FrontRightWheel.Visual!.Transform.LocalRotation, MathUtil.Up);
        Assert.True(topLeft.X > 0.05f && topRight.X < -0.05f);
    }

    [Fact]
    public void A_longer_rear_suspension_tips_the_nose_down()
    {
        var (h, car) = SpawnAlone(2);
        var c = car.GetComponent<VehicleController>()!;
        // Only the rear is lengthened; doing the same at the front would raise the body without
        // tipping it.
        c.SetRearSuspensionsDistances(c.RearSuspensionDistance + 0.2f);
        h.Step();
        var forward = MathUtil.Rotate(c.Body!.Transform.LocalRotation, MathUtil.Forward);
        Assert.True(forward.Y < -0.01f);
        // The wheel's centre stays one radius up, so the extra length lifts the body and not the
        // wheel.
        Assert.Equal(c.RearWheelSize, c.RearLeftWheel!.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Lights_switch_their_lamp_objects()
    {
        var (h, car) = SpawnAlone(3);
        var c = car.GetComponent<VehicleController>()!;
        Assert.All(c.LowBeamLights.Concat(c.HighBeamLights).Concat(c.FogLights), o => Assert.False(o.ActiveSelf));
        // The arguments are low beam, high beam and fog, in that order; the mixed values would
        // expose a swap with the high beam.
        c.SetLights(true, false, true);
        Assert.All(c.LowBeamLights.Concat(c.FogLights), o => Assert.True(o.ActiveSelf));
        Assert.All(c.HighBeamLights, o => Assert.False(o.ActiveSelf));
        Assert.All(c.LowBeamLights, o => Assert.NotNull(o.GetComponent<Light>()));
    }

    [Fact]
    public void The_factory_setup_matches_a_new_copy()
    {
        for (int i = 0; i < Roster.Length; i++)
        {
            var (_, car) = SpawnAlone(i);
            // The setup is looked up by template, then compared with what is read off an untouched
            // copy, so a change to only one of the two fails here.
            Assert.True(CarTemplates.TryGetFactorySetup(Roster[i].playerCar!, out var setup));
            Assert.Equal(setup, WheelSetupStore.Read(car.GetComponent<VehicleController>()!));
        }
    }
}
