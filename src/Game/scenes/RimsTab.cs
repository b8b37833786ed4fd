namespace TuneDrive.Game;

/// <summary>The CUSTOMIZE screen's rims tab: ten rim sets, each shown face on.</summary>
public static class RimsTab
{
    public static T_RingSelection Add(TuningShop shop)
        => shop.AddRowTab<T_RingSelection>("RimsTab", "RIMS", "RimsPanel", ItemType.Wheel, "SelectWheel", "wheelbackButtonpanel",
            id => TuningLooks.Of(ItemType.Wheel, id));
}
