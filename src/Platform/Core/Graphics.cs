namespace TuneDrive.Platform.Core;

/// <summary>Renderer-wide state that settings change: quality, render scale, frame rate, post effects.</summary>
public sealed class Graphics
{
    /// <summary>The quality level: 0 low, 1 medium, 2 high. A lower level lights the world with fewer lamps.</summary>
    public int QualityLevel { get; set; } = 2;
    /// <summary>Size of the off-screen target the world renders into; 0 means the window's size.</summary>
    public int RenderWidth { get; set; }
    public int RenderHeight { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool Bloom { get; set; }
    public bool MotionBlur { get; set; }
    public bool AmbientOcclusion { get; set; }
    public bool ColorGrading { get; set; }
}
