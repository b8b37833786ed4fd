using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Door ids of the movable parts, as the door controller numbers them.</summary>
public static class CarDoor
{
    public const int FrontLeft = 0, FrontRight = 1, RearLeft = 2, RearRight = 3, Bonnet = 4, Boot = 5, SunRoof = 6;
    public const int Count = 7;
}

/// <summary>
/// A movable part's pivot: the object to turn, the local axis it turns about (0 x, 1 y, 2 z) and the
/// angle in degrees (0..360) that opens it from its closed angle of 0.
/// </summary>
#pragma warning disable CA1720 // the hinged part's scene object, named as a component's Object
public readonly record struct Hinge(SceneObject Object, int Axis, float OpenAngle);
#pragma warning restore CA1720

/// <summary>
/// The named pieces of one built car, handed to the tuning, paint, mechanics and driving fittings while the
/// template builds, so they attach their components to the right objects. Every object also carries the name
/// given in brackets, so it can be found again on a spawned copy.
/// </summary>
public sealed class CarParts
{
    public required CarDesign Design { get; init; }
    /// <summary>The roster index; the per-car components' car number.</summary>
    public required int CarIndex { get; init; }
    /// <summary>The template root [design name]: car controller and body collider.</summary>
    public required SceneObject Root { get; init; }
    public required VehicleController Controller { get; init; }
    /// <summary>[Body]: everything above the suspension.</summary>
    public required SceneObject Body { get; init; }

    // materials, one set per car copy; a colour set on one shows on every renderer of that part. Each part's
    // renderer holds its material as its own (MeshRenderer.Materials is the per-car material, never a copy), so a
    // pattern or colour set on one car never shows on another, and never on only one panel of it.
    public required Material BodyMaterial { get; init; }
    public required Material GlassMaterial { get; init; }
    public required Material RimMaterial { get; init; }
    public required Material TyreMaterial { get; init; }
    public required Material HeadlightMaterial { get; init; }
    public required Material FogLightMaterial { get; init; }
    public required Material TailLightMaterial { get; init; }
    public required Material LedMaterial { get; init; }
    public required Material NeonMaterial { get; init; }
    public required Material TrimMaterial { get; init; }
    public Material ChromeMaterial { get; set; } = null!;
    /// <summary>The finish of the window strips and the grille's bars, and of the wing mirrors.</summary>
    public Material WindowTrimMaterial { get; set; } = null!;
    public Material MirrorMaterial { get; set; } = null!;

    /// <summary>[Body/Shell]: the main painted renderer (the body pattern goes here).</summary>
    public MeshRenderer Shell = null!;
    /// <summary>Every renderer drawn with <see cref="BodyMaterial"/>.</summary>
    public readonly List<MeshRenderer> BodyRenderers = new();
    /// <summary>Every renderer drawn with <see cref="GlassMaterial"/>.</summary>
    public readonly List<MeshRenderer> GlassRenderers = new();

    /// <summary>By door id: [Door_FL] [Door_FR] [Door_RL] [Door_RR] [Bonnet] [Boot] [SunRoof], each a hinge object.</summary>
    public readonly Hinge[] Doors = new Hinge[CarDoor.Count];

    /// <summary>[Wheel_FL] [Wheel_FR] [Wheel_RL] [Wheel_RR], each with [Visual] holding [Tyre] and [Rims].</summary>
    public readonly VehicleWheel[] Wheels = new VehicleWheel[4];
    /// <summary>[Wheel_xx/Visual/Rims] of each wheel, in wheel order: rim sets go here, one object per wheel.</summary>
    public readonly SceneObject[] RimMounts = new SceneObject[4];
    /// <summary>[Rims/Rim_0] of each wheel: the factory rim set.</summary>
    public readonly SceneObject[] StockRims = new SceneObject[4];

    /// <summary>The headlight lamps' lights, low and high beam: [LowBeam_L] [LowBeam_R] [HighBeam_L] [HighBeam_R].</summary>
    public readonly List<Light> Headlights = new();
    /// <summary>[FogBeam_L] [FogBeam_R].</summary>
    public readonly List<Light> FogLights = new();
    /// <summary>[Body/BrakeLights] and [Body/ReverseLights]: lit lamps with their glow, both off (inactive) as built.</summary>
    public SceneObject BrakeLights = null!, ReverseLights = null!;
    /// <summary>[Body/LedStrips]: the daytime LED strips, drawn with <see cref="LedMaterial"/>.</summary>
    public SceneObject LedStrips = null!;
    /// <summary>[NeonMount]: under the car; [NeonMount/Neon] is the factory neon kit.</summary>
    public SceneObject NeonMount = null!;
    public SceneObject Neon = null!;

    /// <summary>[Plate_Front/PlateText] and [Plate_Rear/PlateText].</summary>
    public readonly WorldText[] Plates = new WorldText[2];

    /// <summary>[SpoilerMount] on the boot lid (it opens with the boot) and [SpoilerMount_Roof] at the back of the roof.</summary>
    public readonly List<SceneObject> SpoilerMounts = new();
    /// <summary>[ExhaustMount] under the rear bumper, holding the tips [Exhaust_0]...</summary>
    public SceneObject ExhaustMount = null!;
    /// <summary>[Sounds]: holds the exhaust sound sets.</summary>
    public SceneObject SoundMount = null!;
    /// <summary>
    /// The same six mounts on every car: [Accessory_Roof] [Accessory_Bonnet] [Accessory_Front] [Accessory_Rear]
    /// [Accessory_Side_L] [Accessory_Side_R].
    /// </summary>
    public readonly List<SceneObject> AccessoryMounts = new();
    /// <summary>[Text_Front] under the top of the windscreen and [Text_Back] on the rear window, for accessory texts.</summary>
    public readonly List<SceneObject> TextMounts = new();
    /// <summary>[Body/Driver]: the driver figure, tagged "playerDriving", at [DriverSeat]; it holds [Torso] and [Head].</summary>
    public SceneObject Driver = null!;
    /// <summary>[Driver/Head]: turns on the neck.</summary>
    public SceneObject Head = null!;
    /// <summary>Left then right: [Driver/UpperArm_L] and [UpperArm_R] at the shoulders, each holding [LowerArm_x] and that [Hand_x].</summary>
    public readonly SceneObject[] UpperArms = new SceneObject[2], LowerArms = new SceneObject[2], Hands = new SceneObject[2];
    /// <summary>[Body/SteeringWheel]: turns about its own z axis, the column; its x angle is the column's tilt.</summary>
    public SceneObject SteeringWheel = null!;
    public float SteeringTilt;
    /// <summary>[SteeringWheel/Grip_L] and [Grip_R]: where the hands hold the rim.</summary>
    public readonly SceneObject[] Grips = new SceneObject[2];
    /// <summary>[Shadow]: the blob laid on the road under the car; [ShadowCaster] is the point above the road it is cast from.</summary>
    public SceneObject Shadow = null!;
    public SceneObject ShadowCaster = null!;

    /// <summary>
    /// A panel of this car under <paramref name="parent"/>, drawn with the car's own material. The renderer owns the
    /// material rather than a copy of it, so a pattern or colour set through any body renderer reaches every panel
    /// of this car and no other car.
    /// </summary>
    public MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material mat, Vector3? at = null)
    {
        var o = Root.Scene.CreateObject(name, parent);
        if (at is { } p) o.Transform.LocalPosition = p;
        var r = Draw(o, mesh, mat);
        if (mat == BodyMaterial) BodyRenderers.Add(r);
        if (mat == GlassMaterial) GlassRenderers.Add(r);
        return r;
    }

    /// <summary>An empty object at <paramref name="at"/> under <paramref name="parent"/>: a hinge, a lamp or a mount.</summary>
    public SceneObject Mount(SceneObject parent, string name, Vector3 at)
    {
        var o = Root.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="o"/> with the car's own material (never a copy of it).</summary>
    public static MeshRenderer Draw(SceneObject o, Mesh mesh, Material mat)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Custom;
        r.Mesh = mesh;
        r.Materials = new[] { mat };
        return r;
    }
}
