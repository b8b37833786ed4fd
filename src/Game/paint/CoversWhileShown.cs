namespace TuneDrive.Game;

/// <summary>
/// A window laid over other controls: they go while it shows and come back when it goes, so nothing under it
/// looks pressable and nothing under it takes a press.
/// </summary>
public sealed class CoversWhileShown : Component
{
    public SceneObject[] covered = Array.Empty<SceneObject>();

    protected override void OnEnable() => Show(false);
    protected override void OnDisable() => Show(true);

    private void Show(bool shown)
    {
        foreach (var o in covered)
            if (o is { IsAlive: true }) o.SetActive(shown);
    }
}
