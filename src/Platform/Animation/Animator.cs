using System.Numerics;

namespace TuneDrive.Platform.Animation;

/// <summary>
/// An animation controller: float parameters, named states that are small procedural animations, and
/// goals for its limbs. In the frame's inverse-kinematics pass, after the late steps, every animator plays
/// its state forward by the frame's game time (so it stands still while time is stopped); then the
/// components' inverse-kinematics steps set goals; then each limb with a weighted goal reaches for it.
/// Goal weights last one pass: a component that wants a limb held sets them in every pass.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknownReported = new(StringComparer.Ordinal);
    private readonly Goal[] goals = new Goal[4];
    private readonly Limb?[] limbs = new Limb?[4];

    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;
    }

    private sealed record Limb(Transform Upper, Transform Lower, Transform End, Vector3 BendHint);

    /// <summary>The state played when the animator first runs, until something plays another.</summary>
    public string? DefaultState { get; set; }
    /// <summary>How fast states play; 1 is their own pace.</summary>
    public float Speed { get; set; } = 1;
    public AnimationState? CurrentState { get; private set; }
    /// <summary>Seconds since the current state began, at this animator's speed.</summary>
    public float StateTime { get; private set; }

    // ---- parameters ----

    public void SetFloat(string name, float value) => floats[name] = float.IsFinite(value) ? value : 0;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0;
    public bool HasParameter(string name) => floats.ContainsKey(name);

    // ---- states ----

    public AnimationState AddState(AnimationState state)
    {
        states[state.Name] = state;
        return state;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Starts a state from its beginning. An unknown name is logged once and changes nothing.</summary>
    public void Play(string stateName)
    {
        if (stateName != null && states.TryGetValue(stateName, out var s))
        {
            CurrentState = s;
            StateTime = 0;
            s.Sample(this, 0);
            return;
        }
        if (unknownReported.Add(stateName ?? "")) Log.Warning($"Animator on {Name} has no state \"{stateName}\"");
    }

    public bool IsPlaying(string stateName) => CurrentState?.Name == stateName;

    // ---- goals ----

    /// <summary>
    /// Names the bones a goal moves: the limb's upper bone, its lower bone and its end. The middle joint bends
    /// toward <paramref name="bendHint"/>, a direction in the axes of the upper bone's parent.
    /// </summary>
    public void SetLimb(IKGoal goal, Transform upper, Transform lower, Transform end, Vector3 bendHint)
        => limbs[(int)goal] = new Limb(upper, lower, end, bendHint);

    public void SetIKPositionWeight(IKGoal goal, float weight) => goals[(int)goal].PositionWeight = MathUtil.Clamp01(weight);
    public void SetIKRotationWeight(IKGoal goal, float weight) => goals[(int)goal].RotationWeight = MathUtil.Clamp01(weight);
    public void SetIKPosition(IKGoal goal, Vector3 position) => goals[(int)goal].Position = position;
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;
    public Vector3 GetIKPosition(IKGoal goal) => goals[(int)goal].Position;
    public Quaternion GetIKRotation(IKGoal goal) => goals[(int)goal].Rotation;
    public float GetIKPositionWeight(IKGoal goal) => goals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(IKGoal goal) => goals[(int)goal].RotationWeight;

    // ---- the pass ----

    protected internal override void OnEnable() => Scene.GetService<AnimatorSet>().Add(this);
    protected internal override void OnDisable() => Scene.GetService<AnimatorSet>().Remove(this);

    /// <summary>Plays the current state forward; the first run starts the default state.</summary>
    internal void Evaluate(float dt)
    {
        if (CurrentState == null)
        {
            if (DefaultState != null && states.ContainsKey(DefaultState)) Play(DefaultState);
            return;
        }
        float speed = float.IsFinite(Speed) ? Speed : 0;
        StateTime += dt * speed;
        var s = CurrentState;
        float t = StateTime;
        if (s.Length > 0 && t >= s.Length)
        {
            if (s.Loop) t %= s.Length;
            else if (s.Next != null && states.TryGetValue(s.Next, out var next))
            {
                s.Sample(this, s.Length);
                CurrentState = next;
                StateTime -= s.Length;
                s = next;
                t = StateTime;
            }
            else t = s.Length;
        }
        s.Sample(this, t);
    }

    /// <summary>Moves each limb onto its weighted goal, then lets the weights lapse.</summary>
    internal void ApplyGoals()
    {
        for (int i = 0; i < goals.Length; i++)
        {
            ref var g = ref goals[i];
            var limb = limbs[i];
            if (limb != null && limb.End.Object.IsAlive && limb.Upper.Object.IsAlive)
            {
                if (g.PositionWeight > 0)
                {
                    var end = limb.End.Position;
                    LimbSolver.Reach(limb.Upper, limb.Lower, limb.End, Vector3.Lerp(end, g.Position, g.PositionWeight), limb.Upper.Parent is { } p ? p.TransformDirection(limb.BendHint) : limb.BendHint);
                }
                if (g.RotationWeight > 0)
                    limb.End.Rotation = Quaternion.Slerp(limb.End.Rotation, g.Rotation, g.RotationWeight);
            }
            g.PositionWeight = g.RotationWeight = 0;
        }
    }
}
