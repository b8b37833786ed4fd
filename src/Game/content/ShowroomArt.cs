using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Textures of the showroom made in code: the dial faces of its gauge, its floor and the padlock of a car for sale.</summary>
public static class ShowroomArt
{
    public static readonly Color Magenta = Color.Hex(0xFF2E97);
    public static readonly Color Cyan = Color.Hex(0x1FE5FF);
    public static readonly Color Violet = Color.Hex(0x8A4DFF);

    /// <summary>The dial's scale covers this many degrees, centred on the top, with the gap at the bottom.</summary>
    public const float DialSweep = 270;


    public static Texture SpeedDial => speedDial.Value;
    private static readonly Lazy<Texture> speedDial = new(() => Dial("Showroom.SpeedDial", Cyan, redFrom: 2f));
    public static Texture RpmDial => rpmDial.Value;
    private static readonly Lazy<Texture> rpmDial = new(() => Dial("Showroom.RpmDial", Magenta, redFrom: 0.8f));

    /// <summary>
    /// A backlit dial: a dark face, a bright ring, long ticks at every tenth of the scale and short ones between,
    /// ticks past <paramref name="redFrom"/> of the scale drawn red.
    /// </summary>
    private static Texture Dial(string name, Color ring, float redFrom) => new Texture(name, 128, 128) { Repeat = false }.Paint((u, v) =>
    {
        var p = new Vector2(u - 0.5f, 0.5f - v) * 2;
        float r = p.Length();
        if (r > 1) return Color.Clear;
        var face = Color.Lerp(Color.Hex(0x141826), Color.Hex(0x05070C), r);
        // angle from the top, clockwise, in degrees
        float a = MathF.Atan2(p.X, p.Y) * MathUtil.Rad2Deg;
        float along = (a + DialSweep / 2) / DialSweep;
        float edge = 1.6f / 64;
        float rim = MathUtil.Clamp01((0.06f - MathF.Abs(r - 0.93f)) / edge);
        var c = Color.Lerp(face, ring, rim);
        if (along is >= 0 and <= 1)
        {
            float steps = along * 40, frac = steps - MathF.Round(steps);
            bool major = ((int)MathF.Round(steps)) % 4 == 0;
            // half the tick's width, in face units, as a fraction of one step of the scale at this radius
            float half = (major ? 0.028f : 0.016f) / r * MathUtil.Rad2Deg / (DialSweep / 40);
            float inner = major ? 0.66f : 0.75f;
            if (r > inner && r < 0.86f && MathF.Abs(frac) < half)
                c = along >= redFrom ? Color.Hex(0xFF3B3B) : Color.Hex(0xE8F1FF);
        }
        float hub = MathUtil.Clamp01((0.1f - r) / edge);
        return Color.Lerp(c, Color.Hex(0x2A3042), hub);
    });

    /// <summary>Large dark tiles with a fine sheen of grain and thin joints.</summary>
    public static Texture Floor => floor.Value;
    private static readonly Lazy<Texture> floor = new(() => new Texture("Showroom.Floor", 128, 128).Paint((u, v) =>
    {
        float joint = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v)) < 0.006f ? 0.6f : 1f;
        int x = (int)(u * 128), y = (int)(v * 128);
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        float n = 0.92f + 0.08f * ((h ^ (h >> 16)) / (float)uint.MaxValue);
        float g = n * joint;
        return new Color(g * 0.2f, g * 0.21f, g * 0.26f);
    }));

    /// <summary>A white padlock: a shackle over a body with a keyhole.</summary>
    public static Texture Padlock => padlock.Value;
    private static readonly Lazy<Texture> padlock = new(() => new Texture("IconPadlock", 64, 64) { Repeat = false }.Paint((u, v) =>
    {
        float x = u - 0.5f, y = 0.5f - v, edge = 1.5f / 64;
        float a = 0;
        // the body
        if (MathF.Abs(x) < 0.27f && y > -0.38f && y < 0.04f) a = 1;
        // the shackle: a half ring above the body
        float r = new Vector2(x, y - 0.06f).Length();
        if (y >= 0.04f || (y > -0.02f && MathF.Abs(x) > 0.12f && MathF.Abs(x) < 0.22f))
            a = MathF.Max(a, MathUtil.Clamp01((0.05f - MathF.Abs(r - 0.17f)) / edge + 0.5f) * (y > -0.02f ? 1 : 0));
        // the keyhole
        if (new Vector2(x, y + 0.13f).Length() < 0.055f || (MathF.Abs(x) < 0.022f && y < -0.13f && y > -0.27f)) a = 0;
        return new Color(1, 1, 1, a);
    }));
}
