/*
 * Paints small square icons pixel by pixel, each from a function of u and v that returns a colour.
 * Every texture sits in a Lazy, so it is painted when first asked for and shared afterwards.
 * Padlock, tick and glow are plain white with their shape in the alpha channel, while rims and
 * spoilers carry their own colours. Rim and Spoiler clamp the number they get, so one out of range
 * shows the nearest design.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Pictures for the tuning shop's buttons, painted in code: a padlock, a tick and a face-on view of each rim design.</summary>
public static class TuningIcons
{
    private const int Size = 64;
    /// <summary>
    /// Must stay lazy: RimLooks is initialised further down and would still be null if a rim were
    /// painted at this point.
    /// </summary>
    private static readonly Lazy<Texture>[] rims = Once.Each(T_Rings.SetCount, MakeRim);
    private static readonly Lazy<Texture>[] spoilers = Once.Each(8, MakeSpoiler);

    /// <summary>
    /// Turns a signed distance, negative inside and measured in picture widths, into coverage. The
    /// change is spread over 1.5 pixels: 0 gives 0.5, and 0.75 of a pixel inwards gives 1.
    /// </summary>
    private static float Edge(float d) => MathUtil.Clamp01(0.5f - d * Size / 1.5f);

    /// <summary>A white padlock; tint it with the image's colour.</summary>
    public static Texture Padlock => padlock.Value;
    private static readonly Lazy<Texture> padlock = new(() => new Texture("IconPadlock", Size, Size) { Repeat = false }.Paint((u, v) =>
    {
        // v runs downwards, so this flip lets the shapes be laid out with y going up.
        float y = 1 - v;
        float body = (u > 0.22f && u < 0.78f && y > 0.1f && y < 0.55f) ? 1 : 0;
        var p = new Vector2(u - 0.5f, y - 0.55f);
        // Above the body's top the shackle is half a ring of radius 0.19; below it, two straight
        // legs reach 0.05 into the body so that no seam shows.
        float shackle = p.Y >= 0 ? Edge(MathF.Abs(p.Length() - 0.19f) - 0.055f) : (MathF.Abs(MathF.Abs(p.X) - 0.19f) < 0.055f && p.Y > -0.05f ? 1 : 0);
        float hole = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (y - 0.36f) * (y - 0.36f)) < 0.06f ? 1 : 0;
        return new Color(1, 1, 1, MathF.Max(body * (1 - hole), shackle));
    }));

    /// <summary>A white tick.</summary>
    public static Texture Tick => tick.Value;
    private static readonly Lazy<Texture> tick = new(() => new Texture("IconTick", Size, Size) { Repeat = false }.Paint((u, v) =>
    {
        var p = new Vector2(u, 1 - v);
        float d1 = Segment(p, new(0.2f, 0.52f), new(0.42f, 0.3f));
        float d2 = Segment(p, new(0.42f, 0.3f), new(0.82f, 0.74f));
        // The smaller distance joins the two strokes, and taking off 0.06 makes them 0.12 thick
        // with round ends.
        return new Color(1, 1, 1, Edge(MathF.Min(d1, d2) - 0.06f));
    }));

    /// <summary>A soft round glow for colour swatches.</summary>
    public static Texture Glow => glow.Value;
    private static readonly Lazy<Texture> glow = new(() => new Texture("IconGlow", Size, Size) { Repeat = false }.Paint((u, v) =>
    {
        float r = new Vector2(u - 0.5f, v - 0.5f).Length() * 2;
        // r is 1 at the middle of each side, so r / 2 is the distance itself and the solid core
        // has radius 0.28. The squared halo is about 0.07 there and fades to 0 at r = 1.
        float core = Edge(r / 2 - 0.28f);
        float halo = MathUtil.Clamp01(1 - r) * 0.6f;
        return new Color(1, 1, 1, MathF.Max(core, halo * halo));
    }));

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between the ends. a and b must differ, or the division
        // is by zero.
        float t = MathUtil.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return (p - (a + ab * t)).Length();
    }

    /// <summary>Spokes, their width, and whether the face is a closed disc, for each rim design's picture.</summary>
    private static readonly (int spokes, float width, bool disc)[] RimLooks =
    {
        (6, 0.09f, false), (5, 0.16f, false), (24, 0.025f, false), (14, 0.035f, false), (14, 0.05f, false),
        (6, 0.1f, false), (5, 0.12f, false), (12, 0.05f, false), (8, 0f, true), (0, 0f, true),
    };

    /// <summary>Rim design <paramref name="set"/> seen face on, in a dark tyre.</summary>
    public static Texture Rim(int set) => rims[Math.Clamp(set, 0, rims.Length - 1)].Value;

    private static Texture MakeRim(int set) => new Texture("IconRim" + set, Size, Size) { Repeat = false }.Paint((u, v) =>
    {
        // The clamp lets rim numbers past the end of RimLooks repeat its last look.
        var (spokes, width, disc) = RimLooks[Math.Clamp(set, 0, RimLooks.Length - 1)];
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float r = p.Length(), a = MathF.Atan2(p.Y, p.X);
        var tyre = new Color(0.09f, 0.09f, 0.1f, Edge(r - 0.48f));
        var metal = new Color(0.86f, 0.88f, 0.92f, 1);
        var shade = new Color(0.5f, 0.53f, 0.58f, 1);
        // The zones are tested from the outside in: lip and tyre, hub, then face. The tyre's alpha
        // ends at 0.48, leaving the corners clear.
        if (r > 0.33f) return r > 0.3f && r < 0.345f ? metal : tyre;
        if (r < 0.07f) return metal;
        if (disc)
        {
            // For a closed disc, spokes counts the studs on a circle of radius 0.2, and 0 leaves
            // it plain.
            bool stud = spokes > 0 && MathF.Abs(r - 0.2f) < 0.035f && MathF.Abs(MathF.IEEERemainder(a * spokes / MathF.Tau, 1)) < 0.18f;
            return stud ? shade : metal;
        }
        // distance to the nearest spoke's centre line, as an angle turned into length
        float sector = MathF.Tau / spokes;
        // Angle to the nearest spoke. With five spokes 72 degrees apart, 80 degrees gives 8. Discs
        // have returned by now, so a spoke count of 0 never reaches the division.
        float off = MathF.Abs(MathF.IEEERemainder(a, sector));
        // Angle times radius is a length, so spokes keep their width from hub to lip.
        bool onSpoke = off * r < width * 0.5f + 0.01f;
        return onSpoke ? metal : new Color(0.14f, 0.15f, 0.17f, 1);
    });

    /// <summary>The back of a car seen from the side, with spoiler <paramref name="style"/> on it (0: none).</summary>
    public static Texture Spoiler(int style) => spoilers[Math.Clamp(style, 0, spoilers.Length - 1)].Value;

    private static Texture MakeSpoiler(int style) => new Texture("IconSpoiler" + style, Size, Size) { Repeat = false }.Paint((u, v) =>
    {
        float y = 1 - v;
        bool Box(float x0, float y0, float x1, float y1) => u >= x0 && u <= x1 && y >= y0 && y <= y1;
        var body = new Color(0.55f, 0.58f, 0.64f, 1);
        var wing = new Color(1, 1, 1, 1);
        // Feet start at y 0.5, the top of the body, or at 0.7, the roof. A style without a case
        // leaves the car bare.
        bool part = style switch
        {
            1 => Box(0.78f, 0.5f, 0.95f, 0.54f),
            2 => Box(0.74f, 0.5f, 0.95f, 0.56f) || Box(0.88f, 0.5f, 0.95f, 0.6f),
            3 => Box(0.66f, 0.66f, 0.97f, 0.71f) || Box(0.74f, 0.5f, 0.77f, 0.66f) || Box(0.88f, 0.5f, 0.91f, 0.66f),
            4 => Box(0.54f, 0.76f, 0.78f, 0.8f) || Box(0.6f, 0.7f, 0.62f, 0.76f),
            5 => Box(0.66f, 0.8f, 0.98f, 0.85f) || Box(0.76f, 0.5f, 0.79f, 0.88f),
            _ => false,
        };
        if (part) return wing;
        bool car = Box(0.04f, 0.25f, 0.95f, 0.5f) || (Box(0.22f, 0.5f, 0.72f, 0.7f) && u - 0.22f > (0.7f - y) * 0.8f && 0.72f - u > (y - 0.5f) * 0.9f);
        bool wheel = new Vector2(u - 0.24f, y - 0.25f).Length() < 0.1f || new Vector2(u - 0.78f, y - 0.25f).Length() < 0.1f;
        // Wheels are tested before the body so that they cover it.
        if (wheel) return new Color(0.12f, 0.12f, 0.14f, 1);
        return car ? body : new Color(1, 1, 1, 0);
    });
}
