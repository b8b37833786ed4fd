/*
 * Keeps a number between two limits and lets the pointer set it. A press or drag turns the
 * pointer's place across the rect into a value; the Value setter clamps it, moves the fill and
 * handle, then calls OnValueChanged. Changing a limit or WholeNumbers leaves the stored value
 * alone until the next set.
 */
using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class Slider : Selectable
{
    private float value;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }
    public UIEvent<float> OnValueChanged { get; } = new();
    /// <summary>Stretched from the left to the value.</summary>
    public UIRect? FillRect { get; set; }
    /// <summary>Placed at the value.</summary>
    public UIRect? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            UpdateVisuals();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// Equal limits give 0 instead of a division by zero.
    /// </summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    public void SetValueWithoutNotify(float v)
    {
        value = Clamp(v);
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        if (!float.IsFinite(v)) v = MinValue;
        // Math.Clamp throws when its minimum exceeds its maximum, so the limits are ordered first
        // and a reversed range also works.
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected internal override void OnCreate() { base.OnCreate(); UpdateVisuals(); }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        // With no size of its own, the fill spans its parent from 0 to t through the anchors
        // alone.
        if (FillRect != null) { FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new(t, 1); FillRect.SizeDelta = Vector2.Zero; FillRect.AnchoredPosition = Vector2.Zero; }
        if (HandleRect != null) { HandleRect.AnchorMin = new(t, 0.5f); HandleRect.AnchorMax = new(t, 0.5f); HandleRect.AnchoredPosition = Vector2.Zero; }
    }

    internal override void PointerDown(Vector2 p) => PointerDrag(p);

    internal override void PointerDrag(Vector2 p)
    {
        var r = Object.GetComponent<UIRect>()!.GetScreenRect();
        if (r.Width <= 0) return;
        float t = MathUtil.Clamp01((p.X - r.X) / r.Width);
        // On a 200 pixel wide rect with limits 0 and 10, a pointer 50 pixels in gives 2.5, or 2
        // with WholeNumbers, as MathF.Round takes halves to the even number.
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
