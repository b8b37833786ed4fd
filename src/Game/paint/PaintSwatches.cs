using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Colours each paint button's dot as its part shows on the car on show, so the list reads at a glance.</summary>
public sealed class PaintSwatches : Component
{
    /// <summary>One dot per loader kind, in the order of <see cref="Kinds"/>.</summary>
    public Image?[] dots = Array.Empty<Image?>();

    public static readonly Type[] Kinds =
    {
        typeof(BodyColorLoader), typeof(WindowsColorLoader), typeof(WheelColorLoader), typeof(HeadLightLoader),
        typeof(FogLightLoader), typeof(LedLightLoader), typeof(SoundNeonColorLoader),
    };

    private VehicleController? car;
    private readonly ColorLoader?[] loaders = new ColorLoader?[Kinds.Length];

    protected override void Update()
    {
        var shown = FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle;
        if (!ReferenceEquals(shown, car))
        {
            car = shown;
            Array.Clear(loaders);
            if (car != null)
                foreach (var l in car.Object.GetComponentsInChildren<ColorLoader>())
                {
                    int i = Array.IndexOf(Kinds, l.GetType());
                    if (i >= 0) loaders[i] ??= l;
                }
        }
        for (int i = 0; i < dots.Length && i < loaders.Length; i++)
        {
            if (dots[i] is not { } dot) continue;
            // a see-through part still shows its hue on the dot
            dot.Color = loaders[i] is { IsAlive: true } l ? l.ShownColor.WithAlpha(1) : Ui.PanelLight;
        }
    }
}
