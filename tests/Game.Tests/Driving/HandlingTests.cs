/*
 * Measures how cars handle by running one named manoeuvre per test case and checking that a single
 * number falls within a range. Manoeuvres pairs each car and manoeuvre name with its bounds, and
 * Measure uses the same name to pick the simulation. Start places the car and gives it its speed,
 * Set feeds it inputs before each step or timed stretch, and Slip, Heading and Puffs read the
 * result. The time step is fixed at a sixtieth of a second, so frame counts convert directly to
 * seconds.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;
using Xunit.Abstractions;

namespace TuneDrive.Tests.Driving;

/// <summary>
/// The roster's cars driven through set manoeuvres at a fixed step, read back as slip angle, speed and heading:
/// how they accelerate, brake, corner, slide, straighten and get off a wall they are pushed against.
/// </summary>
public class HandlingTests
{
    private readonly ITestOutputHelper output;
    public HandlingTests(ITestOutputHelper output) { this.output = output; }

    private const float Dt = 1 / 60f;

    /// <summary>
    /// The manoeuvre text is also the switch key in Measure, so the two must match exactly. Both
    /// bounds are inclusive, and a range of 0 to 0 demands exactly zero. An upper bound of 99
    /// leaves the top open in practice: a slide watched for five seconds cannot be held for longer
    /// than that.
    /// </summary>
    public static TheoryData<string, string, float, float> Manoeuvres => new()
    {
        // car, manoeuvre, least, most
        { "Kestrel", "0-100 km/h, s", 10.5f, 11.5f },
        { "ZenithR", "0-100 km/h, s", 4.0f, 4.5f },
        { "Kestrel", "braking from 100 km/h, m/s2", 8.5f, 9.8f },
        { "Kestrel", "full lock at 100 km/h, slip degrees", 3, 8 },
        { "Kestrel", "a touch of lock at 100 km/h, slip degrees", 0.5f, 3 },
        { "Kestrel", "handbrake slide held with throttle and counter-steer, s", 2, 99 },
        { "Kestrel", "handbrake slide, widest slip degrees", 20, 55 },
        { "Kestrel", "handbrake slide held on the keys, s", 2, 99 },
        { "Kestrel", "handbrake slide, throttle without counter-steer, widest slip degrees", 45, 180 },
        { "Kestrel", "slide let go, s to straight", 0.6f, 1.3f },
        { "Kestrel", "slide let go, swing past straight, degrees", 0, 4 },
        { "Kestrel", "slide let go, fastest swing of the nose, degrees/s", 0, 90 },
        { "Kestrel", "handbrake slide held, screech volume", 0.2f, 0.55f },
        { "Kestrel", "handbrake slide held, smoke puffs in the air", 10, 200 },
        { "Kestrel", "slide let go, smoke puffs in the air 1.5 s later", 0, 0 },
        { "Kestrel", "full lock at 100 km/h, screech volume", 0.01f, 0.2f },
        { "Kestrel", "straight at 100 km/h, screech volume", 0, 0 },
        { "Kestrel", "wall glance 10 degrees at 88 km/h, share kept", 0.9f, 1.01f },
        { "Kestrel", "pushed into a wall, steered off, km/h", 10, 99 },
        { "Kestrel", "pushed into a tree, steered off, km/h", 10, 99 },
        { "ZenithR", "full lock at 100 km/h, slip degrees", 2, 8 },
        { "ZenithR", "handbrake slide held with throttle and counter-steer, s", 1.5f, 99 },
    };

    [Theory]
    [MemberData(nameof(Manoeuvres))]
    public void A_car_through_a_manoeuvre_measures_within_its_range(string carName, string manoeuvre, float least, float most)
    {
        float measured = Measure(carName, manoeuvre, out string detail);
        output.WriteLine($"{carName}, {manoeuvre}: {measured:F2} ({detail})");
        Assert.InRange(measured, least, most);
    }

    /// <summary>Degrees between where the nose points and where the car goes; positive when the car runs to the right of its nose.</summary>
    public static float Slip(VehicleController car)
    {
        var v = car.Velocity; v.Y = 0;
        // The squared length is compared, so the limit is 0.5 m/s. Below it the direction of
        // travel means little and the angle counts as zero.
        if (v.LengthSquared() < 0.25f) return 0;
        var f = car.Transform.Forward; f.Y = 0;
        // Both vectors are flattened first, so only the turn about the vertical counts. With the
        // nose along +Z and a velocity of (1, 0, 1), the cross product's Y and the dot product are
        // both 1, which gives 45 degrees. Neither vector needs normalising, because their lengths
        // scale both arguments alike.
        return MathF.Atan2(Vector3.Cross(f, v).Y, Vector3.Dot(f, v)) * MathUtil.Rad2Deg;
    }

    private static float Puffs(VehicleController car) => car.Tyres.Smoke.Sum(p => p.Particles.Count);

    /// <summary>
    /// Zero along +Z and 90 along +X, with a jump at 180.
    /// </summary>
    private static float Heading(VehicleController car) { var f = car.Transform.Forward; return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg; }

    /// <summary>
    /// Puts the car at rest or moving along its nose. A name missing from the roster gives index -1
    /// and fails at the array access.
    /// </summary>
    private static (Harness h, VehicleController car) Start(string carName, Action<Scene>? extra = null, float kmh = 0, float yaw = 0)
    {
        int i = Array.FindIndex(Roster.Designs, d => d.Name == carName);
        var h = new Harness { Dt = Dt };
        var car = DriveFixture.Load(h, extra, CarTemplates.Create(Roster.Designs[i], i), new Vector3(0, 0, -1200), yaw);
        // Lets Set drive the car instead of the keys; the manoeuvre driven on the keys turns this
        // off again.
        car.ExternallyControlled = true;
        h.Step();
        // Given after the first step, along the nose as it then points. Velocity is in metres per
        // second, so 100 km/h becomes about 27.8.
        if (kmh > 0) car.Velocity = car.Transform.Forward * (kmh / 3.6f);
        return (h, car);
    }

    /// <summary>
    /// An omitted input is set to zero rather than left as it was, so Set(car) alone lets go of
    /// everything.
    /// </summary>
    private static void Set(VehicleController car, float throttle = 0, float brake = 0, float steer = 0, float handbrake = 0)
        => (car.ThrottleInput, car.BrakeInput, car.SteerInput, car.HandbrakeInput) = (throttle, brake, steer, handbrake);

    /// <summary>Throttle enough to hold a speed.</summary>
    private static float Hold(VehicleController car, float kmh) => car.Speed < kmh ? 1 : 0.25f;

    /// <summary>
    /// Returns the one number the range is checked against; detail only goes to the test output.
    /// Where several names share a case, they share the simulation too and differ in what is read
    /// from it.
    /// </summary>
    private static float Measure(string carName, string manoeuvre, out string detail)
    {
        detail = "";
        switch (manoeuvre)
        {
            case "0-100 km/h, s":
            {
                var (h, car) = Start(carName);
                int frames = 0;
                Set(car, throttle: 1);
                // The cap of 1800 frames ends the run for a car that never reaches 100. It then
                // returns 30 s, outside both ranges.
                while (car.Speed < 100 && frames < 60 * 30) { h.Step(); frames++; }
                return frames * Dt;
            }
            case "braking from 100 km/h, m/s2":
            {
                var (h, car) = Start(carName, kmh: 100);
                float from = car.Speed;
                Set(car, brake: 1);
                h.StepSeconds(1.5f);
                // Converts the speed lost to m/s and divides by the time braked: dropping from 100
                // to 50 km/h in 1.5 s gives about 9.3 m/s2.
                return (from - car.Speed) / 3.6f / 1.5f;
            }
            case "full lock at 100 km/h, slip degrees":
            case "a touch of lock at 100 km/h, slip degrees":
            case "full lock at 100 km/h, screech volume":
            case "straight at 100 km/h, screech volume":
            {
                // The name's first word picks the steering; the touch of lock matches neither
                // prefix and gets 0.02.
                float steer = manoeuvre.StartsWith("full", StringComparison.Ordinal) ? 1 : manoeuvre.StartsWith("straight", StringComparison.Ordinal) ? 0 : 0.02f;
                var (h, car) = Start(carName, kmh: 100);
                float sum = 0; int n = 0;
                for (int f = 0; f < 60 * 4; f++)
                {
                    Set(car, throttle: Hold(car, 100), steer: steer);
                    h.Step();
                    // The first two seconds let the car settle into the corner; only the last two
                    // are averaged.
                    if (f >= 60 * 2) { sum += manoeuvre.EndsWith("volume", StringComparison.Ordinal) ? car.Tyres.ScreechVolume : MathF.Abs(Slip(car)); n++; }
                }
                detail = $"{car.Speed:F0} km/h";
                return sum / n;
            }
            case "handbrake slide held with throttle and counter-steer, s":
            case "handbrake slide, widest slip degrees":
            case "handbrake slide, throttle without counter-steer, widest slip degrees":
            case "slide let go, s to straight":
            case "slide let go, swing past straight, degrees":
            case "slide let go, fastest swing of the nose, degrees/s":
            case "handbrake slide held, screech volume":
            case "handbrake slide held, smoke puffs in the air":
            case "slide let go, smoke puffs in the air 1.5 s later":
            {
                var (h, car) = Start(carName, kmh: 60);
                bool counter = !manoeuvre.Contains("without", StringComparison.Ordinal);
                // turn in and pull the handbrake for half a second
                float widest = 0, held = 0, longest = 0, loudness = 0, puffs = 0;
                int heard = 0;
                var trace = new List<string>();
                for (int f = 0; f < 60 * 5; f++)
                {
                    float t = f * Dt;
                    float slip = -Slip(car); // positive: the tail out to the left in a right-hand slide
                    // After the handbrake phase CounterSteer answers the slip measured before this
                    // step: 32.5 degrees gives half opposite lock, and 40 or more gives full.
                    if (t < 0.5f) Set(car, steer: 1, handbrake: 1);
                    else Set(car, throttle: 1, steer: counter ? CounterSteer(slip) : 0);
                    h.Step();
                    // Read again so that the figures below describe the car after the step, not
                    // the angle the steering answered.
                    slip = -Slip(car);
                    widest = MathF.Max(widest, slip);
                    // Leaving the 15 to 40 degree band, or slowing to 10 km/h, restarts the count
                    // at zero, so longest is the best unbroken stretch and not a total.
                    held = slip is >= 15 and <= 40 && car.Speed > 10 ? held + Dt : 0;
                    longest = MathF.Max(longest, held);
                    // By now the handbrake has been off for a second, so the noise and smoke come
                    // from the slide under throttle.
                    if (t > 1.5f) { loudness += car.Tyres.ScreechVolume; heard++; puffs = MathF.Max(puffs, Puffs(car)); }
                    if (f % 15 == 0) trace.Add($"{t:F2}:{slip:F0}/{car.Speed:F0}");
                }
                // then let go of everything
                float straight = -1, past = 0, puffsAfter = 0, swing = 0;
                // Multiplying later angles by this sign makes the slide positive whichever way it
                // went, so a negative angle means the nose has swung past straight. An angle of -3
                // therefore records 3 in past.
                float side = MathF.Sign(-Slip(car));
                for (int f = 0; f < 60 * 3; f++)
                {
                    Set(car);
                    float was = Heading(car);
                    h.Step();
                    // The turn goes through DeltaAngle because Heading jumps at 180. Dividing by
                    // the step gives degrees per second: 1.5 degrees in one frame is 90.
                    swing = MathF.Max(swing, MathF.Abs(MathUtil.DeltaAngle(was, Heading(car))) / Dt);
                    float slip = -Slip(car) * side;
                    // Keeps the first time the angle drops under 5 degrees. The step has already
                    // run, hence f + 1: straight on the first frame counts as one frame, not zero.
                    if (straight < 0 && MathF.Abs(slip) < 5) straight = (f + 1) * Dt;
                    past = MathF.Max(past, -slip);
                    if (f % 15 == 0) trace.Add($"off {f * Dt:F2}:{slip:F0}/{car.Speed:F0}");
                    if (f == 90) puffsAfter = Puffs(car);
                }
                detail = string.Join(" ", trace);
                // One run yields all these figures and the name selects one. A car that never
                // straightened still holds -1, which becomes 99 so that it lands above the range
                // instead of looking quick.
                return manoeuvre switch
                {
                    "handbrake slide held with throttle and counter-steer, s" => longest,
                    "handbrake slide, widest slip degrees" or "handbrake slide, throttle without counter-steer, widest slip degrees" => widest,
                    "slide let go, s to straight" => straight < 0 ? 99 : straight,
                    "slide let go, fastest swing of the nose, degrees/s" => swing,
                    "handbrake slide held, screech volume" => loudness / heard,
                    "handbrake slide held, smoke puffs in the air" => puffs,
                    "slide let go, smoke puffs in the air 1.5 s later" => puffsAfter,
                    _ => past,
                };
            }
            case "handbrake slide held on the keys, s":
            {
                // W, D and Space to throw it in, then W held and A tapped whenever the tail swings out too far
                var (h, car) = Start(carName, kmh: 60);
                // From here the car listens to the keys pressed below.
                car.ExternallyControlled = false;
                h.Input.Press(Key.W); h.Input.Press(Key.D); h.Input.Press(Key.Space);
                h.StepSeconds(0.5f);
                h.Input.Release(Key.Space); h.Input.Release(Key.D);
                float held = 0, longest = 0;
                var trace = new List<string>();
                for (int f = 0; f < 60 * 5; f++)
                {
                    float slip = -Slip(car);
                    // The gap between 24 and 30 keeps A as it was, so the key is not flipped on
                    // each small change around a single limit.
                    if (slip > 30) h.Input.Press(Key.A); else if (slip < 24) h.Input.Release(Key.A);
                    h.Step();
                    held = slip is >= 15 and <= 40 && car.Speed > 10 ? held + Dt : 0;
                    longest = MathF.Max(longest, held);
                    if (f % 20 == 0) trace.Add($"{f * Dt:F2}:{slip:F0}/{car.Speed:F0}");
                }
                detail = string.Join(" ", trace);
                return longest;
            }
            case "wall glance 10 degrees at 88 km/h, share kept":
            {
                const float face = 20, angle = 10, kmh = 88;
                // The block is 10 deep and centred 5 behind face, which puts its near side exactly
                // at face.
                var (h, car) = Start(carName, s => DriveFixture.Block(s, "Wall", new Vector3(0, 5, face + 5), new Vector3(4000, 10, 10)));
                // A heading of 90 runs along the wall, so 80 closes on it at 10 degrees.
                var turn = MathUtil.Euler(0, 90 - angle, 0);
                car.Reposition(Vector3.Zero, turn);
                // The reach is taken with the turn already applied, then used to leave a gap of 1
                // in front of the wall.
                float reach = DriveFixture.Reach(car, 0).simulated;
                car.Reposition(new Vector3(0, 0, face - reach - 1), turn);
                car.Velocity = MathUtil.Rotate(turn, new Vector3(0, 0, kmh / 3.6f));
                float entry = 0, kept = float.MaxValue;
                int touch = -1;
                for (int f = 0; f < 60 * 3; f++)
                {
                    float before = car.Speed;
                    Set(car, throttle: Hold(car, kmh));
                    h.Step();
                    // Entry is the speed from before the step that made contact, since that step
                    // may already have slowed the car.
                    if (touch < 0 && car.IsBlocked) { touch = f; entry = before; }
                    // Picks the single frame half a second after contact, 30 frames on. Only speed
                    // along the wall counts, so a glance that loses nothing along it still keeps
                    // about 0.985 of entry, the cosine of 10 degrees.
                    if (touch >= 0 && MathF.Abs((f - touch) * Dt - 0.5f) < Dt / 2) kept = car.Velocity.X * 3.6f;
                }
                detail = $"entry {entry:F0} km/h, kept {kept:F0} km/h along";
                // A car that never touched the wall scores 0 and fails, rather than passing for
                // having lost no speed.
                return touch < 0 ? 0 : kept / entry;
            }
            case "pushed into a wall, steered off, km/h":
            case "pushed into a tree, steered off, km/h":
            {
                bool tree = manoeuvre.Contains("tree", StringComparison.Ordinal);
                var (h, car) = Start(carName, s =>
                {
                    // The tree stands slightly off the car's centre line. The wall's near side is
                    // also 15 ahead of the start, being centred at 20 and 10 deep.
                    if (tree) DriveFixture.Block(s, "Tree", new Vector3(0.2f, 1.5f, -1200 + 15), new Vector3(0.5f, 3, 0.5f));
                    else DriveFixture.Block(s, "Wall", new Vector3(0, 4, -1200 + 20), new Vector3(200, 8, 10));
                });
                Set(car, throttle: 1);
                // Five seconds of full throttle bring the car up against the obstacle before any
                // steering is tried.
                h.StepSeconds(5);
                float pinned = car.Speed;
                var at = car.Transform.Position;
                Set(car, throttle: 1, steer: 1);
                h.StepSeconds(2);
                detail = $"{pinned:F1} km/h against it, moved {Vector3.Distance(at, car.Transform.Position):F1} m, heading {Heading(car):F0}";
                return car.Speed;
            }
        }
        // Reached when a name in Manoeuvres has no matching case.
        throw new ArgumentException(manoeuvre);
    }

    /// <summary>A driver holding a slide: opposite lock as the tail swings wider than 25 degrees, none below.</summary>
    private static float CounterSteer(float slip) => Math.Clamp(-(slip - 25) / 15, -1, 0);
}
