namespace TuneDrive.Game;

/// <summary>The CUSTOMIZE screen's neon tab: a glowing swatch of each kit's colour.</summary>
public static class NeonTab
{
    public static Tuning_Neon_Selection Add(TuningShop shop)
        => shop.AddRowTab<Tuning_Neon_Selection>("NeonTab", "NEON", "NeonPanel", ItemType.Neon, "SelectNeon", "Neonbackbutton",
            id => TuningLooks.Of(ItemType.Neon, id));
}
