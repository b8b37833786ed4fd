using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The code-made meshes of one car model, built once from its design and shared by every copy: the body, the
/// lamps, the trim and the driver each by a builder of its own along the car's <see cref="CarShape"/>, the wheels
/// and small parts here. Parts that turn about a hinge are built around that hinge; everything else in car space
/// (root on the ground, z forward).
/// </summary>
public sealed class CarMeshes
{
    private static readonly Dictionary<string, CarMeshes> cache = new(StringComparer.Ordinal);

    public static CarMeshes For(CarDesign design)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(design.Name, out var m)) cache[design.Name] = m = new CarMeshes(design);
            return m;
        }
    }

    private readonly CarDesign s;
    /// <summary>The lines the body is built along.</summary>
    public readonly CarShape Shape;

    public readonly Vector3 BonnetHinge, BootHinge, SunRoofHinge;
    public readonly Vector3[] DoorHinges = new Vector3[4];

    public Mesh Shell = null!, Roof = null!, Glass = null!, Trim = null!, Interior = null!;
    public Mesh Headlights = null!, FogLamps = null!, TailLights = null!, LedStrips = null!, Glow = null!;
    public Mesh BrakeLamps = null!, ReverseLamps = null!;
    /// <summary>The lit face of one headlamp, around its spot.</summary>
    public Mesh HeadGlow = null!;
    /// <summary>
    /// Front and rear bumpers, wheel-well liners, arch flares and the parts in the window-trim finish; those in the
    /// dark trim's finish are joined to <see cref="Trim"/> and left null.
    /// </summary>
    public Mesh? Bumpers, ArchLiners, Flares, Brightwork;
    /// <summary>Wing mirrors (front doors only) and the strip at the foot of each door's window, around the hinge.</summary>
    public readonly Mesh?[] DoorMirrors = new Mesh?[4], DoorTrim = new Mesh?[4];
    public Mesh Bonnet = null!, Boot = null!, SunRoof = null!, SunRoofFrame = null!;
    public Mesh? BootGlass, HoodStripe, RoofStripe, BootStripe;
    public readonly Mesh[] DoorSkins = new Mesh[4], DoorWindows = new Mesh[4];
    public Mesh Tyre = null!, TyreRear = null!, Rim = null!, RimRear = null!;
    public Mesh Plate = null!, ExhaustTip = null!, Neon = null!, Shadow = null!;
    /// <summary>The driver, each piece around its own joint: torso on the seat, head on the neck, arm bones along +z.</summary>
    public Mesh Torso = null!, Head = null!, UpperArm = null!, LowerArm = null!, Hand = null!;
    /// <summary>Rim, spokes and hub in the wheel's own x-y plane; its local z runs down the column into the dash.</summary>
    public Mesh SteeringWheel = null!;

    // where the small parts sit, in car space
    public Vector3 FrontPlate, RearPlate, DriverSeat, SteeringWheelAt;
    /// <summary>Relative to <see cref="DriverSeat"/>: the neck and the left and right shoulders.</summary>
    public Vector3 Neck, ShoulderLeft, ShoulderRight;
    /// <summary>Tilt of the steering column (degrees about x) and the rim's radius.</summary>
    public float SteeringTilt, SteeringRadius;
    /// <summary>Where the hands hold the rim, in the wheel's own space: ten to two.</summary>
    public Vector3 GripLeft, GripRight;
    public float UpperArmLength, LowerArmLength;
    /// <summary>The driver figure's size: 1, or less under a low roof.</summary>
    public float DriverScale = 1;
    public Vector3[] HeadlightSpots = new Vector3[2], FogSpots = new Vector3[2], ExhaustSpots = Array.Empty<Vector3>();
    /// <summary>Just behind each tail lamp, where the brake and reverse lamps' lights hang.</summary>
    public Vector3[] TailSpots = new Vector3[2];
    public Vector3 SpoilerOnBoot, SpoilerOnRoof, TextFront, TextBack;

    private CarMeshes(CarDesign design)
    {
        s = design;
        Shape = new CarShape(design);
        BonnetHinge = new Vector3(0, s.BeltY, s.WindscreenBaseZ);
        BootHinge = s.Boot switch
        {
            BootKind.Hatch => new Vector3(0, s.RoofY, s.RoofRearZ),
            BootKind.Tailgate => new Vector3(0, Shape.BedFloorY, s.RearZ + 0.04f),
            _ => new Vector3(0, s.BeltY, s.RearWindowBaseZ),
        };
        float roofLen = s.RoofFrontZ - s.RoofRearZ;
        SunRoofHinge = new Vector3(0, s.RoofY + 0.03f, s.RoofRearZ + roofLen * 0.3f);
        DoorHinges[0] = new Vector3(-s.Width / 2, s.ShoulderY, Shape.DoorFrontZ);
        DoorHinges[1] = new Vector3(s.Width / 2, s.ShoulderY, Shape.DoorFrontZ);
        DoorHinges[2] = new Vector3(-s.Width / 2, s.ShoulderY, Shape.DoorSplitZ);
        DoorHinges[3] = new Vector3(s.Width / 2, s.ShoulderY, Shape.DoorSplitZ);

        new CarBodyMeshes(this, Shape).Build();
        new CarLampMeshes(this, Shape).Build();
        new CarTrimMeshes(this, Shape).Build();
        BuildWheels();
        BuildSmallParts();
        JoinSameFinishes();
    }

    private static Mesh Join(string name, params Mesh?[] parts)
    {
        var k = new MeshKit();
        foreach (var p in parts) k.Append(p);
        return k.Build(name);
    }

    // Parts in the same finish as the dark trim join it, and a mirror joins its door's strip: fewer draws a car.
    private void JoinSameFinishes()
    {
        bool blackBumpers = s.Bumpers == TrimFinish.Black;
        bool blackFlares = Flares != null && s.Bumpers != TrimFinish.Grey;
        Trim = Join(s.Name + ".Trim", Trim, ArchLiners, blackBumpers ? Bumpers : null, blackFlares ? Flares : null);
        ArchLiners = null;
        if (blackBumpers) Bumpers = null;
        if (blackFlares) Flares = null;
        if (s.Mirrors != s.WindowTrim) return;
        for (int d = 0; d < 4; d++)
        {
            if (DoorMirrors[d] == null) continue;
            DoorTrim[d] = Join($"{s.Name}.DoorTrim{d}", DoorTrim[d], DoorMirrors[d]);
            DoorMirrors[d] = null;
        }
    }

    // ---------------------------------------------------------------- wheels

    private Mesh TyreMesh(float r)
    {
        var k = new MeshKit();
        float w = s.TyreWidth;
        k.Tube(Vector3.Zero, r, r * 0.66f, -w / 2, w / 2, 20);
        k.Tube(Vector3.Zero, r * 0.97f, r * 0.66f, -w / 2 - 0.006f, w / 2 + 0.006f, 20, caps: true);
        // the dark brake drum seen through the spokes
        k.Tube(Vector3.Zero, r * 0.6f, 0, -w * 0.3f, -w * 0.1f, 16);
        return k.Build($"{s.Name}.Tyre{r:0.00}");
    }

    private Mesh RimMesh(float r)
    {
        var k = new MeshKit();
        float w = s.TyreWidth, face = w / 2 - 0.02f;
        k.Tube(Vector3.Zero, r * 0.66f, r * 0.6f, -w / 2 + 0.02f, w / 2 - 0.004f, 20);
        k.Tube(Vector3.Zero, r * 0.17f, 0, face - 0.04f, face + 0.012f, 12);
        int n = Math.Max(3, s.RimSpokes);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            k.Beam(new Vector3(face, 0, 0) + dir * r * 0.12f, new Vector3(face - 0.03f, 0, 0) + dir * r * 0.62f, r * (n > 7 ? 0.07f : 0.11f), 0.03f);
        }
        return k.Build($"{s.Name}.Rim{r:0.00}");
    }

    private void BuildWheels()
    {
        Tyre = TyreMesh(s.WheelRadius);
        Rim = RimMesh(s.WheelRadius);
        TyreRear = s.RearWheelScale == 1 ? Tyre : TyreMesh(s.RearWheelRadius);
        RimRear = s.RearWheelScale == 1 ? Rim : RimMesh(s.RearWheelRadius);
    }

    // ---------------------------------------------------------------- plates, exhausts, neon, shadow

    private void BuildSmallParts()
    {
        var p = new MeshKit();
        p.Box(Vector3.Zero, new Vector3(0.52f, 0.12f, 0.015f));
        Plate = p.Build("Plate");
        FrontPlate = new Vector3(0, MathF.Max(Shape.FrontBumperLow + 0.06f, Shape.FrontBumperHigh - 0.075f), Shape.FrontBumperFace + 0.01f);
        float rearPlateY = s.Boot == BootKind.Tailgate ? (Shape.BedFloorY + s.BeltY) / 2 - 0.05f
            : MathF.Max(Shape.RearBumperHigh + 0.075f, (Shape.RearTop(s.RearZ) + Shape.Bottom(s.RearZ, 0, 0)) / 2 + 0.02f);
        RearPlate = new Vector3(0, rearPlateY, s.RearZ - (s.Boot == BootKind.Tailgate ? 0.02f : 0.015f));

        var e = new MeshKit();
        e.Tube(Vector3.Zero, 0.045f, 0.033f, -0.12f, 0.0f, 12, true, MathUtil.Euler(0, 90, 0));
        ExhaustTip = e.Build("ExhaustTip");
        float ey = Shape.Bottom(s.RearZ, 0, 0) + 0.04f, ez = s.RearZ + 0.02f;
        ExhaustSpots = s.Exhausts switch
        {
            >= 4 => new[] { new Vector3(-0.62f, ey, ez), new Vector3(-0.5f, ey, ez), new Vector3(0.5f, ey, ez), new Vector3(0.62f, ey, ez) },
            >= 2 => new[] { new Vector3(-Shape.RearHalf * 0.6f, ey, ez), new Vector3(Shape.RearHalf * 0.6f, ey, ez) },
            _ => new[] { new Vector3(-Shape.RearHalf * 0.55f, ey, ez) },
        };

        var n = new MeshKit();
        float nz0 = s.RearAxleZ + s.RearWheelRadius + 0.1f, nz1 = s.FrontAxleZ - s.WheelRadius - 0.1f;
        foreach (float side in new[] { -1f, 1f })
            n.Box(new Vector3(side * (s.Width / 2 - 0.16f), s.SillY - 0.04f, (nz0 + nz1) / 2), new Vector3(0.035f, 0.035f, nz1 - nz0));
        n.Box(new Vector3(0, s.SillY - 0.02f, s.FrontZ - 0.3f), new Vector3(s.Width - 0.6f, 0.035f, 0.035f));
        n.Box(new Vector3(0, s.SillY - 0.02f, s.RearZ + 0.3f), new Vector3(s.Width - 0.6f, 0.035f, 0.035f));
        Neon = n.Build(s.Name + ".Neon");

        // Upright on x-y and facing -z, around the car's middle: the shadow's follower lays it on the road.
        float hw = s.Width / 2 + 0.4f, hl = (s.FrontZ - s.RearZ) / 2 + 0.5f;
        Shadow = GroundGlow.UnderCar(s.Name + ".Shadow", hw, hl);

        TextFront = new Vector3(0, s.RoofY - 0.08f, s.RoofFrontZ - 0.02f);
        TextBack = s.Boot == BootKind.Hatch
            ? new Vector3(0, (s.RoofY + s.TailY) / 2, (s.RoofRearZ + s.RearZ) / 2 - 0.02f)
            : new Vector3(0, (s.RoofY + s.BeltY) / 2, (s.RoofRearZ + s.RearWindowBaseZ) / 2 - 0.02f);
    }
}
