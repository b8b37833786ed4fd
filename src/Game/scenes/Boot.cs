using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Makes a ready engine with the game's build list, for the desktop, the tests and the benchmarks.</summary>
public static class Boot
{
    public static Engine CreateEngine(EngineOptions options)
    {
        // The garage's loops take half a second to make: their workers start now, while the window opens.
        _ = Music.GaragePlaylist;
        var engine = new Engine(options);
        SceneList.Register(engine);
        HouseAdverts.Register(engine.Ads);
        engine.Ads.UnclaimedReward = _ => odullu.PayLate(engine);
        CoinPacks.List(engine.Purchasing);
        engine.Purchasing.LedgerKey = Keys.StorePendingPurchases;
        return engine;
    }
}
