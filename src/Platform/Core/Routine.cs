namespace TuneDrive.Platform.Core;

/// <summary>A running sequence of steps resumed on later frames; the handle stops it.</summary>
public sealed class Routine
{
    internal readonly Component owner;
    internal readonly IEnumerator<object?> steps;
    internal float resumeGameTime = float.NegativeInfinity, resumeRealTime = float.NegativeInfinity;
    internal Func<bool>? until;
    internal Routine? waitingFor;
    internal int lastStepFrame;

    internal Routine(Component owner, IEnumerator<object?> steps) { this.owner = owner; this.steps = steps; }

    public bool IsRunning { get; private set; } = true;
    public void Stop() { IsRunning = false; }

    internal void Finish() => IsRunning = false;

    /// <summary>Lets the steps' own clean-up (their finally blocks) run once they are over or stopped.</summary>
    internal void Release()
    {
        try { steps.Dispose(); }
        catch (Exception ex) { Log.Error($"Routine on '{owner.Object.Name}' failed while ending: {ex}"); }
    }
}
