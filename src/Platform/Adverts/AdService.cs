namespace TuneDrive.Platform.Adverts;

/// <summary>
/// The advertising stand-in: units that fill after a short delay and draw the game's own house adverts as
/// overlays in the window. Nothing leaves the machine. Its callbacks wait in the engine's queue and reach
/// the game at the frame step for them, never inside the call that caused them, and never a destroyed component.
/// </summary>
public sealed class AdService
{
    internal readonly Engine engine;
    private readonly List<AdUnit> units = new();
    private readonly List<AdUnit> ticking = new();
    private int nextCreative;
    private object? lastUnclaimedShow;

    internal AdService(Engine engine) { this.engine = engine; }

    /// <summary>The game's own adverts, shown in turn.</summary>
    public List<HouseAdvert> HouseAdverts { get; } = new();

    /// <summary>Seconds of unscaled time until a load fills, per format.</summary>
    public float BannerFillSeconds { get; set; } = 0.4f;
    public float InterstitialFillSeconds { get; set; } = 0.6f;
    public float RewardedFillSeconds { get; set; } = 0.8f;

    /// <summary>The rewarded countdown, in unscaled seconds.</summary>
    public float RewardedSeconds { get; set; } = 8f;

    /// <summary>
    /// Takes a reward whose advert's listeners are all gone by the time it is delivered (the scene was left),
    /// so an earned reward is never dropped. Called once per show however often the reward is reported.
    /// </summary>
    public Action<Reward>? UnclaimedReward { get; set; }

    public bool IsInitialized { get; private set; }
    public StandInOutcome Outcomes => engine.StandInOutcomes;

    /// <summary>The full-window advert on the screen now, if any.</summary>
    public FullScreenAd? Covering { get; internal set; }

    internal double Now => engine.Time.UnscaledTimeSinceStart;

    /// <summary>Starts the service; the completion callback comes through the queue.</summary>
    public void Initialize(Action? onComplete)
    {
        engine.Callbacks.Post(() =>
        {
            IsInitialized = true;
            if (onComplete != null) DeferredCallbacks.RaiseLive(onComplete, h => ((Action)h)());
        });
    }

    internal float FillDelay(AdFormat f) => f switch
    {
        AdFormat.Banner => BannerFillSeconds,
        AdFormat.Interstitial => InterstitialFillSeconds,
        _ => RewardedFillSeconds,
    };

    internal void Register(AdUnit u) => units.Add(u);
    internal void Unregister(AdUnit u) => units.Remove(u);

    internal void RewardWithoutListener(Reward reward, object show)
    {
        if (ReferenceEquals(show, lastUnclaimedShow)) return;
        lastUnclaimedShow = show;
        UnclaimedReward?.Invoke(reward);
    }

    internal void DrawCreative(SceneObject area, AdFormat format)
    {
        if (HouseAdverts.Count == 0)
        {
            UiKit.Label(area, "Headline", "Advertisement", r => r.Fill(), format == AdFormat.Banner ? 18 : 48, UiKit.Text);
            return;
        }
        var ad = HouseAdverts[nextCreative++ % HouseAdverts.Count];
        try { ad.Draw(area, format); }
        catch (Exception ex) { Log.Error($"House advert '{ad.Name}' could not be drawn: {ex}"); }
    }

    /// <summary>The frame step of the stand-in: loads fill, countdowns run, units of a left scene are released.</summary>
    internal void Tick(float unscaledDelta)
    {
        ticking.Clear();
        ticking.AddRange(units);
        foreach (var u in ticking)
        {
            if (u.IsDestroyed) continue;
            if (u.scene == null || u.scene.IsUnloaded) { u.Destroy(); continue; }
            try { u.Tick(unscaledDelta); }
            catch (Exception ex) { Log.Error($"Advert unit {u.UnitId} failed: {ex}"); }
        }
    }
}
