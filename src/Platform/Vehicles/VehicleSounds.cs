using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>The car's sounds, made in code so every car has an engine even without a sound set.</summary>
internal static class VehicleSounds
{
    private const int Rate = AudioSystem.SampleRate;

    /// <summary>One second of a four-cylinder at idle; every partial fits the second exactly, so it loops cleanly.</summary>
    public static AudioClip Engine => engine.Value;
    private static readonly Lazy<AudioClip> engine = new(() => Make("engine", 1f, t =>
    {
        const float f = 56f;
        float firing = 0.65f + 0.35f * MathF.Abs(MathF.Sin(MathF.PI * 28f * t));
        float tone = 0.5f * MathF.Sin(2 * MathF.PI * f * t) + 0.28f * MathF.Sin(2 * MathF.PI * 2 * f * t + 0.6f)
                     + 0.16f * MathF.Sin(2 * MathF.PI * 3 * f * t + 1.1f) + 0.1f * MathF.Sin(2 * MathF.PI * 5 * f * t);
        return 0.32f * firing * tone;
    }, fade: false));

    /// <summary>A dull knock with a short rattle.</summary>
    public static AudioClip Impact => impact.Value;
    private static readonly Lazy<AudioClip> impact = new(() => MakeNoise("impact", 0.35f));

    /// <summary>
    /// One second of tyre squeal: two wavering tones over a hiss. The tones' partials and wobbles fit the second
    /// exactly and the hiss is faded into its own start, so it loops cleanly.
    /// </summary>
    public static readonly AudioClip Screech = new("screech", () =>
    {
        int n = Rate, fade = Rate / 20;
        var hiss = new float[n + fade];
        uint seed = 0x2545F491u;
        float slow = 0, fast = 0;
        for (int i = 0; i < hiss.Length; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            float noise = (seed >> 8) / 8388608f - 1f;
            fast += (noise - fast) * 0.5f;
            slow += (noise - slow) * 0.08f;
            hiss[i] = fast - slow; // what lies between the two: a hiss without rumble or fizz
        }
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float h = i < fade ? hiss[i] * (i / (float)fade) + hiss[n + i] * (1 - i / (float)fade) : hiss[i];
            float tone = 0.3f * MathF.Sin(2 * MathF.PI * 1100 * t + 3 * MathF.Sin(2 * MathF.PI * 7 * t))
                         + 0.18f * MathF.Sin(2 * MathF.PI * 1650 * t + 2 * MathF.Sin(2 * MathF.PI * 5 * t));
            data[i] = 0.5f * tone + 0.35f * h;
        }
        return data;
    });

    private static AudioClip Make(string name, float seconds, Func<float, float> wave, bool fade = true)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float edge = fade ? MathF.Min(1, MathF.Min(t, seconds - t) / 0.004f) : 1;
            data[i] = wave(t) * edge;
        }
        return new AudioClip(name, data);
    }

    private static AudioClip MakeNoise(string name, float seconds)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        uint seed = 0x9E3779B9u;
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            float noise = (seed >> 8) / 8388608f - 1f;
            low += (noise - low) * 0.08f; // a soft low-pass: a knock, not a hiss
            float t = i / (float)Rate;
            float env = MathF.Exp(-t * 14f) * MathF.Min(1, t / 0.002f);
            data[i] = 0.9f * env * (low * 2.5f + 0.25f * MathF.Sin(2 * MathF.PI * 70 * t));
        }
        return new AudioClip(name, data);
    }
}
