using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Body patterns painted in code. The body's texture coordinates run one unit a metre, and the renderer
/// multiplies the texture with the paint, so white keeps the body colour and the marks darken or tint it.
/// Entry 0 is the plain paint and has no texture.
/// </summary>
public static class PatternTextures
{
    private const int Size = 128;

    public static Texture?[] All => all.Value;
    private static readonly Lazy<Texture?[]> all = new(() => new[]
    {
        null,
        Make("Stripes", Stripes),
        Make("Flames", Flames),
        Make("Camo", Camo),
        Make("Carbon", Carbon),
        Make("Checker", Checker),
        Make("Tiger", Tiger),
        Make("Hexagon", Hexagon),
    });

    private static Texture Make(string name, Func<float, float, Color> paint) => new Texture("Pattern" + name, Size, Size).Paint(paint);

    private static readonly Color White = new(1, 1, 1, 1);

    private static Color Mix(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1);

    private static float Edge(float d, float width = 0.012f) => MathUtil.Clamp01(0.5f - d / width);

    private static Color Stripes(float u, float v)
    {
        // two broad diagonal stripes with a thin one between, a metre apart
        float t = (u + v) % 1f;
        float broad = MathF.Max(Edge(MathF.Abs(t - 0.25f) - 0.08f), Edge(MathF.Abs(t - 0.75f) - 0.08f));
        float thin = Edge(MathF.Abs(t - 0.5f) - 0.02f);
        return Mix(White, new Color(0.12f, 0.12f, 0.14f, 1), MathF.Max(broad, thin * 0.8f));
    }

    private static Color Flames(float u, float v)
    {
        // Tongues licking upward. The paint is multiplied by them, so they darken it: deep at their roots,
        // lighter toward the tips, inside a dark rim; a pure orange would vanish on a red body.
        v = 1 - v;
        float wave = 0.5f + 0.2f * MathF.Sin(u * MathF.Tau * 3) + 0.08f * MathF.Sin(u * MathF.Tau * 7 + 1.3f);
        float inFlame = Edge(v - wave, 0.03f);
        if (inFlame <= 0) return White;
        var root = new Color(0.3f, 0.08f, 0.02f, 1);
        var tip = new Color(0.9f, 0.66f, 0.2f, 1);
        var c = Mix(root, tip, MathUtil.Clamp01(v / MathF.Max(0.05f, wave)));
        float rim = Edge(MathF.Abs(v - wave) - 0.026f, 0.02f);
        c = Mix(c, new Color(0.08f, 0.04f, 0.03f, 1), rim);
        return Mix(White, c, inFlame);
    }

    private static float Noise(float x, float y, int seed)
    {
        // a smooth value noise that tiles over the unit square at the period given by the caller's scale
        static float Hash(int x, int y, int s)
        {
            unchecked
            {
                uint h = (uint)(x * 374761393 + y * 668265263 + s * 2246822519);
                h = (h ^ (h >> 13)) * 1274126177u;
                return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
            }
        }
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        const int P = 6;
        int Wrap(int n) => ((n % P) + P) % P;
        float a = Hash(Wrap(x0), Wrap(y0), seed), b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash(Wrap(x0), Wrap(y0 + 1), seed), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return MathUtil.Lerp(MathUtil.Lerp(a, b, fx), MathUtil.Lerp(c, d, fx), fy);
    }

    private static Color Camo(float u, float v)
    {
        float n1 = Noise(u * 6, v * 6, 1), n2 = Noise(u * 6, v * 6, 7);
        if (n1 > 0.62f) return new Color(0.32f, 0.36f, 0.22f, 1);
        if (n2 > 0.6f) return new Color(0.55f, 0.48f, 0.34f, 1);
        if (n1 < 0.3f) return new Color(0.18f, 0.2f, 0.14f, 1);
        return new Color(0.78f, 0.8f, 0.68f, 1);
    }

    private static Color Carbon(float u, float v)
    {
        // a twill weave, sixteen tows a metre
        float x = u * 16, y = v * 16;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        bool along = ((cx + cy) & 2) == 0;
        float f = along ? x - cx : y - cy;
        float shade = 0.16f + 0.12f * MathF.Sin(f * MathF.PI);
        return new Color(shade, shade, shade * 1.05f, 1);
    }

    private static Color Checker(float u, float v)
    {
        bool dark = (((int)(u * 4)) + ((int)(v * 4))) % 2 == 0;
        return dark ? new Color(0.1f, 0.1f, 0.11f, 1) : White;
    }

    private static Color Tiger(float u, float v)
    {
        float wobble = 0.12f * MathF.Sin(v * MathF.Tau * 2 + 0.5f) + 0.05f * MathF.Sin(v * MathF.Tau * 5);
        float t = ((u + wobble) * 5) % 1f;
        if (t < 0) t += 1;
        float taper = 0.1f + 0.12f * (0.5f + 0.5f * MathF.Sin(v * MathF.Tau * 3 + u * 9));
        float stripe = Edge(MathF.Abs(t - 0.5f) - taper, 0.05f);
        return Mix(new Color(1f, 0.78f, 0.45f, 1), new Color(0.08f, 0.06f, 0.05f, 1), stripe);
    }

    private static Color Hexagon(float u, float v)
    {
        // a honeycomb of thin dark lines, six cells a metre across
        var p = new Vector2(u * 6, v * 6 * 2 / MathF.Sqrt(3));
        var r = new Vector2(1, MathF.Sqrt(3));
        var h = r * 0.5f;
        Vector2 Mod(Vector2 a, Vector2 m) => new(a.X - m.X * MathF.Floor(a.X / m.X), a.Y - m.Y * MathF.Floor(a.Y / m.Y));
        var a1 = Mod(p, r) - h;
        var b1 = Mod(p - h, r) - h;
        var g = a1.LengthSquared() < b1.LengthSquared() ? a1 : b1;
        g = new Vector2(MathF.Abs(g.X), MathF.Abs(g.Y));
        float d = 0.5f - MathF.Max(Vector2.Dot(g, Vector2.Normalize(new Vector2(1, MathF.Sqrt(3)))), g.X);
        return Mix(White, new Color(0.2f, 0.2f, 0.24f, 1), Edge(d - 0.03f, 0.04f));
    }
}
