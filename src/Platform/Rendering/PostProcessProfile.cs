namespace TuneDrive.Platform.Rendering;

/// <summary>A set of screen effects; a profile without an effect has null there.</summary>
public sealed class PostProcessProfile
{
    public PostProcessProfile(string name) { Name = name; }
    public string Name { get; }
    public PostEffect? Bloom;
    public PostEffect? MotionBlur;
    public PostEffect? AmbientOcclusion;
    /// <summary>Colour grading uses the tint, saturation and contrast below.</summary>
    public PostEffect? ColorGrading;
    public Color GradingTint = Color.White;
    public float Saturation = 1.2f, Contrast = 1.1f;
}
