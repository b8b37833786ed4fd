using System.Numerics;

namespace TuneDrive.Platform.Audio;

/// <summary>
/// A clip played once at a point in the world: a short-lived object with its own source, which fades with
/// the listener's distance and removes itself when the clip has ended.
/// </summary>
public sealed class PointSound : Component
{
    public AudioSource? Source { get; private set; }
    public AudioClip? Clip => Source?.Clip;

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/>; nothing for a missing clip.</summary>
    public static PointSound? Play(Scene scene, AudioClip? clip, Vector3 position, float volume = 1)
    {
        if (clip == null) return null;
        var o = scene.CreateObject("One shot audio");
        o.Transform.Position = position;
        var source = o.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
            s.SpatialBlend = 1;
        });
        var sound = o.AddComponent<PointSound>();
        sound.Source = source;
        source.Play();
        return sound;
    }

    protected internal override void Update()
    {
        if (Source == null || !Source.IsPlaying) Scene.Destroy(Object);
    }
}
