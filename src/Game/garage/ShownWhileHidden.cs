namespace TuneDrive.Game;

/// <summary>
/// Shows its objects exactly while another object is hidden: the owned car's buttons give way to the buy button
/// of a car for sale, which would otherwise lie over them.
/// </summary>
public sealed class ShownWhileHidden : Component
{
    public SceneObject? other;
    public SceneObject[] shown = Array.Empty<SceneObject>();

    protected override void LateUpdate()
    {
        if (other == null) return;
        bool show = !other.ActiveSelf;
        foreach (var o in shown)
            if (o.ActiveSelf != show) o.SetActive(show);
    }
}
