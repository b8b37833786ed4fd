/*
 * Start schedules the first clip, then Update waits for game time to pass nextPlayTime, plays a
 * random clip and schedules the next.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Plays a random clip of its list at random pauses, counted in game time from the start of each clip.</summary>
public sealed class Randomaudio : Component
{
    public AudioClip[] audioClips = Array.Empty<AudioClip>();
    public float minPlayInterval = 4;
    public float maxPlayInterval = 20;
    public AudioSource? audioSource;
    public float nextPlayTime;

    protected override void Start()
    {
        // Replaces any source assigned beforehand with the one on this object.
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null || audioClips.Length == 0)
            Log.Warning($"Randomaudio on '{Object.Name}' has {(audioSource == null ? "no sound source" : "no clips")}; it stays silent");
        nextPlayTime = Time.TimeSinceStart + Engine.Random.Range(minPlayInterval, maxPlayInterval);
    }

    protected override void Update()
    {
        if (audioSource == null || audioClips.Length == 0 || !(Time.TimeSinceStart > nextPlayTime)) return;
        var clip = audioClips[Engine.Random.Range(0, audioClips.Length)];
        // The pause runs from the clip's start, not its end, so a 10-second clip with a 4-second
        // pause is cut off here.
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
        nextPlayTime = Time.TimeSinceStart + Engine.Random.Range(minPlayInterval, maxPlayInterval);
    }
}
