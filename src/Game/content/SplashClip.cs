/*
 * Draws each frame of the title clip as a function of time alone, straight into the texture's RGBA
 * bytes. Create hands Paint to the VideoClip; Paint lays down the background and then blends road,
 * streaks, letters and underline over it, in that order, before darkening the whole for the fades.
 * What does not change with time (background, glows, letter coverage) is computed once in the lazy
 * layers, and the glyph layout and streaks are static tables. The timing helpers at the end turn
 * clip seconds into 0..1 amounts for the painters.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The start-up title clip: a night road rushing toward the viewer, light streaks, and the game's name
/// sliding in letter by letter with a glow, an underline and a shine, then a fade to black.
/// Painted at 640x360, 30 frames a second; the window scales it up.
/// </summary>
public static class SplashClip
{
    public const float Length = 4f;
    public const int Width = 640, Height = 360;
    private const float FrameRate = 30;

    /// <summary>
    /// Paint has no memory of earlier frames, so the same time gives the same picture whatever was
    /// drawn before it.
    /// </summary>
    public static VideoClip Create() => new("TuneDriveTitle", Length, Width, Height, Paint, FrameRate);

    // ---- layout, in clip pixels from the top left ----
    private const int Horizon = 238;
    private const float TitleUnit = 10.5f;           // one glyph unit in pixels
    private const float TitleTop = 104;
    /// <summary>
    /// Half the stroke's thickness, 6.51 pixels. MakePatches pads by it and Capsule uses it as the
    /// radius, so both follow a change here.
    /// </summary>
    private const float StrokeHalf = 0.62f * TitleUnit;
    private const float Shear = 0.2f;                // italic lean, units of x per unit of height
    private const float UnderlineY = 184;

    /// <summary>
    /// Colours are RGB in 0..1; Blend scales them to bytes.
    /// </summary>
    private static readonly Vector3 Accent = new(1f, 0.478f, 0.094f);
    private static readonly Vector3 White = new(0.957f, 0.965f, 0.98f);

    // ---- the title's letters as strokes on a 4 x 6 grid (y down) ----
    private sealed record Glyph(float Advance, Vector2[][] Strokes);

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Static fields initialise in textual order and PlaceLetters reads this table, so it has to
    /// stay above Letters.
    /// </summary>
    private static readonly Dictionary<char, Glyph> Glyphs = new()
    {
        ['T'] = new(4, new[] { new[] { P(0, 0), P(4, 0) }, new[] { P(2, 0), P(2, 6) } }),
        ['U'] = new(4, new[] { new[] { P(0, 0), P(0, 4.5f), P(0.55f, 5.55f), P(1.45f, 6), P(2.55f, 6), P(3.45f, 5.55f), P(4, 4.5f), P(4, 0) } }),
        ['N'] = new(4, new[] { new[] { P(0, 6), P(0, 0), P(4, 6), P(4, 0) } }),
        ['E'] = new(3.6f, new[] { new[] { P(3.6f, 0), P(0, 0), P(0, 6), P(3.6f, 6) }, new[] { P(0, 3), P(2.9f, 3) } }),
        ['D'] = new(4, new[] { new[] { P(0, 0), P(0, 6), P(2.1f, 6), P(3.3f, 5.45f), P(4, 4.2f), P(4, 1.8f), P(3.3f, 0.55f), P(2.1f, 0), P(0, 0) } }),
        ['R'] = new(4, new[] { new[] { P(0, 6), P(0, 0), P(2.7f, 0), P(3.6f, 0.45f), P(4, 1.5f), P(3.6f, 2.55f), P(2.7f, 3), P(0, 3) }, new[] { P(1.9f, 3), P(4, 6) } }),
        ['I'] = new(0, new[] { new[] { P(0, 0), P(0, 6) } }),
        ['V'] = new(4.4f, new[] { new[] { P(0, 0), P(2.2f, 6), P(4.4f, 0) } }),
    };

    /// <summary>
    /// Each character needs an entry in Glyphs, or the lookup in PlaceLetters throws while the
    /// class initialises.
    /// </summary>
    private const string Title = "TUNEDRIVE";
    private const int FirstAccentLetter = 4; // "DRIVE" in the accent colour
    private const float Gap = 1.75f;

    private sealed record PlacedLetter(int Index, Glyph Glyph, float X);

    /// <summary>
    /// The initialiser also fills TitleWidthUnits through the out parameter. Giving that field an
    /// initialiser of its own below would run afterwards and overwrite the measured width.
    /// </summary>
    private static readonly PlacedLetter[] Letters = PlaceLetters(out TitleWidthUnits);
    private static readonly float TitleWidthUnits;

    /// <summary>
    /// Lays the letters out left to right in glyph units. Advances add up to 31.6 and the eight
    /// gaps between nine letters to 14, so the width is 45.6 units, or 478.8 pixels.
    /// </summary>
    private static PlacedLetter[] PlaceLetters(out float width)
    {
        var list = new List<PlacedLetter>();
        float x = 0;
        for (int i = 0; i < Title.Length; i++)
        {
            var g = Glyphs[Title[i]];
            list.Add(new PlacedLetter(i, g, x));
            x += g.Advance + Gap;
        }
        // The loop adds a gap after the last letter too; it is taken off here so the title centres
        // on its visible width.
        width = x - Gap;
        return list.ToArray();
    }

    /// <summary>
    /// Centres the title including its lean, which pushes the tops right by Shear * 6 = 1.2 units:
    /// (640 - 46.8 * 10.5) / 2 = 74.3, plus a nudge of about 3.3 pixels, gives roughly 77.6.
    /// </summary>
    private static float TitleLeft => (Width - (TitleWidthUnits + Shear * 6) * TitleUnit) / 2 + StrokeHalf * 0.5f;

    // ---- still layers, made once ----
    // The background, and the two glows in full strength as RGBA bytes to add on it, and the title's letters.
    private sealed record Layers(byte[] Background, byte[] HorizonGlow, byte[] TitleGlow, Patch[] LetterPatches);
    /// <summary>
    /// Built when the first frame is painted, by which time the static tables it draws on are set.
    /// </summary>
    private static readonly Lazy<Layers> layers = new(MakeLayers);

    /// <summary>
    /// Fills the three layers in one pass over the pixels. The glow layers keep alpha 0, so adding
    /// them in PaintBackground leaves the background's alpha at 255.
    /// </summary>
    private static Layers MakeLayers()
    {
        var bg = new byte[Width * Height * 4];
        var hg = new byte[Width * Height * 4];
        var tg = new byte[Width * Height * 4];
        var top = new Vector3(0.043f, 0.059f, 0.09f);
        var mid = new Vector3(0.075f, 0.063f, 0.11f);
        var ground = new Vector3(0.03f, 0.035f, 0.05f);
        float cx = Width / 2f, cy = (TitleTop + 30);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float v = y / (float)Horizon;
                // Squaring v holds the top colour longer and brings the change close to the
                // horizon. Below it the ground colour is reached after 60 rows.
                Vector3 c = y < Horizon ? Vector3.Lerp(top, mid, v * v) : Vector3.Lerp(mid * 0.8f, ground, MathF.Min(1, (y - Horizon) / 60f));
                float dx = (x - cx) / Width, dy = (y - Height / 2f) / Height;
                // Darkens towards the corners, where dx and dy are both about 0.5 and the factor
                // falls to 0.55.
                float vignette = 1 - 0.9f * (dx * dx + dy * dy);
                c *= vignette;
                int i = (y * Width + x) * 4;
                bg[i] = ToByte(c.X); bg[i + 1] = ToByte(c.Y); bg[i + 2] = ToByte(c.Z); bg[i + 3] = 255;

                float h = MathF.Abs(y - Horizon);
                float spread = 1 - MathF.Abs(x - cx) / (Width * 0.75f);
                // Sums a tight bright line and a wider haze. At the centre of the horizon this is
                // 1.15, which ToByte caps, so the red channel saturates there.
                float hv = MathF.Max(0, spread) * (MathF.Exp(-h / 7f) * 0.8f + MathF.Exp(-h / 38f) * 0.35f);
                hg[i] = ToByte(hv); hg[i + 1] = ToByte(hv * 0.42f); hg[i + 2] = ToByte(hv * 0.12f);

                float ex = (x - cx) / 300f, ey = (y - cy) / 70f;
                float gv = MathF.Exp(-(ex * ex + ey * ey) * 1.6f);
                tg[i] = ToByte(gv * 0.85f); tg[i + 1] = ToByte(gv * 0.32f); tg[i + 2] = ToByte(gv * 0.1f);
            }
        }
        return new Layers(bg, hg, tg, MakePatches());
    }

    // ---- the frame ----
    private static void Paint(Texture tex, float t)
    {
        var px = tex.Pixels;
        // The painters index with the constant Width and Height, so a texture of another size is
        // left untouched.
        if (tex.Width != Width || tex.Height != Height) return;

        float horizonAmount = 0.35f + 0.65f * Ease(Phase(t, 0.1f, 1.1f));
        // Settles at 0.55 from 2.1 s, then swells to 0.8 at 2.55 s while the shine crosses the
        // title.
        float glowAmount = 0.55f * Ease(Phase(t, 1.3f, 2.1f)) + 0.25f * Pulse(t, 2.2f, 2.9f);
        // Must come first: it overwrites every pixel, clearing the previous frame, while the later
        // painters only blend.
        PaintBackground(px, horizonAmount, glowAmount);
        PaintRoad(px, t);
        PaintStreaks(px, t);
        PaintTitle(px, t);
        PaintUnderline(px, t);

        // Fully black from 3.95 s, just before the clip's end at 4 s.
        float fade = Smooth(Phase(t, 0f, 0.35f)) * (1 - Smooth(Phase(t, 3.4f, 3.95f)));
        if (fade < 0.999f) Darken(px, fade);
    }

    private static void PaintBackground(byte[] px, float horizonAmount, float glowAmount)
    {
        var (bg, hg, tg, _) = layers.Value;
        // px = bg + horizon * ha + title glow * ga, per byte, saturated; vectorised since it touches every pixel.
        var ha = new Vector<ushort>((ushort)(Clamp01(horizonAmount) * 256));
        var ga = new Vector<ushort>((ushort)(Clamp01(glowAmount) * 256));
        var max = new Vector<ushort>(255);
        int n = Vector<byte>.Count, i = 0;
        for (; i + n <= bg.Length; i += n)
        {
            Vector.Widen(new Vector<byte>(bg, i), out var b0, out var b1);
            Vector.Widen(new Vector<byte>(hg, i), out var h0, out var h1);
            Vector.Widen(new Vector<byte>(tg, i), out var g0, out var g1);
            // The sum can reach 765, so it is capped at 255 before Narrow, which would otherwise
            // drop the high bits and wrap bright pixels to dark ones.
            var r0 = Vector.Min(b0 + ((h0 * ha) >> 8) + ((g0 * ga) >> 8), max);
            var r1 = Vector.Min(b1 + ((h1 * ha) >> 8) + ((g1 * ga) >> 8), max);
            Vector.Narrow(r0, r1).CopyTo(px, i);
        }
        int hs = ha[0], gs = ga[0];
        // Finishes any bytes that do not fill a whole vector, with the same integer arithmetic so
        // no seam shows.
        for (; i < bg.Length; i++) px[i] = (byte)Math.Min(255, bg[i] + ((hg[i] * hs) >> 8) + ((tg[i] * gs) >> 8));
    }

    private static void PaintRoad(byte[] px, float t)
    {
        float show = Ease(Phase(t, 0f, 0.9f));
        if (show <= 0) return;
        float cx = Width / 2f;
        float travel = t * 9f; // road marks per second rushing past
        // Starts one row below the horizon so that u is above 0 and 1.6 / u stays finite.
        for (int y = Horizon + 1; y < Height; y++)
        {
            float u = (y - Horizon) / (float)(Height - Horizon);
            float half = 3 + 330 * u;
            float edge = 1.2f + 5f * u;
            float dash = 0.8f + 4.5f * u;
            // Distance along the road falls off with 1/u; the marks repeat every unit of it.
            float along = 1.6f / u + travel;
            // A mark covers 45% of each unit. At row 299, u is 0.5 and along is 3.2 at time 0; the
            // fraction 0.2 is below 0.45, so the row is painted. As travel grows, a given mark
            // moves to a larger u, towards the viewer. Rows with u up to 0.06 are skipped because
            // there along jumps by more than a whole mark per row.
            bool dashOn = u > 0.06f && along - MathF.Floor(along) < 0.45f;
            int x0 = Math.Max(0, (int)(cx - half)), x1 = Math.Min(Width - 1, (int)(cx + half));
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Abs(x + 0.5f - cx);
                int i = (y * Width + x) * 4;
                Blend(px, i, new Vector3(0.07f, 0.08f, 0.11f), 0.85f * show);
                float fromEdge = half - d;
                if (fromEdge < edge) Blend(px, i, new Vector3(0.85f, 0.87f, 0.92f), 0.55f * show * Clamp01(fromEdge + 0.5f) * (0.4f + 0.6f * u));
                else if (dashOn && d < dash) Blend(px, i, Accent, 0.85f * show * Clamp01(dash - d + 0.5f) * Clamp01(u * 2.2f));
            }
        }
    }

    private readonly record struct Streak(float Y, float Length, float Speed, float Start, float Thickness, bool Warm);

    private static readonly Streak[] Streaks = MakeStreaks();

    private static Streak[] MakeStreaks()
    {
        // The fixed seed repeats the same streaks on each run. The values are drawn in argument
        // order, so adding or reordering a draw changes the streaks after it.
        var r = new Random(7);
        var s = new Streak[16];
        for (int k = 0; k < s.Length; k++)
        {
            s[k] = new Streak(
                Y: 40 + (float)r.NextDouble() * (Horizon - 55),
                Length: 60 + (float)r.NextDouble() * 160,
                Speed: 700 + (float)r.NextDouble() * 700,
                Start: 0.1f + k * 0.14f + (float)r.NextDouble() * 0.1f,
                Thickness: 1 + (float)r.NextDouble() * 1.4f,
                Warm: k % 3 == 0);
        }
        return s;
    }

    private static void PaintStreaks(byte[] px, float t)
    {
        foreach (var s in Streaks)
        {
            // The head starts one length left of the frame. With length 100 and speed 1000, the
            // streak first shows 0.1 s after Start and its tail has left the right edge after 0.84
            // s.
            float head = -s.Length + s.Speed * (t - s.Start);
            if (head < 0 || head - s.Length > Width) continue;
            var colour = s.Warm ? Accent : new Vector3(0.62f, 0.78f, 1f);
            int x0 = Math.Max(0, (int)(head - s.Length)), x1 = Math.Min(Width - 1, (int)head);
            int y0 = (int)(s.Y - s.Thickness), y1 = (int)(s.Y + s.Thickness) + 1;
            for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
            {
                float across = Clamp01(s.Thickness + 0.5f - MathF.Abs(y + 0.5f - s.Y)) ;
                if (across <= 0) continue;
                for (int x = x0; x <= x1; x++)
                {
                    float tail = (x - (head - s.Length)) / s.Length; // 0 at the tail, 1 at the head
                    // Squaring tail keeps the brightness near the head and lets the rear fade out.
                    Blend(px, (y * Width + x) * 4, colour, 0.7f * across * tail * tail);
                }
            }
        }
    }

    private static void PaintTitle(byte[] px, float t)
    {
        var patches = layers.Value.LetterPatches;
        float shine = Phase(t, 2.15f, 2.85f); // the shine band's way across the title, 0..1
        // The band starts 80 pixels left of the title and ends 80 past it, so it enters and leaves
        // without popping. The last letter settles at 1.61 s, well before the band sets off.
        float shineX = TitleLeft - 80 + shine * (TitleWidthUnits * TitleUnit + 160);
        foreach (var letter in Letters)
        {
            float start = 0.55f + letter.Index * 0.085f;
            float appear = Phase(t, start, start + 0.38f);
            if (appear <= 0) continue;
            // Letters begin 46 pixels to the right and slow into place. Whole pixels are needed
            // because the coverage is reused without resampling.
            int slide = (int)MathF.Round((1 - Ease(appear)) * 46f);
            float alpha = Smooth(appear);
            var colour = letter.Index >= FirstAccentLetter ? Accent : White;
            // NaN tells Composite that there is no shine in this frame.
            Composite(px, patches[letter.Index], slide, colour, alpha, shine > 0 && shine < 1 ? shineX : float.NaN);
        }
    }

    /// <summary>A letter's coverage, rasterised once at its place in the title.</summary>
    private sealed record Patch(int X0, int Y0, int W, int H, float[] Coverage);


    /// <summary>
    /// The result is indexed by letter.Index, which is how PaintTitle looks patches up.
    /// </summary>
    private static Patch[] MakePatches()
    {
        var patches = new Patch[Letters.Length];
        float left = TitleLeft;
        foreach (var letter in Letters)
        {
            var g = letter.Glyph;
            float ox = left + letter.X * TitleUnit, oy = TitleTop;
            // Leaves room for the round caps and the soft edge, so strokes are not cut off at the
            // patch border.
            float pad = StrokeHalf + 2;
            float gw = (g.Advance + Shear * 6) * TitleUnit;
            // The origin is rounded down to a whole pixel, and the strokes are shifted by that
            // same origin, so the letter's sub-pixel position survives in its coverage.
            int x0 = (int)MathF.Floor(ox - pad), y0 = (int)MathF.Floor(oy - pad);
            int w = (int)MathF.Ceiling(gw + 2 * pad) + 1, h = (int)MathF.Ceiling(6 * TitleUnit + 2 * pad) + 1;
            var cov = new float[w * h];
            foreach (var stroke in g.Strokes)
                for (int k = 0; k + 1 < stroke.Length; k++)
                    Capsule(cov, w, h, ToPixels(stroke[k], ox, oy) - new Vector2(x0, y0), ToPixels(stroke[k + 1], ox, oy) - new Vector2(x0, y0));
            patches[letter.Index] = new Patch(x0, y0, w, h, cov);
        }
        return patches;
    }

    private static void Composite(byte[] px, Patch p, int dx, Vector3 colour, float alpha, float shineX)
    {
        var cov = p.Coverage;
        for (int y = 0; y < p.H; y++)
        {
            int sy = p.Y0 + y;
            // The cast turns negative values into huge ones, so one comparison rejects rows beyond
            // either edge; the column test below does the same.
            if ((uint)sy >= Height) continue;
            // A soft top-to-bottom shade gives the letters some body.
            var rowColour = colour * (1.05f - 0.25f * (y / (float)p.H));
            for (int x = 0; x < p.W; x++)
            {
                float c = cov[y * p.W + x];
                if (c <= 0) continue;
                int sx = p.X0 + x + dx;
                if ((uint)sx >= Width) continue;
                var col = rowColour;
                if (!float.IsNaN(shineX))
                {
                    // Falls from 1 on the band's centre line to 0 at 26 pixels either side. The
                    // 0.6 per row leans the band the way the letters lean.
                    float band = 1 - MathF.Abs(sx + (sy - TitleTop) * 0.6f - shineX) / 26f;
                    if (band > 0) col = Vector3.Lerp(col, Vector3.One, 0.75f * band);
                }
                // The shade can lift a channel to 1.05, so colours are capped at 1 before Blend,
                // whose byte cast does not saturate.
                Blend(px, (sy * Width + sx) * 4, Vector3.Min(col, Vector3.One), c * alpha);
            }
        }
    }

    /// <summary>
    /// Leans about the baseline: points at y = 6 stay put, while those at y = 0 move right by 1.2
    /// units, or 12.6 pixels.
    /// </summary>
    private static Vector2 ToPixels(Vector2 glyphPoint, float ox, float oy)
        => new(ox + (glyphPoint.X + Shear * (6 - glyphPoint.Y)) * TitleUnit, oy + glyphPoint.Y * TitleUnit);

    /// <summary>A round-capped thick line into a coverage patch, keeping the larger coverage where strokes meet.</summary>
    private static void Capsule(float[] coverage, int bw, int bh, Vector2 a, Vector2 b)
    {
        float r = StrokeHalf;
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - r - 1)), x1 = Math.Min(bw - 1, (int)(MathF.Max(a.X, b.X) + r + 1));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - r - 1)), y1 = Math.Min(bh - 1, (int)(MathF.Max(a.Y, b.Y) + r + 1));
        var ab = b - a;
        // The floor avoids dividing by zero when both ends coincide; the shape is then a disc.
        float len2 = MathF.Max(1e-6f, Vector2.Dot(ab, ab));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float h = Clamp01(Vector2.Dot(p - a, ab) / len2);
                float d = Vector2.Distance(p, a + ab * h);
                // Coverage follows the distance from the pixel's centre to the segment: 1 up to
                // 6.01 pixels, 0.5 at 6.51 and 0 from 7.01, which gives a one-pixel soft edge.
                float c = Clamp01(r + 0.5f - d);
                ref float slot = ref coverage[y * bw + x];
                if (c > slot) slot = c;
            }
        }
    }

    /// <summary>
    /// Grows outwards from the centre to about 249 pixels each way, over five rows: a half-strength
    /// top row, then one more light row above three in the plain accent.
    /// </summary>
    private static void PaintUnderline(byte[] px, float t)
    {
        float grow = Ease(Phase(t, 1.45f, 2.05f));
        if (grow <= 0) return;
        float cx = Width / 2f + Shear * 3 * TitleUnit * 0.3f;
        float half = grow * (TitleWidthUnits * TitleUnit * 0.5f + 10);
        for (int y = (int)UnderlineY - 2; y <= (int)UnderlineY + 2; y++)
        {
            float across = y == (int)UnderlineY - 2 ? 0.5f : 1f;
            var colour = y <= (int)UnderlineY - 1 ? Vector3.Lerp(Accent, Vector3.One, 0.35f) : Accent;
            for (int x = Math.Max(0, (int)(cx - half)); x <= Math.Min(Width - 1, (int)(cx + half)); x++)
            {
                // Fades the last 30 pixels at each end. While half is still under 30, the whole
                // line is dimmer, so it brightens as it grows.
                float end = Clamp01((half - MathF.Abs(x + 0.5f - cx)) / 30f);
                Blend(px, (y * Width + x) * 4, colour, across * end);
            }
        }
    }

    private static void Darken(byte[] px, float k)
    {
        // Uses 256 as full strength so that k = 1 leaves bytes unchanged. Alpha is not touched.
        int m = (int)(Clamp01(k) * 256);
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(px[i] * m >> 8);
            px[i + 1] = (byte)(px[i + 1] * m >> 8);
            px[i + 2] = (byte)(px[i + 2] * m >> 8);
        }
    }

    // ---- small helpers ----
    private static float Phase(float t, float from, float to) => Clamp01((t - from) / (to - from));
    /// <summary>
    /// Starts fast and slows to a stop: halfway through, the value is already 0.875.
    /// </summary>
    private static float Ease(float x) { float k = 1 - x; return 1 - k * k * k; }
    /// <summary>
    /// Flat at both ends, for fades without a visible start or stop; expects x in 0..1.
    /// </summary>
    private static float Smooth(float x) => x * x * (3 - 2 * x);
    private static float Pulse(float t, float from, float to) { float p = Phase(t, from, to); return MathF.Sin(p * MathF.PI); }
    private static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Moves a pixel towards colour c by fraction a and leaves its alpha alone. i is the index of
    /// the red byte, and c must lie in 0..1. With 100 in a channel, c = 1 and a = 0.5, the result
    /// is 177.5, stored as 177.
    /// </summary>
    private static void Blend(byte[] px, int i, Vector3 c, float a)
    {
        if (a <= 0) return;
        if (a > 1) a = 1;
        px[i] = (byte)(px[i] + (c.X * 255f - px[i]) * a);
        px[i + 1] = (byte)(px[i + 1] + (c.Y * 255f - px[i + 1]) * a);
        px[i + 2] = (byte)(px[i + 2] + (c.Z * 255f - px[i + 2]) * a);
    }
}
