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
            car.Reposition(gate.Transform.Position - new Vector3(0, 2.5f, 0), gate.Transform.Rotation);
            h.Step(4);
            Assert.False(gate.ActiveSelf);
        }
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

    /// <summary>The player's car driven by the same driver, braver or more timid than the computer cars: the race is won and lost.</summary>
    [Theory]
    [InlineData(0, 0.97f, "1st")]
    [InlineData(0, 0.6f, "3rd")]
    [InlineData(1, 0.97f, "1st")]
    [InlineData(1, 0.6f, "3rd")]
    public void A_quicker_driver_wins_the_race_and_a_slower_one_loses_it(int layout, float pace, string place)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.RaceLayout, layout);
        h.Load(SceneList.Race);
        h.Step(2);
        var race = h.Find<RaceManager>();
        var car = h.Find<VehicleManager>().ActivePlayerVehicle!;
        car.ExternallyControlled = true;
        var me = car.Object.AddComponent<RaceDriver>(d =>
        {
            d.car = car; d.pace = pace;
            d.line = race.layouts[layout].RacingLine; d.roadCentre = race.layouts[layout].RoadCentre; d.finishDistance = race.layouts[layout].FinishDistance;
        });
        h.Click("StartRace");
        Assert.True(h.StepUntil(() => race.Started && car.Controllable, 60 * 5));
        me.racing = true;
        Assert.True(h.StepUntil(() => race.Over, 60 * 120), $"never finished; at {car.Transform.Position}, {me.Progress:F0} m");
        output.WriteLine($"pace {pace}: {race.Place} at {h.Engine.Time.TimeSinceStart:F1} s");
        Assert.Equal(place, h.Object("resultPlace").GetComponent<Label>()!.Text);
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
