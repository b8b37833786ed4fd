namespace TuneDrive.Platform.Adverts;

/// <summary>
/// An advert unit of the stand-in: bound to an identifier and to the scene it was made in (it goes when that
/// scene goes). A load fills after a short delay of unscaled time, at the frame step of the queued callbacks,
/// never inside the call that asked for it.
/// </summary>
public abstract class AdUnit
{
    internal readonly AdService ads;
    internal readonly Scene? scene;
    private double fillAt = -1;
    private protected bool loaded;

    private protected AdUnit(AdService ads, string unitId, AdFormat format)
    {
        this.ads = ads;
        UnitId = unitId;
        Format = format;
        scene = ads.engine.ActiveScene;
        ads.Register(this);
    }

    public string UnitId { get; }
    public AdFormat Format { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Asks for an advert; returns at once. A unit that already holds one keeps it.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed || loaded || fillAt >= 0) return;
        // A request that cannot fill simply never answers, as a network without an advert would.
        if (ads.Outcomes.HasFlag(StandInOutcome.NoFill)) return;
        fillAt = ads.Now + ads.FillDelay(Format);
    }

    /// <summary>True while an advert has loaded and has not been shown yet.</summary>
    public bool IsLoaded() => loaded && !IsDestroyed;

    /// <summary>A load has been asked for and has not filled yet.</summary>
    public bool IsLoading => fillAt >= 0 && !IsDestroyed;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        loaded = false;
        fillAt = -1;
        Released();
        ads.Unregister(this);
    }

    internal void Tick(float unscaledDelta)
    {
        if (fillAt >= 0 && ads.Now >= fillAt)
        {
            fillAt = -1;
            loaded = true;
            Filled();
        }
        Advance(unscaledDelta);
    }

    private protected virtual void Filled() { }
    private protected virtual void Advance(float unscaledDelta) { }
    private protected virtual void Released() { }
}
