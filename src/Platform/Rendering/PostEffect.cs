namespace TuneDrive.Platform.Rendering;

/// <summary>One effect of a profile: switched on or off, with its strength.</summary>
public sealed class PostEffect
{
    public PostEffect(string name, float intensity) { Name = name; Intensity = intensity; }
    public string Name { get; }
    public bool Enabled { get; set; }
    public float Intensity { get; set; }
}
