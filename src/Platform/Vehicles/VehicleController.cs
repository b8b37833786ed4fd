using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>
/// The car: engine, inputs, limits, four wheels with per-axle setup, and lights. It sits on a car template's root;
/// its child "Body" carries everything that rides on the suspension.
/// </summary>
public sealed partial class VehicleController : Component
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
    public List<SceneObject> LowBeamLights { get; } = new();
    public List<SceneObject> HighBeamLights { get; } = new();
    public List<SceneObject> FogLights { get; } = new();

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

    private bool shownLow, shownHigh, shownFog, lightsApplied;

    private void ApplyLights()
    {
        if (lightsApplied && shownLow == LowBeamHeadlightsOn && shownHigh == HighBeamHeadlightsOn && shownFog == FogLightsOn) return;
        foreach (var o in LowBeamLights) o.SetActive(LowBeamHeadlightsOn);
        foreach (var o in HighBeamLights) o.SetActive(HighBeamHeadlightsOn);
        foreach (var o in FogLights) o.SetActive(FogLightsOn);
        (shownLow, shownHigh, shownFog, lightsApplied) = (LowBeamHeadlightsOn, HighBeamHeadlightsOn, FogLightsOn, true);
    }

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
        OnCreateDriving();
        UpdatePose();
        ApplyLights();
    }

    protected internal override void OnEnable() => Manager?.NoteActivated(this);

    protected internal override void Update()
    {
        UpdateDriving();
        ApplyLights();
    }

    protected internal override void PhysicsStep() => Drive(Time.DeltaTime);

    protected internal override void LateUpdate() => UpdatePose();

    protected internal override void OnDestroy() => Manager?.Forget(this);

    /// <summary>Whether this car is the scene's player car.</summary>
    public bool IsPlayer => Manager?.ActivePlayerVehicle == this;

    // Filled in by the driving model.
    partial void OnCreateDriving();
    partial void UpdateDriving();
    partial void Drive(float dt);
}
