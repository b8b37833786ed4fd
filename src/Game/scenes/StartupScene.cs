using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The first scene of the build list.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        scene.Render.Look = SceneLook.Menu;
        var canvas = Ui.Canvas(scene);
        Ui.Panel(canvas, "Background", r => r.Fill(), Color.Hex(0x0B0F17), 0);
        Ui.Label(canvas, "Title", "TuneDrive", r => r.Fill(), 72, Ui.Accent);
        scene.CreateObject("Boot").AddComponent<LoadNextScene>().sceneIndex = SceneList.MainMenuIndex;
    }

    /// <summary>Goes on to the garage on the first frame.</summary>
    private sealed class LoadNextScene : Component
    {
        public int sceneIndex;
        protected override void Start() => Engine.Scenes.Load(sceneIndex);
    }
}
