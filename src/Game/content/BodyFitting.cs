using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Fits the car's body: the car controller and its solid box on the root, the painted shell, cabin and lenses on
/// the suspension, the doors, bonnet, boot and sun roof on their hinges, the plates, the mounts the tuning parts
/// hang from, and the steering wheel with the driver behind it.
/// </summary>
public static class BodyFitting
{
    public static CarParts Fit(SceneObject root, CarDesign s, int carIndex)
    {
        var scene = root.Scene;
        var m = CarMeshes.For(s);
        root.Layer = CarTemplates.VehicleLayer;

        var controller = root.AddComponent<VehicleController>(c =>
        {
            c.MaxSpeed = s.MaxSpeed;
            c.MaxEngineTorque = s.MaxEngineTorque;
            c.BrakeTorque = s.BrakeTorque;
            c.Mass = s.Mass;
            c.BodyRestHeight = 0;
        });
        // The solid box wraps the drawn panels, not the design's outline: door skins and plates stand
        // proud of it, and a box any smaller lets them show inside a wall the car stops against.
        var (hullMin, hullMax) = PanelBounds(m);
        root.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3((hullMin.X + hullMax.X) / 2, (s.SillY + hullMax.Y) / 2, (hullMin.Z + hullMax.Z) / 2);
            b.Size = new Vector3(hullMax.X - hullMin.X, hullMax.Y - s.SillY, hullMax.Z - hullMin.Z);
        });

        var body = scene.CreateObject("Body", root);
        var car = new CarParts
        {
            Design = s, CarIndex = carIndex, Root = root, Controller = controller, Body = body,
            BodyMaterial = new Material("Body", s.BodyColor) { Smoothness = 0.85f, Metallic = 0.35f },
            GlassMaterial = new Material("Glass", new Color(0.04f, 0.06f, 0.08f, 0.55f)) { Transparent = true, Smoothness = 0.95f },
            RimMaterial = new Material("Rim", s.RimColor) { Smoothness = 0.8f, Metallic = 0.85f },
            TyreMaterial = new Material("Tyre", Color.Hex(0x17181B)) { Smoothness = 0.1f },
            HeadlightMaterial = new Material("Headlight", Color.Hex(0xE9F2FF)) { Emission = new Color(0.32f, 0.35f, 0.4f), Smoothness = 0.9f },
            FogLightMaterial = new Material("FogLight", Color.Hex(0xFFF4D6)) { Emission = new Color(0.2f, 0.19f, 0.14f), Smoothness = 0.9f },
            TailLightMaterial = new Material("TailLight", Color.Hex(0xB3101A)) { Emission = new Color(0.45f, 0.02f, 0.03f), Smoothness = 0.9f },
            LedMaterial = new Material("Led", s.LedColor) { Unlit = true },
            NeonMaterial = new Material("Neon", s.NeonColor) { Unlit = true },
            TrimMaterial = new Material("Trim", Color.Hex(0x121317)) { Smoothness = 0.35f },
        };
        var interior = new Material("Interior", Color.Hex(0x2A2B31)) { Smoothness = 0.2f };
        car.ChromeMaterial = new Material("Chrome", Color.Hex(0xC9CED4)) { Smoothness = 0.95f, Metallic = 1 };
        var greyTrim = new Material("TrimGrey", Color.Hex(0x4A4F57)) { Smoothness = 0.3f };
        Material Finish(TrimFinish f) => f switch
        {
            TrimFinish.Body => car.BodyMaterial,
            TrimFinish.Grey => greyTrim,
            TrimFinish.Chrome => car.ChromeMaterial,
            _ => car.TrimMaterial,
        };
        car.WindowTrimMaterial = Finish(s.WindowTrim);
        car.MirrorMaterial = Finish(s.Mirrors);

        car.Shell = car.Part(body, "Shell", m.Shell, car.BodyMaterial);
        car.Part(body, "Roof", m.Roof, car.BodyMaterial);
        car.Part(body, "Glass", m.Glass, car.GlassMaterial);
        car.Part(body, "Trim", m.Trim, car.TrimMaterial);
        if (m.Bumpers != null) car.Part(body, "Bumpers", m.Bumpers, Finish(s.Bumpers));
        if (m.Brightwork != null) car.Part(body, "Brightwork", m.Brightwork, car.WindowTrimMaterial);
        if (m.Flares != null) car.Part(body, "Flares", m.Flares, greyTrim);
        car.Part(body, "Interior", m.Interior, interior);
        car.Part(body, "Headlights", m.Headlights, car.HeadlightMaterial);
        car.Part(body, "FogLamps", m.FogLamps, car.FogLightMaterial);
        car.Part(body, "TailLights", m.TailLights, car.TailLightMaterial);
        car.LedStrips = car.Part(body, "LedStrips", m.LedStrips, car.LedMaterial).Object;
        var stripe = s.StripeColor is { } sc ? new Material("Stripe", sc) { Smoothness = 0.85f, Metallic = 0.3f } : null;
        if (m.RoofStripe != null && stripe != null) car.Part(body, "RoofStripe", m.RoofStripe, stripe);

        Openings(car, m, stripe);
        Plates(car, m);
        Mounts(car, m);
        Cabin(car, m);
        return car;
    }

    /// <summary>Bounds, in the car's own space, of the panels that make the car's outside.</summary>
    public static (Vector3 min, Vector3 max) PanelBounds(CarMeshes m)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Add(Mesh? mesh, Vector3 at)
        {
            if (mesh == null) return;
            foreach (var p in mesh.Positions) { min = Vector3.Min(min, p + at); max = Vector3.Max(max, p + at); }
        }
        foreach (var mesh in new[] { m.Shell, m.Roof, m.Trim, m.Bumpers, m.Flares, m.Headlights, m.FogLamps, m.TailLights }) Add(mesh, Vector3.Zero);
        // Wing mirrors stand out from the front doors; the rear doors carry the same panel without them.
        for (int d = 2; d < 4; d++) Add(m.DoorSkins[d], m.DoorHinges[d]);
        Add(m.Bonnet, m.BonnetHinge);
        Add(m.Boot, m.BootHinge);
        Add(m.Plate, m.FrontPlate);
        Add(m.Plate, m.RearPlate);
        return (min, max);
    }

    // doors, bonnet, boot and sun roof, each on its hinge
    private static void Openings(CarParts car, CarMeshes m, Material? stripe)
    {
        var s = car.Design;
        var body = car.Body;
        string[] doorNames = { "Door_FL", "Door_FR", "Door_RL", "Door_RR" };
        for (int d = 0; d < 4; d++)
        {
            var hinge = car.Mount(body, doorNames[d], m.DoorHinges[d]);
            car.Part(hinge, "Skin", m.DoorSkins[d], car.BodyMaterial);
            car.Part(hinge, "Window", m.DoorWindows[d], car.GlassMaterial);
            car.Part(hinge, "WindowTrim", m.DoorTrim[d]!, car.WindowTrimMaterial);
            if (m.DoorMirrors[d] is { } mirror) car.Part(hinge, "Mirror", mirror, car.MirrorMaterial);
            // left doors swing out toward -x by turning positively about y, right doors the other way
            car.Doors[d] = new Hinge(hinge, 1, d % 2 == 0 ? 65 : 295);
        }
        var bonnet = car.Mount(body, "Bonnet", m.BonnetHinge);
        car.Part(bonnet, "Panel", m.Bonnet, car.BodyMaterial);
        if (m.HoodStripe != null && stripe != null) car.Part(bonnet, "Stripe", m.HoodStripe, stripe);
        car.Doors[CarDoor.Bonnet] = new Hinge(bonnet, 0, 300);
        var boot = car.Mount(body, "Boot", m.BootHinge);
        car.Part(boot, "Panel", m.Boot, car.BodyMaterial);
        if (m.BootGlass != null) car.Part(boot, "Window", m.BootGlass, car.GlassMaterial);
        if (m.BootStripe != null && stripe != null) car.Part(boot, "Stripe", m.BootStripe, stripe);
        car.Doors[CarDoor.Boot] = new Hinge(boot, 0, s.Boot == BootKind.Tailgate ? 272 : s.Boot == BootKind.Hatch ? 65 : 60);
        var sun = car.Mount(body, "SunRoof", m.SunRoofHinge);
        car.Part(sun, "Panel", m.SunRoof, car.GlassMaterial);
        car.Part(sun, "Frame", m.SunRoofFrame, car.TrimMaterial);
        car.Doors[CarDoor.SunRoof] = new Hinge(sun, 0, 345);
    }

    private static void Plates(CarParts car, CarMeshes m)
    {
        var plate = new Material("Plate", Color.Hex(0xF1F2EE)) { Smoothness = 0.4f };
        var fp = car.Mount(car.Body, "Plate_Front", m.FrontPlate);
        car.Part(fp, "Backing", m.Plate, plate);
        car.Plates[0] = PlateText(fp, front: true);
        var rp = car.Mount(car.Body, "Plate_Rear", m.RearPlate);
        car.Part(rp, "Backing", m.Plate, plate);
        car.Plates[1] = PlateText(rp, front: false);
    }

    private static WorldText PlateText(SceneObject plate, bool front)
    {
        var o = plate.Scene.CreateObject("PlateText", plate);
        // text reads from behind its +z axis: the rear plate as it stands, the front one turned round
        o.Transform.LocalPosition = new Vector3(0, 0, front ? 0.009f : -0.009f);
        if (front) o.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        return o.AddComponent<WorldText>(t => { t.Text = "01 TR 001"; t.Color = Color.Hex(0x14161C); t.Size = 0.085f; });
    }

    // where the spoilers, exhausts, sound sets, neon kits, accessories and texts go
    private static void Mounts(CarParts car, CarMeshes m)
    {
        var s = car.Design;
        var body = car.Body;
        var boot = car.Doors[CarDoor.Boot].Object;
        var bonnet = car.Doors[CarDoor.Bonnet].Object;
        var chrome = car.ChromeMaterial;
        car.SpoilerMounts.Add(car.Mount(boot, "SpoilerMount", m.SpoilerOnBoot - m.BootHinge));
        car.SpoilerMounts.Add(car.Mount(body, "SpoilerMount_Roof", m.SpoilerOnRoof));
        car.ExhaustMount = car.Mount(body, "ExhaustMount", Vector3.Zero);
        for (int e = 0; e < m.ExhaustSpots.Length; e++)
            car.Part(car.ExhaustMount, "Exhaust_" + e, m.ExhaustTip, chrome, m.ExhaustSpots[e]);
        car.SoundMount = car.Mount(car.Root, "Sounds", Vector3.Zero);
        car.NeonMount = car.Mount(body, "NeonMount", Vector3.Zero);
        var neon = car.Part(car.NeonMount, "Neon", m.Neon, car.NeonMaterial).Object;
        var neonGlow = car.Mount(neon, "NeonGlow", new Vector3(0, 0.12f, (s.FrontZ + s.RearZ) / 2));
        neonGlow.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = s.NeonColor; l.Intensity = 1.6f; l.Range = 3.2f; });
        car.Neon = neon;

        float midZ = (s.FrontZ + s.RearZ) / 2;
        car.AccessoryMounts.Add(car.Mount(body, "Accessory_Roof", new Vector3(0, s.RoofY + 0.04f, (s.RoofFrontZ + s.RoofRearZ) / 2)));
        car.AccessoryMounts.Add(car.Mount(bonnet, "Accessory_Bonnet", new Vector3(0, 0.06f + (s.NoseY - s.BeltY) * 0.35f, (s.FrontZ - s.WindscreenBaseZ) * 0.45f)));
        car.AccessoryMounts.Add(car.Mount(body, "Accessory_Front", new Vector3(0, s.SillY + 0.25f, s.FrontZ + 0.05f)));
        car.AccessoryMounts.Add(car.Mount(body, "Accessory_Rear", new Vector3(0, s.SillY + 0.25f, s.RearZ - 0.05f)));
        car.AccessoryMounts.Add(car.Mount(body, "Accessory_Side_L", new Vector3(-s.Width / 2 - 0.02f, s.SillY + 0.2f, midZ)));
        car.AccessoryMounts.Add(car.Mount(body, "Accessory_Side_R", new Vector3(s.Width / 2 + 0.02f, s.SillY + 0.2f, midZ)));
        car.TextMounts.Add(car.Mount(body, "Text_Front", m.TextFront));
        car.TextMounts.Add(car.Mount(body, "Text_Back", m.TextBack));
    }

    // The steering wheel, and the driver, who stays out of the showroom: torso, head on the neck, and each arm
    // upper arm, forearm and hand, so the hands can be put on the wheel.
    private static void Cabin(CarParts car, CarMeshes m)
    {
        var body = car.Body;
        string[] sides = { "L", "R" };
        // the steering wheel turns about its own z axis, down the column; the hands hold its grips
        var wheelGrey = new Material("SteeringWheel", Color.Hex(0x1B1C20)) { Smoothness = 0.45f };
        var steering = car.Part(body, "SteeringWheel", m.SteeringWheel, wheelGrey, m.SteeringWheelAt).Object;
        steering.Transform.LocalRotation = MathUtil.Euler(m.SteeringTilt, 0, 0);
        car.SteeringWheel = steering;
        car.SteeringTilt = m.SteeringTilt;
        car.Grips[0] = car.Mount(steering, "Grip_L", m.GripLeft);
        car.Grips[1] = car.Mount(steering, "Grip_R", m.GripRight);

        car.Mount(body, "DriverSeat", m.DriverSeat);
        var driver = car.Mount(body, "Driver", m.DriverSeat);
        driver.Transform.LocalScale = new Vector3(m.DriverScale);
        driver.Tag = CarTemplates.PlayerDrivingTag;
        var shirt = new Material("Shirt", Color.Hex(0x2F3E5C)) { Smoothness = 0.2f };
        var skin = new Material("Skin", Color.Hex(0xC99A7A)) { Smoothness = 0.3f };
        car.Part(driver, "Torso", m.Torso, shirt);
        car.Head = car.Part(driver, "Head", m.Head, skin, m.Neck).Object;
        for (int a = 0; a < 2; a++)
        {
            var shoulder = a == 0 ? m.ShoulderLeft : m.ShoulderRight;
            var upper = car.Part(driver, "UpperArm_" + sides[a], m.UpperArm, shirt, shoulder).Object;
            var lower = car.Part(upper, "LowerArm_" + sides[a], m.LowerArm, shirt, new Vector3(0, 0, m.UpperArmLength)).Object;
            var hand = car.Part(lower, "Hand_" + sides[a], m.Hand, skin, new Vector3(0, 0, m.LowerArmLength)).Object;
            // at rest the arms reach toward the wheel; the hands' goals take them the rest of the way
            upper.Transform.LocalRotation = MathUtil.LookRotation((m.SteeringWheelAt - m.DriverSeat) / m.DriverScale - shoulder + new Vector3(0, -0.15f, 0), MathUtil.Up);
            lower.Transform.LocalRotation = MathUtil.Euler(-30, 0, 0);
            car.UpperArms[a] = upper;
            car.LowerArms[a] = lower;
            car.Hands[a] = hand;
        }
        car.Driver = driver;
    }
}
