using System.Numerics;

namespace TuneDrive.Platform.UI;

/// <summary>Something the desktop draws inside a UI rect.</summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer can hit it (and so block what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;
    public UIRect Rect => Object.GetComponent<UIRect>() ?? Object.AddComponent<UIRect>();
}
