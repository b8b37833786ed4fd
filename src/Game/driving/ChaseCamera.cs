using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The driving camera: rides behind the player's car at one size on screen whatever its speed, swinging round
/// smoothly as it turns and, in a slide, looking partly along the car's path; the feel of speed comes from a
/// wider view, which the camera makes up for by closing in.
/// A wall or the ground between it and the car pulls it in at once, and it eases back out. C switches between
/// the chase view and a far view.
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
    /// <summary>How quickly the camera eases back out after a wall pulled it in, and follows the car up and down.</summary>
    public float followSharpness = 10f;
    /// <summary>Below this height the camera stops following, so a car that sinks is watched from the surface.</summary>
    public float floor = float.NegativeInfinity;

    /// <summary>How much of a slide's angle the camera turns toward the car's path.</summary>
    private const float PathShare = 0.6f;

    /// <summary>How far the camera keeps clear of a wall or the ground, metres.</summary>
    private const float Clearance = 0.3f;

    private Camera? cam;
    private VehicleManager? manager;
    private float yaw, focusHeight, reach = 1;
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
        float speed = MathF.Abs(car.ForwardSpeed);
        // In a slide the camera looks partly along the car's path, so the player sees the car at its angle
        // instead of the world swinging round a car that looks straight.
        var path = car.Velocity; path.Y = 0;
        if (car.ForwardSpeed > 0 && path.LengthSquared() > 1)
        {
            float slip = MathUtil.DeltaAngle(carYaw, MathF.Atan2(path.X, path.Z) * MathUtil.Rad2Deg);
            float moving = Math.Clamp((speed - 3) / 5, 0, 1), sideways = Math.Clamp((100 - MathF.Abs(slip)) / 40, 0, 1);
            carYaw += slip * PathShare * moving * sideways;
        }
        if (!placed) { yaw = carYaw; focusHeight = carPos.Y; reach = 1; }
        // Swing round faster at speed, so a fast car never leaves the frame.
        yaw = MathUtil.LerpAngle(yaw, carYaw, 1f - MathF.Exp(-(turnSharpness + speed * 0.08f) * dt));
        // Bumps and landings are followed a little softly; along the road the camera keeps up exactly.
        focusHeight = MathUtil.Damp(focusHeight, carPos.Y, followSharpness, dt);

        float fov = fieldOfView;
        if (cam != null)
        {
            cam.FieldOfView = placed ? MathUtil.Damp(cam.FieldOfView, MathUtil.Lerp(fieldOfView, fieldOfViewAtSpeed, speed / 45f), 3, dt) : fieldOfView;
            fov = cam.FieldOfView;
        }
        // A wider view shows the car smaller: closing in on its tail by as much keeps it the size it is at rest.
        float closeIn = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) / MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad);
        bool far = view == View.Far;
        float tail = MathF.Min(car.Hull.HalfSize.Z, chaseDistance * 0.5f);
        float distance = ((far ? farDistance : chaseDistance) - tail) * closeIn + tail;
        float rise = ((far ? farHeight : chaseHeight) - lookHeight) * closeIn;
        var turn = MathUtil.AngleAxis(yaw, MathUtil.Up);
        var focus = new Vector3(carPos.X, focusHeight, carPos.Z) + MathUtil.Up * lookHeight;
        var offset = MathUtil.Rotate(turn, -MathUtil.Forward) * distance + MathUtil.Up * rise;

        // Never behind a wall or under the ground: pulled in at once, eased back out.
        var world = Scene.Physics;
        float clear = 1;
        float length = offset.Length();
        if (world.Linecast(focus, focus + offset, out var hit, PhysicsWorld.DefaultLayers, car.Rigidbody))
            clear = MathF.Max(0, hit.Distance - Clearance) / length;
        reach = !placed || clear < reach ? clear : MathUtil.Damp(reach, clear, followSharpness * 0.4f, dt);
        position = focus + offset * reach;
        var above = new Vector3(position.X, focus.Y + 0.5f, position.Z);
        if (world.Raycast(above, -MathUtil.Up, out var ground, above.Y - position.Y + Clearance, PhysicsWorld.DefaultLayers, car.Rigidbody))
            position.Y = MathF.Max(position.Y, ground.Point.Y + Clearance);
        placed = true;
        Transform.Position = position;
        Transform.LookAt(focus + MathUtil.Rotate(turn, MathUtil.Forward) * 2f);
        Engine.Audio.ListenerPosition = position;
    }
}
