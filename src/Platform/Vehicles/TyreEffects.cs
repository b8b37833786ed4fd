namespace TuneDrive.Platform.Vehicles;

/// <summary>
/// What a car's sliding tyres give off: a screech that grows louder with the slip, and faint smoke at the rear
/// wheels once they slide hard, which fades away when the slide ends.
/// </summary>
public sealed class TyreEffects
{
    /// <summary>Sideways slip of a wheel, m/s, at which the screech starts, and at which it is at its loudest.</summary>
    public const float ScreechFrom = 1.5f, ScreechFull = 9f;
    /// <summary>Slip of a rear wheel, m/s, past which it smokes.</summary>
    public const float SmokeFrom = 4.5f;
    private const float LoudestScreech = 0.55f, SmokePerSlip = 10;

    private AudioSource? screech;
    private readonly ParticleSystem?[] smoke = new ParticleSystem?[2];

    /// <summary>The loudness the screech plays at now.</summary>
    public float ScreechVolume => screech is { IsPlaying: true } s ? s.Volume : 0;
    /// <summary>The smoke of the rear left and rear right wheels; none for a car without those wheels.</summary>
    public IEnumerable<ParticleSystem> Smoke => smoke.OfType<ParticleSystem>();

    /// <summary>Puts the screech on the car and the smoke on its rear wheels.</summary>
    public void Fit(SceneObject root, VehicleWheel? rearLeft, VehicleWheel? rearRight)
    {
        screech = root.AddComponent<AudioSource>();
        screech.Clip = VehicleSounds.Screech;
        screech.Loop = true;
        screech.Volume = 0;
        screech.SpatialBlend = 0.6f;
        var rear = new[] { rearLeft, rearRight };
        for (int i = 0; i < 2; i++)
        {
            if (rear[i] is not { } w) continue;
            smoke[i] = w.Object.AddComponent<ParticleSystem>(p =>
            {
                p.StartColor = new Color(0.8f, 0.8f, 0.82f, 0.3f);
                p.EndColor = new Color(0.9f, 0.9f, 0.92f, 0);
                p.Lifetime = 1.2f;
                p.Speed = 0.9f;
                p.Size = 0.9f;
                p.Gravity = 0.4f;
                p.Burst = 0;
                p.Loop = true;
                p.Rate = 0;
            });
        }
    }

    /// <summary>One frame: the screech from the hardest-slipping wheel, each rear wheel's smoke from its own slip.</summary>
    public void Update(ReadOnlySpan<VehicleWheel?> wheels, bool running, float dt)
    {
        float hardest = 0;
        if (running)
            foreach (var w in wheels)
                if (w != null && w.Grounded) hardest = MathF.Max(hardest, w.Slip);
        if (screech != null)
        {
            float share = MathUtil.Clamp01((hardest - ScreechFrom) / (ScreechFull - ScreechFrom));
            screech.Volume = MathUtil.Damp(screech.Volume, LoudestScreech * share, 10, dt);
            screech.Pitch = 0.9f + 0.2f * share;
            if (screech.Volume > 0.01f) { if (!screech.IsPlaying) screech.Play(); }
            else if (screech.IsPlaying) screech.Stop();
        }
        for (int i = 0; i < 2; i++)
        {
            if (smoke[i] is not { } p) continue;
            var w = wheels[2 + i];
            float over = running && w is { Grounded: true } ? w.Slip - SmokeFrom : 0;
            if (over > 0)
            {
                p.Rate = MathF.Min(60, over * SmokePerSlip);
                if (!p.IsPlaying) p.Play();
            }
            else if (p.IsPlaying) p.Stop();
        }
    }
}
