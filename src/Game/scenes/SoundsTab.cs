namespace TuneDrive.Game;

/// <summary>The CUSTOMIZE screen's exhaust sounds tab; pressing a set blips the engine through it.</summary>
public static class SoundsTab
{
    public static tuning_Sound_Selection Add(TuningShop shop)
        => shop.AddRowTab<tuning_Sound_Selection>("SoundsTab", "SOUNDS", "SoundsPanel", ItemType.Sound, "SelectSound", "Soundbackbutton",
            id => TuningLooks.Of(ItemType.Sound, id));
}
