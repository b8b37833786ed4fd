namespace TuneDrive.Game;

/// <summary>Assets the game loads by name, each made in code on first load.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> assets = new(StringComparer.Ordinal)
    {
        [SpawnCars.ResourceName] = SpawnCars.CreateRoster,
    };

    /// <summary>The asset of that name, or null when there is none.</summary>
    public static object? Load(string name) => name != null && assets.TryGetValue(name, out var make) ? make() : null;
}
