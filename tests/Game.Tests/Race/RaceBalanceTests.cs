using System.Globalization;
using TuneDrive.Game;
using TuneDrive.Platform;
using Xunit.Abstractions;

namespace TuneDrive.Tests.Race;

/// <summary>
/// Whichever car the player brings, the race is decided by the driving: the game's own driver at a brave pace
/// wins with it and at a timid one loses, on both tracks.
/// </summary>
public class RaceBalanceTests
{
    private readonly ITestOutputHelper output;
    public RaceBalanceTests(ITestOutputHelper output) { this.output = output; }

    public const float WellDriven = 0.8f, PoorlyDriven = 0.5f;

    public static IEnumerable<object[]> Races() =>
        from car in Enumerable.Range(0, Roster.Designs.Length)
        from layout in Enumerable.Range(0, RaceTracks.Count)
        from pace in new[] { WellDriven, PoorlyDriven }
        select new object[] { car, layout, pace };

    [Theory]
    [MemberData(nameof(Races))]
    public void With_every_car_a_well_driven_race_is_won_and_a_poorly_driven_one_lost(int carIndex, int layout, float pace)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.SelectedPlayerCarIndex, carIndex);
        h.Settings.SetInt(Keys.RaceLayout, layout);
        h.Load(SceneList.Race);
        h.Step(2);
        var race = h.Find<RaceManager>();
        var built = race.layouts[layout];
        var car = h.Find<VehicleManager>().ActivePlayerVehicle!;
        car.ExternallyControlled = true;
        var me = car.Object.AddComponent<RaceDriver>(d =>
        {
            d.car = car; d.pace = pace;
            d.line = built.RacingLine; d.roadCentre = built.RoadCentre; d.finishDistance = built.FinishDistance; d.finishLine = built.Finish.Transform;
        });
        h.Click("StartRace");
        Assert.True(h.StepUntil(() => race.Started && car.Controllable, 60 * 5));
        me.racing = true;
        // every car drives in physics steps, so longer frames from here on only save time
        h.Dt = Time.MaximumDeltaTime;
        Assert.True(h.StepUntil(() => race.Over, (int)(120 / h.Dt)), $"never finished; at {car.Transform.Position}, {me.Progress:F0} m");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"car {carIndex} ({car.Object.Name}), track {layout}, pace {pace}: place {race.Place} in {race.RaceTime:F1} s; ") +
                         string.Join(", ", race.drivers.Select(d => d.Finished ? string.Create(CultureInfo.InvariantCulture, $"{d.Object.Name} {d.FinishTime:F1} s") : d.Object.Name + " racing")));
        if (pace == WellDriven) Assert.Equal(1, race.Place);
        else Assert.NotEqual(1, race.Place);
    }
}
