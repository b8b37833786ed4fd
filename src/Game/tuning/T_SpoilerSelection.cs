/*
 * Ties ShopRow's shared select and back steps to the Car_Spoiler found in the scene.
 */
namespace TuneDrive.Game;

/// <summary>The spoiler row of the tuning shop.</summary>
public sealed class T_SpoilerSelection : ShopRow<Car_Spoiler>
{
    public override ItemType Kind => ItemType.Spoiler;
    public Car_Spoiler? spoilers => held;

    public void SelectSpoiler(int id) => Select(id);
    public void spoilerbackbutton() => Back();

    /// <summary>
    /// Unlike the rim row, this makes no calls to hide the other items first.
    /// </summary>
    protected override void Preview(Car_Spoiler c, int id) => c.SetSpoiler(id, true);
    protected override void Restore(Car_Spoiler c) => c.backbuttonspoiller();
}
