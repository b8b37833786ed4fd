using System.Numerics;

namespace TuneDrive.Platform.UI;

/// <summary>Something the pointer can press.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;
    /// <summary>Tinted by the pointer state; usually the image on the same object.</summary>
    public Image? TargetGraphic { get; set; }
    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    internal bool hovered, pressed;
    public bool IsHovered => hovered;
    public bool IsPressed => pressed;

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var o = Object; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { } g && !g.Interactable) return false;
        return true;
    }

    public Color CurrentTint => !IsInteractable() ? DisabledTint : pressed ? PressedTint : hovered ? HoverTint : NormalTint;

    protected internal override void OnCreate() { TargetGraphic ??= Object.GetComponent<Image>(); }
    internal virtual void PointerDown(Vector2 screenPoint) { }
    internal virtual void PointerDrag(Vector2 screenPoint) { }
    internal virtual void Click() { }
}
