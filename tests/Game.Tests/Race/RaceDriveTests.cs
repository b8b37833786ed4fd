using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;
using Xunit.Abstractions;

namespace TuneDrive.Tests.Race;

/// <summary>The computer cars drive the courses by themselves, and the race runs from the grid to the result.</summary>
public class RaceDriveTests
{
    private readonly ITestOutputHelper output;
    public RaceDriveTests(ITestOutputHelper output) { this.output = output; }

    public static IEnumerable<object[]> Layouts() => Enumerable.Range(0, RaceTracks.Count).Select(i => new object[] { i });

    /// <summary>Each computer car, started alone, laps each layout through its own controls within a time a steady driver needs.</summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_computer_car_completes_each_layout_on_its_own_within_the_time_bound(int layout)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.RaceLayout, layout);
        h.Load(SceneList.Race);
        h.Step(2);
        h.Click("StartRace");
        var drivers = h.Scene.FindObjectsOfType<RaceDriver>().ToList();
        Assert.Equal(2, drivers.Count);
        float hardest = 0;
        foreach (var d in drivers) d.car!.Collided += (_, speed) => hardest = MathF.Max(hardest, speed);
        // the player's car stays on the grid; the bound is in game time
        bool done = h.StepUntil(() => drivers.All(d => d.Finished), 60 * 120);
        foreach (var d in drivers)
            output.WriteLine($"{d.Object.Name}: progress {d.Progress:F0} of {d.finishDistance:F0} m, finished {d.Finished} at {d.FinishTime:F1} s, at {d.Transform.Position}");
        output.WriteLine($"hardest knock {hardest:F1} m/s");
        Assert.True(done, "a computer car did not finish within two minutes of game time");
        Assert.All(drivers, d => Assert.InRange(d.FinishTime, 15, 75));
        Assert.True(hardest < 2, $"the computer cars hit something at {hardest:F1} m/s");
    }

    /// <summary>The player's car put through every gate of the chain in turn, after both computer cars finished: third on the card and the panel, and the card leads home.</summary>
    [Fact]
    public void Reaching_the_last_checkpoint_after_the_computer_cars_shows_third_place_on_the_panel_and_the_card_and_main_menu_leads_to_the_garage()
    {
        var h = new Harness();
        h.Load(SceneList.Race);
        h.Step(2);
        Assert.True(h.IsShown("startCard"));
        h.Click("ChooseLayout(0)");
        h.Click("StartRace");
        var race = h.Find<RaceManager>();
        var drivers = h.Scene.FindObjectsOfType<RaceDriver>().ToList();
        Assert.True(h.StepUntil(() => drivers.All(d => d.Finished), 60 * 120));
        var car = h.Find<VehicleManager>().ActivePlayerVehicle!;
        Assert.False(car.ExternallyControlled);
        Assert.All(drivers, d => Assert.NotSame(car, d.car));
        foreach (var gate in race.layouts[0].Checkpoints)
        {
            Assert.True(gate.ActiveSelf, $"{gate.Name} should be the one to reach");
            if (gate == race.layouts[0].Checkpoints[^1])
            {
                // a few metres short of the line, nearer it than the cars that crossed it and stopped beyond it
                car.Reposition(gate.Transform.Position - new Vector3(0, 2.5f, 0) - Vector3.Transform(Vector3.UnitZ, gate.Transform.Rotation) * 6, gate.Transform.Rotation);
                h.Step(2);
                foreach (var d in drivers) output.WriteLine($"{d.Object.Name} {Vector3.Distance(d.Transform.Position, gate.Transform.Position):F1} m from the line");
                Assert.Equal("3/3", h.LabelText("CarplayerText"));
            }
            // the last gate stands on the finish line: reached a metre short of it
            float short_ = gate == race.layouts[0].Checkpoints[^1] ? 1 : 0;
            car.Reposition(gate.Transform.Position - new Vector3(0, 2.5f, 0) - gate.Transform.Forward * short_, gate.Transform.Rotation);
            h.Step(4);
            Assert.False(gate.ActiveSelf);
        }
        h.Step(4);
        Assert.False(h.IsShown("resultCard"), "finished short of the line");
        var line = race.layouts[0].Finish.Transform;
        car.Reposition(line.Position - new Vector3(0, 2.5f, 0) + line.Forward, line.Rotation);
        h.Step(4);
        Assert.True(h.IsShown("resultCard"));
        Assert.Equal("3rd", h.Object("resultPlace").GetComponent<Label>()!.Text);
        Assert.Equal("3/3", h.LabelText("CarplayerText"));
        h.Click("Exit");
        h.Step(3);
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
    }

    /// <summary>The player's car driven over the line at speed, throttle and steering held: under the result card it brakes to a stop and answers no key.</summary>
    [Fact]
    public void Under_the_result_card_the_players_car_comes_to_rest_and_takes_no_input()
    {
        var h = new Harness();
        h.Load(SceneList.Race);
        h.Step(2);
        h.Click("ChooseLayout(0)");
        h.Click("StartRace");
        var race = h.Find<RaceManager>();
        var car = h.Find<VehicleManager>().ActivePlayerVehicle!;
        Assert.True(h.StepUntil(() => car.Controllable, 60 * 5));
        var gates = race.layouts[0].Checkpoints;
        foreach (var gate in gates[..^1])
        {
            car.Reposition(gate.Transform.Position - new Vector3(0, 2.5f, 0), gate.Transform.Rotation);
            h.Step(4);
        }
        var line = gates[^1].Transform;
        car.Reposition(line.Position - new Vector3(0, 2.5f, 0) - Vector3.Transform(Vector3.UnitZ, line.Rotation) * 60, line.Rotation);
        h.Input.Press(Key.W);
        Assert.True(h.StepUntil(() => race.Over, 60 * 10), $"never crossed the line; at {car.Transform.Position}, {car.Speed:F0} km/h");
        Assert.True(car.Speed > 40, $"crossed the line at only {car.Speed:F0} km/h");
        h.Input.Press(Key.D);
        h.StepSeconds(4);
        Assert.True(h.IsShown("resultCard"));
        Assert.True(car.Speed < 1, $"still rolling at {car.Speed:F1} km/h under the card");
        var rest = car.Transform.Position;
        h.StepSeconds(2);
        Assert.True(Vector3.Distance(rest, car.Transform.Position) < 0.05f, "the car crept on under the card");
        Assert.Equal(0, car.ThrottleInput);
    }

    private static float PastLine(Transform line, Vector3 p)
    {
        var along = line.Forward; along.Y = 0;
        return Vector3.Dot(p - line.Position, Vector3.Normalize(along));
    }

    /// <summary>The computer cars finish on their own and the player's car is driven over the line: each finishes as its centre crosses the same line.</summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_car_finishes_as_its_centre_crosses_the_line(int layout)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.RaceLayout, layout);
        h.Load(SceneList.Race);
        h.Step(2);
        h.Click("StartRace");
        var race = h.Find<RaceManager>();
        var line = race.layouts[layout].Finish.Transform;
        var past = new Dictionary<RaceDriver, float>();
        Assert.True(h.StepUntil(() =>
        {
            foreach (var d in race.drivers)
                if (d.Finished && !past.ContainsKey(d)) past[d] = PastLine(line, d.Transform.Position);
            return past.Count == race.drivers.Length;
        }, 60 * 120));
        // one physics step's travel at most
        Assert.All(past.Values, p => Assert.InRange(p, 0, 0.8f));

        var car = h.Find<VehicleManager>().ActivePlayerVehicle!;
        foreach (var gate in race.layouts[layout].Checkpoints.Where(g => g.ActiveSelf))
        {
            car.Reposition(gate.Transform.Position - new Vector3(0, 2.5f, 0) - gate.Transform.Forward * 30, gate.Transform.Rotation);
            h.Step(2);
            car.Reposition(gate.Transform.Position - new Vector3(0, 2.5f, 0) - gate.Transform.Forward, gate.Transform.Rotation);
            h.Step(4);
        }
        car.Reposition(line.Position - new Vector3(0, 2.5f, 0) - line.Forward * 30, line.Rotation);
        h.Input.Press(Key.W);
        float atFinish = float.NaN;
        Assert.True(h.StepUntil(() => { if (race.Over) atFinish = PastLine(line, car.Transform.Position); return race.Over; }, 60 * 10));
        Assert.InRange(atFinish, 0, 0.8f);
        Assert.Equal("3rd", h.Object("resultPlace").GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// On the ring every car moves the gates on, so the leader over the line hands over to the finish: that goes on
    /// ranking, the car that passes the waiting player before the line takes its place, and the panel ends with the card's place.
    /// </summary>
    [Fact]
    public void On_the_ring_the_live_place_counts_on_after_the_leader_finishes_and_ends_with_the_cards_place()
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.RaceLayout, 1);
        h.Load(SceneList.Race);
        h.Step(2);
        h.Click("StartRace");
        var race = h.Find<RaceManager>();
        var car = h.Find<VehicleManager>().ActivePlayerVehicle!;
        Assert.True(h.StepUntil(() => car.Controllable, 60 * 5));
        var line = race.layouts[1].Finish.Transform;
        var side = new Vector3(line.Forward.Z, 0, -line.Forward.X);
        // waiting at the road's edge short of the line, out of the computer cars' way
        car.Reposition(line.Position - new Vector3(0, 2.5f, 0) - line.Forward * 20 + side * 5.5f, line.Rotation);
        var (first, second) = (race.drivers[0], race.drivers[1]);
        Assert.True(h.StepUntil(() => first.Progress > first.finishDistance - 100, 60 * 90));
        second.racing = false;
        Assert.True(h.StepUntil(() => first.Finished, 60 * 20));
        h.Step(10);
        Assert.False(second.Finished);
        Assert.Equal("3/2nd", h.LabelText("Player_posText"));

        second.racing = true;
        Assert.True(h.StepUntil(() => second.Finished, 60 * 30));
        h.Step(4);
        Assert.Equal("3/3rd", h.LabelText("Player_posText"));
        car.Reposition(line.Position - new Vector3(0, 2.5f, 0) + line.Forward, line.Rotation);
        h.Step(4);
        Assert.True(h.IsShown("resultCard"));
        Assert.Equal("3rd", h.Object("resultPlace").GetComponent<Label>()!.Text);
        Assert.Equal("3/3rd", h.LabelText("Player_posText"));
    }

    /// <summary>Each track button, pressed in turn, stores its track and puts it out with every car on its grid.</summary>
    [Fact]
    public void Each_track_button_stores_its_track_and_puts_it_out_with_the_cars_on_its_grid()
    {
        var h = new Harness();
        h.Load(SceneList.Race);
        h.Step(2);
        var race = h.Find<RaceManager>();
        var car = h.Find<VehicleManager>().ActivePlayerVehicle!;
        // from the last to the first, so every press moves off the track shown
        for (int i = RaceTracks.Count - 1; i >= 0; i--)
        {
            h.Click($"ChooseLayout({i})");
            h.Step();
            Assert.Equal(i, h.Settings.GetInt(Keys.RaceLayout, -1));
            Assert.Equal(i, race.Layout);
            for (int j = 0; j < RaceTracks.Count; j++) Assert.Equal(j == i, race.layouts[j].Root.ActiveSelf);
            var grid = race.layouts[i].Grid;
            for (int k = 0; k < race.drivers.Length; k++)
                Assert.True(Vector3.Distance(grid[k].position, race.drivers[k].Transform.Position) < 1, $"computer car {k} is not on the grid of track {i}");
            Assert.True(Vector3.Distance(grid[^1].position, car.Transform.Position) < 1, $"the player's car is not on the grid of track {i}");
        }
    }

    /// <summary>A computer car put facing the wrong way, or nose against the tyre wall, backs out and races on.</summary>
    [Theory]
    [InlineData(180f, 0f)]
    [InlineData(90f, 4.2f)]
    public void A_computer_car_turned_round_or_against_the_wall_recovers_and_races_on(float turn, float aside)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.RaceLayout, 0);
        h.Load(SceneList.Race);
        h.Step(2);
        var race = h.Find<RaceManager>();
        h.Click("StartRace");
        Assert.True(h.StepUntil(() => race.Started && h.Find<VehicleManager>().ActivePlayerVehicle!.Controllable, 60 * 5));
        var driver = h.Scene.FindObjectsOfType<RaceDriver>().First();
        h.StepSeconds(8);
        var car = driver.car!;
        var fwd = car.Transform.Forward; fwd.Y = 0; fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        float yaw = MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg + turn;
        // from the middle of the road beside it, so the car stands on the asphalt
        var line = race.layouts[0].RacingLine;
        int near = Enumerable.Range(0, line.Length).MinBy(i => Vector3.DistanceSquared(line[i], car.Transform.Position));
        car.Reposition(race.layouts[0].RoadCentre[near] + right * aside, MathUtil.Euler(0, yaw, 0));
        float from = driver.Progress;
        h.StepSeconds(25);
        output.WriteLine($"turned {turn}, {aside} m aside: {driver.Progress - from:F0} m on");
        Assert.True(driver.Progress - from > 150, $"only {driver.Progress - from:F0} m on, at {car.Transform.Position}");
    }
}
