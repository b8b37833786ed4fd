using System.Numerics;

namespace TuneDrive.Platform.UI;

/// <summary>Placement of a UI object inside its parent's rect: anchors, pivot, offset and size.</summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches to fill the parent, inset by a margin.</summary>
    public UIRect Fill(float margin = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero; SizeDelta = new(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>Anchored at one point of the parent (0..1 each axis) with a pivot at the same point.</summary>
    public UIRect At(float ax, float ay, float x, float y, float w, float h)
    {
        AnchorMin = AnchorMax = Pivot = new(ax, ay);
        AnchoredPosition = new(x, y);
        SizeDelta = new(w, h);
        return this;
    }

    /// <summary>The rect in canvas units.</summary>
    public Rect GetRect()
    {
        Rect parent = Object.Parent?.GetComponent<UIRect>() is { } pr ? pr.GetRect()
            : Object.GetComponent<Canvas>() is { } canvas ? canvas.CanvasRect
            : new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        if (Object.GetComponent<Canvas>() is { } own) return own.CanvasRect;
        var amin = parent.Min + AnchorMin * new Vector2(parent.Width, parent.Height);
        var amax = parent.Min + AnchorMax * new Vector2(parent.Width, parent.Height);
        var size = amax - amin + SizeDelta;
        var pivotPos = Vector2.Lerp(amin, amax, Pivot) + AnchoredPosition;
        var min = pivotPos - Pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rect in window pixels from the bottom left.</summary>
    public Rect GetScreenRect()
    {
        var r = GetRect();
        float s = Canvas.FindScale(Object);
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Converts a window point to a point local to this rect's pivot, in canvas units.</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var r = GetRect();
        float s = Canvas.FindScale(Object);
        var p = screenPoint / s;
        return p - (r.Min + Pivot * new Vector2(r.Width, r.Height));
    }
}
