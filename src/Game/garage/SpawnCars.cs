using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The car roster asset: every car the player can own, in car-index order, the same order as every scene's
/// vehicle list. Loaded once by the resource name "SpawnCars".
/// </summary>
public sealed class SpawnCars
{
    public const string ResourceName = "SpawnCars";

    /// <summary>One roster car.</summary>
    public sealed class Cars
    {
        /// <summary>The name the garage shows.</summary>
        public string vehicleName = "";
        /// <summary>The car template; its root carries the car controller.</summary>
        public Template? playerCar;
        /// <summary>Owned from the start.</summary>
        public bool unlocked;
        /// <summary>Price in coins; 0 or less makes the car owned from the start.</summary>
        public int price = 25000;
    }

    public Cars[] cars = Array.Empty<Cars>();

    private static readonly Lazy<SpawnCars?> instance = new(() => Resources.Load(ResourceName) as SpawnCars);

    /// <summary>The roster, loaded on first use and kept.</summary>
    public static SpawnCars? Instance => instance.Value;

    /// <summary>The car templates in roster order, for a scene's vehicle list.</summary>
    public List<Template> VehicleList()
    {
        var list = new List<Template>(cars.Length);
        foreach (var c in cars) if (c.playerCar != null) list.Add(c.playerCar);
        return list;
    }

    /// <summary>Builds the roster asset from the game's car designs.</summary>
    internal static SpawnCars CreateRoster()
    {
        var designs = Roster.Designs;
        var roster = new SpawnCars { cars = new Cars[designs.Length] };
        for (int i = 0; i < designs.Length; i++)
        {
            var s = designs[i];
            roster.cars[i] = new Cars
            {
                vehicleName = s.DisplayName,
                playerCar = CarTemplates.Create(s, i),
                unlocked = s.Unlocked,
                price = s.Price,
            };
        }
        return roster;
    }
}
