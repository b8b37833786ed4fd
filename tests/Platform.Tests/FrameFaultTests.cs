/*
 * Runs an Engine on small scenes built in code and checks that faults, late requests and bad
 * values do not stop the frames. A test registers scene builders with Scenes.Add, builds the first
 * with LoadNow, then drives time by calling Step with a fixed dt. Hooks and ThrowingSystem push
 * exceptions or re-entrant calls into chosen points of the frame, and CaptureErrors collects what
 * the engine logs about them. Builders hand their objects out through captured locals, so those
 * locals are null until the scene has been built.
 */
using TuneDrive.Platform;

namespace TuneDrive.Tests;

/// <summary>Faults inside a frame stay inside the step that caused them; the loop and the scene go on.</summary>
public class FrameFaultTests
{
    /// <summary>
    /// Updates is raised before the delegate is called, so an update that throws still counts. The
    /// delegates may be left null, and then the step does nothing more.
    /// </summary>
    private sealed class Hooks : Component
    {
        public Action<Hooks>? Updating, Disabling, Destroying;
        public int Updates;
        protected override void Update() { Updates++; Updating?.Invoke(this); }
        protected override void OnDisable() => Disabling?.Invoke(this);
        protected override void OnDestroy() => Destroying?.Invoke(this);
    }

    private sealed class ThrowingSystem : IFrameSystem
    {
        public void PhysicsStep(Scene scene, float dt) => throw new InvalidOperationException("physics boom");
        public void EndOfFrame(Scene scene) => throw new InvalidOperationException("end boom");
    }

    /// <summary>
    /// The sink is kept in a local so that stop removes the same delegate that was added. Log is
    /// static, so the caller must run stop in a finally block, or the sink goes on collecting after
    /// the test.
    /// </summary>
    private static List<string> CaptureErrors(out Action stop)
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        stop = () => Log.RemoveSink(sink);
        return errors;
    }

    [Fact]
    public void A_throwing_component_or_system_is_logged_and_every_later_step_still_runs()
    {
        var engine = new Engine();
        Hooks? bad = null, good = null;
        engine.Scenes.Add("A", s =>
        {
            bad = s.CreateObject("bad").AddComponent<Hooks>();
            good = s.CreateObject("good").AddComponent<Hooks>();
        });
        engine.Scenes.Add("Broken", s => { s.CreateObject("half"); throw new InvalidOperationException("build boom"); });
        engine.Scenes.LoadNow(0);
        // Set only after LoadNow, when the builder has filled in the local. The good component
        // must still reach 3 updates in 3 steps beside one that throws each time.
        bad!.Updating = _ => throw new InvalidOperationException("update boom");
        engine.AddSystem(new ThrowingSystem());
        var errors = CaptureErrors(out var stop);
        try
        {
            var input = new InputFrame();
            for (int i = 0; i < 3; i++) engine.Step(0.02f, input);
            Assert.Equal(3, good!.Updates);
            Assert.Contains(errors, m => m.Contains("update boom"));
            Assert.Contains(errors, m => m.Contains("ThrowingSystem failed in its physics step"));
            Assert.Contains(errors, m => m.Contains("ThrowingSystem failed in its end-of-frame step"));

            // A scene whose builder throws keeps what it built, and the next frame runs.
            engine.Scenes.Load("Broken");
            engine.Step(0.02f, input);
            Assert.Equal("Broken", engine.Scenes.ActiveName);
            // The builder made "half" before it threw, so finding it shows that the new scene
            // became active without its finished part being rolled back.
            Assert.NotNull(engine.ActiveScene!.Find("half"));
            Assert.Contains(errors, m => m.Contains("build boom"));
            engine.Step(0.02f, input);
        }
        finally { stop(); }
    }

    [Fact]
    public void Loads_asked_for_twice_or_while_a_scene_tears_down_end_in_the_last_request_of_the_frame()
    {
        var engine = new Engine();
        int builtC = 0;
        engine.Scenes.Add("A", s =>
        {
            // Tearing down asks for a scene of its own; the switch that is under way must not be undone.
            var h = s.CreateObject("a").AddComponent<Hooks>();
            h.Disabling = x => x.Engine.Scenes.Load("A");
            h.Destroying = x => x.Engine.Scenes.LoadAsync(0);
        });
        engine.Scenes.Add("B", s => s.CreateObject("b"));
        engine.Scenes.Add("C", s => { builtC++; s.CreateObject("c"); });
        engine.Scenes.LoadNow(0);
        var input = new InputFrame();

        // Two requests in one frame: only C may be built, once, although A's teardown asks for A
        // again by both kinds of load.
        engine.Scenes.Load("B");
        engine.Scenes.Load("C");
        engine.Step(0.02f, input);
        Assert.Equal("C", engine.Scenes.ActiveName);
        Assert.Equal(1, builtC);
        // Sixty steps of 0.05 s give 3 s of frames, time for an asynchronous load queued by the
        // teardown to show itself by replacing C.
        for (int i = 0; i < 60; i++) engine.Step(0.05f, input);
        Assert.Equal("C", engine.Scenes.ActiveName);
        Assert.Equal(1, builtC);

        // A plain load then an asynchronous one: the asynchronous one wins and reports done.
        engine.Scenes.Load("A");
        // Index 1 is B, the second scene added. Asking again for the scene already being loaded
        // must return the same operation, so that both callers see it finish.
        var op = engine.Scenes.LoadAsync(1)!;
        Assert.Same(op, engine.Scenes.LoadAsync(1));
        for (int i = 0; i < 60 && !op.IsDone; i++) engine.Step(0.05f, input);
        Assert.True(op.IsDone);
        Assert.Equal("B", engine.Scenes.ActiveName);
    }

    [Fact]
    public void Routines_started_while_an_object_is_disabled_or_destroyed_do_not_outlive_it()
    {
        var engine = new Engine();
        Hooks? h = null;
        engine.Scenes.Add("A", s => h = s.CreateObject("h").AddComponent<Hooks>());
        engine.Scenes.LoadNow(0);
        int steps = 0;
        IEnumerator<object?> Forever() { while (true) { steps++; yield return null; } }
        var started = new List<Routine>();
        // Three starts are expected: one from SetActive(false), then one each from disable and
        // destroy when the scene is replaced. Reloading A points h at a new component without
        // these delegates, so the count stays at 3.
        h!.Disabling = x => started.Add(x.StartRoutine(Forever()));
        h.Destroying = x => started.Add(x.StartRoutine(Forever()));
        var input = new InputFrame();

        h.Object.SetActive(false); // the object is already inactive: refused
        h.Object.SetActive(true);
        engine.Scenes.Load("A"); // the scene goes: disable and destroy both start one
        for (int i = 0; i < 3; i++) engine.Step(0.02f, input);
        Assert.Equal(3, started.Count);
        Assert.All(started, r => Assert.False(r.IsRunning));
        // The refused start runs no step, and each of the other two may run one before its routine
        // is ended, which gives the limit of 2.
        Assert.True(steps <= 2); // at most their first steps, inside the starting calls
    }

    [Fact]
    public void Components_set_up_before_they_are_attached_and_parent_loops_are_refused()
    {
        var engine = new Engine();
        SceneObject? top = null, child = null;
        Hooks? off = null;
        engine.Scenes.Add("A", s =>
        {
            top = s.CreateObject("top");
            child = s.CreateObject("child", top);
            // The callback switches the component off while it is being added, so the first step
            // must leave Updates at 0. Enabling it later gives exactly one update in the next
            // step.
            off = top.AddComponent<Hooks>(x => x.Enabled = false);
        });
        engine.Scenes.LoadNow(0);
        engine.Step(0.02f, new InputFrame());
        Assert.Equal(0, off!.Updates);
        off.Enabled = true;
        engine.Step(0.02f, new InputFrame());
        Assert.Equal(1, off.Updates);

        // The child already hangs under top, so this would close a loop that a walk up the parents
        // could never leave. The refusal must leave both parent links as they were.
        top!.SetParent(child);
        Assert.Null(top.Parent);
        Assert.Same(top, child!.Parent);
        Assert.True(child.ActiveInHierarchy);
    }

    private sealed class PlaysOnEnable : Component
    {
        public AudioClip Clip = new("tone", new float[AudioSystem.SampleRate]);
        protected override void OnEnable()
        {
            // Needs an AudioSource on the same object by the time it is enabled; the builder of
            // scene B adds the source first.
            var src = GetComponent<AudioSource>()!;
            src.Clip = Clip;
            src.Loop = true;
            src.Play();
        }
    }

    [Fact]
    public void A_source_started_while_its_scene_builds_is_heard_and_bad_levels_never_break_the_mixer()
    {
        var engine = new Engine();
        AudioSource? src = null;
        engine.Scenes.Add("A", s => s.CreateObject("old").AddComponent<AudioSource>());
        engine.Scenes.Add("B", s =>
        {
            var o = s.CreateObject("music");
            src = o.AddComponent<AudioSource>();
            o.AddComponent<PlaysOnEnable>();
        });
        engine.Scenes.LoadNow(0);
        engine.Scenes.Load("B");
        engine.Step(0.02f, new InputFrame());
        Assert.True(src!.IsPlaying);
        Assert.Equal(1, engine.Audio.ActiveVoices);
        var buffer = new float[512];
        engine.Audio.Mix(buffer);

        // Each pair is a pitch and a volume, and the volume goes to the listener as well. Besides
        // giving finite samples, a bad level must not end the looping source, so IsPlaying is
        // checked after every mix.
        foreach (var (pitch, volume) in new[] { (float.NaN, 1f), (-3f, 1f), (1e9f, 1f), (1f, float.NaN) })
        {
            src.Pitch = pitch;
            src.Volume = volume;
            engine.Audio.ListenerVolume = volume;
            engine.Step(0.02f, new InputFrame());
            engine.Audio.Mix(buffer);
            Assert.All(buffer, v => Assert.True(float.IsFinite(v)));
            Assert.True(src.IsPlaying);
        }
    }
}
