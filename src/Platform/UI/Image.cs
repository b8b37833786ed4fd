using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class Image : UIGraphic
{
    public Texture? Texture;
    public float CornerRadius;
    public Color BorderColor = Color.Clear;
    public float BorderWidth;
    public ImageFill FillMethod = ImageFill.Simple;
    public float FillAmount = 1;
    /// <summary>Optional second colour for a vertical gradient (bottom colour).</summary>
    public Color? GradientBottom;
}
