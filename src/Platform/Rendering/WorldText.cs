using System.Numerics;

namespace TuneDrive.Platform.Rendering;

/// <summary>Text standing in the 3D world (plates, name labels), drawn on its object's local XY plane, read from behind its +Z axis.</summary>
public sealed class WorldText : Component
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float Size = 0.2f;
    /// <summary>Turns toward the camera, as a name label over a car.</summary>
    public bool Billboard;
}
