/*
 * Holds the texture, border, fill and gradient settings of a UI graphic; it only stores them, and
 * FillAmount is not clamped to a range here.
 */
using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class Image : UIGraphic
{
    public Texture? Texture { get; set; }
    public float CornerRadius { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }
    public ImageFill FillMethod { get; set; } = ImageFill.Simple;
    public float FillAmount { get; set; } = 1;
    /// <summary>Optional second colour for a vertical gradient (bottom colour).</summary>
    public Color? GradientBottom { get; set; }
}
