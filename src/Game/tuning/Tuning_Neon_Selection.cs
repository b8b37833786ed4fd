/*
 * Ties the shared shop row to neon kits: its public methods forward to the row, and its overrides
 * pass preview and restore to Neons_Tuning.
 */
namespace TuneDrive.Game;

/// <summary>The neon-kit row of the tuning shop.</summary>
public sealed class Tuning_Neon_Selection : ShopRow<Neons_Tuning>
{
    public override ItemType Kind => ItemType.Neon;
    public Neons_Tuning? neons => held;

    public void SelectNeon(int id) => Select(id);
    public void Neonbackbutton() => Back();

    protected override void Preview(Neons_Tuning c, int id) => c.SetNeon(id, true);
    protected override void Restore(Neons_Tuning c) => c.backbuttonNeons();
}
