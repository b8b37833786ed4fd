using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

/// <summary>Tests that edit the roster every scene reads run alone, never beside a test that reads it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RosterEdits
{
    public const string Name = "Roster edits";
}

[Collection(RosterEdits.Name)]
public class CarOwnershipTests
{
    [Theory]
    [InlineData(true, 50000, 0, true)]   // unlocked in the roster, whatever its price
    [InlineData(false, 0, 0, true)]      // free
    [InlineData(false, 50000, 1, true)]  // bought earlier
    [InlineData(false, 50000, 3, false)] // only 1 marks a bought car
    public void Ownership_comes_from_the_roster_or_the_stored_key(bool unlocked, int price, int stored, bool owned)
    {
        var entry = SpawnCars.Instance!.cars[3];
        var (wasUnlocked, wasPrice) = (entry.unlocked, entry.price);
        try
        {
            entry.unlocked = unlocked;
            entry.price = price;
            var g = new Garage(before: s => { if (stored != 0) s.SetInt(Keys.CarOwnedKey(entry.playerCar!.Name), stored); });
            g.ShowCar(3);
            Assert.Equal(owned, g.H.IsShown("selectCarButton"));
            Assert.Equal(!owned, g.H.IsShown("carPrice"));
            Assert.Equal(owned ? 3 : 0, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        }
        finally { (entry.unlocked, entry.price) = (wasUnlocked, wasPrice); }
    }
}
