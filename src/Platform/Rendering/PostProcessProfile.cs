namespace TuneDrive.Platform.Rendering;

/// <summary>A set of screen effects; a profile without an effect has null there.</summary>
public sealed class PostProcessProfile
{
    public PostProcessProfile(string name) { Name = name; }
    public string Name { get; }
    public PostEffect? Bloom { get; set; }
    public PostEffect? MotionBlur { get; set; }
    public PostEffect? AmbientOcclusion { get; set; }
    /// <summary>Colour grading uses the tint, saturation and contrast below.</summary>
    public PostEffect? ColorGrading { get; set; }
    public Color GradingTint { get; set; } = Color.White;
    public float Saturation { get; set; } = 1.2f;
    public float Contrast { get; set; } = 1.1f;
}
