namespace TuneDrive.Platform.Animation;

/// <summary>
/// A named state of an animator: a small procedural animation. Each frame it plays, the animator hands
/// <see cref="Sample"/> the seconds since the state began (wrapped for a looping state, held at the end of
/// a finished one); the sample poses whatever objects it was built around, and may read the animator's
/// float parameters.
/// </summary>
public sealed class AnimationState
{
    public AnimationState(string name, float length, Action<Animator, float> sample, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0 ? length : 0;
        Sample = sample;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds of one run of the animation; 0 for a pose that holds.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public Action<Animator, float> Sample { get; }
    /// <summary>The state a non-looping state goes on to when it ends; none keeps its last pose.</summary>
    public string? Next { get; init; }
}
