using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The finish line after the last checkpoint: the player's car crossing it ends the race.</summary>
public sealed class RaceFinish : Component
{
    public RaceManager? manager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(VehicleController.PlayerTag)) manager?.PlayerFinished();
    }
}
