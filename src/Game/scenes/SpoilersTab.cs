/*
 * Adds the spoiler row through the shared tab builder, which ties these names to the shop's
 * spoiler tables.
 */
namespace TuneDrive.Game;

/// <summary>The CUSTOMIZE screen's spoilers tab.</summary>
public static class SpoilersTab
{
    public static T_SpoilerSelection Add(TuningShop shop)
        => shop.AddRowTab<T_SpoilerSelection>("SpoilersTab", "SPOILERS", "SpoilersPanel", ItemType.Spoiler, "SelectSpoiler", "spoilerbackbutton",
            id => TuningLooks.Of(ItemType.Spoiler, id));
}
