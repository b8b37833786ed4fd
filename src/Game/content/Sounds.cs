/*
 * Builds each clip on first access through a Lazy and keeps it for later reads. A property's wave
 * function maps time in seconds to an amplitude, and Make samples that function at Rate, fades
 * both ends and wraps the result in an AudioClip.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Sound effects synthesised in code.</summary>
public static class Sounds
{
    private const int Rate = AudioSystem.SampleRate;

    /// <summary>A bright rising two-note chime with a coin sparkle.</summary>
    public static AudioClip Buy => buy.Value;
    private static readonly Lazy<AudioClip> buy = new(() => Make("buy", 0.45f, t =>
    {
        float f = t < 0.12f ? 988f : 1319f;
        // The decay clock restarts at 0.12 s, so the second note is struck at full strength
        // instead of continuing the first one's fade.
        float env = MathF.Exp(-(t < 0.12f ? t : t - 0.12f) * 9f);
        return 0.35f * env * (MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(4 * MathF.PI * f * t));
    }));

    /// <summary>A low buzzing double blip.</summary>
    public static AudioClip Error => error.Value;
    private static readonly Lazy<AudioClip> error = new(() => Make("error", 0.32f, t =>
    {
        bool on = t < 0.12f || (t > 0.18f && t < 0.30f);
        if (!on) return 0;
        // Maps the fraction of each 1/150 s cycle from 0..1 to -1..1, a sawtooth centred on zero.
        float saw = 2 * ((t * 150f) % 1f) - 1;
        return 0.25f * saw;
    }));

    public static AudioClip Click => click.Value;
    private static readonly Lazy<AudioClip> click = new(() => Make("click", 0.05f, t => 0.3f * MathF.Exp(-t * 90f) * MathF.Sin(2 * MathF.PI * 1800f * t)));

    public static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Short fades at both ends keep the speaker from clicking.
            float edge = MathF.Min(1, MathF.Min(t, seconds - t) / 0.004f);
            data[i] = wave(t) * edge;
        }
        return new AudioClip(name, data);
    }
}
