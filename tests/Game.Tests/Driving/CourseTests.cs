using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;
using Xunit.Abstractions;

namespace TuneDrive.Tests.Driving;

/// <summary>Every course can be won: a simple driver follows the road's centre line to the flag.</summary>
public class CourseTests
{
    private readonly ITestOutputHelper output;
    public CourseTests(ITestOutputHelper output) { this.output = output; }

    public static IEnumerable<object[]> Levels() => Enumerable.Range(0, LevelCourses.Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_careful_driver_reaches_the_finish_of_every_level(int level)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.Level_ID, level);
        h.Load(SceneList.Levels);
        h.Step();
        var path = CentrelineOf(level);
        var car = h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;
        car.ExternallyControlled = true;

        bool done = h.StepUntil(() =>
        {
            Drive(car, path);
            return h.Object("WinMenu").ActiveSelf || h.Object("LoseMenu").ActiveSelf;
        }, 60 * 120);

        output.WriteLine($"level {level + 1}: car at {car.Transform.Position}, {h.Engine.Time.TimeSinceStart:F1} s");
        Assert.True(done, "neither the finish nor a loss within two minutes");
        Assert.False(h.Object("LoseMenu").ActiveSelf, $"lost at {car.Transform.Position}");
        Assert.True(h.Object("WinMenu").ActiveSelf);
    }

    /// <summary>
    /// The same line driven as a player does it, with the keys only: A and D held while the steering wanted is
    /// well off centre, W while below the speed the road allows, S when far above it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_driver_on_the_keyboard_wins_every_level_and_the_menu_pays_it(int level)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.Level_ID, level);
        h.Settings.SetInt(Keys.LevelNum, level + 1);
        h.Settings.SetInt(Keys.maksLevel, LevelCourses.Count);
        h.Load(SceneList.Levels);
        h.Step();
        var path = CentrelineOf(level);
        var car = h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;

        bool done = h.StepUntil(() =>
        {
            var (steer, want) = Plan(car, path);
            Hold(h, Key.D, steer > 0.12f);
            Hold(h, Key.A, steer < -0.12f);
            float v = car.ForwardSpeed;
            Hold(h, Key.W, v < want - 1);
            Hold(h, Key.S, v > want + 4);
            return h.Object("WinMenu").ActiveSelf || h.Object("LoseMenu").ActiveSelf;
        }, 60 * 120);

        output.WriteLine($"level {level + 1}: car at {car.Transform.Position}, {h.Engine.Time.TimeSinceStart:F1} s");
        Assert.True(done, "neither the finish nor a loss within two minutes");
        Assert.False(h.Object("LoseMenu").ActiveSelf, $"lost at {car.Transform.Position}");
        Assert.Equal(LevelManager.LevelReward(level), h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(Math.Min(level + 2, LevelCourses.Count), h.Settings.GetInt(Keys.LevelNum));
    }

    /// <summary>Lines that leave the road on purpose: into a barrier of the narrow lane, off the side of the viaduct.</summary>
    public static IEnumerable<object[]> Mistakes() => new[]
    {
        new object[] { 5, "barrier", new[] { new Vector3(0, 0, -10), new Vector3(0, 0, 10), new Vector3(3.4f, 0, 60), new Vector3(3.4f, 0, 140) } },
        new object[] { 6, "drop", new[] { new Vector3(0, 0, -10), new Vector3(0, 0, 40), new Vector3(0, 6, 82), new Vector3(0, 6, 92), new Vector3(9, 6, 110), new Vector3(12, 6, 140) } },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Touching_a_barrier_or_dropping_onto_the_apron_loses_the_level_out_of_the_water(int level, string what, Vector3[] line)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.Level_ID, level);
        h.Load(SceneList.Levels);
        h.Step();
        var car = h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;
        car.ExternallyControlled = true;
        var path = line.ToList();

        bool lost = h.StepUntil(() => { Drive(car, path); return h.Object("LoseMenu").ActiveSelf; }, 60 * 30);

        output.WriteLine($"{what}: lost at {car.Transform.Position}");
        Assert.True(lost, $"no loss from the {what}");
        Assert.False(h.Object("WinMenu").ActiveSelf);
        Assert.False(car.EngineRunning);
        // lost where it went wrong, not later in the lagoon
        Assert.True(car.Transform.Position.Y > LevelCourses.WaterLevel + 0.5f, $"lost at {car.Transform.Position}");
    }

    private static void Hold(Harness h, Key key, bool down)
    {
        if (down) h.Input.Press(key); else h.Input.Release(key);
    }

    private static List<Vector3> CentrelineOf(int level)
    {
        var scratch = Boot.CreateEngine(new EngineOptions());
        scratch.Scenes.Add("Scratch", _ => { });
        var s = scratch.Scenes.LoadNow("Scratch");
        var menu = s.CreateObject("Menu");
        return LevelCourses.Build(s, level, menu, menu, menu.AddComponent<Label>()).Centreline.ToList();
    }

    /// <summary>Pure pursuit: steer for a point a little way down the line, and keep a speed the next bend allows.</summary>
    private static void Drive(VehicleController car, List<Vector3> path)
    {
        var (steer, want) = Plan(car, path);
        car.SteerInput = steer;
        float v = car.ForwardSpeed;
        car.ThrottleInput = v < want - 1.5f ? 1 : v < want ? 0.3f : 0;
        car.BrakeInput = v > want + 3 && v > 1 ? 1 : 0;
    }

    /// <summary>The steering a driver wants (-1 left to 1 right) and the speed, m/s, the road ahead allows.</summary>
    private static (float steer, float speed) Plan(VehicleController car, List<Vector3> path)
    {
        var p = car.Transform.Position;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < path.Count - 1; i++)
        {
            var a = path[i]; var b = path[i + 1];
            var ab = b - a; ab.Y = 0;
            var ap = p - a; ap.Y = 0;
            float t = Math.Clamp(Vector3.Dot(ap, ab) / MathF.Max(1e-4f, ab.LengthSquared()), 0, 1);
            float d = (ap - ab * t).LengthSquared();
            if (d < best) { best = d; nearest = i; }
        }
        float look = 8 + MathF.Abs(car.ForwardSpeed) * 0.5f;
        var target = path[^1];
        float run = 0;
        var from = p;
        for (int i = nearest + 1; i < path.Count; i++)
        {
            float seg = Vector3.Distance(from, path[i]);
            if (run + seg >= look) { target = from + (path[i] - from) * ((look - run) / seg); break; }
            run += seg; from = path[i];
        }
        var fwd = car.Transform.Forward; fwd.Y = 0;
        var to = target - p; to.Y = 0;
        float angle = MathF.Atan2(Vector3.Cross(fwd, to).Y, Vector3.Dot(fwd, to)) * MathUtil.Rad2Deg;
        // a target to the right gives a positive angle, and a positive steer turns right
        float steer = Math.Clamp(angle / 20f, -1, 1);

        // slow for the tightest turn within the next 40 m
        float sharpest = 0; run = 0;
        for (int i = nearest + 1; i + 1 < path.Count && run < 40; i++)
        {
            var d0 = path[i] - path[i - 1]; var d1 = path[i + 1] - path[i];
            d0.Y = d1.Y = 0;
            if (d0.LengthSquared() < 1e-3f || d1.LengthSquared() < 1e-3f) continue;
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(d0), Vector3.Normalize(d1)), -1, 1)) / d1.Length();
            sharpest = MathF.Max(sharpest, turn);
            run += d1.Length();
        }
        float safe = sharpest > 1e-4f ? MathF.Sqrt(0.7f * 9.81f / sharpest) : 99;
        return (steer, MathF.Min(23.5f, MathF.Max(11, safe)));
    }
}
