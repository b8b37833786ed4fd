using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Fits the seven colour loaders, each on this copy's own materials and lights, so paint shown while picking on
/// one car never reaches another.
/// </summary>
public static class PaintFitting
{
    public static void Fit(CarParts car)
    {
        var root = car.Root;
        root.AddComponent<BodyColorLoader>(l => l.material = car.BodyMaterial);
        root.AddComponent<WindowsColorLoader>(l => l.material = car.GlassMaterial);
        root.AddComponent<WheelColorLoader>(l => l.wheelMaterial = new[] { car.RimMaterial });
        root.AddComponent<HeadLightLoader>(l => l.headlight = car.Headlights.ToArray());
        root.AddComponent<FogLightLoader>(l => l.foglight = car.FogLights.ToArray());
        root.AddComponent<LedLightLoader>(l => l.material = car.LedMaterial);
        root.AddComponent<SoundNeonColorLoader>(l => l.material = car.NeonMaterial);
    }
}
