/*
 * Builds interface pieces by handing each call to UiKit with the game's palette filled in where
 * the caller gives no colour. Toggles, sliders and input fields are assembled here instead: a node
 * takes the placement, images and labels go in under it, and the control component is added last
 * and given references to those parts. A placement is an action run on the new piece's rect, and
 * the helpers at the end make such actions for the usual anchors. Builders return the component,
 * and its Object serves as parent for further pieces.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The game's look for interface pieces, so every screen is built from the same parts: the platform's, in the game's colours.</summary>
public static class Ui
{
    public static readonly Color PanelColor = Color.Hex(0x141A26, 0.92f);
    public static readonly Color PanelLight = Color.Hex(0x222B3C, 0.95f);
    public static readonly Color Accent = Color.Hex(0xFF7A18);
    public static readonly Color AccentDark = Color.Hex(0xC2520A);
    public static readonly Color Good = UiKit.Good;
    public static readonly Color Bad = Color.Hex(0xE5484D);
    public static readonly Color Text = UiKit.Text;
    public static readonly Color TextDim = UiKit.TextDim;
    public static readonly Color Gold = UiKit.Gold;

    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0) => UiKit.Canvas(scene, name, sortOrder);

    /// <summary>An empty rect, for grouping.</summary>
    public static SceneObject Node(SceneObject parent, string name, Action<UIRect> place) => UiKit.Node(parent, name, place);

    /// <summary>
    /// Null stands for PanelColor, so an invisible panel has to ask for Color.Clear. A panel
    /// catches clicks until RaycastTarget is turned off; Blocker relies on that, and decorative
    /// parts turn it off.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Action<UIRect> place, Color? color = null, float radius = 14)
        => UiKit.Panel(parent, name, place, color ?? PanelColor, radius);

    /// <summary>A full-window dimmer that also swallows clicks meant for what lies under a dialog.</summary>
    public static Image Blocker(SceneObject parent, string name)
        => Panel(parent, name, r => r.Fill(), new Color(0, 0, 0, 0.55f), 0);

    /// <summary>
    /// The palette's colours are not compile-time constants and cannot be parameter defaults, so
    /// null stands for Text here.
    /// </summary>
    public static Label Label(SceneObject parent, string name, string text, Action<UIRect> place,
        float size = 26, Color? color = null, TextAlign align = TextAlign.Center)
        => UiKit.Label(parent, name, text, place, size, color ?? Text, align);

    /// <summary>
    /// The click action may be left null and added to OnClick later, when it needs something built
    /// after the button.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string text, Action<UIRect> place,
        Action? onClick = null, Color? color = null, float fontSize = 26)
        => UiKit.Button(parent, name, text, place, color ?? Accent, onClick, fontSize);

    public static Toggle Toggle(SceneObject parent, string name, string text, Action<UIRect> place, bool on = false)
    {
        var o = Node(parent, name, place);
        // The clear image spans the whole rect, so a click on the caption counts as well as one on
        // the box.
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Panel(o, "Box", r => { r.AnchorMin = new(0, 0.5f); r.AnchorMax = new(0, 0.5f); r.Pivot = new(0, 0.5f); r.SizeDelta = new(36, 36); }, PanelLight, 8);
        box.BorderColor = Accent; box.BorderWidth = 2; box.RaycastTarget = false;
        var check = Panel(box.Object, "Checkmark", r => r.Fill(7), Accent, 5);
        check.RaycastTarget = false;
        var t = o.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Checkmark = check.Object;
        // Set without notifying, so building a toggle in its on state runs no change handler.
        t.SetIsOnWithoutNotify(on);
        // Narrowing by 48 and shifting right by 24 keeps the right edge in place and starts the
        // text 48 in, 12 past the 36-wide box. Empty text makes no label.
        if (text.Length > 0) Label(o, "Text", text, r => { r.Fill(); r.AnchoredPosition = new(24, 0); r.SizeDelta = new(-48, 0); }, 22, Text, TextAlign.Left);
        return t;
    }

    public static Slider Slider(SceneObject parent, string name, Action<UIRect> place, float min = 0, float max = 1, float value = 1)
    {
        var o = Node(parent, name, place);
        var bg = o.AddComponent<Image>();
        bg.Color = PanelLight; bg.CornerRadius = 8;
        var fillArea = Node(o, "Fill Area", r => r.Fill());
        var fill = Panel(fillArea, "Fill", r => r.Fill(), Accent, 8);
        fill.RaycastTarget = false;
        var handle = Panel(o, "Handle", r => { r.SizeDelta = new(28, 40); }, Text, 10);
        handle.RaycastTarget = false;
        var s = o.AddComponent<Slider>();
        // The range goes in before the value, so the starting value is taken against these limits.
        s.MinValue = min; s.MaxValue = max;
        s.FillRect = fill.Rect;
        s.HandleRect = handle.Rect;
        s.TargetGraphic = handle;
        s.SetValueWithoutNotify(value);
        return s;
    }

    public static InputField InputField(SceneObject parent, string name, string placeholder, Action<UIRect> place, int limit = 0)
    {
        var o = Node(parent, name, place);
        var bg = o.AddComponent<Image>();
        bg.Color = PanelLight; bg.CornerRadius = 10; bg.BorderColor = Accent; bg.BorderWidth = 2;
        var f = o.AddComponent<InputField>();
        f.CharacterLimit = limit;
        f.TargetGraphic = bg;
        // dimmer than any label, so a hint never reads as text already typed
        f.Placeholder = Label(o, "Placeholder", placeholder, r => r.Fill(14), 24, Color.Hex(0x6E7A8F), TextAlign.Left);
        // Same inset, size and alignment as the placeholder, so typed text begins exactly where
        // the hint stood.
        f.TextComponent = Label(o, "Text", "", r => r.Fill(14), 24, Text, TextAlign.Left);
        return f;
    }

    /// <summary>Top-right anchored placement.</summary>
    public static Action<UIRect> TopRight(float x, float y, float w, float h) => r => r.At(1, 1, -x, -y, w, h);
    /// <summary>
    /// Edge helpers take distances inward from the named edges and flip signs to suit, as y grows
    /// upward: TopLeft(24, 24, 400, 176) becomes At(0, 1, 24, -24, 400, 176).
    /// </summary>
    public static Action<UIRect> TopLeft(float x, float y, float w, float h) => r => r.At(0, 1, x, -y, w, h);
    public static Action<UIRect> BottomLeft(float x, float y, float w, float h) => r => r.At(0, 0, x, y, w, h);
    public static Action<UIRect> BottomRight(float x, float y, float w, float h) => r => r.At(1, 0, -x, y, w, h);
    /// <summary>
    /// Offsets from the centre keep their sign: positive x is right, positive y is up.
    /// </summary>
    public static Action<UIRect> Center(float x, float y, float w, float h) => r => r.At(0.5f, 0.5f, x, y, w, h);
    public static Action<UIRect> Bottom(float x, float y, float w, float h) => r => r.At(0.5f, 0, x, y, w, h);
    public static Action<UIRect> Top(float x, float y, float w, float h) => r => r.At(0.5f, 1, x, -y, w, h);
}
