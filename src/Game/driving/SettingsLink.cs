using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Opens and closes the shared settings panel with the pause menu's settings layer.</summary>
internal sealed class SettingsLink : Component
{
    public OpenWorldManager? manager;
    public SettingsPanel.Parts? panel;
    private bool shown;

    protected override void LateUpdate()
    {
        if (manager?.SettingPanel is not { } layer || panel == null) return;
        bool want = layer.ActiveSelf;
        if (want && !shown) panel.Open();
        else if (!want && shown) panel.Close();
        // closed by its own close button: back to the pause panel
        else if (want && !panel.IsOpen) { manager.settingBackButton(); want = false; }
        shown = want;
    }
}
