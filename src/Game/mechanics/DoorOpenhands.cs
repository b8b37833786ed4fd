using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// A tap marker on a car: a tap that hits its own collider first toggles its part. It keeps facing the main
/// camera, so its disc is always seen whole.
/// </summary>
public sealed class DoorOpenhands : Component
{
    public CarDoorControl? control;
    public int index;

    protected override void Update()
    {
        var cam = Camera.Main(Scene);
        bool tap = Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);
        // A press on the interface belongs to the interface, not to the car behind it.
        if (tap && cam != null && control != null && !Engine.UI.IsPointerOverUI)
        {
            var point = Input.TouchCount > 0 && !Input.GetMouseButtonDown(0) ? Input.GetTouch(0).Position : Input.MousePosition;
            var ray = cam.ScreenPointToRay(point);
            if (Scene.Physics.Raycast(ray, out var hit) && hit.Collider.Object == Object)
                control.ToggleDoorState(index);
        }
        if (cam != null) Transform.LookAt(cam.Transform.Position);
    }
}
