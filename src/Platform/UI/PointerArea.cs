using System.Numerics;

namespace TuneDrive.Platform.UI;

/// <summary>
/// A rect that reports the pointer pressed on it and moved while held (a drag goes on reporting outside the rect
/// until the button is released), in window pixels from the bottom left.
/// </summary>
public sealed class PointerArea : Selectable
{
    public UIEvent<Vector2> OnPointerDown { get; } = new();
    public UIEvent<Vector2> OnDrag { get; } = new();

    public PointerArea() { NormalTint = HoverTint = PressedTint = Color.White; }

    internal override void PointerDown(Vector2 screenPoint) => OnPointerDown.Invoke(screenPoint);
    internal override void PointerDrag(Vector2 screenPoint) => OnDrag.Invoke(screenPoint);

    /// <summary>A window point as 0..1 across and up this rect, points outside it moved to its nearest edge.</summary>
    public Vector2 Normalise(Vector2 screenPoint)
    {
        var r = (Object.GetComponent<UIRect>() ?? Object.AddComponent<UIRect>()).GetScreenRect();
        float x = r.Width > 0 ? (screenPoint.X - r.X) / r.Width : 0;
        float y = r.Height > 0 ? (screenPoint.Y - r.Y) / r.Height : 0;
        return new Vector2(MathUtil.Clamp01(x), MathUtil.Clamp01(y));
    }
}
