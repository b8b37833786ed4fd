using System.Numerics;

namespace TuneDrive.Game;

/// <summary>
/// A placement marker for a scene's editor: a coloured cube and a forward ray. The game has no editor, so
/// at run time it draws nothing; its values stay for the tools that build scenes.
/// </summary>
public sealed class Gizmo_Model : Component
{
    public Color GColor = Color.White;
    public float GSize = 1;
    public Vector3 Size;
}
