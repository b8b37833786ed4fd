using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The driving camera: follows the player's car from behind, swinging round smoothly as it turns, pulled in
/// when a wall would come between. C switches between the chase view and a far view.
/// </summary>
public sealed class ChaseCamera : Component
{
    public enum View { Chase, Far }

    public View view = View.Chase;
    public Key switchKey = Key.C;
    public float chaseDistance = 6.4f, chaseHeight = 2.2f;
    public float farDistance = 12f, farHeight = 5f;
    public float lookHeight = 1.0f;
    public float fieldOfView = 58, fieldOfViewAtSpeed = 70;
    /// <summary>How quickly the camera swings behind the car.</summary>
    public float turnSharpness = 4.5f;
    public float followSharpness = 10f;
    /// <summary>Below this height the camera stops following, so a car that sinks is watched from the surface.</summary>
    public float floor = float.NegativeInfinity;

    private Camera? cam;
    private VehicleManager? manager;
    private float yaw;
    private Vector3 position;
    private bool placed;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        manager = FindObjectOfType<VehicleManager>();
    }

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(switchKey) && !Input.TextFocus) view = view == View.Chase ? View.Far : View.Chase;
        var car = manager?.ActivePlayerVehicle;
        if (car == null || !car.Object.ActiveInHierarchy) return;

        float dt = Time.DeltaTime;
        var carPos = car.DrawnPosition;
        if (placed && carPos.Y < floor) return;
        var carRot = car.DrawnRotation;
        var nose = MathUtil.Rotate(carRot, MathUtil.Forward);
        float carYaw = MathF.Atan2(nose.X, nose.Z) * MathUtil.Rad2Deg;
        if (!placed) yaw = carYaw;
        // Swing round faster at speed, so a fast car never leaves the frame.
        float speed = MathF.Abs(car.ForwardSpeed);
        yaw = MathUtil.LerpAngle(yaw, carYaw, 1f - MathF.Exp(-(turnSharpness + speed * 0.08f) * dt));

        bool far = view == View.Far;
        float distance = (far ? farDistance : chaseDistance) + MathF.Min(speed, 50) * 0.03f;
        float height = far ? farHeight : chaseHeight;
        var behind = MathUtil.Rotate(MathUtil.AngleAxis(yaw, MathUtil.Up), -MathUtil.Forward);
        var focus = carPos + MathUtil.Up * lookHeight;
        var want = focus + behind * distance + MathUtil.Up * (height - lookHeight);

        // Keep a wall from standing between the camera and the car.
        var world = Scene.Physics;
        if (world.Linecast(focus, want, out var hit, PhysicsWorld.DefaultLayers, car.Rigidbody))
            want = hit.Point + hit.Normal * 0.3f;

        position = placed ? MathUtil.Damp(position, want, followSharpness, dt) : want;
        placed = true;
        Transform.Position = position;
        Transform.LookAt(focus + MathUtil.Rotate(MathUtil.AngleAxis(yaw, MathUtil.Up), MathUtil.Forward) * 2f);
        if (cam != null)
            cam.FieldOfView = MathUtil.Damp(cam.FieldOfView, MathUtil.Lerp(fieldOfView, fieldOfViewAtSpeed, speed / 45f), 3, dt);
        Engine.Audio.ListenerPosition = position;
    }
}
