namespace TuneDrive.Platform.Core;

/// <summary>The build list and scene switching. Every load takes effect at the end of the frame that asked for it.</summary>
public sealed class SceneLoader
{
    /// <summary>Real seconds an asynchronous load takes, so its bar is seen to fill.</summary>
    public float AsyncLoadSeconds { get; set; } = 0.6f;

    private readonly Engine engine;
    private readonly List<SceneEntry> buildList = new();
    private int pendingIndex = -1;
    private SceneLoad? pendingAsync;

    internal SceneLoader(Engine engine) { this.engine = engine; }

    public Scene? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    public int ActiveIndex => Active?.BuildIndex ?? -1;
    public IReadOnlyList<SceneEntry> BuildList => buildList;
    public bool IsLoading => pendingIndex >= 0 || pendingAsync != null;

    /// <summary>Raised after a new scene has been built and become active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Add(string name, Action<Scene> build) => buildList.Add(new SceneEntry(name, build));

    public int IndexOf(string name) => buildList.FindIndex(e => e.Name == name);

    public bool Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { Log.Error($"Scene '{name}' is not in the build list; staying in '{ActiveName}'"); return false; }
        pendingIndex = i;
        pendingAsync = null;
        return true;
    }

    public bool Load(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene index {index} is not in the build list; staying in '{ActiveName}'");
            return false;
        }
        pendingIndex = index;
        pendingAsync = null;
        return true;
    }

    public SceneLoad? LoadAsync(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene index {index} is not in the build list; staying in '{ActiveName}'");
            return null;
        }
        // The last request of a frame wins, as with Load; asking again for the same scene keeps its progress.
        pendingIndex = -1;
        if (pendingAsync is { } running && running.BuildIndex == index) return running;
        pendingAsync = new SceneLoad(index);
        return pendingAsync;
    }

    /// <summary>Builds a scene right away; for the first scene and for tests.</summary>
    public Scene LoadNow(int index)
    {
        pendingIndex = index;
        pendingAsync = null;
        Switch();
        return Active!;
    }

    public Scene LoadNow(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"Scene '{name}' is not in the build list");
        return LoadNow(i);
    }

    internal void UnloadActive()
    {
        Active?.Unload();
        Active = null;
        pendingIndex = -1;
        pendingAsync = null;
    }

    internal void EndOfFrame()
    {
        if (pendingIndex >= 0) { SwitchLogged(); return; }
        if (pendingAsync is { } op)
        {
            op.elapsed += engine.Time.UnscaledDeltaTime;
            float p = AsyncLoadSeconds <= 0 ? 1 : op.elapsed / AsyncLoadSeconds;
            if (p < 1f)
            {
                op.Progress = MathF.Min(0.9f, p);
                return;
            }
            pendingIndex = op.BuildIndex;
            SwitchLogged();
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    /// <summary>A scene whose building throws keeps what was built, so the frame loop goes on.</summary>
    private void SwitchLogged()
    {
        try { Switch(); }
        catch (Exception ex) { Log.Error($"Scene '{ActiveName}' failed to build: {ex}"); }
    }

    /// <summary>Raised once the old scene is gone and before the new one builds.</summary>
    internal event Action? SceneUnloaded;

    private void Switch()
    {
        int index = pendingIndex;
        Active?.Unload();
        // Loads asked for while the old scene tears itself down (an OnDisable or OnDestroy) are dropped:
        // they would switch away from the scene that was just asked for.
        pendingIndex = -1;
        pendingAsync = null;
        SceneUnloaded?.Invoke();
        var entry = buildList[index];
        engine.BecomeCurrent();
        var scene = new Scene(engine, entry.Name, index);
        Active = scene;
        scene.Build(() => entry.Build(scene));
        SceneLoaded?.Invoke(scene);
    }
}
