using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Small white interface icons painted in code; an image's colour tints them.</summary>
public static class Icons
{
    private const int Size = 64;

    /// <summary>A cog with eight teeth and a hole.</summary>
    public static Texture Gear => gear.Value;
    private static readonly Lazy<Texture> gear = new(() => new Texture("IconGear", Size, Size) { Repeat = false }.Paint((u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float r = p.Length(), a = MathF.Atan2(p.Y, p.X);
        // Teeth: a rounded square wave around the rim.
        float tooth = MathUtil.Clamp01((MathF.Cos(a * 8) + 0.25f) * 3f);
        float outer = 0.34f + 0.1f * tooth;
        float edge = 1.5f / Size;
        float body = MathUtil.Clamp01((outer - r) / edge + 0.5f);
        float hole = MathUtil.Clamp01((r - 0.14f) / edge + 0.5f);
        return new Color(1, 1, 1, body * hole);
    }));

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static Texture Speaker => speaker.Value;
    private static readonly Lazy<Texture> speaker = new(() => new Texture("IconSpeaker", Size, Size) { Repeat = false }.Paint((u, v) =>
    {
        float x = u, y = v - 0.5f, edge = 1.5f / Size, a = 0;
        // The box and the cone widening to the right.
        if (x >= 0.12f && x <= 0.3f && MathF.Abs(y) <= 0.12f) a = 1;
        float cone = 0.12f + (x - 0.3f) * 1.2f;
        if (x > 0.3f && x <= 0.52f && MathF.Abs(y) <= cone) a = 1;
        // Two arcs around the cone's mouth.
        var p = new Vector2(x - 0.5f, y);
        float r = p.Length();
        bool ahead = p.X > 0 && MathF.Abs(MathF.Atan2(p.Y, p.X)) < 0.8f;
        if (ahead)
        {
            float w1 = MathUtil.Clamp01((0.035f - MathF.Abs(r - 0.16f)) / edge + 0.5f);
            float w2 = MathUtil.Clamp01((0.035f - MathF.Abs(r - 0.3f)) / edge + 0.5f);
            a = MathF.Max(a, MathF.Max(w1, w2));
        }
        return new Color(1, 1, 1, a);
    }));

    /// <summary>A close cross.</summary>
    public static Texture Close => close.Value;
    private static readonly Lazy<Texture> close = new(() => new Texture("IconClose", Size, Size) { Repeat = false }.Paint((u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float d1 = MathF.Abs(p.X - p.Y) / MathF.Sqrt(2), d2 = MathF.Abs(p.X + p.Y) / MathF.Sqrt(2);
        float d = MathF.Min(d1, d2);
        bool inside = MathF.Abs(p.X) < 0.3f && MathF.Abs(p.Y) < 0.3f;
        float a = inside ? MathUtil.Clamp01((0.055f - d) * Size / 1.5f + 0.5f) : 0;
        return new Color(1, 1, 1, a);
    }));
}
