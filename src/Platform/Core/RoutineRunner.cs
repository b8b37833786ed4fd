/*
 * Runs routines at most one step per frame. Start takes the first step at once, ResumeAll carries
 * on those whose wait is over, and Advance moves the iterator and turns what it yielded into the
 * next wait. Stopping only marks a routine; the sweep that ends ResumeAll takes it off the list
 * and disposes its steps.
 */
namespace TuneDrive.Platform.Core;

public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> routines = new();
    private readonly List<Routine> buffer = new();

    internal RoutineRunner(Engine engine) { this.engine = engine; }

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator<object?> steps)
    {
        var r = new Routine(owner, steps);
        if (!owner.Object.ActiveInHierarchy || owner.destroyed)
        {
            Log.Warning($"Routine on inactive object '{owner.Object.Name}' was not started");
            r.Finish();
            return r;
        }
        // Listed before its first step, so a StopAll called from inside that step finds it.
        routines.Add(r);
        Advance(r);
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.owner == owner) r.Stop();
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in routines) if (r.owner.Object == obj || IsUnder(r.owner.Object, obj)) r.Stop();
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    internal void ResumeAll()
    {
        buffer.Clear();
        // A step may start routines and so add to the list, which would break a loop over the list
        // itself.
        buffer.AddRange(routines);
        var t = engine.Time;
        foreach (var r in buffer)
        {
            if (!r.IsRunning) continue;
            if (r.owner.destroyed || !r.owner.Object.ActiveInHierarchy) { r.Stop(); continue; }
            // A routine started earlier in this frame has had its step already.
            if (r.lastStepFrame == t.FrameCount) continue;
            if (t.TimeSinceStart < r.resumeGameTime) continue;
            if (t.UnscaledTimeSinceStart < r.resumeRealTime) continue;
            if (r.waitingFor is { IsRunning: true }) continue;
            if (r.until != null)
            {
                bool ok;
                try { ok = r.until(); }
                catch (Exception ex) { Log.Error($"Routine wait condition failed: {ex}"); r.Stop(); continue; }
                if (!ok) continue;
            }
            Advance(r);
        }
        routines.RemoveAll(static r =>
        {
            if (r.IsRunning) return false;
            r.Release();
            return true;
        });
    }

    private void Advance(Routine r)
    {
        var t = engine.Time;
        r.lastStepFrame = t.FrameCount;
        // With every wait cleared, a yield that matches no case below, such as null, resumes on
        // the next frame.
        r.resumeGameTime = r.resumeRealTime = float.NegativeInfinity;
        r.until = null;
        r.waitingFor = null;
        bool more;
        try { more = r.steps.MoveNext(); }
        catch (Exception ex)
        {
            Log.Error($"Routine on '{r.owner.Object.Name}' failed: {ex}");
            r.Finish();
            return;
        }
        if (!more) { r.Finish(); return; }
        switch (r.steps.Current)
        {
            // A wait of 2 seconds begun at game time 10 is over at the first ResumeAll that sees
            // 12 or more.
            case Wait.GameSeconds g: r.resumeGameTime = t.TimeSinceStart + g.Seconds; break;
            case Wait.RealSecondsWait w: r.resumeRealTime = t.UnscaledTimeSinceStart + w.Seconds; break;
            case Wait.UntilWait u: r.until = u.Condition; break;
            case Routine other: r.waitingFor = other; break;
        }
    }
}
