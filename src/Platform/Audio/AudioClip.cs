namespace TuneDrive.Platform.Audio;

/// <summary>Mono PCM samples at <see cref="AudioSystem.SampleRate"/>, -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples) { Name = name; Samples = samples; }
    public string Name { get; }
    public float[] Samples { get; }
    public float Length => Samples.Length / (float)AudioSystem.SampleRate;
    public override string ToString() => Name;
}
