namespace TuneDrive.Platform.Audio;

/// <summary>The listener's volume and pause, the mixer's exposed volume, and the voices being played.</summary>
public sealed class AudioSystem
{
    public const int SampleRate = 44100;
    private readonly List<AudioSource> voices = new();
    private readonly Dictionary<string, float> mixer = new(StringComparer.Ordinal) { ["volume"] = 0f };

    /// <summary>The listener's volume, 0..1.</summary>
    public float ListenerVolume { get; set; } = 1;
    public bool Paused { get; set; }
    /// <summary>Set when a real device pulls samples; then frames do not advance the voices by time.</summary>
    public bool DeviceClock { get; set; }
    /// <summary>Where the listener stands, for sources that fade with distance.</summary>
    public System.Numerics.Vector3 ListenerPosition { get; set; }

    public int ActiveVoices => voices.Count;

    /// <summary>Sets an exposed mixer parameter (decibels for "volume").</summary>
    public bool SetMixerFloat(string name, float value)
    {
        if (!float.IsFinite(value)) return false;
        mixer[name] = value;
        return true;
    }

    public bool GetMixerFloat(string name, out float value) => mixer.TryGetValue(name, out value);

    /// <summary>Linear gain of a level in decibels; -80 dB and below is silence.</summary>
    public static float DecibelsToGain(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);

    public float MasterGain => Paused || !float.IsFinite(ListenerVolume) ? 0 : MathUtil.Clamp01(ListenerVolume) * DecibelsToGain(mixer["volume"]);

    internal void Register(AudioSource s) { if (!voices.Contains(s)) voices.Add(s); }

    /// <summary>Headless clock: voices run on in silence.</summary>
    internal void Advance(float seconds)
    {
        if (DeviceClock || Paused) return;
        double n = seconds * SampleRate;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var s = voices[i];
            if (!s.IsAlive) { voices.RemoveAt(i); continue; }
            if (s.playing && s.Clip is { IsReady: true })
            {
                s.position += n * SafePitch(s.Pitch);
                if (s.position >= s.Clip.Samples.Length)
                {
                    if (s.Loop && s.Clip.Samples.Length > 0) s.position %= s.Clip.Samples.Length;
                    else s.playing = false;
                }
            }
            for (int k = s.oneShots.Count - 1; k >= 0; k--)
            {
                var o = s.oneShots[k];
                if (!o.clip.IsReady) continue;
                o.pos += n;
                if (o.pos >= o.clip.Samples.Length) s.oneShots.RemoveAt(k); else s.oneShots[k] = o;
            }
            if (!s.IsPlaying) voices.RemoveAt(i);
        }
    }

    /// <summary>Mixes every playing voice into <paramref name="output"/> (mono) and moves them on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        if (Paused) return;
        float master = MasterGain;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var s = voices[i];
            if (!s.IsAlive) { voices.RemoveAt(i); continue; }
            float gain = master * Math.Clamp(s.Volume, 0, 1) * Attenuation(s);
            // A volume or pitch gone NaN (from a bad engine reading) must not throw in the mixer or fill it with NaN.
            if (!float.IsFinite(gain)) gain = 0;
            if (s.playing && s.Clip is { IsReady: true, Samples.Length: > 0 } clip)
            {
                var data = clip.Samples;
                double pos = double.IsFinite(s.position) && s.position >= 0 ? s.position : 0;
                double step = SafePitch(s.Pitch);
                for (int k = 0; k < output.Length; k++)
                {
                    int idx = (int)pos;
                    if (idx >= data.Length)
                    {
                        if (!s.Loop) { s.playing = false; break; }
                        pos %= data.Length; idx = (int)pos;
                    }
                    output[k] += data[idx] * gain;
                    pos += step;
                }
                s.position = pos;
            }
            for (int j = s.oneShots.Count - 1; j >= 0; j--)
            {
                var o = s.oneShots[j];
                if (!o.clip.IsReady) continue;
                var data = o.clip.Samples;
                int start = (int)o.pos;
                int n = Math.Min(output.Length, data.Length - start);
                float g = gain * o.volume;
                for (int k = 0; k < n; k++) output[k] += data[start + k] * g;
                o.pos += output.Length;
                if (o.pos >= data.Length) s.oneShots.RemoveAt(j); else s.oneShots[j] = o;
            }
            if (!s.IsPlaying) voices.RemoveAt(i);
        }
        for (int k = 0; k < output.Length; k++) output[k] = Math.Clamp(output[k], -1f, 1f);
    }

    private static double SafePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05, 16) : 1;

    private float Attenuation(AudioSource s)
    {
        if (s.SpatialBlend <= 0) return 1;
        float d = System.Numerics.Vector3.Distance(s.Transform.Position, ListenerPosition);
        float fall = MathUtil.Clamp01(1 - d / MathF.Max(1, s.MaxDistance));
        return MathUtil.Lerp(1, fall * fall, s.SpatialBlend);
    }

    internal void Clear() => voices.Clear();
}
