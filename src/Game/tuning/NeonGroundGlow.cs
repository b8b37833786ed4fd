using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Shows the ground glow of whichever neon kit is shown on the car, and no other: the glows lie on the road with
/// the car's shadow, apart from the kits on the body, so they follow the kits' visibility rather than their parent's.
/// </summary>
public sealed class NeonGroundGlow : Component
{
    /// <summary>The car's neon kits, by item; an entry may be unset.</summary>
    public SceneObject?[] kits = Array.Empty<SceneObject?>();
    /// <summary>The glow of each kit, same index; an unset entry has none.</summary>
    public SceneObject?[] glows = Array.Empty<SceneObject?>();

    // After the frame's previews and restores have shown or hidden the kits.
    protected override void LateUpdate()
    {
        for (int i = 0; i < glows.Length; i++)
        {
            if (glows[i] is not { } glow) continue;
            bool shown = i < kits.Length && kits[i] is { } kit && kit.ActiveInHierarchy;
            if (glow.ActiveSelf != shown) glow.SetActive(shown);
        }
    }
}
