namespace TuneDrive.Game;

/// <summary>The coin packs of the store: identifiers and what the store lists for them.</summary>
public static class CoinPacks
{
    public const string Small = "coins_10000", Medium = "coins_20000", Large = "coins_100000";

    public static string[] Ids => new[] { Small, Medium, Large };

    public static readonly StoreListing[] Listings =
    {
        new("10,000 Coins", "A handful of coins for a new set of rims", "$0.99"),
        new("20,000 Coins", "Enough for a fresh coat of paint and more", "$1.99"),
        new("100,000 Coins", "A whole new car for your garage", "$7.99"),
    };

    /// <summary>Puts the packs' listings into the store.</summary>
    public static void List(PurchaseService store)
    {
        var ids = Ids;
        for (int i = 0; i < ids.Length; i++) store.Listings[ids[i]] = Listings[i];
    }
}
