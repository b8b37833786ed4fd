namespace TuneDrive.Platform.Adverts;

/// <summary>A full-window advert shown between plays.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(AdService ads, string unitId) : base(ads, unitId, AdFormat.Interstitial) { }
}
