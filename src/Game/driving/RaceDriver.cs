using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// A computer driver: it works the car's throttle, brake and steering along a racing line, brakes in time for
/// the corners, backs out when it is stuck or turned round, and stops after the finish.
/// </summary>
public sealed class RaceDriver : Component
{
    public VehicleController? car;
    public Vector3[] line = Array.Empty<Vector3>();
    /// <summary>The middle of the road beside each point of the line, so a pass keeps to the asphalt.</summary>
    public Vector3[] roadCentre = Array.Empty<Vector3>();
    /// <summary>How far from the middle of the road the car's centre may go, metres.</summary>
    public float roadRoom = 4.8f;
    /// <summary>Share of the player's car's top speed, and of its pull for its weight, this car gets at the start.</summary>
    public float power = 1;
    /// <summary>How far along the line the finish lies, metres.</summary>
    public float finishDistance;
    /// <summary>
    /// The finish line, when the race has one: the car finishes as its centre crosses it at the end of the lap,
    /// as the player's car does. Without one it finishes at <see cref="finishDistance"/>.
    /// </summary>
    public Transform? finishLine;
    /// <summary>Share of the grip the driver dares use in a corner.</summary>
    public float pace = 0.85f;
    /// <summary>Set when the start is given.</summary>
    public bool racing;

    /// <summary>Metres driven along the line.</summary>
    public float Progress { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>Seconds from the start to the moment the car crossed the finish.</summary>
    public float FinishTime { get; private set; }
    /// <summary>Seconds since the start was given.</summary>
    public float RaceTime { get; private set; }

    private float[] cornerSpeed = Array.Empty<float>(), startOf = Array.Empty<float>();
    private int nearest;
    private float stuckTime, reverseTime, reverseSteer;

    private const float Braking = 6.5f;
    // How far short of the finish the line is watched for the car to cross it: the grid stands behind the
    // same line, which every car crosses once just after the start.
    private const float FinalStretch = 40;
    private Vector3 lastPosition;
    private VehicleController[] others = Array.Empty<VehicleController>();

    protected override void Start()
    {
        Prepare();
        others = Scene.FindObjectsOfType<VehicleController>().Where(c => c != car).ToArray();
    }

    /// <summary>The speed each point of the line allows from its bend, and how far along the line it lies.</summary>
    public void Prepare()
    {
        int n = line.Length;
        float grip = car?.Driving.TyreGrip ?? 1;
        cornerSpeed = new float[n];
        startOf = new float[n];
        for (int i = 1; i < n; i++) startOf[i] = startOf[i - 1] + Vector3.Distance(line[i - 1], line[i]);
        for (int i = 0; i < n; i++)
        {
            int a = Math.Max(0, i - 2), b = Math.Min(n - 1, i + 2);
            var d0 = line[i] - line[a]; var d1 = line[b] - line[i];
            d0.Y = d1.Y = 0;
            float len = (d0.Length() + d1.Length()) / 2;
            if (len < 0.1f || d0.LengthSquared() < 1e-4f || d1.LengthSquared() < 1e-4f) { cornerSpeed[i] = 99; continue; }
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(d0), Vector3.Normalize(d1)), -1, 1));
            float curvature = turn / len;
            cornerSpeed[i] = curvature > 1e-4f ? MathF.Sqrt(pace * grip * 9.81f / curvature) : 99;
        }
        nearest = 0;
        Progress = 0;
        RaceTime = 0;
        if (car != null) lastPosition = car.Transform.Position;
    }

    protected override void PhysicsStep()
    {
        if (car == null || !car.IsAlive || line.Length < 2) return;
        if (cornerSpeed.Length != line.Length) Prepare();
        var p = car.Transform.Position;
        Follow(p);
        if (racing) RaceTime += Time.DeltaTime;
        if (!Finished)
        {
            if (finishLine == null)
            {
                if (Progress >= finishDistance) (Finished, FinishTime) = (true, RaceTime);
            }
            else if (Progress >= finishDistance - FinalStretch && RaceFinish.Crossed(finishLine, lastPosition, p, out float after))
                (Finished, FinishTime) = (true, RaceTime - after * Time.DeltaTime);
        }
        lastPosition = p;
        if (!racing || Finished)
        {
            car.ThrottleInput = 0;
            car.BrakeInput = car.ForwardSpeed > 0.5f ? 1 : 0;
            car.SteerInput = racing ? Steer(p) : 0;
            return;
        }

        float dt = Time.DeltaTime;
        if (reverseTime > 0)
        {
            // backing out: reverse with the wheels turned the other way, then go on
            reverseTime -= dt;
            car.ThrottleInput = 0;
            car.BrakeInput = 1;
            car.SteerInput = reverseSteer;
            return;
        }

        float steer = Steer(p);
        float want = SpeedAhead();
        // right behind another car: no faster than it until there is room to pass
        if (blockedAhead < 8) want = MathF.Min(want, followSpeed + (blockedAhead - 5));
        if (beingPassed) want = MathF.Min(want, car.ForwardSpeed - 0.5f);
        // facing the wrong way: turn round slowly on full lock
        var heading = car.Transform.Forward; heading.Y = 0;
        var ahead = line[Math.Min(line.Length - 1, nearest + 3)] - p; ahead.Y = 0;
        bool turnedRound = ahead.LengthSquared() > 1 && Vector3.Dot(Vector3.Normalize(heading), Vector3.Normalize(ahead)) < -0.2f;
        if (turnedRound) want = MathF.Min(want, 6);
        float v = car.ForwardSpeed;
        car.SteerInput = steer;
        car.ThrottleInput = v < want - 1 ? 1 : v < want ? 0.4f : 0;
        car.BrakeInput = v > want + 1.5f ? 1 : 0;

        // stuck against something: back out with the wheels turned the other way
        stuckTime = v < 1.5f ? stuckTime + dt : 0;
        if (stuckTime > 1.2f)
        {
            stuckTime = 0;
            reverseTime = 1.3f;
            reverseSteer = -MathF.Sign(steer == 0 ? 1 : steer);
        }
    }

    /// <summary>Keeps track of the nearest point of the line, searching a little way on from the last.</summary>
    private void Follow(Vector3 p)
    {
        int n = line.Length;
        int best = nearest;
        float bestD = float.MaxValue;
        for (int i = Math.Max(0, nearest - 2); i < Math.Min(n - 1, nearest + 12); i++)
        {
            var a = line[i]; var ab = line[i + 1] - a; ab.Y = 0;
            var ap = p - a; ap.Y = 0;
            float t = Math.Clamp(Vector3.Dot(ap, ab) / MathF.Max(1e-4f, ab.LengthSquared()), 0, 1);
            float d = (ap - ab * t).LengthSquared();
            if (d < bestD) { bestD = d; best = i; Progress = MathF.Max(Progress, startOf[i] + ab.Length() * t); }
        }
        nearest = best;
    }

    /// <summary>
    /// Pure pursuit: steer for a point some way down the line, farther the faster the car goes; a car close
    /// ahead on the line is passed on the side with room.
    /// </summary>
    private float Steer(Vector3 p)
    {
        float look = 7 + MathF.Abs(car!.ForwardSpeed) * 0.45f;
        var target = line[^1];
        int at = line.Length - 1;
        float run = 0;
        var from = p;
        for (int i = nearest + 1; i < line.Length; i++)
        {
            float seg = Vector3.Distance(from, line[i]);
            if (run + seg >= look) { target = from + (line[i] - from) * ((look - run) / seg); at = i; break; }
            run += seg;
            from = line[i];
        }
        var fwd = car.Transform.Forward; fwd.Y = 0;
        if (fwd.LengthSquared() > 1e-6f) fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        blockedAhead = float.MaxValue;
        beingPassed = false;
        // the nearest car close ahead on the line is the one to pass; one pulling away is no matter
        VehicleController? pass = null;
        float passAhead = float.MaxValue, passLateral = 0;
        foreach (var other in others)
        {
            if (!other.IsAlive || !other.Object.ActiveInHierarchy) continue;
            var rel = other.Transform.Position - p;
            float ahead = Vector3.Dot(rel, fwd), lateral = Vector3.Dot(rel, right);
            if (MathF.Abs(ahead) < 5 && MathF.Abs(lateral) < 3.6f)
            {
                // side by side: keep a car's width of room between the two, and lift for one coming by quicker
                target -= right * (MathF.Sign(lateral == 0 ? 1 : lateral) * (3.6f - MathF.Abs(lateral)) * 1.5f);
                if (ahead < 0 && other.ForwardSpeed > car.ForwardSpeed) beingPassed = true;
                continue;
            }
            if (ahead < 2 || ahead > 22 || MathF.Abs(lateral) > 2.8f) continue;
            if (other.ForwardSpeed > car.ForwardSpeed + 1 && ahead > 6) continue;
            if (ahead < passAhead) (pass, passAhead, passLateral) = (other, ahead, lateral);
        }
        if (pass != null)
        {
            // go by on the side away from it, unless that side is off the road; the closer, the farther aside
            float side = passLateral >= 0 ? -1 : 1;
            float shift = 3.8f * MathUtil.Clamp01((24 - passAhead) / 12);
            if (at < roadCentre.Length)
            {
                float off = Vector3.Dot(target - roadCentre[at], right);
                if (MathF.Abs(off + side * shift) > roadRoom && MathF.Abs(off - side * shift) < MathF.Abs(off + side * shift)) side = -side;
                target += right * (side * shift);
                float shifted = Vector3.Dot(target - roadCentre[at], right);
                if (MathF.Abs(shifted) > roadRoom) target -= right * (shifted - MathF.Sign(shifted) * roadRoom);
            }
            else target += right * (side * shift);
            if (MathF.Abs(passLateral) < 2.1f) { blockedAhead = passAhead; followSpeed = pass.ForwardSpeed; }
        }
        var to = target - p; to.Y = 0;
        float angle = MathF.Atan2(Vector3.Cross(fwd, to).Y, Vector3.Dot(fwd, to)) * MathUtil.Rad2Deg;
        return Math.Clamp(angle / 18f, -1, 1);
    }

    private float blockedAhead = float.MaxValue, followSpeed;
    private bool beingPassed;

    /// <summary>The speed now from which the car can still brake to every corner within its braking distance.</summary>
    private float SpeedAhead()
    {
        float here = startOf[nearest];
        float want = car!.MaxSpeed / 3.6f;
        for (int i = nearest; i < line.Length; i++)
        {
            float d = startOf[i] - here;
            if (d > 120) break;
            want = MathF.Min(want, MathF.Sqrt(cornerSpeed[i] * cornerSpeed[i] + 2 * Braking * MathF.Max(0, d - 4)));
        }
        return MathF.Max(6, want);
    }
}
