/*
 * Simulates simple particles and exposes the live ones as a read-only list. Play starts the clock
 * and emits the burst; Update then streams more while the clock runs, and ages and moves the live
 * ones. Stopping ends only the stream, so particles already out go on until their life ends or
 * Clear drops them.
 */
using System.Numerics;

namespace TuneDrive.Platform.Rendering;

/// <summary>A burst or stream of simple particles, simulated for the renderer.</summary>
public sealed class ParticleSystem : Component
{
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.Clear;
    public float Duration { get; set; } = 1;
    public float Lifetime { get; set; } = 0.8f;
    public float Rate { get; set; } = 60;
    public float Speed { get; set; } = 3;
    public float Size { get; set; } = 0.15f;
    public float Gravity { get; set; } = -2;
    public int Burst { get; set; } = 40;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    public struct Particle { public Vector3 Position, Velocity; public float Age, Life; }
    private readonly List<Particle> particles = new();
    /// <summary>
    /// A negative playTime means stopped; emitCarry holds the fraction of a particle still owed.
    /// </summary>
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
                // At rate 60 and a step of 0.025 s, 1.5 is owed: one is emitted and 0.5 waits for
                // the next frame.
                while (emitCarry >= 1) { emitCarry -= 1; Emit(); }
            }
            if (!Loop && playTime >= Duration) playTime = -1;
        }
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles.RemoveAt(i); continue; }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            // p is a copy of the struct, so its changes are lost unless written back.
            particles[i] = p;
        }
    }

    private void Emit()
    {
        var r = Engine.Random;
        // Y is at least 0.2, so the vector is never zero and can be normalised.
        var dir = Vector3.Normalize(new Vector3(r.Range(-1f, 1f), r.Range(0.2f, 1f), r.Range(-1f, 1f)));
        particles.Add(new Particle { Position = Transform.Position, Velocity = dir * Speed * r.Range(0.5f, 1f), Life = Lifetime * r.Range(0.7f, 1f) });
    }
}
