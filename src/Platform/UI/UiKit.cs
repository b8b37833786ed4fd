namespace TuneDrive.Platform.UI;

/// <summary>
/// The interface pieces every overlay and screen is built from, the game's and the stand-ins' alike, and the
/// colours their texts share.
/// </summary>
public static class UiKit
{
    public static readonly Color Text = Color.Hex(0xF4F6FA);
    public static readonly Color TextDim = Color.Hex(0xA8B3C7);
    public static readonly Color Good = Color.Hex(0x2EC27E);
    public static readonly Color Gold = Color.Hex(0xFFC83D);

    /// <summary>A canvas of its own, drawn over those of lower <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<UIRect>();
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An empty rect, for grouping.</summary>
    public static SceneObject Node(SceneObject parent, string name, Action<UIRect> place)
    {
        var o = parent.Scene.CreateObject(name, parent);
        place(o.AddComponent<UIRect>());
        return o;
    }

    /// <param name="blocks">Whether it takes the clicks meant for what lies under it.</param>
    public static Image Panel(SceneObject parent, string name, Action<UIRect> place, Color color, float radius = 0, bool blocks = true)
    {
        var img = Node(parent, name, place).AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = blocks;
        return img;
    }

    public static Label Label(SceneObject parent, string name, string text, Action<UIRect> place, float size, Color color,
        TextAlign align = TextAlign.Center)
    {
        var l = Node(parent, name, place).AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        return l;
    }

    /// <summary>A rounded button; its caption, when it has one, is the child "Text".</summary>
    public static Button Button(SceneObject parent, string name, string text, Action<UIRect> place, Color color, Action? onClick,
        float fontSize)
    {
        var o = Node(parent, name, place);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = 12;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        if (text.Length > 0) Label(o, "Text", text, r => r.Fill(6), fontSize, Text);
        if (onClick != null) b.OnClick.Add(onClick);
        return b;
    }
}
