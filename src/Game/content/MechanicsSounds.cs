using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The garage mechanics' sounds, synthesised in code: latches, lids, the sun roof motor, the air hiss and the horn.</summary>
public static class MechanicsSounds
{

    // A fixed noise table, so every run sounds (and tests hear) the same.
    private static readonly float[] noise = MakeNoise(4096);

    private static float[] MakeNoise(int n)
    {
        var data = new float[n];
        uint x = 0x9E3779B9;
        for (int i = 0; i < n; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            data[i] = (x / (float)uint.MaxValue) * 2 - 1;
        }
        return data;
    }

    private static float Noise(float t) => noise[(int)(t * AudioSystem.SampleRate) % noise.Length];

    private static float Thump(float t, float at, float freq, float decay)
    {
        if (t < at) return 0;
        float d = t - at;
        return MathF.Exp(-d * decay) * MathF.Sin(2 * MathF.PI * freq * d);
    }

    /// <summary>A latch click, then the hinge's short creak.</summary>
    public static AudioClip DoorOpen => doorOpen.Value;
    private static readonly Lazy<AudioClip> doorOpen = new(() => Sounds.Make("door open", 0.42f, t =>
    {
        float click = 0.5f * MathF.Exp(-t * 160) * Noise(t) + 0.25f * Thump(t, 0, 2200, 90);
        float creak = t > 0.08f ? 0.08f * MathF.Exp(-(t - 0.08f) * 6) * MathF.Sin(2 * MathF.PI * (310 + 60 * MathF.Sin(t * 40)) * t) : 0;
        return click + creak;
    }));

    /// <summary>A deep body thud with the latch snapping home.</summary>
    public static AudioClip DoorClose => doorClose.Value;
    private static readonly Lazy<AudioClip> doorClose = new(() => Sounds.Make("door close", 0.4f, t =>
        0.55f * Thump(t, 0, 70, 14) + 0.25f * Thump(t, 0, 140, 22) + 0.3f * MathF.Exp(-t * 120) * Noise(t)
        + 0.2f * MathF.Exp(-MathF.Max(0, t - 0.03f) * 180) * (t > 0.03f ? Noise(t) : 0)));

    /// <summary>A release pop and the gas struts' rising sigh.</summary>
    public static AudioClip LidOpen => lidOpen.Value;
    private static readonly Lazy<AudioClip> lidOpen = new(() => Sounds.Make("lid open", 0.6f, t =>
    {
        float pop = 0.35f * Thump(t, 0, 900, 70);
        float strut = 0.12f * MathF.Sin(MathF.PI * MathUtil.Clamp01(t / 0.6f)) * Noise(t);
        return pop + strut;
    }));

    /// <summary>An electric motor's whirr that rises and settles.</summary>
    public static AudioClip SunRoof => sunRoof.Value;
    private static readonly Lazy<AudioClip> sunRoof = new(() => Sounds.Make("sun roof", 0.55f, t =>
    {
        float env = MathF.Sin(MathF.PI * MathUtil.Clamp01(t / 0.55f));
        float f = 180 + 40 * env;
        float buzz = MathF.Sin(2 * MathF.PI * f * t) + 0.4f * MathF.Sin(6 * MathF.PI * f * t);
        return 0.12f * env * buzz + 0.03f * env * Noise(t);
    }));

    /// <summary>A second of air let through a valve, loud at first and tailing off.</summary>
    public static AudioClip Air => air.Value;
    private static readonly Lazy<AudioClip> air = new(() => Sounds.Make("air hiss", 1.0f, t =>
    {
        float env = MathUtil.Clamp01(t / 0.03f) * MathF.Exp(-t * 2.2f);
        // White noise with its lows thinned: the top of the hiss.
        float n = Noise(t) - 0.6f * Noise(t - 1f / AudioSystem.SampleRate + 1);
        return 0.3f * env * n;
    }));

    /// <summary>A two-tone horn, a major third apart.</summary>
    public static AudioClip Horn => horn.Value;
    private static readonly Lazy<AudioClip> horn = new(() => Sounds.Make("horn", 0.8f, t =>
    {
        float env = MathUtil.Clamp01(t / 0.02f) * MathUtil.Clamp01((0.8f - t) / 0.06f);
        float Tone(float f) => MathF.Sign(MathF.Sin(2 * MathF.PI * f * t)) * 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * f * t);
        return 0.2f * env * (Tone(415) + Tone(523));
    }));
}
