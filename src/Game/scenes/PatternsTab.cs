namespace TuneDrive.Game;

/// <summary>The CUSTOMIZE screen's body patterns tab: each pattern shown over a red paint.</summary>
public static class PatternsTab
{
    public static T_PatternTexture_Selection Add(TuningShop shop)
        => shop.AddRowTab<T_PatternTexture_Selection>("PatternsTab", "PATTERNS", "PatternsPanel", ItemType.PatternTexture, "SelectColor", "Colorbackbutton",
            id => TuningLooks.Of(ItemType.PatternTexture, id));
}
