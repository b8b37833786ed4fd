#pragma warning disable CS8981 // the component keeps the lower-case name its scenes know it by
namespace TuneDrive.Game;

/// <summary>The rewarded advert: shown on request, paying 5,000 coins once for each show watched to the end.</summary>
public sealed class odullu : Component
{
    public T_Money? tMoney;
    public RewardedAd? odulluReklam;
    public bool Testid;

    public const int RewardCoins = 5000;

    // A show is on the screen, or was, whose reward has not been paid yet.
    private bool rewardOwed;

    protected override void Start()
    {
        odulluReklam = new RewardedAd(Engine.Ads, AdUnits.Choose(Testid, AdUnits.RewardedTest, AdUnits.Rewarded));
        odulluReklam.OnUserEarnedReward += caropenreward;
        // The next advert loads while the player goes on, so the next press has one to show.
        odulluReklam.OnAdClosed += ReloadAfterShow;
        tMoney = FindObjectOfType<T_Money>();
    }

    public void Reklamİzlet()
    {
        if (odulluReklam == null) return;
        odulluReklam.LoadAd(new AdRequest());
        if (!odulluReklam.IsLoaded()) return;
        // A reward the balance cannot hold in full is not offered: the player watches nothing for nothing.
        if (!CanPay(Engine))
        {
            Log.Warning($"Rewarded advert not shown: the balance cannot take {RewardCoins} more coins");
            tMoney?.PlayAudio(1);
            return;
        }
        rewardOwed = true;
        odulluReklam.Show();
    }

    /// <summary>Whether a press now would show an advert.</summary>
    public bool IsReady => odulluReklam?.IsLoaded() == true;

    public void caropenreward(object? sender, Reward reward)
    {
        // The service may report one show's reward more than once; the player is paid once a show.
        if (!rewardOwed)
        {
            Log.Warning("A rewarded advert's reward was reported again; it was paid once");
            return;
        }
        rewardOwed = false;
        if (tMoney != null && tMoney.IsAlive ? !tMoney.CanTake(RewardCoins) : !CanPay(Engine))
        {
            Log.Warning($"A rewarded advert's {RewardCoins} coins were not paid: the balance cannot take them");
            return;
        }
        if (tMoney != null && tMoney.IsAlive) tMoney.ChangeMoney(RewardCoins);
        else PayLate(Engine);
    }

    private static bool CanPay(Engine engine)
    {
        var money = engine.ActiveScene?.FindObjectOfType<T_Money>();
        return money != null && money.HasStarted ? money.CanTake(RewardCoins) : T_Money.Fits(engine.Settings.GetInt(Keys.TotalMoney, 0), RewardCoins);
    }

    private void ReloadAfterShow(object? sender, EventArgs e) => odulluReklam?.LoadAd(new AdRequest());

    /// <summary>
    /// A reward that came after its scene was left: the next scene's money service takes it, or, before that
    /// service has read the balance, the stored balance does.
    /// </summary>
    public static void PayLate(Engine engine)
    {
        var money = engine.ActiveScene?.FindObjectOfType<T_Money>();
        if (money != null && money.HasStarted) { money.ChangeMoney(RewardCoins); return; }
        var store = engine.Settings;
        store.SetInt(Keys.TotalMoney, store.GetInt(Keys.TotalMoney, 0) + RewardCoins);
    }

    protected override void OnDestroy() => odulluReklam?.Destroy();
}
