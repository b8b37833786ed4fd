namespace TuneDrive.Platform.Vehicles;

/// <summary>The engine note: a gear and revs from the road speed, pitch and volume from them.</summary>
public sealed class EngineAudio
{
    private readonly AudioSource source;

    public EngineAudio(AudioSource source, AudioClip clip)
    {
        this.source = source;
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0;
    }

    /// <summary>Gear for the note: -1 reverse, 0 idle, 1 up.</summary>
    public int Gear { get; private set; }
    /// <summary>Engine speed within the gear, 0 (idle) .. 1 (shift point).</summary>
    public float Revs { get; private set; }
    public AudioClip? Clip => source.Clip;

    /// <summary>Swaps the loop; a running note goes on at once with the new one, at the revs it had.</summary>
    public void SetClip(AudioClip clip)
    {
        if (source.Clip == clip) return;
        bool wasPlaying = source.playing;
        source.Clip = clip;
        if (wasPlaying) source.Play();
    }

    /// <summary>One frame of the note for a car going <paramref name="forwardSpeed"/> m/s with the throttle at <paramref name="throttle"/>.</summary>
    public void Update(bool running, float forwardSpeed, float maxSpeed, float throttle, float dt)
    {
        if (!running)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        if (!source.IsPlaying) source.Play();
        float kmh = MathF.Abs(forwardSpeed) * 3.6f;
        float top = MathF.Max(20, maxSpeed);
        float ratio = MathUtil.Clamp01(kmh / top);
        int gear = 1;
        while (gear < GearTops.Length && ratio > GearTops[gear - 1]) gear++;
        float lo = gear == 1 ? 0 : GearTops[gear - 2], hi = GearTops[gear - 1];
        float revs = MathUtil.Clamp01((ratio - lo) / MathF.Max(0.01f, hi - lo));
        if (kmh < 2 && throttle < 0.05f) { gear = 0; revs = 0; }
        if (forwardSpeed < -0.5f) gear = -1;
        Gear = gear;
        Revs = MathUtil.Damp(Revs, MathF.Max(revs, throttle * 0.25f), 10, dt);
        float pitch = 0.7f + 0.85f * Revs + 0.05f * MathF.Max(0, gear);
        source.Pitch = MathUtil.Damp(source.Pitch, pitch, 12, dt);
        source.Volume = MathUtil.Damp(source.Volume, 0.35f + 0.35f * throttle, 8, dt);
    }

    /// <summary>Shift points as shares of the top speed.</summary>
    private static readonly float[] GearTops = { 0.16f, 0.32f, 0.5f, 0.68f, 0.85f, 1.01f };
}
