/*
 * Routes pattern clicks into ShopRow, which previews on the loader it finds in the scene, then
 * stores the choice if owned or opens the offer if not.
 */
namespace TuneDrive.Game;

/// <summary>The body-pattern row of the tuning shop.</summary>
public sealed class T_PatternTexture_Selection : ShopRow<PatternTextureLoader>
{
    public override ItemType Kind => ItemType.PatternTexture;
    public PatternTextureLoader? patternloader => held;

    public void SelectColor(int id) => Select(id);
    public void Colorbackbutton() => Back();

    protected override void Preview(PatternTextureLoader c, int id) => c.SetPatternTexture(id);
    protected override void Restore(PatternTextureLoader c) => c.backbuttonPatternTexture();
}
