namespace TuneDrive.Game;

/// <summary>
/// Keeps one interstitial advert requested and shows it between plays. A show closes the gate; it opens again
/// 120 seconds of game time later or, at the latest, once five minutes have passed on the platform's clock.
/// </summary>
public sealed class ReklamInterstitial : Component
{
    public InterstitialAd? reklamObjesi;
    public bool reklamGosterilebilir = true;
    /// <summary>When the last interstitial was shown, in the platform clock's seconds; long ago at first.</summary>
    public double sonReklamZamani = double.MinValue;
    public bool Testid;

    public const float GateSeconds = 120;
    public const double WallClockMinutes = 5;

    protected override void Start()
    {
        Engine.Ads.Initialize(static () => { });
        YeniReklamAl();
    }

    public void YeniReklamAl()
    {
        reklamObjesi?.Destroy();
        reklamObjesi = new InterstitialAd(Engine.Ads, AdUnits.Choose(Testid, AdUnits.InterstitialTest, AdUnits.Interstitial));
        reklamObjesi.LoadAd(new AdRequest());
        reklamObjesi.OnAdClosed += HandleOnAdClosed;
    }

    public void ReklamAc()
    {
        if (reklamGosterilebilir && reklamObjesi != null && reklamObjesi.IsLoaded()) StartRoutine(GosterReklami());
    }

    private IEnumerator<object?> GosterReklami()
    {
        reklamObjesi!.Show();
        reklamGosterilebilir = false;
        sonReklamZamani = Engine.Clock.Seconds;
        yield return Wait.Seconds(GateSeconds);
        reklamGosterilebilir = true;
        YeniReklamAl();
    }

    public void HandleOnAdClosed(object? sender, EventArgs e) => YeniReklamAl();

    protected override void Update()
    {
        if (WallClockOpen()) reklamGosterilebilir = true;
    }

    private bool WallClockOpen() => (Engine.Clock.Seconds - sonReklamZamani) / 60.0 >= WallClockMinutes;

    protected override void OnDestroy() => reklamObjesi?.Destroy();

    /// <summary>
    /// Leaving a result card (next level, restart, back to the garage): the scene's interstitial is asked for
    /// first, and <paramref name="leave"/> runs once the player has closed it, or at once when none shows.
    /// </summary>
    public static void ShowThenLeave(Scene scene, Action leave)
    {
        var ad = scene.FindObjectOfType<ReklamInterstitial>();
        ad?.ReklamAc();
        if (ad?.reklamObjesi is { IsShowing: true } shown) shown.OnAdClosed += (_, _) => leave();
        else leave();
    }
}
