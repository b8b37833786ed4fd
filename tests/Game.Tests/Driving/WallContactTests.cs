using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;
using Xunit.Abstractions;

namespace TuneDrive.Tests.Driving;

/// <summary>How cars meet walls, corners and each other: they glance, stop, get free and push.</summary>
public class WallContactTests
{
    private readonly ITestOutputHelper output;
    public WallContactTests(ITestOutputHelper output) { this.output = output; }

    private const float Face = 20;

    private static float Yaw(VehicleController car) { var f = car.Transform.Forward; return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg; }

    public static TheoryData<float, float, float> Hits()
    {
        var data = new TheoryData<float, float, float>();
        foreach (var dt in new[] { 1 / 60f, 1 / 30f })
        foreach (var kmh in new[] { 60f, 120f })
        foreach (var angle in new[] { 5f, 20f, 45f, 90f })
            data.Add(dt, kmh, angle);
        return data;
    }

    /// <summary>
    /// Every car of the roster driven into a long wall at an angle off its face, the throttle held: a glance keeps
    /// most of the speed along the wall and swings the nose away from it so the car leaves it, head-on stops the
    /// car with a small rebound, and no drawn part ever reaches into the wall.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hits))]
    public void A_car_glances_off_a_wall_at_a_shallow_angle_and_stops_head_on(float dt, float kmh, float angle)
    {
        for (int i = 0; i < Roster.Designs.Length; i++)
        {
            var h = new Harness { Dt = dt };
            var car = DriveFixture.Load(h, s => DriveFixture.Block(s, "Wall", new Vector3(0, 5, Face + 5), new Vector3(4000, 10, 10)),
                CarTemplates.Create(Roster.Designs[i], i), new Vector3(0, 0, -500));
            float yaw = 90 - angle;
            var turn = MathUtil.Euler(0, yaw, 0);
            float v = kmh / 3.6f;
            car.Reposition(Vector3.Zero, turn);
            float reach = DriveFixture.Reach(car, 0).simulated;
            // half a second short of the wall, already at speed
            car.Reposition(new Vector3(0, 0, Face - reach - MathF.Max(0.5f, v * 0.5f * MathF.Sin(angle * MathUtil.Deg2Rad))), turn);
            car.Velocity = MathUtil.Rotate(turn, new Vector3(0, 0, v));
            h.Input.Press(Key.W);

            string name = $"{Roster.Designs[i].Name}, {angle} degrees at {kmh} km/h, dt {dt:F3}";
            float drawn = float.MinValue, simulated = float.MinValue;
            int touch = -1, frames = (int)(3.5f / dt);
            float entry = 0, keptAlong = float.MaxValue, rebound = 0, headingLater = 0, clearAtEnd = 0;
            for (int f = 0; f < frames; f++)
            {
                float before = car.Speed;
                h.Step();
                var (d, s) = DriveFixture.Reach(car, Face);
                drawn = MathF.Max(drawn, d);
                simulated = MathF.Max(simulated, s);
                if (touch < 0 && car.IsBlocked) { touch = f; entry = before; }
                if (touch < 0) continue;
                float since = (f - touch) * dt;
                if (since <= 0.5f) keptAlong = MathF.Min(keptAlong, car.Velocity.X * 3.6f);
                rebound = MathF.Max(rebound, -car.Velocity.Z * 3.6f);
                if (MathF.Abs(since - 1) < dt / 2) headingLater = Yaw(car);
                clearAtEnd = -s;
            }
            output.WriteLine($"{name}: kept {keptAlong / entry:P0} along, heading {headingLater:F1} (was {yaw}), rebound {rebound:F1} km/h, clear {clearAtEnd:F2} m, drawn {drawn:F3}");

            Assert.True(touch >= 0, $"{name}: never reached the wall");
            Assert.True(drawn <= 0.01f, $"{name}: drawn {drawn:F3} m past the wall face");
            Assert.True(simulated <= 0.01f, $"{name}: body {simulated:F3} m past the wall face");
            Assert.True(car.Transform.Position.Z < Face, $"{name}: went through");
            if (angle < 90)
            {
                // share of the speed kept along the wall in the half second after the hit
                float least = angle <= 5 ? 0.9f : angle <= 20 ? 0.7f : 0.25f;
                Assert.True(keptAlong >= least * entry, $"{name}: kept {keptAlong:F0} of {entry:F0} km/h along the wall");
                // the nose ends along the wall or turned a little away from it, never still into it
                float away = headingLater - 90;
                Assert.True(away is >= 0 and <= 15, $"{name}: heading {away:F1} degrees off the wall a second after the hit");
                Assert.True(clearAtEnd > 0.05f, $"{name}: still on the wall at the end, {clearAtEnd:F2} m off");
            }
            else
            {
                Assert.True(rebound <= 0.2f * entry, $"{name}: thrown back at {rebound:F1} km/h");
                Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(0, Yaw(car))), 0, 3);
                Assert.True(clearAtEnd < 3, $"{name}: ended {clearAtEnd:F1} m back from the wall");
                Assert.True(car.Speed < 5, $"{name}: still moving at {car.Speed:F1} km/h");
            }
        }
    }

    public static TheoryData<float, string> Escapes()
    {
        var data = new TheoryData<float, string>();
        foreach (var dt in new[] { 1 / 60f, 1 / 30f })
        foreach (var way in new[] { "wall, steered", "corner, steered", "corner, reversed", "corner, off centre" })
            data.Add(dt, way);
        return data;
    }

    /// <summary>A car stopped nose first against a wall or a building's corner gets free by steering under power or by reversing.</summary>
    [Theory]
    [MemberData(nameof(Escapes))]
    public void A_car_stopped_against_a_wall_or_a_corner_gets_free_when_steered_or_reversed(float dt, string way)
    {
        var h = new Harness { Dt = dt };
        bool corner = way.StartsWith("corner", StringComparison.Ordinal);
        var car = DriveFixture.Load(h, s =>
        {
            // the corner of a building turned 45 degrees points at the car, a little off its centre line
            float off = way.EndsWith("off centre", StringComparison.Ordinal) ? 0.75f : 0.3f;
            if (corner) DriveFixture.Block(s, "Building", new Vector3(off, 4, 30 + 7.07f), new Vector3(10, 8, 10), 45);
            else DriveFixture.Block(s, "Wall", new Vector3(0, 4, 35), new Vector3(200, 8, 10));
        });
        h.Input.Press(Key.W);
        if (way.EndsWith("off centre", StringComparison.Ordinal))
        {
            // a corner caught with the end of the nose: pushed aside, the car runs on past it
            h.StepSeconds(5);
            output.WriteLine($"{way}, dt {dt:F3}: at {car.Transform.Position}, heading {Yaw(car):F0}, {car.Speed:F0} km/h");
            Assert.True(car.Speed > 20 && !car.IsBlocked, $"{way}: held at {car.Transform.Position}, {car.Speed:F0} km/h");
            return;
        }
        Assert.True(h.StepUntil(() => car.IsBlocked && car.Speed < 3, (int)(8 / dt)), "never came to rest against it");
        h.StepSeconds(1);
        var stuck = car.Transform.Position;
        Assert.True(car.Speed < 3, "pinned against it with the throttle held");

        if (way.EndsWith("reversed", StringComparison.Ordinal)) { h.Input.Release(Key.W); h.Input.Press(Key.S); }
        else h.Input.Press(Key.D);
        h.StepSeconds(1.5f);
        // then straight on
        h.Input.Release(Key.D);
        h.StepSeconds(2.5f);
        float moved = Vector3.Distance(car.Transform.Position, stuck);
        output.WriteLine($"{way}, dt {dt:F3}: moved {moved:F1} m, heading {Yaw(car):F0}");
        Assert.True(moved > 8, $"{way}: moved only {moved:F1} m from where it was stopped");
        Assert.True(car.Transform.Position.Z < 30.5f || MathF.Abs(car.Transform.Position.X) > 5, $"{way}: went into it");
    }

    /// <summary>
    /// A car driven into the back and into the side of a standing car: both move, the one struck is pushed on,
    /// and at no step do their bodies pass into each other.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 0f)]
    [InlineData(1 / 60f, 90f)]
    [InlineData(1 / 30f, 0f)]
    [InlineData(1 / 30f, 90f)]
    public void Cars_that_meet_push_each_other_and_never_pass_through(float dt, float standingYaw)
    {
        var h = new Harness { Dt = dt };
        VehicleController? standing = null;
        var car = DriveFixture.Load(h, s =>
        {
            var m = s.FindObjectOfType<VehicleManager>()!;
            standing = m.Spawn(DriveFixture.Car("Standing"), new Vector3(0, 0, 30), MathUtil.Euler(0, standingYaw, 0), false, false, true);
            standing!.ExternallyControlled = true;
        });
        car.Velocity = new Vector3(0, 0, 70 / 3.6f);
        h.Input.Press(Key.W);
        var hull = car.Object.GetComponent<BoxCollider>()!;
        var other = standing!.Object.GetComponent<BoxCollider>()!;
        float deepest = 0, pushed = 0;
        for (int f = 0; f < (int)(4 / dt); f++)
        {
            if (f == (int)(1.5f / dt)) h.Input.Release(Key.W);
            h.Step();
            if (Contacts.Penetration(hull, other, out var c)) deepest = MathF.Max(deepest, c.Depth);
            pushed = MathF.Max(pushed, standing.Speed);
        }
        output.WriteLine($"yaw {standingYaw}, dt {dt:F3}: deepest {deepest:F3} m, pushed to {pushed:F0} km/h, car at {car.Transform.Position}, standing at {standing.Transform.Position}");
        Assert.True(pushed > 20, $"the struck car only reached {pushed:F0} km/h");
        Assert.True(standing.Transform.Position.Z > 35, $"the struck car moved to {standing.Transform.Position}");
        Assert.True(deepest < 0.1f, $"the cars overlapped by {deepest:F2} m");
        Assert.True(car.Transform.Position.Z < standing.Transform.Position.Z, "the car passed through the other");
    }
}
