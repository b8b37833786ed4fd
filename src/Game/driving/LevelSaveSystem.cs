using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The level scene's chain: shows the chosen level and carries the win and lose menus' buttons.</summary>
public sealed class LevelSaveSystem : Component
{
    public string garageName = SceneList.MainMenu;
    public SceneObject[] _Levels = Array.Empty<SceneObject>();

    protected override void Start()
    {
        Log.Info(Settings.GetInt(Keys.Level_ID, 0).ToString(CultureInfo.InvariantCulture));
        Log.Info(_Levels.Length.ToString(CultureInfo.InvariantCulture) + "makslevel");
        int id = Settings.GetInt(Keys.Level_ID, 0);
        if (id >= 0 && id < _Levels.Length && _Levels[id] != null)
        {
            _Levels[id].SetActive(true);
            return;
        }
        // An empty course has no finish, no lose zone and no menu: the player could only close the window.
        Log.Warning($"No level {id.ToString(CultureInfo.InvariantCulture)} in this scene; back to the garage");
        Engine.Scenes.Load(garageName);
    }

    public void Continue()
    {
        int id = Settings.GetInt(Keys.Level_ID, 0);
        if ((long)id + 1 >= _Levels.Length)
        {
            Engine.Scenes.Load(garageName);
            return;
        }
        Settings.SetInt(Keys.Level_ID, Settings.GetInt(Keys.Level_ID, 0) + 1);
        Engine.Scenes.Load(Engine.Scenes.ActiveName);
    }

    public void ExitWin()
    {
        int id = Settings.GetInt(Keys.Level_ID, 0);
        // A stored number at the very top of the range stays there rather than wrapping negative.
        Settings.SetInt(Keys.Level_ID, id == int.MaxValue ? id : id + 1);
        Engine.Scenes.Load(garageName);
    }

    public void Retry() => Engine.Scenes.Load(Engine.Scenes.ActiveName);

    public void Exit() => Engine.Scenes.Load(garageName);
}
