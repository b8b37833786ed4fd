using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Where a level is lost (water, a drop, a barrier touched): the last entry decides the flag.</summary>
public sealed class OnEnterLose : Component
{
    public bool islose;

    protected override void Start() => islose = false;

    protected override void OnTriggerEnter(Collider other) => islose = other.Object.CompareTag(VehicleController.PlayerTag);
}
