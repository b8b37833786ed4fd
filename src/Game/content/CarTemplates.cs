using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Makes car templates from designs. A template builds the whole car under its root: the body with the car
/// controller, the lamps, the wheels, then each subsystem's fitting attaches its per-car components (see
/// <see cref="CarParts"/> for the names of what they find).
/// </summary>
public static class CarTemplates
{
    /// <summary>Layer of the cars' body colliders, so wheel casts can leave the car itself out.</summary>
    public const int VehicleLayer = PhysicsWorld.VehicleLayer;
    /// <summary>Tag of the driver figure, which the garage hides.</summary>
    public const string PlayerDrivingTag = "playerDriving";

    private static readonly Dictionary<Template, CarDesign> designs = new();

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

    private static void Build(SceneObject root, CarDesign design, int carIndex)
    {
        var car = BodyFitting.Fit(root, design, carIndex);
        LampFitting.Fit(car);
        WheelFitting.Fit(car);
        // the neon kits lay their ground glow on the shadow
        ShadowFitting.Fit(car);
        TuningItemFitting.Fit(car);
        PaintFitting.Fit(car);
        DoorFitting.Fit(car);
        UpgradeFitting.Fit(car);
        DriverFitting.Fit(car);
    }
}
