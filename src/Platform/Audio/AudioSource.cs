namespace TuneDrive.Platform.Audio;

/// <summary>A sound source on an object: one main clip and any number of one-shots over it.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1;
    public float Pitch { get; set; } = 1;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    /// <summary>0: heard everywhere alike; 1: fades with distance from the listener.</summary>
    public float SpatialBlend { get; set; }
    public float MaxDistance { get; set; } = 60;

    internal double position;
    internal bool playing;
    internal readonly List<(AudioClip clip, double pos, float volume)> oneShots = new();

    public bool IsPlaying => playing || oneShots.Count > 0;

    /// <summary>Every clip this source is sounding now, the main clip first.</summary>
    public IEnumerable<AudioClip> SoundingClips
    {
        get
        {
            if (playing && Clip != null) yield return Clip;
            foreach (var o in oneShots) yield return o.clip;
        }
    }
    public float PlaybackTime => (float)(position / AudioSystem.SampleRate);

    public void Play()
    {
        if (Clip == null) return;
        position = 0;
        playing = true;
        Engine.Audio.Register(this);
    }

    public void Stop() { playing = false; oneShots.Clear(); }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1)
    {
        if (clip == null) return;
        oneShots.Add((clip, 0, volumeScale));
        Engine.Audio.Register(this);
    }

    protected internal override void OnEnable() { if (PlayOnEnable) Play(); }
    protected internal override void OnDisable() => Stop();
}
