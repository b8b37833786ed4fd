using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Makes a ready engine with the game's build list, for the desktop, the tests and the benchmarks.</summary>
public static class Boot
{
    public static Engine CreateEngine(EngineOptions options)
    {
        var engine = new Engine(options);
        SceneList.Register(engine);
        HouseAdverts.Register(engine.Ads);
        engine.Ads.UnclaimedReward = _ => odullu.PayLate(engine);
        CoinPacks.List(engine.Purchasing);
        engine.Purchasing.LedgerKey = Keys.StorePendingPurchases;
        return engine;
    }
}
