using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The finish: the player's car entering it raises the flag and the finish hides itself.</summary>
public sealed class WinCollision : Component
{
    public bool iswin;

    protected override void Start() => iswin = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(VehicleController.PlayerTag))
        {
            iswin = true;
            Object.SetActive(false);
        }
        else iswin = false;
    }
}
