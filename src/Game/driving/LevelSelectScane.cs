using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The level-select menu: one button per level, a lock over every level not yet unlocked.</summary>
public sealed class LevelSelectScane : Component
{
    public SceneObject[] lock_İcons = Array.Empty<SceneObject>();
    public int _currentlevel;
    public string _Scenename = SceneList.Levels;

    protected override void OnCreate()
    {
        Settings.SetInt(Keys.maksLevel, lock_İcons.Length);
        // Level 1 is always open: a stored count below 1 would lock the whole chain for good.
        if (!Settings.HasKey(Keys.LevelNum) || Settings.GetInt(Keys.LevelNum, 0) < 1)
        {
            if (Settings.HasKey(Keys.LevelNum))
                Settings.Reject(Keys.LevelNum, $"is {Settings.GetInt(Keys.LevelNum, 0)}, below the first level; 1 is stored");
            Settings.SetInt(Keys.LevelNum, 1);
        }
    }

    protected override void Start()
    {
        _currentlevel = Settings.GetInt(Keys.LevelNum, 0);
        for (int i = 0; i < lock_İcons.Length && i < _currentlevel; i++) lock_İcons[i]?.SetActive(false);
    }

    public void LoadLevel(int id)
    {
        if (id >= _currentlevel) return;
        Settings.SetInt(Keys.Level_ID, id);
        Engine.Scenes.Load(_Scenename);
    }

    public void OpenWorldLoadLevel(int id) => Engine.Scenes.Load(id);
}
