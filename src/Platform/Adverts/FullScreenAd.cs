namespace TuneDrive.Platform.Adverts;

/// <summary>An advert that covers the whole window until the player closes it with "AdClose".</summary>
public abstract class FullScreenAd : AdUnit
{
    private protected SceneObject? overlay;
    private protected Button? closeButton;

    private protected FullScreenAd(AdService ads, string unitId, AdFormat format) : base(ads, unitId, format) { }

    /// <summary>Raised once, on the main thread, after the player has closed a shown advert.</summary>
    public event EventHandler? OnAdClosed;

    public bool IsShowing => overlay is { IsAlive: true };

    /// <summary>Covers the window with the loaded advert; does nothing without one, or while another covers it.</summary>
    public void Show()
    {
        if (!IsLoaded() || scene == null || scene.IsUnloaded || ads.Covering != null) return;
        loaded = false;
        ads.Covering = this;
        overlay = UiKit.Canvas(scene, "AdvertOverlay", 1000);
        UiKit.Panel(overlay, "Backdrop", r => r.Fill(), AdvertColors.Ink.WithAlpha(0.97f), 0);
        var art = UiKit.Panel(overlay, "Creative", r => r.Fill(36), AdvertColors.Card, 22, blocks: false);
        art.RaycastTarget = false;
        ads.DrawCreative(art.Object, Format);
        UiKit.Label(overlay, "AdTag", "ADVERTISEMENT", r => r.At(0, 1, 60, -54, 220, 24), 16, UiKit.TextDim, TextAlign.Left);
        closeButton = UiKit.Button(overlay, "AdClose", "Close  \u00D7", r => r.At(1, 1, -56, -44, 150, 52), AdvertColors.Line, Close, 22);
        Shown();
    }

    private protected virtual void Shown() { }

    /// <summary>What closing answers, in the order the listener gets it; the closed event always comes last.</summary>
    private protected virtual void Closing() { }

    private void Close()
    {
        if (!IsShowing) return;
        Closing();
        TakeDown();
        var handlers = OnAdClosed;
        ads.engine.Callbacks.Post(() => DeferredCallbacks.RaiseLive(handlers, h => ((EventHandler)h)(this, EventArgs.Empty)));
    }

    private void TakeDown()
    {
        if (overlay is { IsAlive: true }) overlay.Scene.Destroy(overlay);
        overlay = null;
        closeButton = null;
        if (ads.Covering == this) ads.Covering = null;
    }

    private protected override void Advance(float unscaledDelta)
    {
        // The scene went while the advert was up: it is gone without a close, as the player never closed it.
        if (ads.Covering == this && !IsShowing) TakeDown();
    }

    private protected override void Released() => TakeDown();
}
