using TuneDrive.Platform;

namespace TuneDrive.Tests;

/// <summary>The desktop builds its first scene on a worker while the window opens.</summary>
public class WorkerBuildTests
{
    private sealed class SeesEngine : Component
    {
        public Engine? Seen;
        protected override void OnEnable() => Seen = Engine.Current;
    }

    [Fact]
    public async Task A_scene_built_on_another_thread_sees_its_own_engine_as_current()
    {
        var engine = new Engine();
        SeesEngine? probe = null;
        engine.Scenes.Add("A", s => probe = s.CreateObject("probe").AddComponent<SeesEngine>());
        await Task.Run(() => engine.Scenes.LoadNow(0));
        Assert.Same(engine, probe!.Seen);
    }
}
