namespace TuneDrive.Platform.Rendering;

/// <summary>Sits on the main camera; the renderer applies its profile's enabled effects.</summary>
public sealed class PostProcessVolume : Component
{
    public PostProcessProfile? Profile { get; set; }
}
