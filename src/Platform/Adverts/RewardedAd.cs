using System.Globalization;

namespace TuneDrive.Platform.Adverts;

/// <summary>
/// A full-window advert with a countdown; the reward is reported once the countdown has run out, and closing
/// before that earns nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    private float remaining;
    private bool earned;
    private Label? countdown;
    private Image? bar;
    private int shownSeconds = -1;

    public RewardedAd(AdService ads, string unitId) : base(ads, unitId, AdFormat.Rewarded) { }

    /// <summary>Raised on the main thread when the player has earned the reward.</summary>
    public event EventHandler<Reward>? OnUserEarnedReward;

    /// <summary>Seconds of the countdown still to run while the advert shows.</summary>
    public float Remaining => remaining;

    private protected override void Shown()
    {
        remaining = ads.RewardedSeconds;
        earned = false;
        shownSeconds = -1;
        var strip = UiKit.Panel(overlay!, "RewardStrip", r => r.At(0.5f, 0, 0, 56, 620, 64), AdvertColors.Ink.WithAlpha(0.9f), 32, blocks: false);
        strip.BorderColor = AdvertColors.Line; strip.BorderWidth = 1;
        countdown = UiKit.Label(strip.Object, "RewardCountdown", "", r => r.At(0.5f, 0.5f, 0, 8, 580, 30), 22, UiKit.Text);
        UiKit.Panel(strip.Object, "RewardTrack", r => r.At(0.5f, 0, 0, 12, 560, 8), AdvertColors.Line, 4, blocks: false);
        bar = UiKit.Panel(strip.Object, "RewardBar", r => r.At(0.5f, 0, 0, 12, 560, 8), UiKit.Gold, 4, blocks: false);
        bar.FillMethod = ImageFill.Horizontal;
        closeButton!.Object.Child("Text")!.GetComponent<Label>()!.Text = "Skip  \u00D7";
        Refresh();
    }

    private protected override void Advance(float unscaledDelta)
    {
        base.Advance(unscaledDelta);
        if (!IsShowing || earned) return;
        remaining = MathF.Max(0, remaining - unscaledDelta);
        if (remaining <= 0)
        {
            earned = true;
            var reward = new Reward("coins", 1);
            int deliveries = ads.Outcomes.HasFlag(StandInOutcome.Duplicate) ? 2 : 1;
            var show = new object();
            for (int i = 0; i < deliveries; i++) PostReward(reward, show);
        }
        Refresh();
    }

    private void PostReward(Reward reward, object show)
    {
        var handlers = OnUserEarnedReward;
        ads.engine.Callbacks.Post(() =>
        {
            // Nobody is left to take it (its scene was left): the game's own route for such rewards gets it, once a show.
            if (!DeferredCallbacks.RaiseLive(handlers, h => ((EventHandler<Reward>)h)(this, reward)))
                ads.RewardWithoutListener(reward, show);
        });
    }

    private void Refresh()
    {
        if (countdown == null || bar == null) return;
        float total = MathF.Max(ads.RewardedSeconds, 1e-3f);
        bar.FillAmount = 1 - remaining / total;
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Text = earned
            ? "\u2713  Reward earned"
            : string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", seconds);
        if (earned)
        {
            countdown.Color = UiKit.Gold;
            closeButton!.Object.Child("Text")!.GetComponent<Label>()!.Text = "Close  \u00D7";
            closeButton.TargetGraphic!.Color = UiKit.Good;
        }
    }
}
