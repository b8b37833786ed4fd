using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The open world's pause menu: pause, resume, settings, restart and the way back to the garage.</summary>
public sealed class OpenWorldManager : Component
{
    public string garageName = SceneList.MainMenu;
    public SceneObject? pausePanel;
    public SceneObject? SettingPanel;

    public void paused()
    {
        pausePanel?.SetActive(true);
        SettingPanel?.SetActive(false);
        Time.TimeScale = 0;
    }

    public void Continue()
    {
        pausePanel?.SetActive(false);
        SettingPanel?.SetActive(false);
        Time.TimeScale = 1;
    }

    public void settingButton()
    {
        pausePanel?.SetActive(false);
        SettingPanel?.SetActive(true);
    }

    public void settingBackButton()
    {
        pausePanel?.SetActive(true);
        SettingPanel?.SetActive(false);
    }

    public void Retry()
    {
        Engine.Scenes.Load(Engine.Scenes.ActiveName);
        Time.TimeScale = 1;
    }

    public void Exit() => Engine.Scenes.Load(garageName);

    /// <summary>Whether either panel is up; the pause key uses it to choose between pausing and resuming.</summary>
    public bool IsPaused => (pausePanel?.ActiveSelf ?? false) || (SettingPanel?.ActiveSelf ?? false);
}
