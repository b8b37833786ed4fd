using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Fits the blob shadow that lies on the road under the car, the point above the road it is cast from, and what keeps it there.</summary>
public static class ShadowFitting
{
    /// <summary>How far above the road the shadow lies: clear of it, and well under the sills.</summary>
    public const float ShadowLift = 0.03f;

    /// <summary>The blob shadow's ray sees the road and the scenery, not cars.</summary>
    public const int ShadowRoadLayers = PhysicsWorld.DefaultLayers & ~(1 << CarTemplates.VehicleLayer);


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

    public static void Fit(CarParts car)
    {
        var s = car.Design;
        var m = CarMeshes.For(s);
        float middle = (s.FrontZ + s.RearZ) / 2;
        var shadow = car.Part(car.Root, "Shadow", m.Shadow, new Material("Shadow", new Color(0, 0, 0, 0.6f)) { Transparent = true, Unlit = true, MainTexture = ShadowTexture },
            new Vector3(0, ShadowLift, middle));
        shadow.CastShadows = false;
        shadow.Object.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        car.Shadow = shadow.Object;
        car.ShadowCaster = car.Mount(car.Root, "ShadowCaster", new Vector3(0, s.SillY + 0.2f, middle));

        car.Root.AddComponent<FakeCarShadow>(f =>
        {
            f.car = car.ShadowCaster.Transform;
            f.shadow = car.Shadow.Transform;
            f.roadLayer = ShadowRoadLayers;
            f.offset = ShadowLift;
        });
    }
}
