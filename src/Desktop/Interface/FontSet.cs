using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TuneDrive.Desktop.Rendering;
using TuneDrive.Platform;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Interface;

/// <summary>
/// The game's typeface, rasterised at a few sizes so text of any size draws from an atlas a little larger
/// than it (filtered down, it stays crisp). Covers ASCII, Latin-1 and the Turkish letters.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public sealed class Atlas
    {
        public Font Font;
        public int BaseSize;
        public int Padding;
        public float TexW, TexH;
        public readonly Dictionary<int, int> Index = new();
        public Rectangle[] Recs = Array.Empty<Rectangle>();
        public Vector2[] Offsets = Array.Empty<Vector2>();
        public float[] Advances = Array.Empty<float>();
        public int Fallback;

        /// <summary>A glyph of no size and no advance, for the marks that steer text but are never seen.</summary>
        public int Invisible;

        public int Lookup(int codepoint) => Index.TryGetValue(codepoint, out int i) ? i : IsFormatMark(codepoint) ? Invisible : Fallback;
        public float Advance(int glyph, float scale) => Advances[glyph] * scale;
    }

    private static readonly int[] sizes = { 16, 22, 30, 40, 56, 80 };
    private readonly List<Atlas> atlases = new();
    private readonly bool ownsFonts;

    public bool IsTrueType { get; }
    public string Source { get; }

    /// <summary>Lines are this many font sizes apart.</summary>
    public const float LineSpacing = 1.2f;

    private FontSet(bool trueType, string source, bool owns) { IsTrueType = trueType; Source = source; ownsFonts = owns; }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        // Turkish letters beyond Latin-1, and the punctuation that texts use.
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BA, 0x2190, 0x2192, 0x2191, 0x2193, 0x2713, 0x25B6, 0x25C0]);
        // What cultures write numbers with: group separators and spaces, minus signs, Arabic and Persian digits.
        list.AddRange([0x066B, 0x066C, 0x2007, 0x2009, 0x202F, 0x2010, 0x2011, 0x2212]);
        for (int c = 0x0660; c <= 0x0669; c++) list.Add(c);
        for (int c = 0x06F0; c <= 0x06F9; c++) list.Add(c);
        return list.ToArray();
    }

    /// <summary>The font given, else the system's sans face through fontconfig, else raylib's own with a warning.</summary>
    public static FontSet Load(string? fontFile)
    {
        if (fontFile != null)
        {
            if (!File.Exists(fontFile)) Log.Warning($"Font file '{fontFile}' does not exist; looking for the system font");
            else if (TryLoad(fontFile) is { } given) return given;
            else Log.Warning($"Could not load the font '{fontFile}'; looking for the system font");
        }
        if (FindSystemFont() is { } system)
        {
            if (TryLoad(system) is { } set) return set;
            Log.Warning($"Could not load the font '{system}'");
        }
        Log.Warning("No TrueType font found; using the built-in font, which lacks Turkish letters");
        var fallback = new FontSet(false, "built-in", false);
        fallback.atlases.Add(MakeAtlas(Raylib.GetFontDefault()));
        return fallback;
    }

    /// <summary>Every size of the face at the path, or null when any of them does not load.</summary>
    private static FontSet? TryLoad(string path)
    {
        var set = new FontSet(true, path, true);
        var cps = Codepoints();
        foreach (int size in sizes)
        {
            Font f;
            fixed (int* p = cps) f = Raylib.LoadFontEx(path, size, cps, cps.Length);
            if (f.Texture.Id == 0 || f.GlyphCount == 0 || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                set.Dispose();
                return null;
            }
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            set.atlases.Add(MakeAtlas(f));
        }
        Log.Info($"Font: {path}");
        return set;
    }

    private static string? FindSystemFont()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans");
            using var p = Process.Start(psi);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception ex)
        {
            Log.Warning($"fontconfig is not available: {ex.Message}");
            return null;
        }
    }

    private static Atlas MakeAtlas(Font f)
    {
        int n = f.GlyphCount;
        var a = new Atlas
        {
            Font = f, BaseSize = Math.Max(1, f.BaseSize), Padding = f.GlyphPadding,
            TexW = Math.Max(1, f.Texture.Width), TexH = Math.Max(1, f.Texture.Height),
            Recs = new Rectangle[n + 1], Offsets = new Vector2[n + 1], Advances = new float[n + 1],
            Invisible = n,
        };
        for (int i = 0; i < n; i++)
        {
            var g = f.Glyphs[i];
            a.Recs[i] = f.Recs[i];
            a.Offsets[i] = new Vector2(g.OffsetX, g.OffsetY);
            a.Advances[i] = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width;
            a.Index.TryAdd(g.Value, i);
        }
        // Spaces other than the plain one can come without an advance; give them the width they stand for.
        float space = a.Index.TryGetValue(' ', out int s) ? a.Advances[s] : a.BaseSize * 0.3f;
        for (int i = 0; i < n; i++)
        {
            int cp = f.Glyphs[i].Value;
            if (a.Advances[i] == 0 && cp is 0xA0 or 0x2007 or 0x2009 or 0x202F)
                a.Advances[i] = cp is 0x2009 or 0x202F ? space * 0.6f : space;
        }
        a.Fallback = a.Index.TryGetValue('?', out int q) ? q : 0;
        return a;
    }

    /// <summary>Marks that steer the direction of text (as in an Arabic minus) and take no room.</summary>
    public static bool IsFormatMark(int codepoint)
        => codepoint <= 0xFFFF && char.GetUnicodeCategory((char)codepoint) == System.Globalization.UnicodeCategory.Format;

    /// <summary>The smallest atlas at least about as large as the size, so it is only ever filtered down a little.</summary>
    public Atlas Pick(float pixelSize)
    {
        foreach (var a in atlases) if (a.BaseSize >= pixelSize * 0.92f) return a;
        return atlases[^1];
    }

    public Atlas Largest => atlases[^1];

    /// <summary>Reads one codepoint at <paramref name="i"/> and moves past it (surrogate pairs make one).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i])) return char.ConvertToUtf32(c, s[i++]);
        return c;
    }

    public static float Measure(Atlas a, ReadOnlySpan<char> text, float pixelSize)
    {
        float scale = pixelSize / a.BaseSize, w = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            w += a.Advance(a.Lookup(cp), scale);
        }
        return w;
    }

    /// <summary>Draws one line with its top left at (x, y) in window pixels (y down).</summary>
    public static void Draw2D(Atlas a, ReadOnlySpan<char> text, float x, float y, float pixelSize, RColor color)
    {
        float scale = pixelSize / a.BaseSize;
        Rlgl.SetTexture(a.Font.Texture.Id);
        Rlgl.Begin(Native.RL_QUADS);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        float pen = x;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            int g = a.Lookup(cp);
            if (a.Recs[g].Width > 0)
            {
                var r = a.Recs[g];
                float pad = a.Padding;
                float x0 = pen + (a.Offsets[g].X - pad) * scale, y0 = y + (a.Offsets[g].Y - pad) * scale;
                float x1 = x0 + (r.Width + 2 * pad) * scale, y1 = y0 + (r.Height + 2 * pad) * scale;
                float u0 = (r.X - pad) / a.TexW, v0 = (r.Y - pad) / a.TexH;
                float u1 = (r.X + r.Width + pad) / a.TexW, v1 = (r.Y + r.Height + pad) / a.TexH;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
            }
            pen += a.Advance(g, scale);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws one line in the world: glyph pixel (x right, y down) p lands at origin + right * p.x - up * p.y,
    /// with the line's top left at the origin. Used for plates and name labels.
    /// </summary>
    public static void Draw3D(Atlas a, ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 up, float pixelSize, RColor color)
    {
        float scale = pixelSize / a.BaseSize;
        Rlgl.SetTexture(a.Font.Texture.Id);
        Rlgl.Begin(Native.RL_QUADS);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float pen = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            int g = a.Lookup(cp);
            if (a.Recs[g].Width > 0)
            {
                var r = a.Recs[g];
                float pad = a.Padding;
                float x0 = pen + (a.Offsets[g].X - pad) * scale, y0 = (a.Offsets[g].Y - pad) * scale;
                float x1 = x0 + (r.Width + 2 * pad) * scale, y1 = y0 + (r.Height + 2 * pad) * scale;
                float u0 = (r.X - pad) / a.TexW, v0 = (r.Y - pad) / a.TexH;
                float u1 = (r.X + r.Width + pad) / a.TexW, v1 = (r.Y + r.Height + pad) / a.TexH;
                V(origin + right * x0 - up * y0, u0, v0);
                V(origin + right * x0 - up * y1, u0, v1);
                V(origin + right * x1 - up * y1, u1, v1);
                V(origin + right * x1 - up * y0, u1, v0);
            }
            pen += a.Advance(g, scale);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void V(Vector3 p, float u, float v) { Rlgl.TexCoord2f(u, v); Rlgl.Vertex3f(p.X, p.Y, p.Z); }
    }

    public void Dispose()
    {
        if (ownsFonts) foreach (var a in atlases) Raylib.UnloadFont(a.Font);
        atlases.Clear();
    }
}
