namespace TuneDrive.Platform.Animation;

/// <summary>A scene's enabled animators, in the order they were enabled, for the inverse-kinematics pass.</summary>
internal sealed class AnimatorSet
{
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = new Animator[8];

    public void Add(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    public void Remove(Animator a) => animators.Remove(a);

    /// <summary>Copies the list, so a step that enables or disables an animator cannot upset the pass.</summary>
    public ReadOnlySpan<Animator> Snapshot()
    {
        if (snapshot.Length < animators.Count) snapshot = new Animator[animators.Count * 2];
        animators.CopyTo(snapshot);
        return snapshot.AsSpan(0, animators.Count);
    }
}
