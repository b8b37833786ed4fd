using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The horn: its button sounds the clip from the start, never looping.</summary>
public sealed class HornSound : Component
{
    private AudioSource? hornSound;

    protected override void OnCreate() => hornSound = Object.GetComponent<AudioSource>();

    public void OneShotPlay()
    {
        if (hornSound == null) return;
        if (hornSound.IsPlaying) hornSound.Stop();
        hornSound.Loop = false;
        hornSound.Play();
    }

    public void Stop() => hornSound?.Stop();
}
