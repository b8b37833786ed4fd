using System.Numerics;

namespace TuneDrive.Platform;

/// <summary>A list of handlers a control calls, as a scene editor would wire them.</summary>
public sealed class UIEvent
{
    private readonly List<Action> handlers = new();
    public void Add(Action a) => handlers.Add(a);
    public void RemoveAll() => handlers.Clear();
    public int Count => handlers.Count;
    public void Invoke() { foreach (var h in handlers.ToArray()) h(); }
}

public sealed class UIEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    public void Add(Action<T> a) => handlers.Add(a);
    public void RemoveAll() => handlers.Clear();
    public int Count => handlers.Count;
    public void Invoke(T v) { foreach (var h in handlers.ToArray()) h(v); }
}

/// <summary>Something the desktop draws inside a UI rect.</summary>
public abstract class UIGraphic : Component
{
    public Color Color = Color.White;
    /// <summary>Whether the pointer can hit it (and so block what lies under it).</summary>
    public bool RaycastTarget = true;
    public UIRect Rect => Object.GetComponent<UIRect>() ?? Object.AddComponent<UIRect>();
}

public enum ImageFill { Simple, Horizontal, Vertical, Radial }

public sealed class Image : UIGraphic
{
    public Texture? Texture;
    public float CornerRadius;
    public Color BorderColor = Color.Clear;
    public float BorderWidth;
    public ImageFill FillMethod = ImageFill.Simple;
    public float FillAmount = 1;
    /// <summary>Optional second colour for a vertical gradient (bottom colour).</summary>
    public Color? GradientBottom;
}

public enum TextAlign { Left, Center, Right }
public enum TextVAlign { Top, Middle, Bottom }

public sealed class Label : UIGraphic
{
    public string Text = "";
    public float FontSize = 24;
    public TextAlign Align = TextAlign.Center;
    public TextVAlign VAlign = TextVAlign.Middle;
    public bool Shadow;
    public Label() { RaycastTarget = false; }
}

/// <summary>Something the pointer can press.</summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;
    /// <summary>Tinted by the pointer state; usually the image on the same object.</summary>
    public Image? TargetGraphic;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.6f);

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

public sealed class Button : Selectable
{
    public readonly UIEvent OnClick = new();
    internal override void Click() => OnClick.Invoke();
}

public sealed class Toggle : Selectable
{
    private bool isOn;
    public readonly UIEvent<bool> OnValueChanged = new();
    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject? Checkmark;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Checkmark?.SetActive(isOn);
    }

    internal override void Click() => IsOn = !IsOn;
}

public sealed class Slider : Selectable
{
    private float value;
    public float MinValue = 0, MaxValue = 1;
    public bool WholeNumbers;
    public readonly UIEvent<float> OnValueChanged = new();
    /// <summary>Stretched from the left to the value.</summary>
    public UIRect? FillRect;
    /// <summary>Placed at the value.</summary>
    public UIRect? HandleRect;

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

    public float NormalizedValue => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    public void SetValueWithoutNotify(float v)
    {
        value = Clamp(v);
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        if (!float.IsFinite(v)) v = MinValue;
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected internal override void OnCreate() { base.OnCreate(); UpdateVisuals(); }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null) { FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new(t, 1); FillRect.SizeDelta = Vector2.Zero; FillRect.AnchoredPosition = Vector2.Zero; }
        if (HandleRect != null) { HandleRect.AnchorMin = new(t, 0.5f); HandleRect.AnchorMax = new(t, 0.5f); HandleRect.AnchoredPosition = Vector2.Zero; }
    }

    internal override void PointerDown(Vector2 p) => PointerDrag(p);

    internal override void PointerDrag(Vector2 p)
    {
        var r = Object.GetComponent<UIRect>()!.GetScreenRect();
        if (r.Width <= 0) return;
        float t = MathUtil.Clamp01((p.X - r.X) / r.Width);
        Value = MinValue + t * (MaxValue - MinValue);
    }
}

public sealed class InputField : Selectable
{
    private string text = "";
    public int CharacterLimit;
    public readonly UIEvent<string> OnValueChanged = new();
    public readonly UIEvent<string> OnEndEdit = new();
    /// <summary>Shows the text; the placeholder shows while it is empty.</summary>
    public Label? TextComponent;
    public Label? Placeholder;
    /// <summary>Focusing the field selects its whole text, so the first keystroke replaces it (a value to retype).</summary>
    public bool SelectAllOnFocus;
    public bool IsFocused { get; internal set; }
    /// <summary>The whole text is selected: typing replaces it, Backspace clears it.</summary>
    public bool IsAllSelected { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            string v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            Refresh();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetTextWithoutNotify(string v) { text = Limit(v ?? ""); Refresh(); }

    private string Limit(string v)
    {
        if (CharacterLimit > 0 && v.Length > CharacterLimit)
        {
            int n = CharacterLimit;
            // Never keep the first half of a surrogate pair.
            if (char.IsHighSurrogate(v[n - 1]) && char.IsLowSurrogate(v[n])) n--;
            v = v[..n];
        }
        return v;
    }

    protected internal override void OnCreate() { base.OnCreate(); Refresh(); }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Text = text;
        Placeholder?.Object.SetActive(text.Length == 0 && !IsFocused);
    }

    internal void Focus(bool on)
    {
        IsFocused = on;
        IsAllSelected = on && SelectAllOnFocus && text.Length > 0;
        Refresh();
    }

    /// <summary>
    /// A frame's typed text, one keystroke at a time: a surrogate pair is one keystroke, half of one
    /// and control characters are dropped, and what does not fit under the limit is dropped whole.
    /// </summary>
    internal void TypeText(string typed)
    {
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                TypeUnits(typed.AsSpan(i, 2));
                i++;
            }
            else if (!char.IsSurrogate(c) && !char.IsControl(c)) TypeUnits(typed.AsSpan(i, 1));
        }
    }

    private void TypeUnits(ReadOnlySpan<char> units)
    {
        string kept = IsAllSelected ? "" : text;
        if (CharacterLimit > 0 && kept.Length + units.Length > CharacterLimit) return;
        IsAllSelected = false;
        Text = string.Concat(kept, units);
    }

    internal void Backspace()
    {
        if (IsAllSelected) { IsAllSelected = false; Text = ""; return; }
        if (text.Length == 0) return;
        // Never leave half of a surrogate pair behind.
        int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
        Text = text[..^cut];
    }
}
