using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>What the drive model is asked to do in one physics step: the pedals and wheel, and the car's limits.</summary>
public struct DriveInput
{
    public float Throttle, Brake, Steer, Handbrake;
    public bool EngineRunning;
    /// <summary>Top speed, km/h.</summary>
    public float MaxSpeed;
    public float MaxEngineTorque, BrakeTorque, Mass, MaxSteerAngle;
    /// <summary>Distance between the axles, metres.</summary>
    public float Wheelbase;
    /// <summary>Pressed against a wall or a car: the wheels barely roll but still scrub the nose round.</summary>
    public bool Blocked;
}

/// <summary>
/// The arcade driving model: steering turns the car and the tyres pull the velocity round after it, a torque
/// that fades toward top speed drives it, the brakes stop and then reverse it, and grip gives way to slides.
/// It knows nothing of the scene: a heading, a velocity and the ground's up direction in, a new velocity out.
/// </summary>
public sealed class DriveModel
{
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

    /// <summary>Where the nose points, degrees about the world's up axis.</summary>
    public float Heading { get; set; }
    /// <summary>Turning speed, radians per second.</summary>
    public float YawRate { get; set; }
    /// <summary>Angle of the front wheels, degrees.</summary>
    public float SteerAngle { get; set; }
    /// <summary>Smoothed accelerations along and across the car, m/s², for the body's dive, squat and roll.</summary>
    public float AccelLong { get; set; }
    public float AccelLat { get; set; }

    /// <summary>The speed at which steered wheels scrub along a wall the car is pressed against, m/s.</summary>
    public const float ScrubSpeed = 3;

    /// <summary>Slip angle at which the tyres give their full grip, radians; below it they pull in proportion.</summary>
    public float PeakSlip { get; set; } = 5.2f * MathUtil.Deg2Rad;
    /// <summary>Angle of the nose off the path, degrees, at which the car starts to slide.</summary>
    public float SlideStart { get; set; } = 9;
    /// <summary>How fast full lock swings the nose in a slide, degrees per second.</summary>
    public float SlideSteerRate { get; set; } = 50;
    /// <summary>Time over which the tyres straighten a slide off the throttle, seconds.</summary>
    public float SlideSettle { get; set; } = 0.8f;
    /// <summary>Share of that straightening that full throttle holds off.</summary>
    public float SlidePowerHold { get; set; } = 0.85f;
    /// <summary>How fast full throttle swings the tail out in a slide, degrees per second.</summary>
    public float SlidePowerPush { get; set; } = 16;
    /// <summary>How fast the pulled handbrake swings the tail out, degrees per second.</summary>
    public float SlideHandbrakeKick { get; set; } = 45;
    /// <summary>Share of the sideways grip the spinning driven wheels lose at full throttle in a slide.</summary>
    public float SlidePowerGripLoss { get; set; } = 0.3f;

    /// <summary>How far the car slides: 0 gripping, 1 in a full slide.</summary>
    public float SlideWeight { get; private set; }
    private bool sliding;

    // the direction the car runs in and how fast it turns, radians per second
    private float course = float.NaN, courseRate;

    /// <summary>Forgets the turn and any slide, as when the car is put somewhere new at rest.</summary>
    public void Stop()
    {
        YawRate = 0;
        sliding = false;
        SlideWeight = 0;
        course = float.NaN;
        courseRate = 0;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = MathUtil.Clamp01((x - from) / (to - from));
        return t * t * (3 - 2 * t);
    }

    private void Course(Vector3 v, float dt)
    {
        if (v.X * v.X + v.Z * v.Z < 1) { course = float.NaN; courseRate = 0; return; }
        float now = MathF.Atan2(v.X, v.Z);
        courseRate = float.IsNaN(course) ? 0 : MathUtil.DeltaAngle(course * MathUtil.Rad2Deg, now * MathUtil.Rad2Deg) * MathUtil.Deg2Rad / dt;
        course = now;
    }

    /// <summary>The car's rotation for a heading on ground whose up direction is <paramref name="up"/>.</summary>
    public static Quaternion Orientation(float heading, Vector3 up)
    {
        var flat = MathUtil.Rotate(MathUtil.AngleAxis(heading, MathUtil.Up), MathUtil.Forward);
        var along = flat - up * Vector3.Dot(flat, up);
        if (along.LengthSquared() < 1e-6f) along = flat;
        return MathUtil.LookRotation(along, up);
    }

    /// <summary>Turns the car for one step: the wheels toward the steering, the heading by the turn the tyres allow.</summary>
    public void Turn(in DriveInput input, Vector3 v, Vector3 up, bool grounded, float g, float dt)
    {
        if (!grounded)
        {
            YawRate = MathUtil.Damp(YawRate, 0, 1.5f, dt);
            SteerAngle = MathUtil.MoveTowards(SteerAngle, Math.Clamp(input.Steer, -1, 1) * input.MaxSteerAngle, 200 * dt);
            Heading += YawRate * MathUtil.Rad2Deg * dt;
            return;
        }
        var rotation = Orientation(Heading, up);
        var fwd = MathUtil.Rotate(rotation, MathUtil.Forward);
        float handbrake = MathUtil.Clamp01(input.Handbrake);
        float gripAccel = TyreGrip * g;
        float wheelbase = input.Wheelbase;

        // Steering turns the car; the velocity stays where it was and the tyres then pull it round.
        float vfNow = Vector3.Dot(v, fwd);
        float lockShare = 1f / (1f + MathF.Abs(vfNow) / 22f);
        float steer = Math.Clamp(input.Steer, -1, 1);
        float wantSteer = steer * input.MaxSteerAngle * lockShare;
        SteerAngle = MathUtil.MoveTowards(SteerAngle, wantSteer, 200 * dt);
        // Pressed against a wall or a car the wheels barely roll, yet steered wheels still scrub the nose
        // round under power or in reverse, so nothing pins a car that is steered.
        float rolling = vfNow;
        float throttleNow = input.EngineRunning ? MathUtil.Clamp01(input.Throttle) : 0;
        if (input.Blocked && MathF.Abs(vfNow) < ScrubSpeed)
        {
            if (throttleNow > 0) rolling = ScrubSpeed * throttleNow;
            else if (input.EngineRunning && input.Brake > 0 && vfNow < 1) rolling = -ScrubSpeed * MathUtil.Clamp01(input.Brake);
        }
        float wantYaw = rolling * MathF.Tan(SteerAngle * MathUtil.Deg2Rad) / wheelbase;
        // The turn the geometry asks for is capped by what the tyres can hold.
        float yawCap = gripAccel / MathF.Max(2, v.Length());
        if (handbrake > 0) { wantYaw *= 1 + 0.3f * handbrake; yawCap *= 1 + 0.45f * handbrake; }
        wantYaw = Math.Clamp(wantYaw, -yawCap, yawCap);
        float speedNow = v.Length();
        SlideWeight = 0;
        if (speedNow <= 3) sliding = false;
        if (speedNow > 3)
        {
            // Slip past what the tyres take while gripping swings the nose back toward where the car is going,
            // less so with the rear wheels locked.
            float slip = MathF.Atan2(Vector3.Dot(v, MathUtil.Rotate(rotation, MathUtil.Right)), MathF.Abs(vfNow));
            float excess = MathF.Sign(slip) * MathF.Max(0, MathF.Abs(slip) - PeakSlip);
            wantYaw += excess * 2.5f * (1 - 0.8f * handbrake) * MathF.Sign(vfNow == 0 ? 1 : vfNow);

            // Past the grip the car slides: the nose then turns with the path it runs on, and the driver sets
            // the slide's angle: steering into it and the throttle hold it out, counter-steer brings it back,
            // and off the throttle the tyres straighten the car.
            float nose = -slip * MathUtil.Rad2Deg;
            // the handbrake breaks the rear loose almost at once
            float start = SlideStart * (1 - 0.8f * handbrake);
            float weight = vfNow > 3 ? SmoothStep(start, start + 6, MathF.Abs(nose)) : 0;
            // Only the handbrake starts a slide; a knock off a wall that turns the nose is caught by the tyres.
            if (weight <= 0) sliding = false;
            else if (handbrake > 0.1f) sliding = true;
            SlideWeight = sliding ? weight : 0;
            if (SlideWeight > 0)
            {
                float side = nose != 0 ? MathF.Sign(nose) : MathF.Sign(steer);
                float noseRate = SlideSteerRate * steer
                                 - nose / SlideSettle * (1 - SlidePowerHold * throttleNow)
                                 + side * (SlidePowerPush * throttleNow + SlideHandbrakeKick * handbrake);
                float slideYaw = courseRate + noseRate * MathUtil.Deg2Rad;
                wantYaw = MathUtil.LerpUnclamped(wantYaw, slideYaw, SlideWeight);
            }
        }
        YawRate = MathUtil.Damp(YawRate, wantYaw, 9, dt);
        Heading += YawRate * MathUtil.Rad2Deg * dt;
    }

    /// <summary>
    /// The tyres' pull for one step, with the car turned to <paramref name="rotation"/>: engine, brakes and
    /// reverse along the nose, grip across it; in the air only gravity.
    /// </summary>
    public Vector3 Push(in DriveInput input, Vector3 v, Quaternion rotation, Vector3 up, bool grounded, Vector3 gravity, float g, float dt)
    {
        if (!grounded)
        {
            AccelLong = MathUtil.Damp(AccelLong, 0, 4, dt);
            AccelLat = MathUtil.Damp(AccelLat, 0, 4, dt);
            Course(v, dt);
            return v + gravity * dt;
        }
        var fwd = MathUtil.Rotate(rotation, MathUtil.Forward);
        var right = MathUtil.Rotate(rotation, MathUtil.Right);
        float vf = Vector3.Dot(v, fwd), vr = Vector3.Dot(v, right), vn = Vector3.Dot(v, up);
        float speed = MathF.Sqrt(vf * vf + vr * vr);
        float mass = MathF.Max(50, input.Mass);
        float vmax = MathF.Max(1, input.MaxSpeed / 3.6f);
        float handbrake = MathUtil.Clamp01(input.Handbrake);
        float gripAccel = TyreGrip * g;

        // Engine, brakes and reverse along the nose.
        float throttle = input.EngineRunning ? MathUtil.Clamp01(input.Throttle) : 0;
        float brake = MathUtil.Clamp01(input.Brake);
        float drive = 0, stop = 0;
        if (throttle > 0 && vf < -1f) stop = throttle;          // rolling back: the throttle brakes first
        else drive = throttle;
        if (brake > 0)
        {
            if (vf > 1f) stop = MathF.Max(stop, brake);
            else if (input.EngineRunning && throttle == 0) drive = -brake;  // at a standstill the brake pedal reverses
            else stop = MathF.Max(stop, brake);
        }
        float accel = 0;
        if (drive > 0)
        {
            float share = vf / vmax;
            accel += drive * input.MaxEngineTorque * DriveForcePerTorque / mass * MathF.Max(0, 1 - share * share);
        }
        else if (drive < 0)
        {
            float share = -vf / MathF.Max(1, ReverseSpeed / 3.6f);
            accel -= -drive * 0.6f * input.MaxEngineTorque * DriveForcePerTorque / mass * MathF.Max(0, 1 - share * share);
        }
        float decel = stop * MathF.Min(input.BrakeTorque * BrakeForcePerTorque / mass, gripAccel * 1.1f);
        decel += handbrake * 0.55f * g;
        // Rolling resistance, air and, off the throttle, the engine holding the car back.
        decel += 0.15f + 0.0003f * vf * vf + (throttle == 0 && drive == 0 ? 0.6f : 0);
        float before = vf;
        vf += accel * dt;
        float slow = decel * dt;
        vf = MathF.Abs(vf) <= slow ? 0 : vf - MathF.Sign(vf) * slow;
        vf = Math.Clamp(vf, -MathF.Max(1, ReverseSpeed / 3.6f), vmax);

        // Sideways the tyres pull in proportion to the slip up to their grip; sliding tyres hold a little less
        // than rolling ones, and spinning driven wheels less again, so a slide carries on under power.
        float lateralGrip = gripAccel * (MathF.Abs(vr) > 2f ? 0.93f : 1f) * (1 - handbrake * (1 - HandbrakeGrip))
                            * (1 - SlidePowerGripLoss * SlideWeight * throttle);
        float slipNow = MathF.Atan2(MathF.Abs(vr), MathF.Max(0.5f, MathF.Abs(vf)));
        float pull = MathF.Min(lateralGrip, lateralGrip / PeakSlip * slipNow);
        float bleed = pull * dt + (speed < 4 ? 0.5f * MathF.Abs(vr) : 0);
        vr = MathF.Abs(vr) <= bleed ? 0 : vr - MathF.Sign(vr) * bleed;
        vn = MathF.Min(vn, 0);

        AccelLong = MathUtil.Damp(AccelLong, (vf - before) / dt, 8, dt);
        AccelLat = MathUtil.Damp(AccelLat, vf * YawRate, 8, dt);
        var moved = fwd * vf + right * vr + up * vn;
        Course(moved, dt);
        return moved;
    }
}
