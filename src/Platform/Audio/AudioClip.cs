namespace TuneDrive.Platform.Audio;

/// <summary>Mono PCM samples at <see cref="AudioSystem.SampleRate"/>, -1..1.</summary>
public sealed class AudioClip
{
    private float[]? samples;
    private readonly Task<float[]>? making;

    public AudioClip(string name, float[] samples) { Name = name; this.samples = samples; }

    /// <summary>
    /// A clip whose samples are made on a worker thread, so a long synthesis does not hold up a frame. A voice
    /// playing it waits, silent and at its start, until they are there; reading <see cref="Samples"/> waits too.
    /// </summary>
    public AudioClip(string name, Func<float[]> make)
    {
        Name = name;
        making = Task.Run(make);
    }

    public string Name { get; }

    /// <summary>True once the samples can be read without waiting.</summary>
    public bool IsReady => samples != null || making is { IsCompleted: true };

    public float[] Samples
    {
        get
        {
            if (samples != null) return samples;
            try { samples = making!.GetAwaiter().GetResult(); }
            catch (Exception e)
            {
                Log.Error($"The sound '{Name}' could not be made: {e.Message}");
                samples = Array.Empty<float>();
            }
            return samples;
        }
    }

    public float Length => Samples.Length / (float)AudioSystem.SampleRate;
    public override string ToString() => Name;
}
