using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The engine notes of the exhaust sound sets, synthesised in code. Each loop lasts one second and every partial
/// is a whole number of hertz, so it loops without a click; each rev is a short blip of the throttle.
/// Set 0 keeps the car's own engine (no loop of its own).
/// </summary>
public static class ExhaustNotes
{
    private const int Rate = AudioSystem.SampleRate;

    /// <summary>Firing tone (Hz), pulse rate (Hz), roughness and loudness of each set.</summary>
    private static readonly (float tone, float pulse, float rough, float gain)[] Sets =
    {
        (56, 28, 0.10f, 0.32f),
        (64, 32, 0.18f, 0.34f),
        (44, 22, 0.40f, 0.40f),
        (72, 36, 0.12f, 0.30f),
        (60, 20, 0.45f, 0.36f),
        (50, 25, 0.60f, 0.42f),
        (84, 42, 0.30f, 0.34f),
    };

    public static int Count => Sets.Length;

    private static readonly Lazy<AudioClip>[] loops = Once.Each(Sets.Length, set => Make($"exhaust{set}", 1f, set, t => 1f, fade: false));
    private static readonly Lazy<AudioClip>[] revs = Once.Each(Sets.Length,
        set => Make($"rev{set}", 1.1f, set, t => 1 + 1.3f * MathF.Sin(MathF.PI * MathF.Min(1, t / 0.9f)), fade: true));

    /// <summary>The loop of set <paramref name="set"/>; null for set 0 (the car's own engine).</summary>
    public static AudioClip? Loop(int set) => set <= 0 || set >= Sets.Length ? null : loops[set].Value;

    /// <summary>A throttle blip of set <paramref name="set"/>: the revs rise and fall over a second.</summary>
    public static AudioClip Rev(int set) => revs[Math.Clamp(set, 0, Sets.Length - 1)].Value;

    private static AudioClip Make(string name, float seconds, int set, Func<float, float> pitch, bool fade)
    {
        var (tone, pulse, rough, gain) = Sets[set];
        int n = (int)(seconds * Rate);
        var data = new float[n];
        double phase = 0, pulsePhase = 0;
        uint seed = 0x51ED270Bu + (uint)set;
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float k = pitch(t);
            phase += tone * k / Rate;
            pulsePhase += pulse * k / Rate;
            float p = (float)(phase % 1.0) * MathF.Tau;
            float firing = 0.6f + 0.4f * MathF.Abs(MathF.Sin((float)(pulsePhase % 1.0) * MathF.PI));
            float body = 0.5f * MathF.Sin(p) + 0.3f * MathF.Sin(2 * p + 0.6f) + 0.18f * MathF.Sin(3 * p + 1.1f) + 0.1f * MathF.Sin(5 * p);
            seed = seed * 1664525u + 1013904223u;
            float noise = (seed >> 8) / 8388608f - 1f;
            low += (noise - low) * 0.15f;
            float s = gain * firing * (body * (1 - rough * 0.5f) + rough * low * 2.2f);
            float edge = fade ? MathF.Min(1, MathF.Min(t, seconds - t) / 0.02f) : 1;
            data[i] = Math.Clamp(s * edge, -1f, 1f);
        }
        return new AudioClip(name, data);
    }
}
