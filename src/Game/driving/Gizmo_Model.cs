using System.Numerics;

namespace TuneDrive.Game;

/// <summary>The design's editor-only placement marker, put in no scene: the game has no editor, so it draws nothing.</summary>
public sealed class Gizmo_Model : Component
{
    public Color GColor = Color.White;
    public float GSize = 1;
    public Vector3 Size;
}
