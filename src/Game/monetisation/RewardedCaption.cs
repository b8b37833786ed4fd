namespace TuneDrive.Game;

/// <summary>The rewarded button's caption: the offer, or that the advert is still loading after a press.</summary>
public sealed class RewardedCaption : Component
{
    public odullu? advert;
    public Label? caption;

    public const string Offer = "WATCH AN AD  +5,000 $";
    public const string Loading = "ADS Loading..";

    protected override void Update()
    {
        if (caption == null) return;
        bool loading = advert?.odulluReklam is { } ad && ad.IsLoading;
        caption.Text = GameLanguage.Translate(Engine, loading ? Loading : Offer);
    }
}
