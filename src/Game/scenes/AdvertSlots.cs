namespace TuneDrive.Game;

/// <summary>The advert components and their buttons, as the scenes place them.</summary>
public static class AdvertSlots
{
    public static banner AddBanner(Scene scene) => scene.CreateObject("Banner").AddComponent<banner>();

    /// <summary>The interstitial of a scene with result cards; their buttons ask for it through <see cref="LeavingCard"/>.</summary>
    public static ReklamInterstitial AddInterstitial(Scene scene) => scene.CreateObject("Interstitial").AddComponent<ReklamInterstitial>();

    /// <summary>A result card's way out: the card stays readable until the player leaves it, then the advert, then the way.</summary>
    public static Action LeavingCard(Scene scene, Action leave) => () => ReklamInterstitial.ShowThenLeave(scene, leave);

    /// <summary>The "watch an advert for 5,000 coins" button; the rewarded component goes on <paramref name="holder"/>.</summary>
    public static Button RewardedButton(SceneObject parent, SceneObject holder, Action<UIRect> place, float fontSize = 22)
    {
        var ad = holder.GetComponent<odullu>() ?? holder.AddComponent<odullu>();
        var b = Ui.Button(parent, "Reklamİzlet", "", place, ad.Reklamİzlet, Color.Hex(0x7C3AED), fontSize);
        var icon = Ui.Panel(b.Object, "Play", r => r.At(0, 0.5f, 14, 0, 36, 36), Ui.Text, 18);
        icon.RaycastTarget = false;
        Ui.Label(icon.Object, "Glyph", "\u25B6", r => r.Fill(), 18, Color.Hex(0x7C3AED));
        var caption = Ui.Label(b.Object, "Text", RewardedCaption.Offer, r => { r.Fill(6); r.AnchoredPosition = new(22, 0); r.SizeDelta = new(-56, -12); }, fontSize, Ui.Text);
        b.Object.AddComponent<RewardedCaption>(c => { c.advert = ad; c.caption = caption; });
        return b;
    }
}
