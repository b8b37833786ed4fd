using System.Numerics;

namespace TuneDrive.Platform.Rendering;

/// <summary>Text standing in the 3D world (plates, name labels), drawn on its object's local XY plane, read from behind its +Z axis.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.2f;
    /// <summary>Turns toward the camera, as a name label over a car.</summary>
    public bool Billboard { get; set; }
    /// <summary>
    /// Widest a line may be drawn, in world units (0: no limit): a longer line is drawn smaller, down to
    /// <see cref="MinShrink"/> of its size, and what still does not fit is cut off, so a plate's text stays on its plate.
    /// </summary>
    public float MaxWidth { get; set; }
    public const float MinShrink = 0.35f;

    /// <summary>
    /// How a line <paramref name="naturalWidth"/> wide (world units, at <see cref="Size"/>) is drawn: the share of
    /// its size, and the widest it may still be at that size before letters are cut off its end.
    /// </summary>
    public (float scale, float keepWidth) Fit(float naturalWidth)
    {
        if (!(MaxWidth > 0) || !(naturalWidth > MaxWidth)) return (1, float.MaxValue);
        float scale = MathF.Max(MinShrink, MaxWidth / naturalWidth);
        return (scale, MaxWidth / scale);
    }
}
