using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>
/// The ground under the four wheels and the springs that carry the body over it: one ray per wheel finds the
/// road, the car stands on the plane they hit or flies until it comes back, and each corner's spring takes the
/// load that braking, accelerating and cornering shift onto it.
/// </summary>
public sealed class GroundContact
{
    private const float ProbeUp = 1.0f, ProbeDown = 1.2f;

    public bool IsGrounded { get; private set; }
    /// <summary>Up direction of the ground the car stands on, eased back to the world's up while it flies.</summary>
    public Vector3 Up { get; private set; } = MathUtil.Up;

    // per wheel, in the slot order front left, front right, rear left, rear right
    private readonly float[] suspension = new float[4], suspensionSpeed = new float[4];
    private readonly float[] shownCompression = new float[4], lastCompression = new float[4];

    public GroundContact()
    {
        for (int i = 0; i < 4; i++) shownCompression[i] = lastCompression[i] = 0.5f;
    }

    /// <summary>Starts on the ground, standing as the car is turned now.</summary>
    public void Begin(Vector3 carUp)
    {
        Up = carUp.Y > 0.2f ? Vector3.Normalize(carUp) : MathUtil.Up;
        IsGrounded = true;
    }

    /// <summary>
    /// Puts the car at <paramref name="pos"/> on the ground under its wheels, or lets it fly; returns the speed of a
    /// hard landing worth a knock (0 for none).
    /// </summary>
    public float Follow(PhysicsWorld world, ReadOnlySpan<VehicleWheel?> wheels, Vector3 scale, Rigidbody? self,
        float heading, ref Vector3 pos, ref Quaternion rotation, ref Vector3 v, float dt)
    {
        int hits = 0;
        Vector3 sum = Vector3.Zero;
        Span<Vector3> points = stackalloc Vector3[4];
        Span<bool> hit = stackalloc bool[4];
        var down = -MathUtil.Rotate(rotation, MathUtil.Up);
        for (int i = 0; i < 4; i++)
        {
            hit[i] = false;
            var w = wheels[i];
            var local = w != null
                ? new Vector3(w.MountPosition.X + (w.IsLeft ? -w.Offset : w.Offset), 0, w.MountPosition.Z)
                : new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0, i < 2 ? 1.3f : -1.3f);
            var origin = pos + MathUtil.Rotate(rotation, local * scale) - down * ProbeUp;
            if (world.Raycast(origin, down, out var h, ProbeUp + ProbeDown, PhysicsWorld.DefaultLayers, self))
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
            TakeOff(heading, ref rotation, dt);
            return 0;
        }

        var centre = sum / hits;
        var normal = Up;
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
        if (normal.Y < 0.5f) normal = Up; // a wall face, not ground

        float gap = Vector3.Dot(pos - centre, normal);
        float away = Vector3.Dot(v, normal);
        bool onGround = IsGrounded
            ? gap < 0.12f && away < 0.6f && gap > -ProbeUp
            : gap <= 0.02f && gap > -ProbeUp;
        if (!onGround)
        {
            TakeOff(heading, ref rotation, dt);
            return 0;
        }

        bool landing = !IsGrounded;
        IsGrounded = true;
        pos -= normal * gap;
        float knock = 0;
        if (away < 0)
        {
            float hitSpeed = -away;
            v -= normal * away;
            float kick = MathF.Min(hitSpeed, 8) * (landing ? 0.7f : 0.25f);
            for (int i = 0; i < 4; i++) suspensionSpeed[i] += kick;
            if (landing && hitSpeed > 3) knock = hitSpeed * 0.6f;
        }
        else v -= normal * away;
        // Only whole contact turns the car; with a wheel or two over an edge it keeps its lean.
        if (hits >= 3) Up = Vector3.Normalize(MathUtil.Damp(Up, normal, 18, dt));
        rotation = DriveModel.Orientation(heading, Up);
        return knock;
    }

    private void TakeOff(float heading, ref Quaternion rotation, float dt)
    {
        IsGrounded = false;
        Up = Vector3.Normalize(MathUtil.Damp(Up, MathUtil.Up, 0.8f, dt));
        rotation = DriveModel.Orientation(heading, Up);
    }

    /// <summary>
    /// One step of the four springs under the loads that the accelerations shift, with the front wheels turned to
    /// <paramref name="steerAngle"/>; returns the body's roll across the axles in degrees.
    /// </summary>
    public float Springs(ReadOnlySpan<VehicleWheel?> wheels, float dt, float wheelbase, float track, float mass, float g,
        float accelLong, float accelLat, float centerOfGravityHeight, float steerAngle)
    {
        float quarter = mass / 4;
        float longShift = quarter * 2 * accelLong * centerOfGravityHeight / wheelbase / 2;
        float latShift = quarter * 2 * accelLat * centerOfGravityHeight / track / 2;
        float rollSum = 0;
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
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
        return MathF.Atan2(rollSum / 2, track) * MathUtil.Rad2Deg;
    }

    /// <summary>The wheels' compression as drawn, <paramref name="alpha"/> of the way from the last step to this one.</summary>
    public void ShowCompression(ReadOnlySpan<VehicleWheel?> wheels, float alpha)
    {
        for (int i = 0; i < 4; i++)
            if (wheels[i] is { } w) w.Compression = MathUtil.LerpUnclamped(lastCompression[i], shownCompression[i], alpha);
    }

    /// <summary>Rolls the wheels on with the car and reads their slip; the rear ones stay locked under the handbrake.</summary>
    public void Spin(ReadOnlySpan<VehicleWheel?> wheels, Vector3 v, Vector3 right, float forwardSpeed, float handbrake, float dt)
    {
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            if (w == null) continue;
            bool locked = i >= 2 && handbrake > 0.5f && IsGrounded;
            if (!locked && (w.Grounded || !IsGrounded))
                w.SpinAngle = MathUtil.Wrap360(w.SpinAngle + forwardSpeed / MathF.Max(0.1f, w.Radius) * MathUtil.Rad2Deg * dt);
            w.Slip = IsGrounded ? MathF.Abs(Vector3.Dot(v, right)) + (locked ? MathF.Abs(forwardSpeed) : 0) : 0;
        }
    }
}
