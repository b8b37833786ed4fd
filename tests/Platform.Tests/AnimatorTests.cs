/*
 * Checks the animator by stepping a small engine by hand and looking at poses after each run of
 * frames. NewScene builds a one-scene engine, and the tests capture the animator from inside the
 * build callback. The states are plain callbacks that record their time or set joint rotations, so
 * no animation assets are needed. For limbs, Arm adds a Reacher, which sets goals in the
 * inverse-kinematics pass that follows the state's pose in each step.
 */
using System.Numerics;

namespace TuneDrive.Tests;

/// <summary>Animators: parameters, procedural states, and limbs that reach for goals in the inverse-kinematics pass.</summary>
public class AnimatorTests
{
    /// <summary>
    /// LoadNow runs the build callback before it returns, so variables assigned inside it are ready
    /// for the caller to use. The scene is added first and therefore has index 0.
    /// </summary>
    private static (Engine engine, InputFrame input, Scene scene) NewScene(Action<Scene> build)
    {
        var e = new Engine();
        e.Scenes.Add("A", build);
        var scene = e.Scenes.LoadNow(0);
        return (e, new InputFrame(), scene);
    }

    [Fact]
    public void States_play_by_game_time_loop_or_go_on_and_stand_still_while_time_is_stopped()
    {
        var samples = new List<(string state, float t)>();
        Animator a = null!;
        var (engine, input, _) = NewScene(s =>
        {
            // The default state is named before any state exists; it is looked up later, so the
            // states may be added afterwards.
            a = s.CreateObject("Figure").AddComponent<Animator>(x => x.DefaultState = "Idle");
            a.AddState(new AnimationState("Idle", 1, (_, t) => samples.Add(("Idle", t)), loop: true));
            a.AddState(new AnimationState("Wave", 0.5f, (_, t) => samples.Add(("Wave", t))) { Next = "Idle" });
            a.AddState(new AnimationState("Hold", 0.5f, (_, t) => samples.Add(("Hold", t))));
        });

        void Frames(int n) { for (int i = 0; i < n; i++) engine.Step(0.1f, input); }
        // Compares to three decimals because repeated steps of 0.1 do not add up exactly in
        // floating point.
        void Last(string state, float t) { Assert.Equal(state, samples[^1].state); Assert.Equal(t, samples[^1].t, 3); }

        // This first step adds nothing to the state's time: the twelve that follow make 1.2 s, not
        // 1.3 s, which is why 0.2 is expected below.
        Frames(1);
        Assert.True(a.IsPlaying("Idle"));
        Frames(12);
        Last("Idle", 0.2f); // 1.2 s wraps round a one-second loop

        a.Play("Wave");
        // Play poses the new state at time 0 at once, before any step.
        Last("Wave", 0);
        // Seven steps are 0.7 s: Wave uses up 0.5 s and the remaining 0.2 s carries over into
        // Idle, so no time is lost at the change of state.
        Frames(7);
        Assert.True(a.IsPlaying("Idle"));
        Last("Idle", 0.2f);

        a.Play("Hold");
        Frames(10);
        Last("Hold", 0.5f); // a state that ends without a next holds its last pose

        a.Play("Idle");
        // With the time scale at 0, a step of 0.1 s adds no game time, so the state stays exactly
        // where Play put it.
        engine.Time.TimeScale = 0;
        Frames(3);
        Assert.Equal(0, a.StateTime);
    }

    [Fact]
    public void Parameters_hold_their_value_and_an_unknown_state_is_logged_once_and_changes_nothing()
    {
        var logs = new List<string>();
        void Sink(LogLevel l, string t) { if (l == LogLevel.Warning) logs.Add(t); }
        // The log is shared by the whole process, so the sink must come off again in the finally
        // block, even after a failed check, or it would go on collecting messages from other
        // tests.
        Log.AddSink(Sink);
        try
        {
            Animator a = null!;
            var (engine, input, _) = NewScene(s =>
            {
                a = s.CreateObject("Figure").AddComponent<Animator>();
                a.AddState(new AnimationState("Drive", 1, (_, _) => { }, loop: true));
            });
            // A parameter that has not been set reads as 0.
            Assert.Equal(0, a.GetFloat("Steer"));
            a.SetFloat("Steer", -0.5f);
            engine.Step(0.02f, input);
            Assert.Equal(-0.5f, a.GetFloat("Steer"));
            // NaN is stored as 0 and does not leave the earlier -0.5 in place.
            a.SetFloat("Steer", float.NaN);
            Assert.Equal(0, a.GetFloat("Steer"));

            a.Play("Drive");
            a.Play("NoSuchState");
            // The second call with the same unknown name must stay silent, so a script that asks
            // for it each frame cannot flood the log.
            a.Play("NoSuchState");
            Assert.True(a.IsPlaying("Drive"));
            Assert.Single(logs, l => l.Contains("NoSuchState"));
        }
        finally { Log.RemoveSink(Sink); }
    }

    /// <summary>
    /// Stands in for a game script that steers a hand. It sets weights and goals anew in each pass
    /// while Hold is true; with Hold false it sets nothing, which lets a test see what becomes of
    /// old weights.
    /// </summary>
    private sealed class Reacher : Component
    {
        public Animator? Animator;
        public Vector3 Goal;
        public Quaternion GoalRotation = Quaternion.Identity;
        public bool Hold = true;
        public readonly List<string> Order = new();
        protected override void OnInverseKinematics()
        {
            // Noted before the early return, so the pass is recorded even when no goal is set.
            Order.Add("goals");
            if (!Hold || Animator == null) return;
            Animator.SetIKPositionWeight(IKGoal.RightHand, 1);
            Animator.SetIKRotationWeight(IKGoal.RightHand, 1);
            Animator.SetIKPosition(IKGoal.RightHand, Goal);
            Animator.SetIKRotation(IKGoal.RightHand, GoalRotation);
        }
    }

    /// <summary>An arm from a shoulder at (0, 1, 0): upper arm and forearm 0.3 each along +z.</summary>
    private static (Engine, InputFrame, Animator, Reacher, SceneObject upper, SceneObject hand) Arm()
    {
        Animator a = null!; Reacher r = null!; SceneObject upper = null!, hand = null!;
        var (engine, input, _) = NewScene(s =>
        {
            var body = s.CreateObject("Body");
            body.Transform.Position = new Vector3(0, 1, 0);
            upper = s.CreateObject("UpperArm", body);
            var lower = s.CreateObject("LowerArm", upper);
            lower.Transform.LocalPosition = new Vector3(0, 0, 0.3f);
            hand = s.CreateObject("Hand", lower);
            hand.Transform.LocalPosition = new Vector3(0, 0, 0.3f);
            a = body.AddComponent<Animator>(x => x.DefaultState = "Rest");
            r = body.AddComponent<Reacher>(x => x.Animator = a);
            // Each step straightens both joints first, so the solver starts from the same pose
            // instead of the last frame's bend, and a lapsed goal leaves the hand at (0, 1, 0.6).
            a.AddState(new AnimationState("Rest", 1, (_, _) =>
            {
                r.Order.Add("state");
                upper.Transform.LocalRotation = Quaternion.Identity;
                lower.Transform.LocalRotation = Quaternion.Identity;
            }, loop: true));
            a.SetLimb(IKGoal.RightHand, upper.Transform, lower.Transform, hand.Transform, new Vector3(0, -1, 0));
        });
        return (engine, input, a, r, upper, hand);
    }

    /// <summary>
    /// The goals lie about 0.45, 0.41, 0.40 and 0.54 from the shoulder, all inside the arm's full
    /// length of 0.6, so the elbow has to bend for each.
    /// </summary>
    public static IEnumerable<object[]> ReachableGoals => new[]
    {
        new object[] { new Vector3(0, 1, 0.45f) },
        new object[] { new Vector3(0.2f, 0.8f, 0.3f) },
        new object[] { new Vector3(-0.25f, 1.3f, 0.1f) },
        new object[] { new Vector3(0, 0.5f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void A_limb_puts_its_end_on_a_reachable_goal_and_bends_toward_its_hint(Vector3 goal)
    {
        var (engine, input, _, r, upper, hand) = Arm();
        r.Goal = goal;
        r.GoalRotation = MathUtil.Euler(0, 40, 0);
        engine.Step(0.02f, input);
        Assert.True(Vector3.Distance(goal, hand.Transform.Position) < 1e-3f, $"hand at {hand.Transform.Position}");
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(r.GoalRotation, hand.Transform.Rotation)) > 0.9999f);
        // the elbow sits below the line from the shoulder to the goal, as the hint asks
        var elbow = upper.Children[0].Transform.Position;
        var shoulder = upper.Transform.Position;
        var along = Vector3.Normalize(goal - shoulder);
        // Removes the part of the elbow's offset that runs along the line to the goal, leaving the
        // bend alone. For the first goal the elbow stands halfway, at 0.225, and sqrt(0.3² -
        // 0.225²) puts it about 0.198 below the line.
        var off = elbow - shoulder - along * Vector3.Dot(elbow - shoulder, along);
        Assert.True(off.Y < -0.01f, $"elbow off the line by {off}");
        Assert.Equal(new[] { "state", "goals" }, r.Order.Take(2));
    }

    [Fact]
    public void A_goal_out_of_reach_stretches_the_limb_toward_it_and_a_lapsed_goal_leaves_the_state_pose()
    {
        var (engine, input, _, r, upper, hand) = Arm();
        // The goal is 2 away and the arm 0.6 long, so the hand must stop at (0, 1, 0.6), on the
        // way to it.
        r.Goal = new Vector3(0, 1, 2);
        engine.Step(0.02f, input);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0.6f), hand.Transform.Position) < 1e-3f, $"hand at {hand.Transform.Position}");

        // Bends the arm first; from the stretched pose, a goal that failed to lapse could not be
        // told from one that did.
        r.Goal = new Vector3(0.2f, 0.8f, 0.3f);
        engine.Step(0.02f, input);
        Assert.True(Vector3.Distance(r.Goal, hand.Transform.Position) < 1e-3f);
        r.Hold = false;
        engine.Step(0.02f, input);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0.6f), hand.Transform.Position) < 1e-3f, "the weights last one pass");
        Assert.Equal(Quaternion.Identity, upper.Transform.LocalRotation);
    }
}
