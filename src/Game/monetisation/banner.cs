#pragma warning disable CS8981 // the component keeps the lower-case name its scenes know it by
namespace TuneDrive.Game;

/// <summary>One banner advert at the top of the window, loaded once; the interface shows or hides it.</summary>
public sealed class banner : Component
{
    public BannerView? reklamObjesi;
    public bool Testid;

    protected override void Start()
    {
        reklamObjesi = new BannerView(Engine.Ads, AdUnits.Choose(Testid, AdUnits.BannerTest, AdUnits.Banner), AdSize.Banner, AdPosition.Top);
        reklamObjesi.LoadAd(new AdRequest());
    }

    public void BannerShowHide(Toggle toggle)
    {
        if (toggle.IsOn) BannerAc();
        else BannerKapat();
    }

    public void BannerKapat() => reklamObjesi?.Hide();

    public void BannerAc() => reklamObjesi?.Show();
}
