/*
 * Copies the active player car's lamp states into the toggles on enable or car change, and sends
 * the toggles to the car when one is flipped.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The lights panel: low beam, high beam and fog light switches for the player car, showing its lamps as they are.</summary>
public sealed class LightSwitches : Component
{
    public Toggle? lowBeam, highBeam, fogLights;

    private VehicleManager? vehicles;
    private VehicleController? shown;

    /// <summary>
    /// The manager is searched for until found, then kept.
    /// </summary>
    private VehicleController? Vehicle => (vehicles ??= Scene.FindObjectOfType<VehicleManager>())?.ActivePlayerVehicle;

    protected override void OnCreate()
    {
        lowBeam?.OnValueChanged.Add(_ => Apply());
        highBeam?.OnValueChanged.Add(_ => Apply());
        fogLights?.OnValueChanged.Add(_ => Apply());
    }

    protected override void OnEnable() => Show(Vehicle);

    protected override void Update()
    {
        var car = Vehicle;
        if (car != shown) Show(car);
    }

    private void Show(VehicleController? car)
    {
        shown = car;
        // Notifying here would run Apply and push the previous car's remaining switch positions
        // onto this one.
        lowBeam?.SetIsOnWithoutNotify(car?.LowBeamHeadlightsOn ?? false);
        highBeam?.SetIsOnWithoutNotify(car?.HighBeamHeadlightsOn ?? false);
        fogLights?.SetIsOnWithoutNotify(car?.FogLightsOn ?? false);
    }

    /// <summary>
    /// Sends all three states together; an unassigned toggle counts as off.
    /// </summary>
    private void Apply() => Vehicle?.SetLights(lowBeam?.IsOn ?? false, highBeam?.IsOn ?? false, fogLights?.IsOn ?? false);
}
