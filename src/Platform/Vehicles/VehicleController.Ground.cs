/*
 * Casts a ray down through each of four wheel slots, fits a plane to the hits and either stands
 * the car on it or leaves it flying. The contact step sets IsGrounded and kicks the spring speeds,
 * so the spring and wheel-spin steps see this step's contact only if they run after it. Slots are
 * shared by index: front left, front right, rear left, rear right. Spring travel ends up as wheel
 * compression and a roll angle for the body.
 */
using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>The ground under the wheels and the springs that carry the body over it.</summary>
public sealed partial class VehicleController
{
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
            // Starting 1 m above the root lets the ray still find ground the car has sunk into; it
            // reaches 1.2 m below the root.
            var origin = pos + MathUtil.Rotate(rotation, local * Transform.LossyScale) - down * ProbeUp;
            if (world.Raycast(origin, down, out var h, ProbeUp + ProbeDown, PhysicsWorld.DefaultLayers, rb))
            {
                points[i] = h.Point;
                hit[i] = true;
                sum += h.Point;
                hits++;
            }
            // Says only that the ray hit, so it can be true while the car as a whole is airborne.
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
            // Crossing the diagonals in this order gives an upward normal on level ground, so no
            // sign flip is needed.
            var n = Vector3.Cross(points[0] - points[3], points[1] - points[2]);
            if (n.LengthSquared() > 1e-8f) normal = Vector3.Normalize(n);
        }
        else if (hits == 3)
        {
            Span<Vector3> p = stackalloc Vector3[3];
            int k = 0;
            for (int i = 0; i < 4; i++) if (hit[i]) p[k++] = points[i];
            var n = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
            // The winding depends on which wheel missed, so a downward normal is turned over.
            if (n.LengthSquared() > 1e-8f) normal = Vector3.Normalize(n.Y < 0 ? -n : n);
        }
        if (normal.Y < 0.5f) normal = groundUp; // a wall face, not ground

        float gap = Vector3.Dot(pos - centre, normal);
        float away = Vector3.Dot(v, normal);
        // Two thresholds stop flicker: a grounded car holds on up to a 0.12 m gap, a flying one
        // lands only at 0.02 m or less.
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
            // Landing at 5 m/s adds 3.5 to each spring's speed and reports an impact of 3.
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
            // Deflection is measured from the loaded rest position, so standing still means zero
            // load; in the air the missing weight lets the wheel droop.
            float load = IsGrounded ? (front ? -longShift : longShift) + (left ? latShift : -latShift) : -quarter * g;
            float travel = MathF.Max(0.05f, w.SuspensionDistance);
            // Stiffer than the step can follow would blow up; clamp to what stays stable.
            float k = Math.Clamp(w.Spring, 1000, quarter * 2.2f / (dt * dt));
            float c = Math.Clamp(w.Damper, 100, quarter * 0.9f / dt);
            ref float y = ref suspension[i];
            ref float vy = ref suspensionSpeed[i];
            vy += (load - k * y - c * vy) / quarter * dt;
            // Uses the speed just updated; stepping with the old one would feed energy into the
            // spring.
            y += vy * dt;
            float low = -0.5f * travel, high = 0.5f * travel;
            // At a stop only speed into it is cancelled, so the spring can rebound.
            if (y > high) { y = high; if (vy > 0) vy = 0; }
            if (y < low) { y = low; if (vy < 0) vy = 0; }
            lastCompression[i] = shownCompression[i];
            // Rest shows as 0.5; y = 0.05 with 0.2 of travel shows 0.75.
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
            // On a grounded car a wheel hanging over an edge keeps its angle; in flight all turn
            // with forward speed.
            if (!locked && (w.Grounded || !IsGrounded))
                w.SpinAngle = MathUtil.Wrap360(w.SpinAngle + ForwardSpeed / MathF.Max(0.1f, w.Radius) * MathUtil.Rad2Deg * dt);
            var v = Velocity;
            w.Slip = IsGrounded ? MathF.Abs(Vector3.Dot(v, Transform.Right)) + (locked ? MathF.Abs(ForwardSpeed) : 0) : 0;
        }
    }
}
