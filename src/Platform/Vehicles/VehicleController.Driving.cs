using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>
/// The driving model: an arcade car that follows the ground under its wheels, accelerates with a torque that
/// fades toward its top speed, brakes, reverses, grips with a little drift, bobs on its springs and stops at walls.
/// The car's root stands on the ground; the body above it rides on the four suspension values.
/// </summary>
public sealed partial class VehicleController
{
    // ---- tuning ----

    /// <summary>Newtons at the tyres per unit of engine torque (gearing over wheel radius).</summary>
    public float DriveForcePerTorque = 13.5f;
    /// <summary>Newtons at the tyres per unit of brake torque.</summary>
    public float BrakeForcePerTorque = 3.8f;
    /// <summary>Tyre friction: the most the tyres can turn or stop the car, in g.</summary>
    public float TyreGrip = 1.05f;
    /// <summary>Share of the grip the rear tyres keep with the handbrake pulled.</summary>
    public float HandbrakeGrip = 0.35f;
    /// <summary>Top speed backwards, km/h.</summary>
    public float ReverseSpeed = 30;
    /// <summary>Height of the centre of gravity, for the body's dive, squat and roll.</summary>
    public float CenterOfGravityHeight = 0.55f;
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
    public AudioClip? ImpactSound;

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

    /// <summary>The car's solid shape: its own box collider, or a box fitted around the body's parts.</summary>
    private void FitHull()
    {
        BoxCollider? best = null;
        float bestVolume = 0;
        foreach (var c in Object.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (c.IsTrigger) continue;
            var h = c.HalfExtents;
            if (h.X * h.Y * h.Z > bestVolume) { best = c; bestVolume = h.X * h.Y * h.Z; }
        }
        var scale = Transform.LossyScale;
        Vector3 min, max;
        if (best != null)
        {
            var c = Transform.InverseTransformPoint(best.WorldCenter);
            var h = best.HalfExtents / Vector3.Max(scale, new Vector3(1e-3f));
            (min, max) = (c - h, c + h);
            // What meets walls also covers whatever is drawn beyond the solid box (wing mirrors), so no drawn
            // part reaches into a wall; the box itself, which triggers see, keeps its size.
            var (drawnMin, drawnMax) = BodyBounds();
            if (drawnMax.X > drawnMin.X)
            {
                min = new Vector3(MathF.Min(min.X, drawnMin.X), min.Y, MathF.Min(min.Z, drawnMin.Z));
                max = new Vector3(MathF.Max(max.X, drawnMax.X), max.Y, MathF.Max(max.Z, drawnMax.Z));
            }
        }
        else
        {
            (min, max) = BodyBounds();
            if (!(max.X > min.X)) { min = new Vector3(-0.9f, 0.3f, -2.1f); max = new Vector3(0.9f, 1.4f, 2.1f); }
        }
        // The shape that meets walls keeps clear of kerbs and ramp feet: the wheels carry the car over those.
        min.Y = MathF.Max(min.Y, 0.3f);
        if (max.Y < min.Y + 0.4f) max.Y = min.Y + 0.4f;
        hullCenter = (min + max) / 2;
        hullHalf = (max - min) / 2;
        if (best != null) return;
        var hull = Object.AddComponent<BoxCollider>();
        hull.Center = hullCenter;
        hull.Size = hullHalf * 2;
    }

    /// <summary>Bounds, in the car's own space, of the active mesh parts that are not wheels.</summary>
    private (Vector3 min, Vector3 max) BodyBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Matrix4x4.Invert(Transform.WorldMatrix, out var toCar);
        var root = Body ?? Object;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Object.GetComponentInParent<VehicleWheel>() != null || !r.Enabled) continue;
            Vector3 lo = new(-0.5f), hi = new(0.5f);
            if (r.Shape == MeshShape.Custom)
            {
                if (r.Mesh is not { Positions.Length: > 0 } mesh) continue;
                lo = new Vector3(float.MaxValue); hi = new Vector3(float.MinValue);
                foreach (var p in mesh.Positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
            }
            var m = r.Transform.WorldMatrix * toCar;
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    // ---- per frame: the player's controls, the engine note, the wheels as drawn ----

    partial void UpdateDriving()
    {
        if (IsPlayerCar && !ExternallyControlled)
        {
            if (Controllable && EngineRunning && !Input.TextFocus) ReadControls();
            else { ThrottleInput = 0; BrakeInput = 0; HandbrakeInput = 0; SteerInput = MathUtil.MoveTowards(SteerInput, 0, 4 * Time.DeltaTime); steerKeys = SteerInput; }
        }
        UpdateEngineSound();

        // Drawn between physics steps like the body, so the bob is as smooth as the motion.
        float alpha = MathUtil.Clamp01(Time.PhysicsInterpolation);
        if (initialised && !IsParked)
            for (int i = 0; i < 4; i++)
                if (wheelSlots[i] is { } w) w.Compression = MathUtil.LerpUnclamped(lastCompression[i], shownCompression[i], alpha);
    }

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

    private void UpdateEngineSound()
    {
        var src = engineAudio;
        if (src == null) return;
        if (!EngineRunning || !Object.ActiveInHierarchy)
        {
            if (src.IsPlaying) src.Stop();
            return;
        }
        if (!src.IsPlaying) src.Play();
        float kmh = MathF.Abs(ForwardSpeed) * 3.6f;
        float top = MathF.Max(20, MaxSpeed);
        float ratio = MathUtil.Clamp01(kmh / top);
        int gear = 1;
        while (gear < GearTops.Length && ratio > GearTops[gear - 1]) gear++;
        float lo = gear == 1 ? 0 : GearTops[gear - 2], hi = GearTops[gear - 1];
        float revs = MathUtil.Clamp01((ratio - lo) / MathF.Max(0.01f, hi - lo));
        if (kmh < 2 && ThrottleInput < 0.05f) { gear = 0; revs = 0; }
        if (ForwardSpeed < -0.5f) gear = -1;
        Gear = gear;
        EngineRevs = MathUtil.Damp(EngineRevs, MathF.Max(revs, ThrottleInput * 0.25f), 10, Time.DeltaTime);
        float pitch = 0.7f + 0.85f * EngineRevs + 0.05f * MathF.Max(0, gear);
        src.Pitch = MathUtil.Damp(src.Pitch, pitch, 12, Time.DeltaTime);
        src.Volume = MathUtil.Damp(src.Volume, 0.35f + 0.35f * ThrottleInput, 8, Time.DeltaTime);
    }

    /// <summary>Shift points as shares of the top speed.</summary>
    private static readonly float[] GearTops = { 0.16f, 0.32f, 0.5f, 0.68f, 0.85f, 1.01f };

    // ---- per physics step ----

    partial void Drive(float dt)
    {
        UpdatePlayerTags();
        if (!(dt > 0) || IsParked || rb == null) return;
        var world = Scene.Physics;
        var t = Transform;
        if (!initialised) Begin();
        impactCooldown -= dt;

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
            float wantYaw = vfNow * MathF.Tan(steerAngle * MathUtil.Deg2Rad) / wheelbase;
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

    private void ResolveHull(PhysicsWorld world, ref Vector3 pos, Quaternion rotation, ref Vector3 v, float dt)
    {
        var box = new Box(pos + MathUtil.Rotate(rotation, hullCenter * Transform.LossyScale), hullHalf * Vector3.Abs(Transform.LossyScale), rotation);
        world.CollectContacts(box, contacts, world.CollisionMask(Object.Layer & 31), rb);
        for (int i = 0; i < contacts.Count; i++)
        {
            var (other, c) = contacts[i];
            var n = c.Normal;
            var ob = other.AttachedRigidbody;
            if (ob != null && !ob.IsKinematic)
            {
                // A cone or a box: shoved aside, barely slowing the car.
                ob.Transform.Position -= n * c.Depth;
                float closing = Vector3.Dot(v - ob.Velocity, -n);
                if (closing > 0)
                {
                    float om = MathF.Max(0.1f, ob.Mass), cm = MathF.Max(50, Mass);
                    float j = 1.3f * closing / (1 / cm + 1 / om);
                    ob.AddForce(-n * j + MathUtil.Up * (j * 0.25f), ForceMode.Impulse);
                    ob.AngularVelocity += Vector3.Cross(MathUtil.Up, -n) * closing * 1.5f;
                    v += n * (j / cm);
                }
                continue;
            }
            if (n.Y > 0.7f)
            {
                // Resting on something with the body: lift onto it.
                pos += n * c.Depth;
                if (Vector3.Dot(v, n) < 0) v -= n * Vector3.Dot(v, n);
                continue;
            }
            if (n.Y < -0.7f)
            {
                pos += n * c.Depth;
                if (Vector3.Dot(v, n) < 0) v -= n * Vector3.Dot(v, n);
                continue;
            }
            var flat = new Vector3(n.X, 0, n.Z);
            float len = flat.Length();
            if (len < 1e-4f) continue;
            flat /= len;
            pos += flat * (c.Depth / MathF.Max(0.3f, len));
            float into = Vector3.Dot(v, flat);
            if (into < 0)
            {
                float e = MathF.Max(0.1f, other.Bounciness);
                v -= flat * (into * (1 + e));
                // Scraping along a wall costs speed too.
                var along = v - flat * Vector3.Dot(v, flat);
                v -= along * MathF.Min(0.6f, -into * 0.04f);
                yawRate *= 0.5f;
                Impact(-into);
            }
        }
    }

    private void Impact(float speed)
    {
        if (speed < 1.5f || impactCooldown > 0) return;
        impactCooldown = 0.25f;
        impactAudio?.PlayOneShot(ImpactSound ?? VehicleSounds.Impact, MathUtil.Clamp01(speed / 12f));
        try { Collided?.Invoke(this, speed); }
        catch (Exception ex) { Log.Error($"Collision handler of '{Object.Name}' failed: {ex}"); }
    }

    private const float ProbeUp = 1.0f, ProbeDown = 1.2f;

    private void Ground(PhysicsWorld world, ref Vector3 pos, ref Quaternion rotation, ref Vector3 v, float dt)
    {
        int hits = 0;
        Vector3 sum = Vector3.Zero;
        Span<Vector3> points = stackalloc Vector3[4];
        Span<bool> hit = stackalloc bool[4];
        var down = -MathUtil.Rotate(rotation, MathUtil.Up);
        for (int i = 0; i < 4; i++)
        {
            hit[i] = false;
            var w = wheelSlots[i];
            var local = w != null
                ? new Vector3(w.MountPosition.X + (w.IsLeft ? -w.Offset : w.Offset), 0, w.MountPosition.Z)
                : new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0, i < 2 ? 1.3f : -1.3f);
            var origin = pos + MathUtil.Rotate(rotation, local * Transform.LossyScale) - down * ProbeUp;
            if (world.Raycast(origin, down, out var h, ProbeUp + ProbeDown, PhysicsWorld.DefaultLayers, rb))
            {
                points[i] = h.Point;
                hit[i] = true;
                sum += h.Point;
                hits++;
            }
            if (w != null) w.Grounded = hit[i];
        }

        if (hits == 0)
        {
            IsGrounded = false;
            groundUp = Vector3.Normalize(MathUtil.Damp(groundUp, MathUtil.Up, 0.8f, dt));
            rotation = Orientation();
            return;
        }

        var centre = sum / hits;
        var normal = groundUp;
        if (hits == 4)
        {
            var n = Vector3.Cross(points[0] - points[3], points[1] - points[2]);
            if (n.LengthSquared() > 1e-8f) normal = Vector3.Normalize(n);
        }
        else if (hits == 3)
        {
            Span<Vector3> p = stackalloc Vector3[3];
            int k = 0;
            for (int i = 0; i < 4; i++) if (hit[i]) p[k++] = points[i];
            var n = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
            if (n.LengthSquared() > 1e-8f) normal = Vector3.Normalize(n.Y < 0 ? -n : n);
        }
        if (normal.Y < 0.5f) normal = groundUp; // a wall face, not ground

        float gap = Vector3.Dot(pos - centre, normal);
        float away = Vector3.Dot(v, normal);
        bool onGround = IsGrounded
            ? gap < 0.12f && away < 0.6f && gap > -ProbeUp
            : gap <= 0.02f && gap > -ProbeUp;
        if (!onGround)
        {
            IsGrounded = false;
            groundUp = Vector3.Normalize(MathUtil.Damp(groundUp, MathUtil.Up, 0.8f, dt));
            rotation = Orientation();
            return;
        }

        bool landing = !IsGrounded;
        IsGrounded = true;
        pos -= normal * gap;
        if (away < 0)
        {
            float hitSpeed = -away;
            v -= normal * away;
            float kick = MathF.Min(hitSpeed, 8) * (landing ? 0.7f : 0.25f);
            for (int i = 0; i < 4; i++) suspensionSpeed[i] += kick;
            if (landing && hitSpeed > 3) Impact(hitSpeed * 0.6f);
        }
        else v -= normal * away;
        // Only whole contact turns the car; with a wheel or two over an edge it keeps its lean.
        if (hits >= 3) groundUp = Vector3.Normalize(MathUtil.Damp(groundUp, normal, 18, dt));
        rotation = Orientation();
    }

    private void Suspension(float dt, float wheelbase, float track, float mass, float g)
    {
        float quarter = mass / 4;
        float longShift = quarter * 2 * accelLong * CenterOfGravityHeight / wheelbase / 2;
        float latShift = quarter * 2 * accelLat * CenterOfGravityHeight / track / 2;
        float rollSum = 0;
        for (int i = 0; i < 4; i++)
        {
            var w = wheelSlots[i];
            if (w == null) continue;
            bool front = i < 2, left = i % 2 == 0;
            float load = IsGrounded ? (front ? -longShift : longShift) + (left ? latShift : -latShift) : -quarter * g;
            float travel = MathF.Max(0.05f, w.SuspensionDistance);
            // Stiffer than the step can follow would blow up; clamp to what stays stable.
            float k = Math.Clamp(w.Spring, 1000, quarter * 2.2f / (dt * dt));
            float c = Math.Clamp(w.Damper, 100, quarter * 0.9f / dt);
            ref float y = ref suspension[i];
            ref float vy = ref suspensionSpeed[i];
            vy += (load - k * y - c * vy) / quarter * dt;
            y += vy * dt;
            float low = -0.5f * travel, high = 0.5f * travel;
            if (y > high) { y = high; if (vy > 0) vy = 0; }
            if (y < low) { y = low; if (vy < 0) vy = 0; }
            lastCompression[i] = shownCompression[i];
            shownCompression[i] = MathUtil.Clamp01(0.5f + y / travel);
            w.SteerAngle = front ? steerAngle : 0;
            rollSum += (left ? 1 : -1) * y;
        }
        // The springs pitch the body on their own; the roll across the axles is added as a lean.
        float roll = MathF.Atan2(rollSum / 2, track) * MathUtil.Rad2Deg;
        SetBodyLean(0, roll);
    }

    private void SpinWheels(float dt)
    {
        for (int i = 0; i < 4; i++)
        {
            var w = wheelSlots[i];
            if (w == null) continue;
            bool locked = i >= 2 && HandbrakeInput > 0.5f && IsGrounded;
            if (!locked && (w.Grounded || !IsGrounded))
                w.SpinAngle = MathUtil.Wrap360(w.SpinAngle + ForwardSpeed / MathF.Max(0.1f, w.Radius) * MathUtil.Rad2Deg * dt);
            var v = Velocity;
            w.Slip = IsGrounded ? MathF.Abs(Vector3.Dot(v, Transform.Right)) + (locked ? MathF.Abs(ForwardSpeed) : 0) : 0;
        }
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
        initialised = false;
    }
}

/// <summary>The car's sounds, made in code so every car has an engine even without a sound set.</summary>
internal static class VehicleSounds
{
    private const int Rate = AudioSystem.SampleRate;
    private static AudioClip? engine, impact;

    /// <summary>One second of a four-cylinder at idle; every partial fits the second exactly, so it loops cleanly.</summary>
    public static AudioClip Engine => engine ??= Make("engine", 1f, t =>
    {
        const float f = 56f;
        float firing = 0.65f + 0.35f * MathF.Abs(MathF.Sin(MathF.PI * 28f * t));
        float tone = 0.5f * MathF.Sin(2 * MathF.PI * f * t) + 0.28f * MathF.Sin(2 * MathF.PI * 2 * f * t + 0.6f)
                     + 0.16f * MathF.Sin(2 * MathF.PI * 3 * f * t + 1.1f) + 0.1f * MathF.Sin(2 * MathF.PI * 5 * f * t);
        return 0.32f * firing * tone;
    }, fade: false);

    /// <summary>A dull knock with a short rattle.</summary>
    public static AudioClip Impact => impact ??= MakeNoise("impact", 0.35f);

    private static AudioClip Make(string name, float seconds, Func<float, float> wave, bool fade = true)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float edge = fade ? MathF.Min(1, MathF.Min(t, seconds - t) / 0.004f) : 1;
            data[i] = wave(t) * edge;
        }
        return new AudioClip(name, data);
    }

    private static AudioClip MakeNoise(string name, float seconds)
    {
        int n = (int)(seconds * Rate);
        var data = new float[n];
        uint seed = 0x9E3779B9u;
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            float noise = (seed >> 8) / 8388608f - 1f;
            low += (noise - low) * 0.08f; // a soft low-pass: a knock, not a hiss
            float t = i / (float)Rate;
            float env = MathF.Exp(-t * 14f) * MathF.Min(1, t / 0.002f);
            data[i] = 0.9f * env * (low * 2.5f + 0.25f * MathF.Sin(2 * MathF.PI * 70 * t));
        }
        return new AudioClip(name, data);
    }
}
