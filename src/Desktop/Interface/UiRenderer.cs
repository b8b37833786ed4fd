using System.Numerics;
using Raylib_cs;
using TuneDrive.Desktop.Rendering;
using TuneDrive.Platform;
using PColor = TuneDrive.Platform.Core.Color;
using PImage = TuneDrive.Platform.UI.Image;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Interface;

/// <summary>Draws the UI model of the active scene in window pixels, on top of the world.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontSet fonts;
    private readonly TextureCache textures;
    private readonly Dictionary<Label, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private Scene? layoutScene;
    private readonly Vector2[] outline = new Vector2[4 * 17 + 8];
    private IReadOnlyList<UIGraphic> order = Array.Empty<UIGraphic>();
    // Per graphic of the order: how much the full-window dimmers drawn after it darken it (1: not at all), or
    // below 0 for a dimmer itself. A dimmer is a flat black image over the whole window; drawn as it is, it
    // costs a blended pass over every pixel, so when the world can take the darkening in the pass that puts it
    // in the window, the dimmer is left out and what lies under it is drawn darker instead.
    private float[] shadeAt = new float[64];
    private float shade = 1;

    /// <summary>
    /// Collects the frame's interface and returns how much its full-window dimmers darken the world
    /// (1: not at all), for the world to take in its last pass.
    /// </summary>
    public float Prepare(Engine engine, Scene scene, int windowWidth, int windowHeight)
    {
        order = engine.UI.CollectDrawOrder(scene);
        if (shadeAt.Length < order.Count) shadeAt = new float[Math.Max(order.Count, shadeAt.Length * 2)];
        float below = 1;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            float dimmer = order[i] is PImage img ? DimmerStrength(img, windowWidth, windowHeight) : 0;
            shadeAt[i] = dimmer > 0 ? -1 : below;
            below *= 1 - dimmer;
        }
        return below;
    }

    /// <summary>The share of light a flat black image over the whole window takes away, or 0 for any other image.</summary>
    private static float DimmerStrength(PImage img, int windowWidth, int windowHeight)
    {
        if (img.Texture != null || img.GradientBottom != null || (img.FillMethod != ImageFill.Simple && img.FillAmount < 1)) return 0;
        if (img.BorderWidth > 0 && img.BorderColor.A > 0) return 0;
        var rt = img.Object.GetComponent<UIRect>();
        if (rt == null) return 0;
        var r = rt.GetScreenRect();
        if (r.X > 0.5f || r.Y > 0.5f || r.X + r.Width < windowWidth - 0.5f || r.Y + r.Height < windowHeight - 0.5f) return 0;
        var tint = TintOf(img);
        var c = ColorConvert.ToRl(img.Color * tint, UISystem.EffectiveAlpha(img) * tint.A);
        return c.R == 0 && c.G == 0 && c.B == 0 ? c.A / 255f : 0;
    }

    /// <summary>A colour as drawn under the dimmers the world took in.</summary>
    private RColor Shaded(RColor c) => shade >= 1 ? c :
        new RColor((byte)(c.R * shade + 0.5f), (byte)(c.G * shade + 0.5f), (byte)(c.B * shade + 0.5f), c.A);

    public UiRenderer(FontSet fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>
    /// Draws the interface collected by <see cref="Prepare"/>. With <paramref name="worldDimmed"/> the world
    /// already took the dimmers' darkening, so they are left out and what they cover is drawn darker.
    /// </summary>
    public void Draw(Engine engine, Scene scene, int windowHeight, bool worldDimmed)
    {
        if (!ReferenceEquals(scene, layoutScene)) { layouts.Clear(); layoutScene = scene; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = FirstSeen(engine.Screen.Width, windowHeight, worldDimmed); i < order.Count; i++)
        {
            var g = order[i];
            if (worldDimmed && shadeAt[i] < 0) continue;
            shade = worldDimmed ? shadeAt[i] : 1;
            var rt = g.Object.GetComponent<UIRect>();
            if (rt == null) continue;
            var r = rt.GetScreenRect();
            if (r.Width <= 0 || r.Height <= 0) { if (g is not Label) continue; }
            // Bottom-left origin in the model, top-left in the window.
            var box = new Rectangle(r.X, windowHeight - (r.Y + r.Height), r.Width, r.Height);
            float scale = Canvas.FindScale(g.Object);
            float alpha = UISystem.EffectiveAlpha(g);
            switch (g)
            {
                case PImage img: DrawImage(img, box, scale, alpha); break;
                case Label label: DrawLabel(engine, label, box, scale, alpha); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        shade = 1;
    }

    /// <summary>A strip across the top of the window over everything, for what the player must know now.</summary>
    public void DrawNotice(string text, int windowWidth)
    {
        const float px = 22, pad = 10;
        var atlas = fonts.Pick(px);
        Raylib.DrawRectangleRec(new Rectangle(0, 0, windowWidth, px + 2 * pad), new RColor((byte)150, (byte)24, (byte)28, (byte)235));
        var line = VisualOrder.Needed(text) ? VisualOrder.Of(text) : text;
        float width = FontSet.Measure(atlas, line, px);
        FontSet.Draw2D(atlas, line, MathF.Max(pad, (windowWidth - width) / 2), pad, px, RColor.White);
    }

    /// <summary>
    /// Where drawing starts: at the last image that covers the whole window with opaque colour, since nothing
    /// before it would show (a splash over the backdrop), or at the start.
    /// </summary>
    internal int FirstSeen(int windowWidth, int windowHeight, bool worldDimmed)
    {
        for (int i = order.Count - 1; i > 0; i--)
        {
            if (order[i] is not PImage img || (worldDimmed && shadeAt[i] < 0)) continue;
            if (img.FillMethod != ImageFill.Simple && img.FillAmount < 1) continue;
            var rt = img.Object.GetComponent<UIRect>();
            if (rt == null) continue;
            var r = rt.GetScreenRect();
            if (r.X > 0 || r.Y > 0 || r.X + r.Width < windowWidth || r.Y + r.Height < windowHeight || img.CornerRadius > 0) continue;
            var (top, bottom) = Colours(img, UISystem.EffectiveAlpha(img));
            if (top.A == 255 && bottom.A == 255 && (img.Texture == null || textures.Opaque(img.Texture))) return i;
        }
        return 0;
    }

    /// <summary>An image's colour at its top and bottom edges, tinted by its control's state and shaded.</summary>
    private (RColor top, RColor bottom) Colours(PImage img, float alpha)
    {
        var tint = TintOf(img);
        float a = alpha * tint.A;
        var top = Shaded(ColorConvert.ToRl(img.Color * tint, a));
        var bottom = img.GradientBottom is { } gb ? Shaded(ColorConvert.ToRl(gb * tint, gb.A * (img.Color.A > 0 ? a / img.Color.A : GroupAlpha(img.Object) * tint.A))) : top;
        return (top, bottom);
    }

    private static float GroupAlpha(SceneObject o)
    {
        float a = 1;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { } cg) a *= Math.Clamp(cg.Alpha, 0, 1);
        return a;
    }

    /// <summary>The pointer-state tint of the control whose target graphic this image is.</summary>
    private static PColor TintOf(PImage img)
    {
        for (var o = img.Object; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.Enabled && ReferenceEquals(s.TargetGraphic, img)) return s.CurrentTint;
        }
        return PColor.White;
    }

    /// <summary>Window pixels above which a plain panel is worth a break in the batch: unblended where it is opaque, and without a texture read.</summary>
    private const float OpaqueArea = 128 * 128;

    // Colour alone, for a large panel with no texture: the batch's own shader reads a white texel for every pixel.
    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
    private ShaderProgram? plain;

    private void DrawImage(PImage img, Rectangle box, float scale, float alpha)
    {
        var (top, bottom) = Colours(img, alpha);
        float radius = MathF.Min(img.CornerRadius * scale, MathF.Min(box.Width, box.Height) * 0.5f);
        uint texture = img.Texture != null ? textures.Get(img.Texture).Id : 0;
        float fill = Math.Clamp(img.FillAmount, 0, 1);

        if (top.A > 0 || bottom.A > 0)
        {
            if (img.FillMethod == ImageFill.Simple || fill >= 1)
            {
                // A large panel with no texture is drawn with colour alone, and a large opaque one replaces what
                // is under it, so it is drawn without reading that back to blend.
                bool large = box.Width * box.Height >= OpaqueArea;
                bool plainFill = large && texture == 0;
                bool opaque = large && top.A == 255 && bottom.A == 255 && (texture == 0 || textures.Opaque(img.Texture!));
                if (plainFill || opaque) Rlgl.DrawRenderBatchActive();
                if (opaque) Rlgl.DisableColorBlend();
                if (plainFill) Raylib.BeginShaderMode((plain ??= new ShaderProgram(null, PlainFragment, "interface")).Shader);
                RoundedRect(box, radius, top, bottom, texture);
                if (plainFill) Raylib.EndShaderMode();
                if (opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
            }
            else if (fill > 0)
            {
                switch (img.FillMethod)
                {
                    case ImageFill.Horizontal:
                        BeginClip(box.X, box.Y, box.Width * fill, box.Height);
                        RoundedRect(box, radius, top, bottom, texture);
                        Raylib.EndScissorMode();
                        break;
                    case ImageFill.Vertical:
                        BeginClip(box.X, box.Y + box.Height * (1 - fill), box.Width, box.Height * fill);
                        RoundedRect(box, radius, top, bottom, texture);
                        Raylib.EndScissorMode();
                        break;
                    case ImageFill.Radial:
                        Pie(box, fill, top, texture);
                        break;
                }
            }
        }

        float bw = img.BorderWidth * scale;
        if (bw > 0 && img.BorderColor.A > 0)
        {
            float ga = GroupAlpha(img.Object) * TintOf(img).A;
            Border(box, radius, MathF.Min(bw, MathF.Min(box.Width, box.Height) * 0.5f), Shaded(ColorConvert.ToRl(img.BorderColor, img.BorderColor.A * ga)));
        }
    }

    // No delegate for what is drawn inside: a lambda over the image's locals would cost an allocation on every image drawn.
    private static void BeginClip(float x, float y, float w, float h) =>
        Raylib.BeginScissorMode((int)MathF.Floor(x), (int)MathF.Floor(y), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));

    private static int SegmentsFor(float r) => r < 0.75f ? 0 : Math.Clamp((int)(r / 2.5f), 3, 16);

    /// <summary>Edge points of a rounded rectangle, clockwise on screen from the top right corner's arc.</summary>
    private static int Outline(Span<Vector2> into, Rectangle b, float r, int seg)
    {
        int n = 0;
        if (seg == 0)
        {
            into[n++] = new(b.X, b.Y); into[n++] = new(b.X + b.Width, b.Y);
            into[n++] = new(b.X + b.Width, b.Y + b.Height); into[n++] = new(b.X, b.Y + b.Height);
            return n;
        }
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(b.X + b.Width - r, b.Y + r), new(b.X + b.Width - r, b.Y + b.Height - r),
            new(b.X + r, b.Y + b.Height - r), new(b.X + r, b.Y + r),
        };
        for (int c = 0; c < 4; c++)
        {
            float start = -MathF.PI / 2 + c * MathF.PI / 2;
            for (int k = 0; k <= seg; k++)
            {
                float t = start + k * (MathF.PI / 2) / seg;
                into[n++] = centres[c] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
            }
        }
        return n;
    }

    private static RColor Lerp(RColor a, RColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new RColor((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>A filled rounded rectangle with a vertical gradient and an optional texture stretched over it.</summary>
    private void RoundedRect(Rectangle b, float radius, RColor top, RColor bottom, uint texture)
    {
        int n = Outline(outline, b, radius, SegmentsFor(radius));
        var centre = new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
        // Compared by channel: the colour type's Equals takes an object, so it would box both.
        bool gradient = top.R != bottom.R || top.G != bottom.G || top.B != bottom.B || top.A != bottom.A;
        BeginQuads(texture);
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var cq = gradient ? Lerp(top, bottom, (q.Y - b.Y) / b.Height) : top;
            Vertex(b, centre, gradient ? Lerp(top, bottom, 0.5f) : top);
            Vertex(b, p, gradient ? Lerp(top, bottom, (p.Y - b.Y) / b.Height) : top);
            Vertex(b, q, cq);
            Vertex(b, q, cq);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts textured geometry the way raylib's batch keeps the texture: texture first, then quads.
    /// (A triangle goes in as a quad with its last corner twice.)
    /// </summary>
    private static void BeginQuads(uint texture)
    {
        Rlgl.SetTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Native.RL_QUADS);
    }

    private static void Vertex(Rectangle b, Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f((p.X - b.X) / MathF.Max(1, b.Width), (p.Y - b.Y) / MathF.Max(1, b.Height));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void Border(Rectangle b, float radius, float width, RColor color)
    {
        int seg = SegmentsFor(radius);
        int n = Outline(outline, b, radius, seg);
        Span<Vector2> inner = stackalloc Vector2[n];
        var ib = new Rectangle(b.X + width, b.Y + width, MathF.Max(0, b.Width - 2 * width), MathF.Max(0, b.Height - 2 * width));
        Outline(inner, ib, MathF.Max(0, radius - width), seg);
        BeginQuads(0);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var o0 = outline[i]; var o1 = outline[j]; var i0 = inner[i]; var i1 = inner[j];
            Rlgl.Vertex2f(o0.X, o0.Y); Rlgl.Vertex2f(o1.X, o1.Y); Rlgl.Vertex2f(i1.X, i1.Y); Rlgl.Vertex2f(i0.X, i0.Y);
        }
        Rlgl.End();
    }

    /// <summary>A radial fill: a pie from the top, clockwise, over the rect.</summary>
    private static void Pie(Rectangle b, float fill, RColor color, uint texture)
    {
        var c = new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
        float hw = b.Width / 2, hh = b.Height / 2;
        int steps = Math.Max(2, (int)(72 * fill));
        BeginQuads(texture);
        Vector2 Edge(float t)
        {
            var d = new Vector2(MathF.Sin(t), -MathF.Cos(t));
            float k = MathF.Min(MathF.Abs(d.X) > 1e-5f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            return c + d * k;
        }
        var prev = Edge(0);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(fill * MathF.Tau * i / steps);
            Vertex(b, c, color); Vertex(b, prev, color); Vertex(b, next, color); Vertex(b, next, color);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private TextLayout LayoutOf(Label label, float px, float width, FontSet.Atlas atlas)
    {
        if (!layouts.TryGetValue(label, out var layout)) layouts[label] = layout = new TextLayout();
        string text = label.Text ?? "";
        if (!layout.Matches(text, px, width, atlas)) layout.Build(text, px, width, atlas);
        return layout;
    }

    private void DrawLabel(Engine engine, Label label, Rectangle box, float scale, float alpha)
    {
        float px = MathF.Max(1, label.FontSize * scale);
        var atlas = fonts.Pick(px);
        var layout = LayoutOf(label, px, box.Width, atlas);
        float lineStep = px * FontSet.LineSpacing;
        int lines = layout.Lines.Count;
        float blockH = lines == 0 ? px : (lines - 1) * lineStep + px;
        float y0 = label.VAlign switch
        {
            TextVAlign.Top => box.Y,
            TextVAlign.Bottom => box.Y + box.Height - blockH,
            _ => box.Y + (box.Height - blockH) / 2,
        };
        var color = Shaded(ColorConvert.ToRl(label.Color, alpha));

        var field = label.Object.GetComponent<InputField>() ?? label.Object.Parent?.GetComponent<InputField>();
        bool ownField = field != null && field.IsFocused && ReferenceEquals(field.TextComponent, label);

        // A field whose whole text is selected shows it on a highlight.
        if (ownField && field!.IsAllSelected && lines > 0)
        {
            float w = 0;
            for (int i = 0; i < lines; i++) w = MathF.Max(w, layout.Lines[i].Width);
            var first = layout.Lines[0];
            float x0 = lines == 1 ? LineX(label, box, first.Width) : box.X;
            Raylib.DrawRectangleRec(new Rectangle(x0 - 2 * scale, y0, w + 4 * scale, blockH + px * 0.1f), Shaded(new RColor((byte)255, (byte)122, (byte)24, (byte)(110 * alpha))));
        }

        if (label.Shadow && alpha > 0)
        {
            float off = MathF.Max(1, 2 * scale);
            var shadow = new RColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
            for (int i = 0; i < lines; i++)
            {
                var l = layout.Lines[i];
                FontSet.Draw2D(atlas, layout.Drawn(i), LineX(label, box, l.Width) + off, y0 + i * lineStep + off, px, shadow);
            }
        }
        if (alpha > 0)
            for (int i = 0; i < lines; i++)
            {
                var l = layout.Lines[i];
                FontSet.Draw2D(atlas, layout.Drawn(i), LineX(label, box, l.Width), y0 + i * lineStep, px, color);
            }

        // A focused field shows a blinking caret after its text.
        if (ownField && !field!.IsAllSelected && (Raylib.GetTime() % 1.0) < 0.55)
        {
            float cx, cy;
            if (lines == 0) { cx = LineX(label, box, 0); cy = y0; }
            else
            {
                var last = layout.Lines[lines - 1];
                cx = LineX(label, box, last.Width) + last.Width;
                cy = y0 + (lines - 1) * lineStep;
            }
            var caret = Shaded(ColorConvert.ToRl(label.Color, GroupAlpha(label.Object) * label.Color.A));
            Raylib.DrawRectangleRec(new Rectangle(cx + 1, cy + px * 0.08f, MathF.Max(1.5f, 2 * scale), px * 0.95f), caret);
        }
    }

    private static float LineX(Label label, Rectangle box, float width) => label.Align switch
    {
        TextAlign.Left => box.X,
        TextAlign.Right => box.X + box.Width - width,
        _ => box.X + (box.Width - width) / 2,
    };

    public void Dispose() => plain?.Dispose();
}
