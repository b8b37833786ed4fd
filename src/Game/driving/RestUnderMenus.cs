using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Once a win, lose or result menu is up, the player car takes no more input and brakes to a stop, so it neither
/// rolls on under the card nor answers keys meant for the menu.
/// </summary>
internal sealed class RestUnderMenus : Component
{
    public SceneObject[] menus = Array.Empty<SceneObject>();
    private VehicleManager? vehicles;

    protected override void Start() => vehicles = FindObjectOfType<VehicleManager>();

    // After the car's own frame step has read the controls, before the next physics step drives it.
    protected override void LateUpdate()
    {
        bool shown = false;
        foreach (var m in menus) shown |= m.ActiveInHierarchy;
        if (!shown || vehicles?.ActivePlayerVehicle is not { } car) return;
        car.Controllable = false;
        car.KillEngine();
        car.BrakeInput = 1;
        car.HandbrakeInput = 1;
    }
}
