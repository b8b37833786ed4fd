namespace TuneDrive.Platform.Adverts;

/// <summary>A banner: a strip at the top or bottom of the window, drawn once its advert has loaded and while shown.</summary>
public sealed class BannerView : AdUnit
{
    private SceneObject? strip;
    private bool visible = true;

    public BannerView(AdService ads, string unitId, AdSize size, AdPosition position) : base(ads, unitId, AdFormat.Banner)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    /// <summary>Whether the strip is on the window now.</summary>
    public bool IsShowing => strip is { IsAlive: true } s && s.ActiveSelf;

    public void Show() { visible = true; strip?.SetActive(true); }
    public void Hide() { visible = false; strip?.SetActive(false); }

    private protected override void Filled()
    {
        if (scene == null || scene.IsUnloaded) return;
        // Banner units are measured on a phone-sized screen; on the 1280-wide layout they are drawn a quarter larger.
        const float scale = 1.25f;
        float w = Size.Width * scale, h = Size.Height * scale;
        strip = UiKit.Canvas(scene, "AdvertBanner", 900);
        float y = Position == AdPosition.Top ? 1 : 0;
        var frame = UiKit.Panel(strip, "Strip", r => r.At(0.5f, y, 0, Position == AdPosition.Top ? -6 : 6, w, h), AdvertColors.Card, 8);
        frame.BorderColor = AdvertColors.Line; frame.BorderWidth = 1;
        ads.DrawCreative(frame.Object, AdFormat.Banner);
        UiKit.Label(frame.Object, "AdTag", "Ad", r => r.At(0, 1, 3, -2, 22, 14), 11, UiKit.TextDim);
        strip.SetActive(visible);
    }

    private protected override void Released()
    {
        if (strip is { IsAlive: true }) strip.Scene.Destroy(strip);
        strip = null;
    }
}
