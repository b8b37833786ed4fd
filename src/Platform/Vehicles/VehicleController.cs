using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>
/// The car: engine, inputs, limits, four wheels with per-axle setup, and lights. It sits on a car template's root;
/// its child "Body" carries everything that rides on the suspension. Each physics step it asks its drive model
/// for the new velocity, moves the car against its hull contact, stands it on its ground contact and springs
/// the body; its lights, engine note and the player's controls are read each frame.
/// </summary>
public sealed class VehicleController : Component
{
    // limits
    public float MaxSpeed { get; set; } = 200;      // km/h
    public float MaxEngineTorque { get; set; } = 450;
    public float BrakeTorque { get; set; } = 3000;
    public float Mass { get; set; } = 1350;
    public float MaxSteerAngle { get; set; } = 38;

    // state
    public bool EngineRunning { get; set; } = true;
    /// <summary>Takes the player's keys and pad while it is the player car.</summary>
    public bool Controllable { get; set; } = true;
    /// <summary>Driven by other code (a computer racer): never becomes the player car by activation.</summary>
    public bool ExternallyControlled { get; set; }

    // inputs, as the player or a computer driver sets them
    public float ThrottleInput { get; set; }
    public float BrakeInput { get; set; }
    /// <summary>-1 left .. 1 right.</summary>
    public float SteerInput { get; set; }
    public float HandbrakeInput { get; set; }

    public Vector3 Velocity { get; set; }
    public float Speed => Velocity.Length() * 3.6f;

    // lights
    public bool LowBeamHeadlightsOn { get; set; }
    public bool HighBeamHeadlightsOn { get; set; }
    public bool FogLightsOn { get; set; }
    public List<SceneObject> LowBeamLights => Lights.LowBeam;
    public List<SceneObject> HighBeamLights => Lights.HighBeam;
    public List<SceneObject> FogLights => Lights.Fog;

    /// <summary>The lamps of each beam.</summary>
    public VehicleLights Lights { get; } = new();
    /// <summary>How the tyres drive, brake, turn and slide the car.</summary>
    public DriveModel Driving { get; } = new();
    /// <summary>The wheels on the road and the springs over them.</summary>
    public GroundContact Ground { get; } = new();
    /// <summary>The solid shape meeting walls and other cars.</summary>
    public HullContact Hull { get; }
    /// <summary>The screech and smoke of sliding tyres.</summary>
    public TyreEffects Tyres { get; } = new();

    public VehicleController() { Hull = new HullContact(this); }

    public VehicleWheel? FrontLeftWheel { get; set; }
    public VehicleWheel? FrontRightWheel { get; set; }
    public VehicleWheel? RearLeftWheel { get; set; }
    public VehicleWheel? RearRightWheel { get; set; }

    /// <summary>The part of the car above the suspension.</summary>
    public SceneObject? Body => Object.Child("Body");

    public IEnumerable<VehicleWheel> Wheels
    {
        get
        {
            if (FrontLeftWheel != null) yield return FrontLeftWheel;
            if (FrontRightWheel != null) yield return FrontRightWheel;
            if (RearLeftWheel != null) yield return RearLeftWheel;
            if (RearRightWheel != null) yield return RearRightWheel;
        }
    }

    public VehicleManager? Manager => Scene.FindObjectOfType<VehicleManager>();

    public void StartEngine() => EngineRunning = true;

    /// <summary>Stops the engine; a stopped engine gives no throttle.</summary>
    public void KillEngine()
    {
        EngineRunning = false;
        ThrottleInput = 0;
    }

    public void SetMaximumSpeed(float kmh) { if (float.IsFinite(kmh)) MaxSpeed = MathF.Max(0, kmh); }
    public void SetMaximumTorque(float torque) { if (float.IsFinite(torque)) MaxEngineTorque = MathF.Max(0, torque); }
    public void SetMaximumBrake(float torque) { if (float.IsFinite(torque)) BrakeTorque = MathF.Max(0, torque); }

    // ---- wheel setup, per axle; reads come from the left wheel of the axle ----

    public const float MinimumWheelSize = 0.05f;
    public const float MinimumSuspensionDistance = 0.05f;

    public void SetFrontCambers(float v) => Axle(true, w => w.Camber = v, v);
    public void SetRearCambers(float v) => Axle(false, w => w.Camber = v, v);
    public void SetFrontWheelsOffset(float v) => Axle(true, w => w.Offset = v, v);
    public void SetRearWheelsOffset(float v) => Axle(false, w => w.Offset = v, v);
    // A wheel of no size has no tyre to stand on: sizes below the smallest wheel become it.
    public void SetFrontWheelsSize(float v) => Axle(true, w => w.Radius = MathF.Max(MinimumWheelSize, v), v);
    public void SetRearWheelsSize(float v) => Axle(false, w => w.Radius = MathF.Max(MinimumWheelSize, v), v);
    public void SetFrontSuspensionsDistances(float v) => Axle(true, w => w.SuspensionDistance = v <= 0 ? MinimumSuspensionDistance : v, v);
    public void SetRearSuspensionsDistances(float v) => Axle(false, w => w.SuspensionDistance = v <= 0 ? MinimumSuspensionDistance : v, v);
    public void SetFrontSuspensionsSpring(float v) => Axle(true, w => w.Spring = v, v);
    public void SetRearSuspensionsSpring(float v) => Axle(false, w => w.Spring = v, v);
    public void SetFrontSuspensionsDamper(float v) => Axle(true, w => w.Damper = v, v);
    public void SetRearSuspensionsDamper(float v) => Axle(false, w => w.Damper = v, v);

    public float FrontCamber => FrontLeftWheel?.Camber ?? 0;
    public float RearCamber => RearLeftWheel?.Camber ?? 0;
    public float FrontOffset => FrontLeftWheel?.Offset ?? 0;
    public float RearOffset => RearLeftWheel?.Offset ?? 0;
    public float FrontWheelSize => FrontLeftWheel?.Radius ?? 0;
    public float RearWheelSize => RearLeftWheel?.Radius ?? 0;
    public float FrontSuspensionDistance => FrontLeftWheel?.SuspensionDistance ?? 0;
    public float RearSuspensionDistance => RearLeftWheel?.SuspensionDistance ?? 0;
    public float FrontSuspensionSpring => FrontLeftWheel?.Spring ?? 0;
    public float RearSuspensionSpring => RearLeftWheel?.Spring ?? 0;
    public float FrontSuspensionDamper => FrontLeftWheel?.Damper ?? 0;
    public float RearSuspensionDamper => RearLeftWheel?.Damper ?? 0;

    private void Axle(bool front, Action<VehicleWheel> set, float value)
    {
        if (!float.IsFinite(value)) return;
        var (l, r) = front ? (FrontLeftWheel, FrontRightWheel) : (RearLeftWheel, RearRightWheel);
        if (l != null) set(l);
        if (r != null) set(r);
        UpdatePose();
    }

    // ---- lights ----

    public void SetLights(bool lowBeam, bool highBeam, bool fog)
    {
        LowBeamHeadlightsOn = lowBeam;
        HighBeamHeadlightsOn = highBeam;
        FogLightsOn = fog;
        ApplyLights();
    }

    private void ApplyLights() => Lights.Apply(LowBeamHeadlightsOn, HighBeamHeadlightsOn, FogLightsOn);

    // ---- pose: ride height and tilt of the body from the wheels ----
    //
    // The root stands at ground level under the car. Each axle's mount sits the wheel radius plus the
    // unloaded part of the suspension above the ground; the body and the wheels' mounts rise and fall with
    // those heights, measured from the template's own setup, so a bigger wheel or a longer suspension lifts
    // the car while its tyres stay on the ground.

    /// <summary>Body height at rest, for the default setup; ride height moves relative to it.</summary>
    public float BodyRestHeight { get; set; }
    private float restFront = float.NaN, restRear, restDropFront, restDropRear;

    /// <summary>Places wheels and body from the setup and the live suspension state.</summary>
    public void UpdatePose()
    {
        if (FrontLeftWheel == null || RearLeftWheel == null)
        {
            if (FrontLeftWheel != null) FrontLeftWheel.ApplyVisual();
            if (FrontRightWheel != null) FrontRightWheel.ApplyVisual();
            if (RearLeftWheel != null) RearLeftWheel.ApplyVisual();
            if (RearRightWheel != null) RearRightWheel.ApplyVisual();
            return;
        }
        float front = AxleHeight(FrontLeftWheel, FrontRightWheel);
        float rear = AxleHeight(RearLeftWheel, RearRightWheel);
        if (float.IsNaN(restFront))
        {
            (restFront, restRear) = (front, rear);
            restDropFront = Drop(FrontLeftWheel);
            restDropRear = Drop(RearLeftWheel);
        }
        float liftFront = front - restFront, liftRear = rear - restRear;
        FrontLeftWheel.ApplyVisual(restDropFront + liftFront);
        FrontRightWheel?.ApplyVisual(restDropFront + liftFront);
        RearLeftWheel.ApplyVisual(restDropRear + liftRear);
        RearRightWheel?.ApplyVisual(restDropRear + liftRear);

        var body = Body;
        if (body == null) return;
        float wheelbase = MathF.Max(0.5f, FrontLeftWheel.MountPosition.Z - RearLeftWheel.MountPosition.Z);
        float pitch = MathF.Atan2(liftRear - liftFront, wheelbase) * MathUtil.Rad2Deg;
        var position = new Vector3(0, BodyRestHeight + (liftFront + liftRear) / 2, 0);
        var rotation = Quaternion.Normalize(MathUtil.Euler(pitch + bodyPitch, 0, bodyRoll));
        if (body.Transform.LocalPosition != position) body.Transform.LocalPosition = position;
        if (body.Transform.LocalRotation != rotation) body.Transform.LocalRotation = rotation;
    }

    /// <summary>Extra lean from driving (braking dive, cornering roll), set by the driving model.</summary>
    private float bodyPitch, bodyRoll;

    public void SetBodyLean(float pitchDegrees, float rollDegrees) { bodyPitch = pitchDegrees; bodyRoll = rollDegrees; }

    private static float Drop(VehicleWheel w) => w.SuspensionDistance * (1 - w.Compression);

    // How high the axle's mount stands above the ground: the wheel radius plus the unloaded suspension.
    private static float AxleHeight(VehicleWheel l, VehicleWheel? r)
    {
        float h = l.Radius + Drop(l);
        if (r != null) h = (h + r.Radius + Drop(r)) / 2;
        return h;
    }

    // ---- driving: tuning and readouts ----

    /// <summary>Height of the centre of gravity, for the body's dive, squat and roll.</summary>
    public float CenterOfGravityHeight { get; set; } = 0.55f;
    /// <summary>Top speed backwards, km/h.</summary>
    public float ReverseSpeed { get => Driving.ReverseSpeed; set => Driving.ReverseSpeed = value; }
    /// <summary>Tyre friction: the most the tyres can turn or stop the car, in g.</summary>
    public float TyreGrip { get => Driving.TyreGrip; set => Driving.TyreGrip = value; }
    /// <summary>Newtons at the tyres per unit of engine torque, and of brake torque.</summary>
    public float DriveForcePerTorque { get => Driving.DriveForcePerTorque; set => Driving.DriveForcePerTorque = value; }
    public float BrakeForcePerTorque { get => Driving.BrakeForcePerTorque; set => Driving.BrakeForcePerTorque = value; }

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
            engineAudio?.SetClip(value ?? VehicleSounds.Engine);
        }
    }

    /// <summary>The clip the engine plays now.</summary>
    public AudioClip? EngineNote => engineAudio?.Clip;
    public AudioClip? ImpactSound { get; set; }

    public bool IsGrounded => Ground.IsGrounded;
    /// <summary>Speed along the car's nose, metres per second; negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }
    /// <summary>Gear for the engine note: -1 reverse, 0 idle, 1 up.</summary>
    public int Gear => engineAudio?.Gear ?? 0;
    /// <summary>Engine speed within the gear, 0 (idle) .. 1 (shift point).</summary>
    public float EngineRevs => engineAudio?.Revs ?? 0;
    /// <summary>Raised with the impact speed (m/s) when the car hits something solid.</summary>
    public event Action<VehicleController, float>? Collided;
    /// <summary>Whether the car pressed against a wall or another car in the last moment.</summary>
    public bool IsBlocked => Hull.IsBlocked;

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

    /// <summary>Whether this car is the scene's player car.</summary>
    public bool IsPlayer => Manager?.ActivePlayerVehicle == this;

    /// <summary>The tag every collider of the player car carries, so triggers can tell it apart.</summary>
    public const string PlayerTag = "Player";

    private Rigidbody? rb;
    private EngineAudio? engineAudio;
    private AudioSource? impactAudio;
    private bool initialised;
    private float impactCooldown;
    private readonly VehicleWheel?[] wheelSlots = new VehicleWheel?[4];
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

    // ---- lifecycle ----

    protected internal override void OnCreate()
    {
        foreach (var w in Object.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
        {
            if (w.IsFront && w.IsLeft) FrontLeftWheel ??= w;
            else if (w.IsFront) FrontRightWheel ??= w;
            else if (w.IsLeft) RearLeftWheel ??= w;
            else RearRightWheel ??= w;
        }
        rb = Object.GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Mass = Mass;
        rb.Interpolate = true;
        Hull.Fit();
        engineAudio = new EngineAudio(Object.AddComponent<AudioSource>(), EngineSound ?? VehicleSounds.Engine);
        impactAudio = Object.AddComponent<AudioSource>();
        // The knock is made now, not in the middle of the first crash.
        _ = VehicleSounds.Impact;
        Tyres.Fit(Object, RearLeftWheel, RearRightWheel);
        UpdatePose();
        ApplyLights();
    }

    protected internal override void OnEnable() => Manager?.NoteActivated(this);

    protected internal override void Update()
    {
        if (IsPlayerCar && !ExternallyControlled)
        {
            if (Controllable && EngineRunning && !Input.TextFocus) ReadControls();
            else { ThrottleInput = 0; BrakeInput = 0; HandbrakeInput = 0; SteerInput = MathUtil.MoveTowards(SteerInput, 0, 4 * Time.DeltaTime); steerKeys = SteerInput; }
        }
        engineAudio?.Update(EngineRunning && Object.ActiveInHierarchy, ForwardSpeed, MaxSpeed, ThrottleInput, Time.DeltaTime);

        // Drawn between physics steps like the body, so the bob is as smooth as the motion.
        bool moving = initialised && !IsParked;
        if (moving) Ground.ShowCompression(wheelSlots, MathUtil.Clamp01(Time.PhysicsInterpolation));
        Tyres.Update(wheelSlots, moving && Object.ActiveInHierarchy, Time.DeltaTime);
        ApplyLights();
    }

    protected internal override void PhysicsStep() => Step(Time.DeltaTime);

    protected internal override void LateUpdate() => UpdatePose();

    protected internal override void OnDestroy() => Manager?.Forget(this);

    // ---- per frame: the player's keys and pad ----

    private void ReadControls()
    {
        var input = Input;
        float throttle = input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1 : 0;
        float brake = input.GetKey(Key.S) || input.GetKey(Key.Down) ? 1 : 0;
        ThrottleInput = Math.Clamp(MathF.Max(throttle, input.PadThrottle), 0, 1);
        BrakeInput = Math.Clamp(MathF.Max(brake, input.PadBrake), 0, 1);
        HandbrakeInput = input.GetKey(Key.Space) || input.PadHandbrake ? 1 : 0;

        // Keys steer in gradually and come back quicker, as a thumb on a wheel would.
        float target = (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1 : 0);
        float dt = Time.DeltaTime;
        float rate = target == 0 || MathF.Sign(target) != MathF.Sign(steerKeys) ? 6f : 3.5f;
        steerKeys = MathUtil.MoveTowards(steerKeys, target, rate * dt);
        float pad = input.PadSteer;
        SteerInput = MathF.Abs(pad) > 0.08f ? Math.Clamp(pad, -1, 1) : steerKeys;
    }

    // ---- per physics step ----

    private void Step(float dt)
    {
        UpdatePlayerTags();
        if (!(dt > 0) || IsParked || rb == null) return;
        var world = Scene.Physics;
        var t = Transform;
        if (!initialised) Begin();
        impactCooldown -= dt;
        Hull.Tick(dt);

        // Slots in a fixed order: front left, front right, rear left, rear right.
        wheelSlots[0] = FrontLeftWheel; wheelSlots[1] = FrontRightWheel; wheelSlots[2] = RearLeftWheel; wheelSlots[3] = RearRightWheel;
        float wheelbase = FrontLeftWheel != null && RearLeftWheel != null
            ? MathF.Max(1, FrontLeftWheel.MountPosition.Z - RearLeftWheel.MountPosition.Z) : 2.6f;
        float track = FrontLeftWheel != null && FrontRightWheel != null
            ? MathF.Max(0.8f, MathF.Abs(FrontRightWheel.MountPosition.X - FrontLeftWheel.MountPosition.X) + FrontLeftWheel.Offset + FrontRightWheel.Offset)
            : 1.6f;
        float g = -world.Gravity.Y > 0 ? -world.Gravity.Y : 9.81f;
        float mass = MathF.Max(50, Mass);
        var input = new DriveInput
        {
            Throttle = ThrottleInput, Brake = BrakeInput, Steer = SteerInput, Handbrake = HandbrakeInput,
            EngineRunning = EngineRunning, MaxSpeed = MaxSpeed, MaxEngineTorque = MaxEngineTorque,
            BrakeTorque = BrakeTorque, Mass = Mass, MaxSteerAngle = MaxSteerAngle, Wheelbase = wheelbase,
            Blocked = Hull.IsBlocked,
        };

        var v = Velocity;
        var drive = Driving;
        drive.Turn(input, v, Ground.Up, Ground.IsGrounded, g, dt);
        drive.Heading += Hull.TakeWallTurn(dt);
        var rotation = DriveModel.Orientation(drive.Heading, Ground.Up);
        v = drive.Push(input, v, rotation, Ground.Up, Ground.IsGrounded, world.Gravity, g, dt);

        // Move in short steps so no wall is thin enough to pass through.
        var pos = t.Position;
        var travel = v * dt;
        int steps = Math.Clamp((int)MathF.Ceiling(travel.Length() / 0.25f), 1, 12);
        for (int s = 0; s < steps; s++)
        {
            pos += travel / steps;
            Hull.Resolve(world, ref pos, rotation, ref v);
        }

        // The ground under the wheels: the car stands on it or flies until it comes back.
        float landing = Ground.Follow(world, wheelSlots, t.LossyScale, rb, drive.Heading, ref pos, ref rotation, ref v, dt);
        if (landing > 0) Impact(landing);
        if (pos.Y < world.FloorHeight) { pos.Y = world.FloorHeight; v = Vector3.Zero; }
        t.SetPositionAndRotation(pos, rotation);
        Velocity = v;
        rb.Velocity = v;
        ForwardSpeed = Vector3.Dot(v, MathUtil.Rotate(rotation, MathUtil.Forward));

        float roll = Ground.Springs(wheelSlots, dt, wheelbase, track, mass, g, drive.AccelLong, drive.AccelLat, CenterOfGravityHeight, drive.SteerAngle);
        // The springs pitch the body on their own; the roll across the axles is added as a lean.
        SetBodyLean(0, roll);
        Ground.Spin(wheelSlots, Velocity, t.Right, ForwardSpeed, HandbrakeInput, dt);
    }

    private void Begin()
    {
        var f = Transform.Forward;
        Driving.Heading = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        Ground.Begin(Transform.Up);
        initialised = true;
    }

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
        Driving.Stop();
        Hull.Clear();
        initialised = false;
    }

    /// <summary>A knock heard and reported: a wall, another car, a hard landing.</summary>
    internal void Impact(float speed)
    {
        if (speed < 1.5f || impactCooldown > 0) return;
        impactCooldown = 0.25f;
        impactAudio?.PlayOneShot(ImpactSound ?? VehicleSounds.Impact, MathUtil.Clamp01(speed / 12f));
        try { Collided?.Invoke(this, speed); }
        catch (Exception ex) { Log.Error($"Collision handler of '{Object.Name}' failed: {ex}"); }
    }
}
