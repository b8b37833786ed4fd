using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The menu camera's switch: its object stays out of scenes whose name contains "Garage".</summary>
public sealed class MenuCamera : Component
{
    public const string GarageWord = "Garage";

    protected override void Start()
    {
        if (Engine.Scenes.ActiveName.Contains(GarageWord, StringComparison.Ordinal)) Object.SetActive(false);
    }
}
