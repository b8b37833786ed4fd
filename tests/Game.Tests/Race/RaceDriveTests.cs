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
        // the player's car stays on the grid; the bound is in game time
        bool done = h.StepUntil(() => drivers.All(d => d.Finished), 60 * 120);
        foreach (var d in drivers)
            output.WriteLine($"{d.Object.Name}: progress {d.Progress:F0} of {d.finishDistance:F0} m, finished {d.Finished} at {d.FinishTime:F1} s, at {d.Transform.Position}");
        Assert.True(done, "a computer car did not finish within two minutes of game time");
        Assert.All(drivers, d => Assert.InRange(d.FinishTime, 15, 75));
    }

    /// <summary>The player's car put through every gate of the chain in turn, after both computer cars finished: third, and the card leads home.</summary>
    [Fact]
    public void Reaching_the_last_checkpoint_after_the_computer_cars_shows_third_place_and_main_menu_leads_to_the_garage()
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
            car.Reposition(gate.Transform.Position - new Vector3(0, 2.5f, 0), gate.Transform.Rotation);
            h.Step(4);
            Assert.False(gate.ActiveSelf);
        }
        h.Step(4);
        Assert.True(h.IsShown("resultCard"));
        Assert.Equal("3rd", h.Object("resultPlace").GetComponent<Label>()!.Text);
        h.Click("Exit");
        h.Step(3);
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
    }
}
