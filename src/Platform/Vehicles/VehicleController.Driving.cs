using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>
/// The driving model: an arcade car that follows the ground under its wheels, accelerates with a torque that
/// fades toward its top speed, brakes, reverses, grips with a little drift and bobs on its springs; the other files of this class hold the hull, the ground, the input and the engine note.
/// The car's root stands on the ground; the body above it rides on the four suspension values.
/// </summary>
public sealed partial class VehicleController
{
    // ---- tuning ----

    /// <summary>Newtons at the tyres per unit of engine torque (gearing over wheel radius).</summary>
    public float DriveForcePerTorque { get; set; } = 13.5f;
    /// <summary>Newtons at the tyres per unit of brake torque.</summary>
    public float BrakeForcePerTorque { get; set; } = 3.8f;
    /// <summary>Tyre friction: the most the tyres can turn or stop the car, in g.</summary>
    public float TyreGrip { get; set; } = 1.05f;
    /// <summary>Share of the grip the rear tyres keep with the handbrake pulled.</summary>
    public float HandbrakeGrip { get; set; } = 0.35f;
    /// <summary>Top speed backwards, km/h.</summary>
    public float ReverseSpeed { get; set; } = 30;
    /// <summary>Height of the centre of gravity, for the body's dive, squat and roll.</summary>
    public float CenterOfGravityHeight { get; set; } = 0.55f;
    private AudioClip? engineSound;

    /// <summary>
    /// The engine's loop; a synthesised engine when none is set. It can change while the engine runs (an exhaust
    /// sound set fitted in the garage): the new note takes over at once, at the revs the old one had.
    /// </summary>
    public AudioClip? EngineSound
    {
        get => engineSound;
        set
        {
            engineSound = value;
            if (engineAudio == null) return;
            var clip = value ?? VehicleSounds.Engine;
            if (engineAudio.Clip == clip) return;
            bool wasPlaying = engineAudio.playing;
            engineAudio.Clip = clip;
            if (wasPlaying) engineAudio.Play();
        }
    }

    /// <summary>The clip the engine plays now.</summary>
    public AudioClip? EngineNote => engineAudio?.Clip;
    public AudioClip? ImpactSound { get; set; }

    // ---- readouts ----

    public bool IsGrounded { get; private set; }
    /// <summary>Speed along the car's nose, metres per second; negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }
    /// <summary>Gear for the engine note: -1 reverse, 0 idle, 1 up.</summary>
    public int Gear { get; private set; }
    /// <summary>Engine speed within the gear, 0 (idle) .. 1 (shift point).</summary>
    public float EngineRevs { get; private set; }
    /// <summary>Raised with the impact speed (m/s) when the car hits something solid.</summary>
    public event Action<VehicleController, float>? Collided;

    /// <summary>The body the physics world knows the car by.</summary>
    public Rigidbody? Rigidbody => rb;

    /// <summary>Where the car is drawn this frame, between its last two physics steps.</summary>
    public Vector3 DrawnPosition => rb?.InterpolatedPosition ?? Transform.Position;
    public Quaternion DrawnRotation => rb?.InterpolatedRotation ?? Transform.Rotation;

    /// <summary>
    /// Parked cars are left where they stand: a car no vehicle manager looks after, every car in customisation
    /// mode, and a car at rest that nobody drives (the garage's, engine off and not controllable).
    /// </summary>
    public bool IsParked
        => CachedManager is not { } manager || manager.CustomizationMode
           || (!EngineRunning && !Controllable && !ExternallyControlled && Velocity.LengthSquared() < 0.01f);

    // ---- state ----

    private Rigidbody? rb;
    private AudioSource? engineAudio, impactAudio;
    private Vector3 hullCenter, hullHalf = new(0.9f, 0.55f, 2.1f);
    private float heading, yawRate, steerAngle;
    private Vector3 groundUp = MathUtil.Up;
    private bool initialised;
    private float accelLong, accelLat;
    private float impactCooldown;
    private readonly float[] suspension = new float[4], suspensionSpeed = new float[4];
    private readonly float[] shownCompression = new float[4], lastCompression = new float[4];
    private readonly VehicleWheel?[] wheelSlots = new VehicleWheel?[4];
    private readonly List<(Collider collider, Contacts.Contact contact)> contacts = new();
    private readonly Dictionary<SceneObject, string> ownTags = new();
    private bool taggedAsPlayer;
    private float steerKeys;

    private VehicleManager? cachedManager;
    private int managerLookFrame = -1000;

    private VehicleManager? CachedManager
    {
        get
        {
            if (cachedManager is { IsAlive: true }) return cachedManager;
            int frame = Engine.Time.FrameCount;
            if (frame - managerLookFrame < 30) return null;
            managerLookFrame = frame;
            return cachedManager = Manager;
        }
    }

    private bool IsPlayerCar => CachedManager?.ActivePlayerVehicle == this;

    partial void OnCreateDriving()
    {
        rb = Object.GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Mass = Mass;
        rb.Interpolate = true;
        FitHull();
        engineAudio = Object.AddComponent<AudioSource>();
        engineAudio.Clip = EngineSound ?? VehicleSounds.Engine;
        engineAudio.Loop = true;
        engineAudio.Volume = 0;
        impactAudio = Object.AddComponent<AudioSource>();
        for (int i = 0; i < 4; i++) shownCompression[i] = lastCompression[i] = 0.5f;
    }

    // ---- per physics step ----

    partial void Drive(float dt)
    {
        UpdatePlayerTags();
        if (!(dt > 0) || IsParked || rb == null) return;
        var world = Scene.Physics;
        var t = Transform;
        if (!initialised) Begin();
        impactCooldown -= dt;
        blockedTime -= dt;

        // Slots in a fixed order: front left, front right, rear left, rear right.
        wheelSlots[0] = FrontLeftWheel; wheelSlots[1] = FrontRightWheel; wheelSlots[2] = RearLeftWheel; wheelSlots[3] = RearRightWheel;
        float wheelbase = FrontLeftWheel != null && RearLeftWheel != null
            ? MathF.Max(1, FrontLeftWheel.MountPosition.Z - RearLeftWheel.MountPosition.Z) : 2.6f;
        float track = FrontLeftWheel != null && FrontRightWheel != null
            ? MathF.Max(0.8f, MathF.Abs(FrontRightWheel.MountPosition.X - FrontLeftWheel.MountPosition.X) + FrontLeftWheel.Offset + FrontRightWheel.Offset)
            : 1.6f;

        var v = Velocity;
        var rotation = Orientation();
        var fwd = MathUtil.Rotate(rotation, MathUtil.Forward);
        float g = -world.Gravity.Y > 0 ? -world.Gravity.Y : 9.81f;
        float mass = MathF.Max(50, Mass);
        float vmax = MathF.Max(1, MaxSpeed / 3.6f);
        float handbrake = MathUtil.Clamp01(HandbrakeInput);
        float gripAccel = TyreGrip * g;

        // Steering turns the car; the velocity stays where it was and the tyres then pull it round.
        if (IsGrounded)
        {
            float vfNow = Vector3.Dot(v, fwd);
            float lockShare = 1f / (1f + MathF.Abs(vfNow) / 22f);
            float wantSteer = Math.Clamp(SteerInput, -1, 1) * MaxSteerAngle * lockShare;
            steerAngle = MathUtil.MoveTowards(steerAngle, wantSteer, 200 * dt);
            // Pressed against a wall or a car the wheels barely roll, yet steered wheels still scrub the nose
            // round under power or in reverse, so nothing pins a car that is steered.
            float rolling = vfNow;
            if (blockedTime > 0 && MathF.Abs(vfNow) < ScrubSpeed)
            {
                float throttleNow = EngineRunning ? MathUtil.Clamp01(ThrottleInput) : 0;
                if (throttleNow > 0) rolling = ScrubSpeed * throttleNow;
                else if (EngineRunning && BrakeInput > 0 && vfNow < 1) rolling = -ScrubSpeed * MathUtil.Clamp01(BrakeInput);
            }
            float wantYaw = rolling * MathF.Tan(steerAngle * MathUtil.Deg2Rad) / wheelbase;
            // The turn the geometry asks for is capped by what the tyres can hold.
            float yawCap = gripAccel / MathF.Max(2, v.Length());
            if (handbrake > 0) { wantYaw *= 1 + 0.3f * handbrake; yawCap *= 1 + 0.45f * handbrake; }
            wantYaw = Math.Clamp(wantYaw, -yawCap, yawCap);
            // A sliding car swings its nose back toward where it is going, less so with the rear wheels locked.
            float speedNow = v.Length();
            if (speedNow > 3)
            {
                float slip = MathF.Atan2(Vector3.Dot(v, MathUtil.Rotate(rotation, MathUtil.Right)), MathF.Abs(vfNow));
                wantYaw += slip * 2.5f * (1 - 0.8f * handbrake) * MathF.Sign(vfNow == 0 ? 1 : vfNow);
            }
            yawRate = MathUtil.Damp(yawRate, wantYaw, 9, dt);
        }
        else
        {
            yawRate = MathUtil.Damp(yawRate, 0, 1.5f, dt);
            steerAngle = MathUtil.MoveTowards(steerAngle, Math.Clamp(SteerInput, -1, 1) * MaxSteerAngle, 200 * dt);
        }
        heading += yawRate * MathUtil.Rad2Deg * dt;
        if (wallTurn != 0)
        {
            // a wall's swing of the car plays out over a few steps
            float step = wallTurn * (1 - MathF.Exp(-dt / 0.05f));
            if (MathF.Abs(wallTurn - step) < 0.05f) step = wallTurn;
            heading += step;
            wallTurn -= step;
        }
        rotation = Orientation();
        fwd = MathUtil.Rotate(rotation, MathUtil.Forward);
        var right = MathUtil.Rotate(rotation, MathUtil.Right);
        float vf = Vector3.Dot(v, fwd), vr = Vector3.Dot(v, right), vn = Vector3.Dot(v, groundUp);
        float speed = MathF.Sqrt(vf * vf + vr * vr);

        if (IsGrounded)
        {
            // Engine, brakes and reverse along the nose.
            float throttle = EngineRunning ? MathUtil.Clamp01(ThrottleInput) : 0;
            float brake = MathUtil.Clamp01(BrakeInput);
            float drive = 0, stop = 0;
            if (throttle > 0 && vf < -1f) stop = throttle;          // rolling back: the throttle brakes first
            else drive = throttle;
            if (brake > 0)
            {
                if (vf > 1f) stop = MathF.Max(stop, brake);
                else if (EngineRunning && throttle == 0) drive = -brake;  // at a standstill the brake pedal reverses
                else stop = MathF.Max(stop, brake);
            }
            float accel = 0;
            if (drive > 0)
            {
                float share = vf / vmax;
                accel += drive * MaxEngineTorque * DriveForcePerTorque / mass * MathF.Max(0, 1 - share * share);
            }
            else if (drive < 0)
            {
                float share = -vf / MathF.Max(1, ReverseSpeed / 3.6f);
                accel -= -drive * 0.6f * MaxEngineTorque * DriveForcePerTorque / mass * MathF.Max(0, 1 - share * share);
            }
            float decel = stop * MathF.Min(BrakeTorque * BrakeForcePerTorque / mass, gripAccel * 1.1f);
            decel += handbrake * 0.55f * g;
            // Rolling resistance, air and, off the throttle, the engine holding the car back.
            decel += 0.15f + 0.0003f * vf * vf + (throttle == 0 && drive == 0 ? 0.6f : 0);
            float before = vf;
            vf += accel * dt;
            float slow = decel * dt;
            vf = MathF.Abs(vf) <= slow ? 0 : vf - MathF.Sign(vf) * slow;
            vf = Math.Clamp(vf, -MathF.Max(1, ReverseSpeed / 3.6f), vmax);

            // Sideways the tyres bleed off slip; sliding tyres hold a little less than rolling ones,
            // so a slide started with the handbrake carries on until the steering eases.
            float lateralGrip = gripAccel * (MathF.Abs(vr) > 2f ? 0.93f : 1f) * (1 - handbrake * (1 - HandbrakeGrip));
            float bleed = lateralGrip * dt + (speed < 4 ? 0.5f * MathF.Abs(vr) : 0);
            vr = MathF.Abs(vr) <= bleed ? 0 : vr - MathF.Sign(vr) * bleed;
            vn = MathF.Min(vn, 0);
            v = fwd * vf + right * vr + groundUp * vn;

            accelLong = MathUtil.Damp(accelLong, (vf - before) / dt, 8, dt);
            accelLat = MathUtil.Damp(accelLat, vf * yawRate, 8, dt);
        }
        else
        {
            v += world.Gravity * dt;
            accelLong = MathUtil.Damp(accelLong, 0, 4, dt);
            accelLat = MathUtil.Damp(accelLat, 0, 4, dt);
        }

        // Move in short steps so no wall is thin enough to pass through.
        var pos = t.Position;
        var travel = v * dt;
        int steps = Math.Clamp((int)MathF.Ceiling(travel.Length() / 0.25f), 1, 12);
        for (int s = 0; s < steps; s++)
        {
            pos += travel / steps;
            ResolveHull(world, ref pos, rotation, ref v, dt);
        }

        // The ground under the wheels: the car stands on it or flies until it comes back.
        Ground(world, ref pos, ref rotation, ref v, dt);
        if (pos.Y < world.FloorHeight) { pos.Y = world.FloorHeight; v = Vector3.Zero; }
        t.SetPositionAndRotation(pos, rotation);
        Velocity = v;
        rb.Velocity = v;
        fwd = MathUtil.Rotate(rotation, MathUtil.Forward);
        ForwardSpeed = Vector3.Dot(v, fwd);

        Suspension(dt, wheelbase, track, mass, g);
        SpinWheels(dt);
    }

    private void Begin()
    {
        var f = Transform.Forward;
        heading = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        groundUp = Transform.Up.Y > 0.2f ? Vector3.Normalize(Transform.Up) : MathUtil.Up;
        IsGrounded = true;
        initialised = true;
    }

    /// <summary>The car's rotation from its heading and the ground it stands on.</summary>
    private Quaternion Orientation()
    {
        var flat = MathUtil.Rotate(MathUtil.AngleAxis(heading, MathUtil.Up), MathUtil.Forward);
        var along = flat - groundUp * Vector3.Dot(flat, groundUp);
        if (along.LengthSquared() < 1e-6f) along = flat;
        return MathUtil.LookRotation(along, groundUp);
    }

    /// <summary>The tag every collider of the player car carries, so triggers can tell it apart.</summary>
    public const string PlayerTag = "Player";

    private void UpdatePlayerTags()
    {
        bool player = IsPlayerCar;
        if (player == taggedAsPlayer) return;
        taggedAsPlayer = player;
        foreach (var c in Object.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var o = c.Object;
            if (player)
            {
                if (!ownTags.ContainsKey(o)) ownTags[o] = o.Tag;
                o.Tag = PlayerTag;
            }
            else if (ownTags.TryGetValue(o, out var was)) o.Tag = was;
        }
    }

    /// <summary>Puts the car at a pose at once, at rest: it is drawn there without sliding from where it was.</summary>
    public void Reposition(Vector3 position, Quaternion rotation)
    {
        if (rb != null) rb.Teleport(position, rotation); else Transform.SetPositionAndRotation(position, rotation);
        Velocity = Vector3.Zero;
        if (rb != null) rb.Velocity = Vector3.Zero;
        yawRate = 0;
        wallTurn = 0;
        blockedTime = 0;
        initialised = false;
    }
}
