using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Stores the chosen driving-control type and hides objects on request.</summary>
public sealed class ControllSelection : Component
{
    public void SelectControl(int id) => Settings.SetInt(Keys.ControlType, id);

    public static void SetFalse(SceneObject? target) => target?.SetActive(false);
}
