namespace TuneDrive.Platform.Core;

/// <summary>Frame clock. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public sealed class Time
{
    public const float FixedDeltaTime = 0.02f;
    /// <summary>A frame longer than this counts as this long, so a stall does not fling the world forward.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private float timeScale = 1f;
    internal bool inPhysicsStep;
    internal float frameDelta;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : timeScale;
    }

    public float DeltaTime => inPhysicsStep ? FixedDeltaTime * (timeScale > 0 ? 1 : 0) : frameDelta * timeScale;
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled game time since start.</summary>
    public float TimeSinceStart { get; internal set; }
    public float UnscaledTimeSinceStart { get; internal set; }
    public int FrameCount { get; internal set; }
    /// <summary>How far the render sits between the last two physics states, 0..1.</summary>
    public float PhysicsInterpolation { get; internal set; }
    internal float accumulator;
}
