using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The earlier per-car neon palette, car side: applies the stored palette choice to the neon material when the car starts.</summary>
public sealed class NeonColorLoader : Component
{
    public Color[] Colors = Array.Empty<Color>();
    public Material? mat;
    /// <summary>The car number, as the decimal text the earlier showroom stores under "CarID".</summary>
    public string CarID = "0";

    /// <summary>Palette entries 0 to 7 are used.</summary>
    public const int PaletteSize = 8;

    protected override void Start()
    {
        int index = Settings.GetInt(Keys.NeonColorKeyText(CarID), 0);
        if (index is >= 0 and < PaletteSize && index < Colors.Length && mat != null) mat.Color = Colors[index];
    }
}
