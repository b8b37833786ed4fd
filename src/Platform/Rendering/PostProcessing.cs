namespace TuneDrive.Platform;

/// <summary>One effect of a profile: switched on or off, with its strength.</summary>
public sealed class PostEffect
{
    public PostEffect(string name, float intensity) { Name = name; Intensity = intensity; }
    public string Name { get; }
    public bool Enabled;
    public float Intensity;
}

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

/// <summary>Sits on the main camera; the renderer applies its profile's enabled effects.</summary>
public sealed class PostProcessVolume : Component
{
    public PostProcessProfile? Profile;
}
