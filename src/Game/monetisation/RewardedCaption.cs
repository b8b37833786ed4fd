using System.Globalization;

namespace TuneDrive.Game;

/// <summary>The rewarded button's caption: the offer, or that the advert is still loading after a press.</summary>
public sealed class RewardedCaption : Component
{
    public odullu? advert;
    public Label? caption;

    public const string Loading = "ADS Loading..";

    /// <summary>The offer, its amount written as every price is, in the culture's digits and separators.</summary>
    public static string Offer => "WATCH AN AD  +" + T_Money.PriceText(odullu.RewardCoins);

    // the offer is composed again only when the culture changes
    private CultureInfo? offerCulture;
    private string offer = "";

    protected override void Update()
    {
        if (caption == null) return;
        bool loading = advert?.odulluReklam is { } ad && ad.IsLoading;
        if (!ReferenceEquals(offerCulture, CultureInfo.CurrentCulture))
        {
            offerCulture = CultureInfo.CurrentCulture;
            offer = Offer;
        }
        caption.Text = loading ? GameLanguage.Translate(Engine, Loading) : offer;
    }
}
