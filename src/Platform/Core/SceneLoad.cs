namespace TuneDrive.Platform.Core;

/// <summary>An asynchronous load: progress 0..1 over several frames, then the scene switches.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index) { BuildIndex = index; }
    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal float elapsed;
}
