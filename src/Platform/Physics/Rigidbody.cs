using System.Numerics;

namespace TuneDrive.Platform.Physics;

/// <summary>
/// A moving body. Dynamic bodies fall, take forces and bounce off what they hit; kinematic ones are moved
/// by their owner (a car) and push dynamic bodies aside. The physics step records each body's last two poses
/// so the renderer can draw it between them.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1;
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>Keeps the body upright: forces and contacts never turn it.</summary>
    public bool FreezeRotation { get; set; }
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.5f;
    /// <summary>Centre of mass in the object's own space; the body turns about it.</summary>
    public Vector3 CenterOfMass { get; set; }
    /// <summary>Drawn between its last two physics poses.</summary>
    public bool Interpolate { get; set; } = true;

    private Vector3 velocity, angularVelocity;
    internal Vector3 force, torque;
    internal float restTime;
    internal readonly List<Collider> colliders = new();
    internal int collidersVersion = -1;

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = Finite(value); if (value.LengthSquared() > 0) WakeUp(); }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = Finite(value); if (value.LengthSquared() > 0) WakeUp(); }
    }

    public bool IsSleeping { get; private set; }

    public void WakeUp() { IsSleeping = false; restTime = 0; }
    public void Sleep() { IsSleeping = true; velocity = angularVelocity = Vector3.Zero; }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(f) || IsKinematic) return;
        float m = MathF.Max(1e-4f, Mass);
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: force += f * m; break;
            case ForceMode.Impulse: velocity += f / m; break;
            case ForceMode.VelocityChange: velocity += f; break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(t) || IsKinematic || FreezeRotation) return;
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: torque += t / InverseInertia; break;
            case ForceMode.Impulse: angularVelocity += t * InverseInertia; break;
            case ForceMode.VelocityChange: angularVelocity += t; break;
        }
        WakeUp();
    }

    public void AddForceAtPosition(Vector3 f, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(f, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, f), mode);
    }

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - WorldCenterOfMass);

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>Inverse of a rough, even moment of inertia from the body's colliders.</summary>
    internal float InverseInertia
    {
        get
        {
            float r = 0.5f;
            var own = World.CollidersOf(this);
            for (int i = 0; i < own.Count; i++)
            {
                if (own[i] is SphereCollider s) { r = s.WorldRadius; break; }
                if (own[i] is BoxCollider b) { r = b.HalfExtents.Length() * 0.8f; break; }
            }
            return 1f / (0.4f * MathF.Max(1e-3f, Mass) * MathF.Max(0.01f, r * r));
        }
    }

    /// <summary>Moves the body at once; it is drawn there without sliding from where it was.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        lastPosition = currentPosition = Transform.Position;
        lastRotation = currentRotation = Transform.Rotation;
        hasPose = true;
        WakeUp();
    }

    // ---- render interpolation ----

    internal Vector3 lastPosition, currentPosition;
    internal Quaternion lastRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;
    internal bool hasPose;
    private int deltaFrame = -1, deltaVersion = -1;
    private float deltaAlpha = -1;
    private Matrix4x4 renderDelta = Matrix4x4.Identity;

    /// <summary>Called by the world after every step: the pose just reached becomes the current one.</summary>
    internal void RecordPose()
    {
        var p = Transform.Position;
        var q = Transform.Rotation;
        if (!hasPose) { lastPosition = p; lastRotation = q; hasPose = true; }
        else { lastPosition = currentPosition; lastRotation = currentRotation; }
        currentPosition = p;
        currentRotation = q;
    }

    /// <summary>The pose at the end of the step before the last one.</summary>
    public Vector3 PreviousPosition => hasPose ? lastPosition : Transform.Position;
    public Quaternion PreviousRotation => hasPose ? lastRotation : Transform.Rotation;

    private bool MovedOutsidePhysics
        => !hasPose || Vector3.DistanceSquared(Transform.Position, currentPosition) > 1e-8f
           || MathF.Abs(Quaternion.Dot(Transform.Rotation, currentRotation)) < 0.999999f;

    private float Alpha => MathUtil.Clamp01(Engine.Time.PhysicsInterpolation);

    /// <summary>Where the body is drawn this frame: between its last two physics positions.</summary>
    public Vector3 InterpolatedPosition
        => !Interpolate || MovedOutsidePhysics ? Transform.Position : Vector3.Lerp(lastPosition, currentPosition, Alpha);

    public Quaternion InterpolatedRotation
        => !Interpolate || MovedOutsidePhysics ? Transform.Rotation : Quaternion.Slerp(lastRotation, currentRotation, Alpha);

    /// <summary>
    /// The matrix that takes this body's current world pose to its drawn pose; anything riding on the body
    /// is drawn at its world matrix times this. Identity for a body at rest or moved outside physics.
    /// </summary>
    public Matrix4x4 RenderDelta
    {
        get
        {
            int frame = Engine.Time.FrameCount, version = Transform.Version;
            float alpha = Alpha;
            if (frame == deltaFrame && version == deltaVersion && alpha == deltaAlpha) return renderDelta;
            deltaFrame = frame; deltaVersion = version; deltaAlpha = alpha;
            if (!Interpolate || MovedOutsidePhysics || (lastPosition == currentPosition && lastRotation == currentRotation))
                return renderDelta = Matrix4x4.Identity;
            var world = Transform.WorldMatrix;
            var drawn = Matrix4x4.CreateScale(Transform.LossyScale)
                        * Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(lastRotation, currentRotation, alpha))
                        * Matrix4x4.CreateTranslation(Vector3.Lerp(lastPosition, currentPosition, alpha));
            return renderDelta = Matrix4x4.Invert(world, out var inv) ? inv * drawn : Matrix4x4.Identity;
        }
    }

    // ---- lifecycle ----

    private PhysicsWorld? world;
    internal PhysicsWorld World => world ??= Scene.GetService<PhysicsWorld>();

    protected internal override void OnEnable()
    {
        hasPose = false;
        World.Add(this);
        PhysicsSystem.EnsureRegistered(Engine);
    }

    protected internal override void OnDisable() => World.Remove(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;
}
