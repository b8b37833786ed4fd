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
}
