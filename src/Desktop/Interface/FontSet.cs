using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TuneDrive.Desktop.Rendering;
using TuneDrive.Platform;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Interface;

/// <summary>
/// The game's typeface, rasterised at a few sizes so text of any size draws from an atlas a little larger
/// than it (filtered down, it stays crisp). It starts with ASCII, Latin-1 and the Turkish letters; any other
/// letter loads the first time it is drawn, with the 128 codes around it, at the size it is drawn in. What
/// the font does not have draws as the font's own missing-glyph box.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public sealed class Atlas
    {
        public int BaseSize;
        public int Padding;
        public readonly Dictionary<int, int> Index = new();
        public Rectangle[] Recs = Array.Empty<Rectangle>();
        public Vector2[] Offsets = Array.Empty<Vector2>();
        public float[] Advances = Array.Empty<float>();
        /// <summary>Which of <see cref="Pages"/> each glyph is on.</summary>
        public int[] PageOf = Array.Empty<int>();
        public readonly List<Page> Pages = new();
        public int Count;
        public int Fallback;

        /// <summary>A glyph of no size and no advance, for the marks that steer text but are never seen.</summary>
        public int Invisible;

        /// <summary>Loads the glyphs of a block of 128 codes into the atlas; none for an atlas made by hand.</summary>
        internal Action<Atlas, int>? LoadBlock;
        private readonly HashSet<int> triedBlocks = new();

        public int Lookup(int codepoint)
        {
            if (Index.TryGetValue(codepoint, out int i)) return i;
            if (IsFormatMark(codepoint)) return Invisible;
            if (LoadBlock != null && triedBlocks.Add(codepoint >> 7))
            {
                LoadBlock(this, codepoint >> 7);
                if (Index.TryGetValue(codepoint, out i)) return i;
            }
            return Fallback;
        }

        public float Advance(int glyph, float scale) => Advances[glyph] * scale;

        internal int Add(int codepoint, Rectangle rec, Vector2 offset, float advance, int page)
        {
            if (Count == Recs.Length)
            {
                int size = Math.Max(16, Count * 2);
                Array.Resize(ref Recs, size); Array.Resize(ref Offsets, size); Array.Resize(ref Advances, size); Array.Resize(ref PageOf, size);
            }
            Recs[Count] = rec; Offsets[Count] = offset; Advances[Count] = advance; PageOf[Count] = page;
            if (codepoint >= 0) Index.TryAdd(codepoint, Count);
            return Count++;
        }
    }

    /// <summary>A texture that glyphs are cut from.</summary>
    public readonly record struct Page(uint Texture, float Width, float Height);

    private static readonly int[] sizes = { 16, 22, 30, 40, 56, 80 };
    private readonly List<Atlas> atlases = new();
    private readonly List<Texture2D> textures = new();
    private readonly byte[] fontData = Array.Empty<byte>();
    // Without a window there is nothing to upload to: the glyphs are still rasterised and placed, on pages of no texture.
    private readonly bool upload;

    public bool IsTrueType { get; }
    public string Source { get; }

    /// <summary>Lines are this many font sizes apart.</summary>
    public const float LineSpacing = 1.2f;

    private FontSet(bool trueType, string source, byte[]? data = null, bool upload = true)
    {
        IsTrueType = trueType; Source = source; fontData = data ?? Array.Empty<byte>(); this.upload = upload;
    }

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
            else if (TryLoad(fontFile, upload: true) is { } given) return given;
            else Log.Warning($"Could not load the font '{fontFile}'; looking for the system font");
        }
        if (FindSystemFont() is { } system)
        {
            if (TryLoad(system, upload: true) is { } set) return set;
            Log.Warning($"Could not load the font '{system}'");
        }
        Log.Warning("No TrueType font found; using the built-in font, which lacks Turkish letters");
        var fallback = new FontSet(false, "built-in");
        var f = Raylib.GetFontDefault();
        var atlas = new Atlas { BaseSize = Math.Max(1, f.BaseSize), Padding = f.GlyphPadding };
        AddGlyphs(atlas, f.Glyphs, f.Recs, f.GlyphCount, new Page(f.Texture.Id, Math.Max(1, f.Texture.Width), Math.Max(1, f.Texture.Height)));
        atlas.Invisible = atlas.Add(-1, default, default, 0, 0);
        atlas.Fallback = atlas.Index.TryGetValue('?', out int q) ? q : 0;
        fallback.atlases.Add(atlas);
        return fallback;
    }

    /// <summary>Every size of the face at the path, or null when it does not load. Without <paramref name="upload"/> no texture is made.</summary>
    internal static FontSet? TryLoad(string path, bool upload)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        var set = new FontSet(true, path, data, upload);
        var cps = Codepoints();
        foreach (int size in sizes)
        {
            var atlas = new Atlas { BaseSize = size, Padding = GlyphPadding, LoadBlock = set.LoadBlock };
            if (set.AddSheet(atlas, cps) == 0)
            {
                set.Dispose();
                return null;
            }
            atlas.Invisible = atlas.Add(-1, default, default, 0, 0);
            atlas.Fallback = set.AddMissingBox(atlas) ?? (atlas.Index.TryGetValue('?', out int q) ? q : 0);
            set.atlases.Add(atlas);
        }
        Log.Info($"Font: {path}");
        return set;
    }

    /// <summary>Room around each glyph on its page, so filtering at the edges reads only empty pixels.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The letters of one block of 128 codes that the atlas lacks, rasterised at its size on a page of their own.</summary>
    private void LoadBlock(Atlas atlas, int block)
    {
        var wanted = new List<int>(128);
        for (int cp = block << 7, end = cp + 128; cp < end; cp++)
            if (cp >= 32 && !(cp >= 0x7F && cp < 0xA0) && !(cp >= 0xD800 && cp < 0xE000) && !atlas.Index.ContainsKey(cp)) wanted.Add(cp);
        if (wanted.Count > 0) AddSheet(atlas, wanted.ToArray());
    }

    /// <summary>Rasterises the face's glyphs among <paramref name="cps"/> at the atlas's size onto one new page; how many the face had.</summary>
    private int AddSheet(Atlas atlas, int[] cps)
    {
        if (fontData.Length == 0) return 0;
        GlyphInfo* glyphs;
        fixed (byte* d = fontData) fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, fontData.Length, atlas.BaseSize, c, cps.Length, FontType.Default);
        if (glyphs == null) return 0;
        Rectangle* recs = null;
        var sheet = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, atlas.BaseSize, atlas.Padding, 0);
        int added = 0;
        if (sheet.Data != null && recs != null)
        {
            var page = new Page(0, Math.Max(1, sheet.Width), Math.Max(1, sheet.Height));
            added = AddGlyphs(atlas, glyphs, recs, cps.Length, page);
            if (added > 0 && upload)
            {
                var texture = Raylib.LoadTextureFromImage(sheet);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                textures.Add(texture);
                atlas.Pages[^1] = page with { Texture = texture.Id };
            }
        }
        Raylib.UnloadFontData(glyphs, cps.Length);
        if (recs != null) Raylib.MemFree(recs);
        if (sheet.Data != null) Raylib.UnloadImage(sheet);
        return added;
    }

    /// <summary>Puts the glyphs that have something to show on a new page of the atlas; how many it put there.</summary>
    private static int AddGlyphs(Atlas atlas, GlyphInfo* glyphs, Rectangle* recs, int count, Page page)
    {
        int index = atlas.Pages.Count;
        int added = 0;
        float space = atlas.Index.TryGetValue(' ', out int s) ? atlas.Advances[s] : atlas.BaseSize * 0.3f;
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            var rec = recs[i];
            float advance = g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
            // Spaces other than the plain one can come without an advance; give them the width they stand for.
            if (advance == 0 && g.Value is 0xA0 or 0x2007 or 0x2009 or 0x202F) advance = g.Value is 0x2009 or 0x202F ? space * 0.6f : space;
            // a letter the face does not have comes back with nothing to draw and no room
            if (advance == 0 && (rec.Width == 0 || rec.Height == 0)) continue;
            atlas.Add(g.Value, rec, new Vector2(g.OffsetX, g.OffsetY), advance, index);
            if (g.Value == ' ') space = advance;
            added++;
        }
        if (added > 0) atlas.Pages.Add(page);
        return added;
    }

    /// <summary>The face's missing-glyph box as the atlas's fallback, on a page of its own; null when the face has none to read.</summary>
    private int? AddMissingBox(Atlas atlas)
    {
        if (MissingGlyph.Render(fontData, atlas.BaseSize) is not { } box) return null;
        if (!upload)
        {
            atlas.Pages.Add(new Page(0, box.Width, box.Height));
            return atlas.Add(-1, new Rectangle(0, 0, box.Width, box.Height), new Vector2(box.OffsetX, box.OffsetY), box.Advance, atlas.Pages.Count - 1);
        }
        int pad = atlas.Padding, w = box.Width + 2 * pad, h = box.Height + 2 * pad;
        var pixels = new RColor[w * h];
        for (int y = 0; y < box.Height; y++)
            for (int x = 0; x < box.Width; x++)
                pixels[(y + pad) * w + x + pad] = new RColor((byte)255, (byte)255, (byte)255, (byte)(box.Coverage[y * box.Width + x] * 255 + 0.5f));
        Texture2D texture;
        fixed (RColor* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures.Add(texture);
        atlas.Pages.Add(new Page(texture.Id, w, h));
        return atlas.Add(-1, new Rectangle(pad, pad, box.Width, box.Height), new Vector2(box.OffsetX, box.OffsetY), box.Advance, atlas.Pages.Count - 1);
    }

    internal static string? FindSystemFont()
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

    /// <summary>Marks that steer the direction of text (as in an Arabic minus) and take no room.</summary>
    /// <remarks>Variation selectors, which pick a look for the letter before them (as an emoji's), count among them.</remarks>
    public static bool IsFormatMark(int codepoint)
        => (codepoint <= 0xFFFF && char.GetUnicodeCategory((char)codepoint) == System.Globalization.UnicodeCategory.Format)
            || codepoint is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;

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
        => Draw(a, text, new Vector3(x, y, 0), Vector3.UnitX, Vector3.UnitY, pixelSize, color, flat: true);

    /// <summary>
    /// Draws one line in the world: glyph pixel (x right, y down) p lands at origin + right * p.x - up * p.y,
    /// with the line's top left at the origin. Used for plates and name labels.
    /// </summary>
    public static void Draw3D(Atlas a, ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 up, float pixelSize, RColor color)
        => Draw(a, text, origin, right, -up, pixelSize, color, flat: false);

    /// <summary>The one glyph loop: glyph pixel p lands at origin + right * p.x + down * p.y; a flat line is in window pixels.</summary>
    private static void Draw(Atlas a, ReadOnlySpan<char> text, Vector3 origin, Vector3 right, Vector3 down, float pixelSize, RColor color, bool flat)
    {
        float scale = pixelSize / a.BaseSize;
        float pad = a.Padding;
        int page = -1;
        float pen = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            int g = a.Lookup(cp);
            var r = a.Recs[g];
            if (r.Width > 0)
            {
                if (a.PageOf[g] != page)
                {
                    // a glyph on another texture ends the batch of quads for the last one
                    if (page >= 0) Rlgl.End();
                    page = a.PageOf[g];
                    Rlgl.SetTexture(a.Pages[page].Texture);
                    Rlgl.Begin(Native.RL_QUADS);
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    if (flat) Rlgl.Normal3f(0, 0, 1);
                }
                var tex = a.Pages[page];
                float x0 = pen + (a.Offsets[g].X - pad) * scale, y0 = (a.Offsets[g].Y - pad) * scale;
                float x1 = x0 + (r.Width + 2 * pad) * scale, y1 = y0 + (r.Height + 2 * pad) * scale;
                float u0 = (r.X - pad) / tex.Width, v0 = (r.Y - pad) / tex.Height;
                float u1 = (r.X + r.Width + pad) / tex.Width, v1 = (r.Y + r.Height + pad) / tex.Height;
                V(origin + right * x0 + down * y0, u0, v0, flat);
                V(origin + right * x0 + down * y1, u0, v1, flat);
                V(origin + right * x1 + down * y1, u1, v1, flat);
                V(origin + right * x1 + down * y0, u1, v0, flat);
            }
            pen += a.Advance(g, scale);
        }
        if (page >= 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        static void V(Vector3 p, float u, float v, bool flat)
        {
            Rlgl.TexCoord2f(u, v);
            if (flat) Rlgl.Vertex2f(p.X, p.Y);
            else Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        textures.Clear();
        atlases.Clear();
    }
}
