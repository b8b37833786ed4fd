/*
 * Builds overlays in layers: Canvas makes a root object in a scene, Node hangs a placed child
 * under a parent, and Panel, Label and Button start from Node and add their components. The class
 * holds only fixed colours, so a caller keeps the returned object or component to change it later.
 */
namespace TuneDrive.Platform.Adverts;

/// <summary>The few interface pieces the stand-ins build their overlays from.</summary>
internal static class OverlayKit
{
    public static readonly Color Ink = Color.Hex(0x0A0D14);
    public static readonly Color Card = Color.Hex(0x161C29);
    public static readonly Color Line = Color.Hex(0x2A3346);
    public static readonly Color Text = Color.Hex(0xF4F6FA);
    public static readonly Color Dim = Color.Hex(0xA8B3C7);
    public static readonly Color Go = Color.Hex(0x2EC27E);
    public static readonly Color Gold = Color.Hex(0xFFC83D);

    /// <summary>A canvas over the scene's own, destroyed with the scene.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<UIRect>();
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>
    /// Creates the child in its parent's scene and runs place before returning, so the rectangle is
    /// set before graphics are added.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, Action<UIRect> place)
    {
        var o = parent.Scene.CreateObject(name, parent);
        place(o.AddComponent<UIRect>());
        return o;
    }

    /// <summary>
    /// With blocks left false the image is no raycast target; a backdrop that must stop clicks has
    /// to pass true.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Action<UIRect> place, Color color, float radius = 0, bool blocks = false)
    {
        var img = Node(parent, name, place).AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = blocks;
        return img;
    }

    public static Label Label(SceneObject parent, string name, string text, Action<UIRect> place, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var l = Node(parent, name, place).AddComponent<Label>();
        l.Text = text; l.FontSize = size; l.Color = color; l.Align = align;
        return l;
    }

    public static Button Button(SceneObject parent, string name, string text, Action<UIRect> place, Color color, Action onClick, float fontSize = 22)
    {
        var o = Node(parent, name, place);
        var img = o.AddComponent<Image>();
        img.Color = color; img.CornerRadius = 12;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick.Add(onClick);
        // The caption is a child object named "Text", in the fixed light colour whatever the
        // button's own colour.
        Label(o, "Text", text, r => r.Fill(6), fontSize, Text);
        return b;
    }
}
