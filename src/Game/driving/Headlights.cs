using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Switches the player car's low beams on, for the night scene.</summary>
internal sealed class Headlights : Component
{
    protected override void Start()
        => FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle?.SetLights(lowBeam: true, highBeam: false, fog: false);
}
