using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Keeps its object shown only when the build list holds the scene it leads to, so a button never offers a scene the game lacks.</summary>
public sealed class ShowIfScene : Component
{
    public string sceneName = "";

    protected override void Start()
    {
        if (Engine.Scenes.IndexOf(sceneName) < 0) Object.SetActive(false);
    }
}
