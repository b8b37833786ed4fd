namespace TuneDrive.Platform.Services;

/// <summary>Callbacks from the advert and store stand-ins wait here until the frame delivers them.</summary>
public sealed class DeferredCallbacks
{
    private readonly Queue<Action> queue = new();
    public void Post(Action a) => queue.Enqueue(a);

    /// <summary>Posts a call for one listener; it is dropped at delivery when the listener is a destroyed component.</summary>
    public void Post(object listener, Action a) => queue.Enqueue(() => { if (!IsGone(listener)) a(); });

    public static bool IsGone(object? listener) => listener is Component c && !c.IsAlive;

    /// <summary>Calls each handler of an event whose target is not a destroyed component; true when any was called.</summary>
    public static bool RaiseLive(Delegate? handlers, Action<Delegate> call)
    {
        if (handlers == null) return false;
        bool any = false;
        foreach (var h in handlers.GetInvocationList())
        {
            if (IsGone(h.Target)) continue;
            any = true;
            call(h);
        }
        return any;
    }
    public int Pending => queue.Count;
    internal void Deliver()
    {
        int n = queue.Count; // only what was queued before this frame
        for (int i = 0; i < n; i++)
        {
            var a = queue.Dequeue();
            try { a(); } catch (Exception ex) { Log.Error($"Callback failed: {ex}"); }
        }
    }
}
