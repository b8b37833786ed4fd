using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The earlier per-car neon palette, button side: stores the chosen index for the showroom's car and shows it on the tagged neon.</summary>
public sealed class NeonColorPicker : Component
{
    public Color[] Colors = Array.Empty<Color>();

    /// <summary>Tag of the neon object whose loader shows the choice.</summary>
    public const string NeonTag = "Neon";

    public void SetColor(int id)
    {
        int car = Settings.GetInt(Keys.CarID, 0);
        // Stored before it is shown: a choice outside the palette is kept and changes no colour.
        Settings.SetInt(Keys.NeonColorKey(car), id);
        var loader = Scene.FindWithTag(NeonTag)?.GetComponent<NeonColorLoader>();
        if (loader?.mat == null || id < 0 || id >= Colors.Length) return;
        loader.mat.Color = Colors[id];
    }
}
