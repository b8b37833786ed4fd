namespace TuneDrive.Platform;

/// <summary>What the machine the game runs on provides: links, language, the window's size.</summary>
public interface IHost
{
    /// <summary>Hands an already validated https address to the system's opener.</summary>
    void OpenLink(Uri link);
    /// <summary>The system language as an English name, e.g. "Turkish" or "English".</summary>
    string SystemLanguage { get; }
}

/// <summary>A host for tests and headless runs: records links instead of opening them.</summary>
public sealed class HeadlessHost : IHost
{
    public readonly List<Uri> OpenedLinks = new();
    public string SystemLanguage { get; set; } = "English";
    public void OpenLink(Uri link) => OpenedLinks.Add(link);
}

public sealed class Application
{
    private readonly Engine engine;
    internal Application(Engine engine) { this.engine = engine; }

    public bool QuitRequested { get; private set; }
    public IHost Host => engine.Host;
    public string SystemLanguage => engine.Host.SystemLanguage;

    /// <summary>Ends the game after this frame; the settings reach the disk first.</summary>
    public void Quit()
    {
        engine.Settings.Flush();
        QuitRequested = true;
    }

    /// <summary>Opens an absolute https address in the browser; anything else is refused and logged.</summary>
    public bool OpenLink(string? url)
    {
        if (!TryValidateLink(url, out var uri))
        {
            Log.Warning($"Refused to open link '{url}': only absolute https addresses are opened");
            return false;
        }
        try { engine.Host.OpenLink(uri!); }
        catch (Exception ex) { Log.Warning($"Could not open link {uri}: {ex.Message}"); return false; }
        return true;
    }

    public static bool TryValidateLink(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        foreach (char ch in url) if (char.IsControl(ch) || ch == ' ') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(u.Host) || !string.IsNullOrEmpty(u.UserInfo)) return false;
        uri = u;
        return true;
    }
}

/// <summary>Seedable random numbers for the game.</summary>
public sealed class GameRandom
{
    private Random rng;
    public GameRandom(int seed) { rng = new Random(seed); }
    public GameRandom() { rng = new Random(); }
    public void Seed(int seed) => rng = new Random(seed);
    /// <summary>Whole number in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);
    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);
    public float Value => (float)rng.NextDouble();
}

/// <summary>Callbacks from the advert and store stand-ins wait here until the frame delivers them.</summary>
public sealed class CallbackQueue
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
