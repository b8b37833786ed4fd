/*
 * Turns a TrueType file's bytes into a coverage bitmap in two stages. Outline looks up the tables
 * it needs, decodes glyph 0's points and flattens each contour to a polygon in font units. Fill
 * then scales to pixels and samples those polygons through Winding. No state is kept between
 * calls, and a null from the first stage skips the second.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace TuneDrive.Desktop.Interface;

/// <summary>
/// The font's own glyph for letters it does not have (glyph 0 of a TrueType face, a box in most), read from the
/// file and filled in at a pixel size, since the rasteriser behind the atlases only renders by character.
/// </summary>
internal static class MissingGlyph
{
    /// <summary>A glyph's coverage (0..1, rows top down), where its top left sits from the pen and line top, and its advance.</summary>
    public sealed record Bitmap(int Width, int Height, float[] Coverage, int OffsetX, int OffsetY, float Advance);

    /// <summary>Glyph 0 at <paramref name="pixelSize"/> as the atlases place glyphs, or null when the face does not give a simple outline for it.</summary>
    public static Bitmap? Render(byte[] font, int pixelSize)
    {
        // The parser trusts offsets read from the file, so a truncated one surfaces as a failed
        // slice or index; catching those here turns it into null.
        try { return Outline(font) is { } o ? Fill(o, pixelSize) : null; }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException) { return null; }
    }

    private sealed record Glyph(List<Vector2[]> Contours, int XMin, int YMin, int XMax, int YMax, int Advance, int Ascender, int Descender);

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    private static short S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);

    /// <summary>
    /// Scans the 16-byte directory records that follow the 12-byte header and returns the table's
    /// offset from the start of the file, or -1 when no tag matches.
    /// </summary>
    private static int Table(ReadOnlySpan<byte> f, string tag)
    {
        int n = U16(f, 4);
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + i * 16;
            if (f[rec] == tag[0] && f[rec + 1] == tag[1] && f[rec + 2] == tag[2] && f[rec + 3] == tag[3]) return (int)U32(f, rec + 8);
        }
        return -1;
    }

    private static Glyph? Outline(byte[] bytes)
    {
        ReadOnlySpan<byte> f = bytes;
        int head = Table(f, "head"), hhea = Table(f, "hhea"), hmtx = Table(f, "hmtx"), loca = Table(f, "loca"), glyf = Table(f, "glyf");
        if (head < 0 || hhea < 0 || hmtx < 0 || loca < 0 || glyf < 0) return null;
        bool longOffsets = S16(f, head + 50) != 0;
        // Glyph 0 lies between the first two loca entries. Short entries hold half the byte
        // offset, hence the doubling; equal entries mean a glyph without an outline.
        int start = longOffsets ? (int)U32(f, loca) : U16(f, loca) * 2;
        int end = longOffsets ? (int)U32(f, loca + 4) : U16(f, loca + 2) * 2;
        if (end <= start) return null;
        int g = glyf + start;
        int contours = S16(f, g);
        // A negative count marks a composite glyph and zero has nothing to fill, so both end as
        // null.
        if (contours <= 0) return null;
        // Contour ends are inclusive point indices, so the last one plus one is the point count.
        int points = U16(f, g + 10 + (contours - 1) * 2) + 1;
        var ends = new int[contours];
        for (int i = 0; i < contours; i++) ends[i] = U16(f, g + 10 + i * 2);
        int p = g + 10 + contours * 2;
        // Steps over the instruction length and the instructions themselves to reach the flags.
        p += 2 + U16(f, p);
        var flags = new byte[points];
        for (int i = 0; i < points;)
        {
            byte fl = f[p++];
            flags[i++] = fl;
            // Bit 8 says the next byte counts further points with this same flag: a count of 3
            // makes four points in all.
            if ((fl & 8) != 0) for (int r = f[p++]; r > 0 && i < points; r--) flags[i++] = fl;
        }
        // The y values begin where the x values stop, so x must be read first to leave p in place.
        var xs = Coordinates(f, ref p, flags, 2, 16);
        var ys = Coordinates(f, ref p, flags, 4, 32);

        var list = new List<Vector2[]>();
        int first = 0;
        foreach (int last in ends)
        {
            list.Add(Flatten(xs, ys, flags, first, last));
            first = last + 1;
        }
        return new Glyph(list, S16(f, g + 2), S16(f, g + 4), S16(f, g + 6), S16(f, g + 8), U16(f, hmtx), S16(f, hhea + 4), S16(f, hhea + 6));
    }

    /// <summary>
    /// Values are stored as differences and summed here. With the short bit, a byte 5 means +5 if
    /// the same bit is set, else -5; without it, the same bit repeats the previous value and
    /// otherwise a signed 16-bit difference follows.
    /// </summary>
    private static int[] Coordinates(ReadOnlySpan<byte> f, ref int p, byte[] flags, int shortBit, int sameBit)
    {
        var v = new int[flags.Length];
        int at = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            if ((flags[i] & shortBit) != 0) { int d = f[p++]; at += (flags[i] & sameBit) != 0 ? d : -d; }
            else if ((flags[i] & sameBit) == 0) { at += S16(f, p); p += 2; }
            v[i] = at;
        }
        return v;
    }

    /// <summary>A contour as a closed polygon, its curves cut into short straight pieces.</summary>
    private static Vector2[] Flatten(int[] xs, int[] ys, byte[] flags, int first, int last)
    {
        int n = last - first + 1;
        Vector2 P(int i) => new(xs[first + (i % n + n) % n], ys[first + (i % n + n) % n]);
        bool On(int i) => (flags[first + (i % n + n) % n] & 1) != 0;
        // start on a point that is on the curve, or between two that are not
        int s = 0;
        while (s < n && !On(s)) s++;
        Vector2 begin = s < n ? P(s) : (P(0) + P(1)) / 2;
        if (s == n) s = 0;
        var poly = new List<Vector2> { begin };
        Vector2 pen = begin;
        for (int k = 1; k <= n; k++)
        {
            int i = s + k;
            var q = P(i);
            if (On(i)) { poly.Add(q); pen = q; continue; }
            // Two off-curve points in a row imply an on-curve point halfway between them, which
            // ends this curve.
            var next = On(i + 1) ? P(i + 1) : (q + P(i + 1)) / 2;
            for (int t = 1; t <= 8; t++)
            {
                float u = t / 8f;
                poly.Add((1 - u) * (1 - u) * pen + 2 * (1 - u) * u * q + u * u * next);
            }
            pen = next;
            // The on-curve point already ended the curve, so it is passed over.
            if (On(i + 1)) k++;
        }
        return poly.ToArray();
    }

    private static Bitmap Fill(Glyph g, int pixelSize)
    {
        // Ascender to descender spans pixelSize: 1536 and -512 at 32 pixels give 1/64.
        float scale = pixelSize / (float)Math.Max(1, g.Ascender - g.Descender);
        int x0 = (int)MathF.Floor(g.XMin * scale), x1 = (int)MathF.Ceiling(g.XMax * scale);
        // Font y points up and rows run down, so YMax gives the top row: 1280 at 1/64 gives -20.
        int y0 = (int)MathF.Floor(-g.YMax * scale), y1 = (int)MathF.Ceiling(-g.YMin * scale);
        int w = Math.Max(1, x1 - x0), h = Math.Max(1, y1 - y0);
        var coverage = new float[w * h];
        const int sub = 4;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < sub; sy++)
                    for (int sx = 0; sx < sub; sx++)
                    {
                        // the sample in font units, y up
                        float fx = (x0 + x + (sx + 0.5f) / sub) / scale, fy = -(y0 + y + (sy + 0.5f) / sub) / scale;
                        // Any nonzero winding is inside; 12 of the 16 samples inside give 0.75.
                        if (Winding(g.Contours, fx, fy) != 0) inside++;
                    }
                coverage[y * w + x] = inside / (float)(sub * sub);
            }
        // y0 is relative to the baseline; adding the scaled ascender makes it relative to the line
        // top, here -20 + 24 = 4.
        return new Bitmap(w, h, coverage, x0, y0 + (int)(g.Ascender * scale), g.Advance * scale);
    }

    /// <summary>
    /// Sums signed edge crossings to the right of the point, so contours running opposite ways
    /// cancel and leave a hole.
    /// </summary>
    private static int Winding(List<Vector2[]> contours, float x, float y)
    {
        int wn = 0;
        foreach (var c in contours)
            for (int i = 0; i < c.Length; i++)
            {
                var a = c[i];
                var b = c[(i + 1) % c.Length];
                // Counting an endpoint on the row as below it keeps a shared vertex from counting
                // twice, and skips horizontal edges that would divide by zero below.
                if ((a.Y <= y) == (b.Y <= y)) continue;
                float cross = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                if (cross > x) wn += b.Y > a.Y ? 1 : -1;
            }
        return wn;
    }
}
