using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Makes car templates from designs. A template builds the whole car under its root: the car controller, the
/// body on the suspension with its hinged doors, bonnet, boot and sun roof, four wheels, lamps, LED strips,
/// neon, plates, and the mounts for spoilers, exhausts and accessories (see <see cref="CarParts"/> for names).
/// The tuning, paint, mechanics, upgrade and driving code add their per-car components in the fittings below,
/// each in a file of its own.
/// </summary>
public static partial class CarTemplates
{
    /// <summary>Layer of the cars' body colliders, so wheel casts can leave the car itself out.</summary>
    public const int VehicleLayer = PhysicsWorld.VehicleLayer;
    /// <summary>Tag of the driver figure, which the garage hides.</summary>
    public const string PlayerDrivingTag = "playerDriving";

    private static readonly Dictionary<Template, CarDesign> designs = new();

    // Per-car components of the other subsystems, attached while the template builds.
    static partial void FitTuning(CarParts car);
    static partial void FitPaint(CarParts car);
    static partial void FitMechanics(CarParts car);
    static partial void FitUpgrades(CarParts car);
    static partial void FitDriving(CarParts car);
    static partial void FitLooks(CarParts car);

    /// <summary>A template for the car at roster index <paramref name="carIndex"/>.</summary>
    public static Template Create(CarDesign design, int carIndex)
    {
        var t = new Template(design.Name, root => Build(root, design, carIndex));
        lock (designs) designs[t] = design;
        return t;
    }

    public static bool TryGetDesign(Template template, out CarDesign design)
    {
        lock (designs) return designs.TryGetValue(template, out design!);
    }

    /// <summary>The twelve wheel-setup values a new copy of the template has, in the stored order.</summary>
    public static bool TryGetFactorySetup(Template template, out float[] setup)
    {
        setup = Array.Empty<float>();
        if (!TryGetDesign(template, out var s)) return false;
        setup = new[]
        {
            s.Camber, s.Camber, 0f, 0f, s.WheelRadius, s.RearWheelRadius,
            s.SuspensionDistance, s.SuspensionDistance, s.SuspensionSpring, s.SuspensionSpring,
            s.SuspensionDamper, s.SuspensionDamper,
        };
        return true;
    }

    /// <summary>How far above the road the shadow lies: clear of it, and well under the sills.</summary>
    public const float ShadowLift = 0.03f;


    /// <summary>
    /// A soft dark blob for the ground under a car: a rounded rectangle, dark out to two thirds of the way
    /// and fading to nothing at the edge, so it shows round the tyres and bumpers.
    /// </summary>
    public static Texture ShadowTexture => shadowTexture.Value;
    private static readonly Lazy<Texture> shadowTexture = new(() => new Texture("CarShadow", 64, 64) { Repeat = false }.Paint((u, v) =>
    {
        float dx = MathF.Abs(u - 0.5f) * 2, dy = MathF.Abs(v - 0.5f) * 2;
        float d = MathF.Sqrt(MathF.Sqrt(dx * dx * dx * dx + dy * dy * dy * dy));
        float a = MathUtil.Clamp01((1 - d) / 0.4f);
        return new Color(1, 1, 1, a * a * (3 - 2 * a));
    }));

    /// <summary>Bounds, in the car's own space, of the panels that make the car's outside.</summary>
    private static (Vector3 min, Vector3 max) PanelBounds(CarMeshes m)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Add(Mesh? mesh, Vector3 at)
        {
            if (mesh == null) return;
            foreach (var p in mesh.Positions) { min = Vector3.Min(min, p + at); max = Vector3.Max(max, p + at); }
        }
        foreach (var mesh in new[] { m.Shell, m.Roof, m.Trim, m.Headlights, m.FogLamps, m.TailLights }) Add(mesh, Vector3.Zero);
        // Wing mirrors stand out from the front doors; the rear doors carry the same panel without them.
        for (int d = 2; d < 4; d++) Add(m.DoorSkins[d], m.DoorHinges[d]);
        Add(m.Bonnet, m.BonnetHinge);
        Add(m.Boot, m.BootHinge);
        Add(m.Plate, m.FrontPlate);
        Add(m.Plate, m.RearPlate);
        return (min, max);
    }

    private static void Build(SceneObject root, CarDesign s, int carIndex)
    {
        var scene = root.Scene;
        var m = CarMeshes.For(s);
        root.Layer = VehicleLayer;

        var car = root.AddComponent<VehicleController>(c =>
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
        var parts = new CarParts
        {
            Design = s, CarIndex = carIndex, Root = root, Controller = car, Body = body,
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
        var chrome = new Material("Chrome", Color.Hex(0xC9CED4)) { Smoothness = 0.95f, Metallic = 1 };
        var plate = new Material("Plate", Color.Hex(0xF1F2EE)) { Smoothness = 0.4f };
        var glow = new Material("LampGlow", Color.White) { Unlit = true };
        var stripe = s.StripeColor is { } sc ? new Material("Stripe", sc) { Smoothness = 0.85f, Metallic = 0.3f } : null;

        MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material mat, Vector3? at = null)
        {
            var o = scene.CreateObject(name, parent);
            if (at is { } p) o.Transform.LocalPosition = p;
            var r = o.AddComponent<MeshRenderer>();
            r.Shape = MeshShape.Custom;
            r.Mesh = mesh;
            // The renderer owns the car's material rather than a copy of it, so a pattern or colour set through
            // any body renderer reaches every panel of this car and no other car.
            r.Materials = new[] { mat };
            if (mat == parts.BodyMaterial) parts.BodyRenderers.Add(r);
            if (mat == parts.GlassMaterial) parts.GlassRenderers.Add(r);
            return r;
        }

        SceneObject Mount(SceneObject parent, string name, Vector3 at)
        {
            var o = scene.CreateObject(name, parent);
            o.Transform.LocalPosition = at;
            return o;
        }

        // body shell, cabin, lamps
        string[] sides = { "L", "R" };
        parts.Shell = Part(body, "Shell", m.Shell, parts.BodyMaterial);
        Part(body, "Roof", m.Roof, parts.BodyMaterial);
        Part(body, "Glass", m.Glass, parts.GlassMaterial);
        Part(body, "Trim", m.Trim, parts.TrimMaterial);
        Part(body, "Interior", m.Interior, interior);
        Part(body, "Headlights", m.Headlights, parts.HeadlightMaterial);
        Part(body, "FogLamps", m.FogLamps, parts.FogLightMaterial);
        Part(body, "TailLights", m.TailLights, parts.TailLightMaterial);
        parts.LedStrips = Part(body, "LedStrips", m.LedStrips, parts.LedMaterial).Object;

        // brake and reverse lamps, off as built: lit lenses and a glow on what stands behind the car
        parts.BrakeLights = Mount(body, "BrakeLights", Vector3.Zero);
        Part(parts.BrakeLights, "Lamps", m.BrakeLamps, new Material("BrakeGlow", Color.Hex(0xFF1A22)) { Unlit = true });
        parts.ReverseLights = Mount(body, "ReverseLights", Vector3.Zero);
        Part(parts.ReverseLights, "Lamps", m.ReverseLamps, new Material("ReverseGlow", Color.Hex(0xF4F7FF)) { Unlit = true });
        for (int i = 0; i < 2; i++)
        {
            Mount(parts.BrakeLights, "Glow_" + sides[i], m.TailSpots[i]).AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = Color.Hex(0xFF2020); l.Intensity = 1.4f; l.Range = 3.5f; });
            Mount(parts.ReverseLights, "Glow_" + sides[i], m.TailSpots[i]).AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = Color.Hex(0xEEF2FF); l.Intensity = 1.2f; l.Range = 4f; });
        }
        parts.BrakeLights.SetActive(false);
        parts.ReverseLights.SetActive(false);
        if (m.RoofStripe != null && stripe != null) Part(body, "RoofStripe", m.RoofStripe, stripe);

        // headlight beams: low and high, with a glow in front of each lens while lit
        for (int i = 0; i < 2; i++)
        {
            var low = Mount(body, "LowBeam_" + sides[i], m.HeadlightSpots[i]);
            var lowLight = low.AddComponent<Light>(l => { l.Kind = LightKind.Spot; l.Color = Color.Hex(0xF4F7FF); l.Intensity = 3.2f; l.Range = 50; l.SpotAngle = 60; });
            low.Transform.LocalRotation = MathUtil.Euler(6, 0, 0);
            Part(low, "Glow", m.Glow, glow, new Vector3(0, 0, 0.01f));
            low.SetActive(false);
            car.LowBeamLights.Add(low);
            parts.Headlights.Add(lowLight);

            var high = Mount(body, "HighBeam_" + sides[i], m.HeadlightSpots[i]);
            parts.Headlights.Add(high.AddComponent<Light>(l => { l.Kind = LightKind.Spot; l.Color = Color.Hex(0xF4F7FF); l.Intensity = 5f; l.Range = 80; l.SpotAngle = 40; }));
            high.SetActive(false);
            car.HighBeamLights.Add(high);

            var fog = Mount(body, "FogBeam_" + sides[i], m.FogSpots[i]);
            parts.FogLights.Add(fog.AddComponent<Light>(l => { l.Kind = LightKind.Spot; l.Color = Color.Hex(0xFFF1C9); l.Intensity = 1.4f; l.Range = 14; l.SpotAngle = 75; }));
            fog.Transform.LocalRotation = MathUtil.Euler(10, 0, 0);
            var fogGlow = Part(fog, "Glow", m.Glow, glow, new Vector3(0, 0, 0.005f));
            fogGlow.Object.Transform.LocalScale = new Vector3(0.45f, 0.8f, 1);
            fog.SetActive(false);
            car.FogLights.Add(fog);
        }

        // doors, bonnet, boot and sun roof, each on its hinge
        string[] doorNames = { "Door_FL", "Door_FR", "Door_RL", "Door_RR" };
        for (int d = 0; d < 4; d++)
        {
            var hinge = Mount(body, doorNames[d], m.DoorHinges[d]);
            Part(hinge, "Skin", m.DoorSkins[d], parts.BodyMaterial);
            Part(hinge, "Window", m.DoorWindows[d], parts.GlassMaterial);
            // left doors swing out toward -x by turning positively about y, right doors the other way
            parts.Doors[d] = new Hinge(hinge, 1, d % 2 == 0 ? 65 : 295);
        }
        var bonnet = Mount(body, "Bonnet", m.BonnetHinge);
        Part(bonnet, "Panel", m.Bonnet, parts.BodyMaterial);
        if (m.HoodStripe != null && stripe != null) Part(bonnet, "Stripe", m.HoodStripe, stripe);
        parts.Doors[CarDoor.Bonnet] = new Hinge(bonnet, 0, 300);
        var boot = Mount(body, "Boot", m.BootHinge);
        Part(boot, "Panel", m.Boot, parts.BodyMaterial);
        if (m.BootGlass != null) Part(boot, "Window", m.BootGlass, parts.GlassMaterial);
        if (m.BootStripe != null && stripe != null) Part(boot, "Stripe", m.BootStripe, stripe);
        parts.Doors[CarDoor.Boot] = new Hinge(boot, 0, s.Boot == BootKind.Tailgate ? 272 : s.Boot == BootKind.Hatch ? 65 : 60);
        var sun = Mount(body, "SunRoof", m.SunRoofHinge);
        Part(sun, "Panel", m.SunRoof, parts.GlassMaterial);
        Part(sun, "Frame", m.SunRoofFrame, parts.TrimMaterial);
        parts.Doors[CarDoor.SunRoof] = new Hinge(sun, 0, 345);

        // plates
        var fp = Mount(body, "Plate_Front", m.FrontPlate);
        Part(fp, "Backing", m.Plate, plate);
        parts.Plates[0] = PlateText(fp, front: true);
        var rp = Mount(body, "Plate_Rear", m.RearPlate);
        Part(rp, "Backing", m.Plate, plate);
        parts.Plates[1] = PlateText(rp, front: false);

        // mounts for the tuning parts
        parts.SpoilerMounts.Add(Mount(boot, "SpoilerMount", m.SpoilerOnBoot - m.BootHinge));
        parts.SpoilerMounts.Add(Mount(body, "SpoilerMount_Roof", m.SpoilerOnRoof));
        parts.ExhaustMount = Mount(body, "ExhaustMount", Vector3.Zero);
        for (int e = 0; e < m.ExhaustSpots.Length; e++)
            Part(parts.ExhaustMount, "Exhaust_" + e, m.ExhaustTip, chrome, m.ExhaustSpots[e]);
        parts.SoundMount = Mount(root, "Sounds", Vector3.Zero);
        parts.NeonMount = Mount(body, "NeonMount", Vector3.Zero);
        var neon = Part(parts.NeonMount, "Neon", m.Neon, parts.NeonMaterial).Object;
        var neonGlow = Mount(neon, "NeonGlow", new Vector3(0, 0.12f, (s.FrontZ + s.RearZ) / 2));
        neonGlow.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = s.NeonColor; l.Intensity = 1.6f; l.Range = 3.2f; });
        parts.Neon = neon;

        float midZ = (s.FrontZ + s.RearZ) / 2;
        parts.AccessoryMounts.Add(Mount(body, "Accessory_Roof", new Vector3(0, s.RoofY + 0.04f, (s.RoofFrontZ + s.RoofRearZ) / 2)));
        parts.AccessoryMounts.Add(Mount(bonnet, "Accessory_Bonnet", new Vector3(0, 0.06f + (s.NoseY - s.BeltY) * 0.35f, (s.FrontZ - s.WindscreenBaseZ) * 0.45f)));
        parts.AccessoryMounts.Add(Mount(body, "Accessory_Front", new Vector3(0, s.SillY + 0.25f, s.FrontZ + 0.05f)));
        parts.AccessoryMounts.Add(Mount(body, "Accessory_Rear", new Vector3(0, s.SillY + 0.25f, s.RearZ - 0.05f)));
        parts.AccessoryMounts.Add(Mount(body, "Accessory_Side_L", new Vector3(-s.Width / 2 - 0.02f, s.SillY + 0.2f, midZ)));
        parts.AccessoryMounts.Add(Mount(body, "Accessory_Side_R", new Vector3(s.Width / 2 + 0.02f, s.SillY + 0.2f, midZ)));
        parts.TextMounts.Add(Mount(body, "Text_Front", m.TextFront));
        parts.TextMounts.Add(Mount(body, "Text_Back", m.TextBack));

        // the steering wheel turns about its own z axis, down the column; the hands hold its grips
        var wheelGrey = new Material("SteeringWheel", Color.Hex(0x1B1C20)) { Smoothness = 0.45f };
        var steering = Part(body, "SteeringWheel", m.SteeringWheel, wheelGrey, m.SteeringWheelAt).Object;
        steering.Transform.LocalRotation = MathUtil.Euler(m.SteeringTilt, 0, 0);
        parts.SteeringWheel = steering;
        parts.SteeringTilt = m.SteeringTilt;
        parts.Grips[0] = Mount(steering, "Grip_L", m.GripLeft);
        parts.Grips[1] = Mount(steering, "Grip_R", m.GripRight);

        // the driver, who stays out of the showroom: torso, head on the neck, and each arm upper arm,
        // forearm and hand, so the hands can be put on the wheel
        Mount(body, "DriverSeat", m.DriverSeat);
        var driver = Mount(body, "Driver", m.DriverSeat);
        driver.Transform.LocalScale = new Vector3(m.DriverScale);
        driver.Tag = PlayerDrivingTag;
        var shirt = new Material("Shirt", Color.Hex(0x2F3E5C)) { Smoothness = 0.2f };
        var skin = new Material("Skin", Color.Hex(0xC99A7A)) { Smoothness = 0.3f };
        Part(driver, "Torso", m.Torso, shirt);
        parts.Head = Part(driver, "Head", m.Head, skin, m.Neck).Object;
        for (int a = 0; a < 2; a++)
        {
            var shoulder = a == 0 ? m.ShoulderLeft : m.ShoulderRight;
            var upper = Part(driver, "UpperArm_" + sides[a], m.UpperArm, shirt, shoulder).Object;
            var lower = Part(upper, "LowerArm_" + sides[a], m.LowerArm, shirt, new Vector3(0, 0, m.UpperArmLength)).Object;
            var hand = Part(lower, "Hand_" + sides[a], m.Hand, skin, new Vector3(0, 0, m.LowerArmLength)).Object;
            // at rest the arms reach toward the wheel; the hands' goals take them the rest of the way
            upper.Transform.LocalRotation = MathUtil.LookRotation((m.SteeringWheelAt - m.DriverSeat) / m.DriverScale - shoulder + new Vector3(0, -0.15f, 0), MathUtil.Up);
            lower.Transform.LocalRotation = MathUtil.Euler(-30, 0, 0);
            parts.UpperArms[a] = upper;
            parts.LowerArms[a] = lower;
            parts.Hands[a] = hand;
        }
        parts.Driver = driver;

        // wheels hang from the root, not the body, so the body rides on them
        string[] wheelNames = { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" };
        for (int w = 0; w < 4; w++)
        {
            bool front = w < 2, left = w % 2 == 0;
            float r = front ? s.WheelRadius : s.RearWheelRadius;
            var mount = new Vector3((left ? -1 : 1) * s.HalfTrack, r, front ? s.FrontAxleZ : s.RearAxleZ);
            var wo = Mount(root, wheelNames[w], mount);
            var wheel = wo.AddComponent<VehicleWheel>(v =>
            {
                v.IsFront = front; v.IsLeft = left;
                v.Radius = v.ModelRadius = r;
                v.Camber = s.Camber;
                v.SuspensionDistance = s.SuspensionDistance;
                v.Spring = s.SuspensionSpring;
                v.Damper = s.SuspensionDamper;
                v.MountPosition = mount;
            });
            var visual = scene.CreateObject("Visual", wo);
            Part(visual, "Tyre", front ? m.Tyre : m.TyreRear, parts.TyreMaterial);
            var rims = scene.CreateObject("Rims", visual);
            // rims are built facing +x; the left wheels' face the other way
            if (left) rims.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
            parts.StockRims[w] = Part(rims, "Rim_0", front ? m.Rim : m.RimRear, parts.RimMaterial).Object;
            parts.RimMounts[w] = rims;
            parts.Wheels[w] = wheel;
        }

        // the blob shadow and the point above the road it is cast from
        float middle = (s.FrontZ + s.RearZ) / 2;
        var shadow = Part(root, "Shadow", m.Shadow, new Material("Shadow", new Color(0, 0, 0, 0.6f)) { Transparent = true, Unlit = true, MainTexture = ShadowTexture },
            new Vector3(0, ShadowLift, middle));
        shadow.CastShadows = false;
        shadow.Object.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        parts.Shadow = shadow.Object;
        parts.ShadowCaster = Mount(root, "ShadowCaster", new Vector3(0, s.SillY + 0.2f, middle));

        FitTuning(parts);
        FitPaint(parts);
        FitMechanics(parts);
        FitUpgrades(parts);
        FitDriving(parts);
        FitLooks(parts);
    }

    private static WorldText PlateText(SceneObject plate, bool front)
    {
        var o = plate.Scene.CreateObject("PlateText", plate);
        // text reads from behind its +z axis: the rear plate as it stands, the front one turned round
        o.Transform.LocalPosition = new Vector3(0, 0, front ? 0.009f : -0.009f);
        if (front) o.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        return o.AddComponent<WorldText>(t => { t.Text = "01 TR 001"; t.Color = Color.Hex(0x14161C); t.Size = 0.085f; });
    }
}
