using System.Globalization;

namespace TuneDrive.Game;

/// <summary>The rewarded button's caption: the offer, or that the advert is still loading after a press.</summary>
public sealed class RewardedCaption : Component
{
    public odullu? advert;
    public Label? caption;

    public const string Loading = "ADS Loading..";

    /// <summary>The offer's words, which read in the player's language; the amount after them is composed.</summary>
    public const string OfferWords = "WATCH AN AD";

    /// <summary>The offer, its amount written as every price is, in the culture's digits and separators.</summary>
    public static string Offer => Compose(OfferWords);

    private static string Compose(string words) => words + "  +" + T_Money.PriceText(odullu.RewardCoins);

    // the offer is composed again only when the culture or the language changes
    private CultureInfo? offerCulture;
    private string? offerWords;
    private string offer = "";

    protected override void Update()
    {
        if (caption == null) return;
        bool loading = advert?.odulluReklam is { } ad && ad.IsLoading;
        string words = GameLanguage.Translate(Engine, OfferWords);
        if (!ReferenceEquals(offerCulture, CultureInfo.CurrentCulture) || !ReferenceEquals(words, offerWords))
        {
            offerCulture = CultureInfo.CurrentCulture;
            offerWords = words;
            offer = Compose(words);
        }
        caption.Text = loading ? GameLanguage.Translate(Engine, Loading) : offer;
    }
}
