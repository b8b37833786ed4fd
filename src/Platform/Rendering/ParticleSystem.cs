using System.Numerics;

namespace TuneDrive.Platform.Rendering;

/// <summary>A burst or stream of simple particles, simulated for the renderer.</summary>
public sealed class ParticleSystem : Component
{
    public Color StartColor = Color.White, EndColor = Color.Clear;
    public float Duration = 1, Lifetime = 0.8f, Rate = 60, Speed = 3, Size = 0.15f, Gravity = -2;
    public int Burst = 40;
    public bool Loop;
    public bool PlayOnEnable;

    public struct Particle { public Vector3 Position, Velocity; public float Age, Life; }
    private readonly List<Particle> particles = new();
    private float playTime = -1, emitCarry;

    public IReadOnlyList<Particle> Particles => particles;
    public bool IsPlaying => playTime >= 0;

    public void Play()
    {
        playTime = 0;
        for (int i = 0; i < Burst; i++) Emit();
    }

    public void Stop() => playTime = -1;
    public void Clear() => particles.Clear();

    protected internal override void OnEnable() { if (PlayOnEnable) Play(); }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (playTime >= 0)
        {
            playTime += dt;
            if (Rate > 0)
            {
                emitCarry += Rate * dt;
                while (emitCarry >= 1) { emitCarry -= 1; Emit(); }
            }
            if (!Loop && playTime >= Duration) playTime = -1;
        }
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles.RemoveAt(i); continue; }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }

    private void Emit()
    {
        var r = Engine.Random;
        var dir = Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(0.2f, 1f), r.Range(-1f, 1f)));
        particles.Add(new Particle { Position = Transform.Position, Velocity = dir * Speed * r.Range(0.5f, 1f), Life = Lifetime * r.Range(0.7f, 1f) });
    }
}
