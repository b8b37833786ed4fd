/*
 * Pins down the timing rules of the engine by recording which lifecycle calls a component gets and
 * in what order. NewEngine registers the builders and returns an idle engine; LoadNow builds a
 * scene at once, and each Step then plays one frame of the given length. Recorder and Probe report
 * what reaches a component, while Spawner changes the scene from inside an update. Tests read a
 * captured component after LoadNow, and clear its list between steps when they want the calls of
 * one frame alone. Time is passed in by hand, so the results do not depend on the speed of the
 * machine.
 */
using TuneDrive.Platform;

namespace TuneDrive.Tests;

/// <summary>The frame loop, lifecycle, routines and scene loading, on small scenes of their own.</summary>
public class FrameTests
{
    /// <summary>
    /// Calls grows until a test clears it, so an exact comparison covers everything since the last
    /// Clear. Tag goes in front of each entry; left empty, the entries are the bare step names.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public string Tag = "";
        private void Note(string s) => Calls.Add(Tag + s);
        protected override void OnCreate() => Note("create");
        protected override void OnEnable() => Note("enable");
        protected override void OnDisable() => Note("disable");
        protected override void Start() => Note("start");
        protected override void Update() => Note("update");
        protected override void LateUpdate() => Note("late");
        protected override void PhysicsStep() => Note("physics");
        protected override void OnInverseKinematics() => Note("ik");
        protected override void OnDestroy() => Note("destroy");
    }

    /// <summary>
    /// Scenes are added in argument order, and that order gives their indexes: the first is 0 for
    /// LoadNow, the second is 1 for LoadAsync. Nothing is loaded here.
    /// </summary>
    private static (Engine engine, InputFrame input) NewEngine(params (string name, Action<Scene> build)[] scenes)
    {
        var e = new Engine();
        foreach (var (n, b) in scenes) e.Scenes.Add(n, b);
        return (e, new InputFrame());
    }

    [Fact]
    public void Steps_run_in_frame_order_and_creation_waits_for_the_wiring()
    {
        Recorder? r = null;
        int seenValue = -1;
        var (engine, input) = NewEngine(("A", s =>
        {
            var o = s.CreateObject("thing");
            r = o.AddComponent<Recorder>();
            r.Tag = "";
            var probe = o.AddComponent<Probe>();
            probe.Value = 42; // set after AddComponent, as an editor would have it
            // Both fields are set after AddComponent returns, so seenValue can only become 42 if
            // OnCreate waits until the builder is done. An earlier call would find no delegate and
            // leave it at -1.
            probe.OnCreated = v => seenValue = v;
        }));
        engine.Scenes.LoadNow(0);
        Assert.Equal(42, seenValue);
        Assert.Equal(new[] { "create", "enable" }, r!.Calls);
        r.Calls.Clear();
        engine.Step(0.02f, input);
        // The first frame holds a whole physics step, and that step comes even before Start. Start
        // then appears once and is missing from the second frame.
        Assert.Equal(new[] { "physics", "start", "update", "late", "ik" }, r.Calls);
        r.Calls.Clear();
        engine.Step(0.01f, input); // not enough for a physics step
        Assert.Equal(new[] { "update", "late", "ik" }, r.Calls);
    }

    /// <summary>
    /// Passes on Value as it stands when OnCreate runs. With no delegate set it serves as a plain
    /// component, for instance to own routines.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Value;
        public Action<int>? OnCreated;
        protected override void OnCreate() => OnCreated?.Invoke(Value);
    }

    [Fact]
    public void Inactive_objects_are_created_on_first_activation_and_disabled_components_do_not_start()
    {
        Recorder? child = null, off = null;
        SceneObject? parent = null;
        var (engine, input) = NewEngine(("A", s =>
        {
            parent = s.CreateObject("parent");
            parent.SetActive(false);
            child = s.CreateObject("child", parent).AddComponent<Recorder>();
            off = s.CreateObject("off").AddComponent<Recorder>();
            off.Enabled = false;
        }));
        engine.Scenes.LoadNow(0);
        engine.Step(1 / 60f, input);
        // The child sits under an inactive parent and gets no call at all, not even create. The
        // other component is on an active object but disabled, so it is created and then neither
        // enabled nor started.
        Assert.Empty(child!.Calls);
        Assert.Equal(new[] { "create" }, off!.Calls);

        parent!.SetActive(true);
        Assert.Equal(new[] { "create", "enable" }, child.Calls);
        engine.Step(1 / 60f, input);
        Assert.Contains("start", child.Calls);
        parent.SetActive(false);
        Assert.Equal("disable", child.Calls[^1]);
        // No step follows before the checks, so Destroy has to deliver the destroy call to the
        // child and clear IsAlive before it returns. The child was already disabled, so destroy
        // directly follows disable.
        engine.Scenes.Active!.Destroy(parent);
        Assert.Equal("destroy", child.Calls[^1]);
        Assert.False(parent.IsAlive);
    }

    // Lights and effects switch on and off during play, and a script holds keys every frame: neither may make garbage.
    [Fact]
    public void Switching_an_object_and_merging_held_keys_allocate_nothing()
    {
        SceneObject? lamp = null;
        var (engine, input) = NewEngine(("A", s =>
        {
            lamp = s.CreateObject("lamp");
            s.CreateObject("bulb", lamp).AddComponent<Probe>();
            lamp.AddComponent<Probe>();
        }));
        engine.Scenes.LoadNow(0);
        engine.Step(1 / 60f, input);
        var script = new VirtualInput();
        script.Press(Key.W);
        // One off-and-on switch and one merge of the held key. The input frame is not cleared
        // between rounds, so after the first round W is merged into a set that already holds it.
        void Round()
        {
            lamp!.SetActive(false);
            lamp.SetActive(true);
            script.WriteTo(input);
        }
        // Warm-up rounds let lists grow and first-use work happen before the count is taken. The
        // counter covers this thread only, so work on other threads does not disturb it.
        for (int i = 0; i < 3; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(Key.W, input.Held);
    }

    [Fact]
    public void Changing_the_scene_inside_a_step_is_safe()
    {
        var (engine, input) = NewEngine(("A", s =>
        {
            for (int i = 0; i < 5; i++) s.CreateObject("o" + i).AddComponent<Spawner>();
        }));
        engine.Scenes.LoadNow(0);
        // Frame 1: each of the five adds a disabled copy. Frame 2: each adds another and destroys itself.
        engine.Step(1 / 60f, input);
        Assert.Equal(10, engine.ActiveScene!.Roots.Count);
        engine.Step(1 / 60f, input);
        Assert.Equal(10, engine.ActiveScene!.Roots.Count);
        Assert.All(engine.ActiveScene.Roots, o => Assert.Equal("spawned", o.Name));
        // The ten left are all disabled copies. They get no updates, so three more frames must
        // neither add nor remove anything.
        for (int i = 0; i < 3; i++) engine.Step(1 / 60f, input);
        Assert.Equal(10, engine.ActiveScene.Roots.Count);
    }

    /// <summary>
    /// Adds one copy in each update and destroys its own object in the second. The frame count
    /// belongs to the instance, so a copy would start again from zero if it ever ran.
    /// </summary>
    private sealed class Spawner : Component
    {
        private int _frames;

        protected override void Update()
        {
            var o = Scene.CreateObject("spawned");
            // Switched off at once, before the copy can get an update; otherwise the copies would
            // spawn copies of their own and the count of ten would not hold.
            o.AddComponent<Spawner>().Enabled = false;
            if (++_frames == 2) Scene.Destroy(Object);
        }
    }

    [Fact]
    public void Routines_wait_for_frames_game_time_real_time_and_conditions()
    {
        var log = new List<string>();
        bool flag = false;
        Component? owner = null;
        var (engine, input) = NewEngine(("A", s => owner = s.CreateObject("r").AddComponent<Probe>()));
        engine.Scenes.LoadNow(0);

        // Each log entry marks the end of the wait before it, so the last entry tells which wait
        // the routine is in now.
        IEnumerator<object?> Steps()
        {
            log.Add("first");
            yield return null;
            log.Add("next frame");
            yield return Wait.Seconds(1);
            log.Add("game second");
            yield return Wait.RealSeconds(1);
            log.Add("real second");
            yield return Wait.Until(() => flag);
            log.Add("flag");
        }

        owner!.StartRoutine(Steps());
        Assert.Equal(new[] { "first" }, log); // the first step runs inside the call
        engine.Step(0.1f, input);
        Assert.Equal("next frame", log[^1]);

        engine.Time.TimeScale = 0;
        // Three seconds of real time pass here while game time gains nothing, so the one-second
        // game wait must not end.
        for (int i = 0; i < 30; i++) engine.Step(0.1f, input);
        Assert.Equal("next frame", log[^1]); // game time stands still

        engine.Time.TimeScale = 1;
        // Eleven steps make 1.1 s, one step more than the wait needs, so rounding in the sum of
        // 0.1f steps cannot leave it short. The real-time wait that follows has then hardly begun.
        for (int i = 0; i < 11; i++) engine.Step(0.1f, input);
        Assert.Equal("game second", log[^1]);

        engine.Time.TimeScale = 0; // real time runs on
        for (int i = 0; i < 11; i++) engine.Step(0.1f, input);
        Assert.Equal("real second", log[^1]);
        // One frame passes with the condition still false, then the flag is set and the next step
        // must let the routine go on.
        engine.Step(0.1f, input);
        flag = true;
        engine.Step(0.1f, input);
        Assert.Equal("flag", log[^1]);
    }

    [Fact]
    public void Routines_stop_by_handle_and_with_their_object()
    {
        Component? owner = null;
        var (engine, input) = NewEngine(("A", s => owner = s.CreateObject("r").AddComponent<Probe>()));
        engine.Scenes.LoadNow(0);
        int ticks = 0, cleanedUp = 0;
        // The finally block runs when the enumerator is disposed in the middle of its loop, so
        // cleanedUp shows that stopping a routine disposes it and does not merely forget it.
        IEnumerator<object?> Forever()
        {
            try { while (true) { ticks++; yield return null; } }
            finally { cleanedUp++; }
        }

        var a = owner!.StartRoutine(Forever());
        engine.Step(0.02f, input);
        a.Stop();
        engine.Step(0.02f, input);
        // One tick came from the starting call and one from the first step. The step after Stop
        // adds none.
        Assert.Equal(2, ticks);
        Assert.False(a.IsRunning);
        Assert.Equal(1, cleanedUp);

        // The start brings ticks to 3. Switching the object off ends the routine for good, so
        // switching it on again before the next step must not revive it.
        var b = owner.StartRoutine(Forever());
        owner.Object.SetActive(false);
        owner.Object.SetActive(true);
        engine.Step(0.02f, input);
        Assert.False(b.IsRunning);
        Assert.Equal(3, ticks);
        Assert.Equal(2, cleanedUp);
    }

    [Fact]
    public void Loads_take_effect_at_the_end_of_the_frame_and_unknown_scenes_are_refused()
    {
        var (engine, input) = NewEngine(("A", s => s.CreateObject("a")), ("B", s => s.CreateObject("b")));
        var logs = new List<string>();
        Action<LogLevel, string> sink = (l, t) => { if (l == LogLevel.Error) logs.Add(t); };
        Log.AddSink(sink);
        try
        {
            engine.Scenes.LoadNow(0);
            Assert.True(engine.Scenes.Load("B"));
            Assert.Equal("A", engine.Scenes.ActiveName); // not yet
            engine.Step(0.02f, input);
            Assert.Equal("B", engine.Scenes.ActiveName);

            // An unknown name, an index past the end and a negative index are each refused with
            // one error, which makes the three lines counted below. The active scene stays B.
            Assert.False(engine.Scenes.Load("Nowhere"));
            Assert.False(engine.Scenes.Load(7));
            Assert.Null(engine.Scenes.LoadAsync(-1));
            engine.Step(0.02f, input);
            Assert.Equal("B", engine.Scenes.ActiveName);
            Assert.Equal(3, logs.Count);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_over_several_frames()
    {
        var (engine, input) = NewEngine(("A", s => s.CreateObject("a")), ("B", s => s.CreateObject("b")));
        engine.Scenes.LoadNow(0);
        // Half a second in steps of 0.05 s spreads the load over about ten frames, well above the
        // five asked for below and well under the limit of the loop.
        engine.Scenes.AsyncLoadSeconds = 0.5f;
        var op = engine.Scenes.LoadAsync(1)!;
        var seen = new List<float>();
        // The limit of 60 frames turns a load that never finishes into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 60 && !op.IsDone; i++)
        {
            engine.Step(0.05f, input);
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal("B", engine.Scenes.ActiveName);
        Assert.True(seen.Count >= 5);
        // Comparing the list with its sorted copy proves that progress never went back. Only the
        // last value may be 1; the ones before it stay at or below 0.9, so a progress bar cannot
        // look full too early.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.All(seen.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_a_long_frame_is_clamped()
    {
        Recorder? r = null;
        var (engine, input) = NewEngine(("A", s => r = s.CreateObject("r").AddComponent<Recorder>()));
        engine.Scenes.LoadNow(0);
        // 0.1 s holds five physics steps of 0.02 s.
        engine.Step(0.1f, input);
        Assert.Equal(5, r!.Calls.Count(c => c == "physics"));
        r.Calls.Clear();
        // Without the clamp, 5 s would ask for 250 physics steps in one frame.
        engine.Step(5f, input); // a stall counts as a tenth of a second
        Assert.Equal(5, r.Calls.Count(c => c == "physics"));
        r.Calls.Clear();
        engine.Time.TimeScale = 0;
        engine.Step(0.1f, input);
        Assert.DoesNotContain("physics", r.Calls);
        engine.Time.TimeScale = 0.5f;
        // Half speed turns 0.08 s into 0.04 s of game time, which is two physics steps. The frame
        // before, at scale 0, must not have stored any time for this one.
        engine.Step(0.08f, input);
        Assert.Equal(2, r.Calls.Count(c => c == "physics"));
    }
}
