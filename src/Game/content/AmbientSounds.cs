namespace TuneDrive.Game;

/// <summary>Ambient sounds of the open worlds, synthesised in code: birds and traffic in the town, the sea and its boats at the harbour.</summary>
public static class AmbientSounds
{
    private const int Rate = AudioSystem.SampleRate;
    private static readonly Lazy<AudioClip[]> town = new(() => new[] { BirdChirps(), BirdTrill(), TrafficPass(), DistantHorn() });
    private static readonly Lazy<AudioClip[]> harbour = new(() => new[] { ShipHorn(), BuoyBell(), Gull(), Waves() });

    public static AudioClip[] Town => town.Value;
    public static AudioClip[] Harbour => harbour.Value;

    /// <summary>Three quick falling chirps.</summary>
    private static AudioClip BirdChirps() => Sounds.Make("birds-chirps", 0.9f, t =>
    {
        float k = t / 0.22f;
        int n = (int)k;
        if (n > 2) return 0;
        float u = k - n, len = 0.12f / 0.22f;
        if (u > len) return 0;
        float p = u / len;
        float f = 4300 - 1500 * p + 200 * n;
        return 0.18f * MathF.Sin(MathF.PI * p) * MathF.Sin(MathF.Tau * f * t);
    });

    /// <summary>A fast warbling trill that rises and fades.</summary>
    private static AudioClip BirdTrill() => Sounds.Make("birds-trill", 1.3f, t =>
    {
        float env = MathF.Sin(MathF.PI * t / 1.3f);
        float f = 3000 + 500 * t + 450 * MathF.Sin(MathF.Tau * 22 * t);
        float gate = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 11 * t);
        return 0.14f * env * gate * MathF.Sin(MathF.Tau * f * t);
    });

    /// <summary>A car passing on a street nearby: a swelling rush of tyre noise under an engine hum that drops in pitch.</summary>
    private static AudioClip TrafficPass()
    {
        var rng = new Random(41);
        float low = 0;
        return Sounds.Make("traffic-pass", 3.2f, t =>
        {
            float near = 1 / (1 + MathF.Pow((t - 1.6f) * 1.6f, 2));
            float white = (float)rng.NextDouble() * 2 - 1;
            low += (white - low) * 0.08f;
            float hum = 95 + 18 * MathF.Tanh((1.6f - t) * 2);
            float engine = MathF.Sin(MathF.Tau * hum * t) + 0.4f * MathF.Sin(MathF.Tau * hum * 2 * t);
            return near * (0.22f * low + 0.06f * engine);
        });
    }

    /// <summary>Two short notes of a car horn streets away.</summary>
    private static AudioClip DistantHorn() => Sounds.Make("traffic-horn", 0.8f, t =>
    {
        bool on = t < 0.22f || (t > 0.34f && t < 0.7f);
        if (!on) return 0;
        float f = 392;
        return 0.07f * (MathF.Sin(MathF.Tau * f * t) + 0.6f * MathF.Sin(MathF.Tau * f * 1.26f * t));
    });

    /// <summary>A ship's horn across the water: a low chord that swells and dies away.</summary>
    private static AudioClip ShipHorn() => Sounds.Make("harbour-horn", 3.4f, t =>
    {
        float env = MathUtil.Clamp01(t / 0.4f) * MathUtil.Clamp01((3.4f - t) / 1.2f);
        float f = 98;
        float s = MathF.Sin(MathF.Tau * f * t) + 0.5f * MathF.Sin(MathF.Tau * f * 2 * t) + 0.3f * MathF.Sin(MathF.Tau * f * 1.5f * t);
        return 0.12f * env * s;
    });

    private static readonly float[] BellStrokes = { 0f, 1.1f };

    /// <summary>A buoy's bell: two strokes with inharmonic partials.</summary>
    private static AudioClip BuoyBell() => Sounds.Make("harbour-bell", 3f, t =>
    {
        float v = 0;
        foreach (float start in BellStrokes)
        {
            float u = t - start;
            if (u < 0) continue;
            float env = MathF.Exp(-u * 1.8f);
            v += env * (MathF.Sin(MathF.Tau * 620 * u) + 0.5f * MathF.Sin(MathF.Tau * 1490 * u) + 0.25f * MathF.Sin(MathF.Tau * 2310 * u));
        }
        return 0.06f * v;
    });

    /// <summary>A gull's cry: a falling call, twice.</summary>
    private static AudioClip Gull() => Sounds.Make("harbour-gull", 1.2f, t =>
    {
        float k = t / 0.45f;
        int n = (int)k;
        if (n > 1) return 0;
        float p = (k - n) / 0.8f;
        if (p > 1) return 0;
        float f = 1900 - 900 * p * p;
        float buzz = MathF.Sin(MathF.Tau * f * t) + 0.35f * MathF.Sin(2 * MathF.Tau * f * t);
        return 0.1f * MathF.Sin(MathF.PI * p) * buzz;
    });

    /// <summary>Water slapping against the quay: slow swells of filtered noise.</summary>
    private static AudioClip Waves()
    {
        var rng = new Random(73);
        float low = 0;
        return Sounds.Make("harbour-waves", 4f, t =>
        {
            float white = (float)rng.NextDouble() * 2 - 1;
            low += (white - low) * 0.04f;
            float swell = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / 2);
            return 0.3f * swell * low;
        });
    }
}
