namespace TuneDrive.Platform.Services;

/// <summary>Callbacks from the advert and store stand-ins wait here until the frame delivers them.</summary>
public sealed class CallbackQueue
{
    private readonly Queue<Action> queue = new();
    public void Post(Action a) => queue.Enqueue(a);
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
