using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Keeps an open upgrade panel on the car the garage shows: paging to another owned car reloads its levels.</summary>
internal sealed class ShownCarLevels : Component
{
    public UpgradeSystem? system;
    public SceneObject? panel;
    private MainMenu? garage;
    private int shown = -1;

    protected override void Start()
    {
        garage = FindObjectOfType<MainMenu>();
        shown = garage?.carIndex ?? -1;
    }

    protected override void LateUpdate()
    {
        if (garage == null || system == null || garage.carIndex == shown) return;
        shown = garage.carIndex;
        if (panel != null && panel.ActiveInHierarchy) system.OpenUpgrade();
    }
}
