using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The picture of each tuning item on its shop button and in the purchase window.</summary>
public static class TuningLooks
{
    public static (Texture? picture, Color tint) Of(ItemType kind, int id) => kind switch
    {
        ItemType.Wheel => (TuningIcons.Rim(id), Color.White),
        ItemType.Neon => (TuningIcons.Glow, (uint)id < (uint)TuningCatalogue.NeonColors.Length ? TuningCatalogue.NeonColors[id] : Color.White),
        ItemType.Sound => (Icons.Speaker, id == 0 ? Ui.TextDim : Ui.Accent),
        ItemType.PatternTexture => (uint)id < (uint)PatternTextures.All.Length && PatternTextures.All[id] is { } t
            ? (t, Color.Hex(0xC8102E)) : (null, Color.Hex(0xC8102E)),
        _ => (TuningIcons.Spoiler(id), Ui.Text),
    };
}
