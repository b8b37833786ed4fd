namespace TuneDrive.Platform.Core;

/// <summary>
/// The runtime: owns the clock, input, settings, scenes, routines, UI, audio and services,
/// and runs one frame at a time in a fixed order.
/// </summary>
public sealed class Engine
{
    private readonly List<IFrameSystem> systems = new();
    private readonly Dictionary<Type, object> globals = new();

    [ThreadStatic] private static Engine? current;

    /// <summary>
    /// The engine running a frame on this thread, else the one last made on it: what the game's static operations
    /// act on, so engines side by side on other threads (parallel tests) never share game-wide state.
    /// </summary>
    public static Engine? Current => current;

    /// <summary>Makes this the engine of the calling thread, as a frame does; a scene built on a worker needs it.</summary>
    internal void BecomeCurrent() => current = this;

    public Engine(EngineOptions? options = null)
    {
        current = this;
        options ??= new EngineOptions();
        Host = options.Host ?? new HeadlessHost();
        Settings = new SettingsStore(options.SettingsFile ?? new MemorySettingsFile(), options.BackgroundSettingsWrites);
        Random = options.Seed is { } seed ? new GameRandom(seed) : new GameRandom();
        Scenes = new SceneLoader(this);
        Routines = new RoutineRunner(this);
        UI = new UISystem(this);
        App = new Application(this);
        Clock = new PlatformClock(options.RealClock);
        Ads = new AdService(this);
        Purchasing = new PurchaseService(this);
        StandInOutcomes = options.StandInOutcomes;
        // Before the new scene builds, so sources it starts while building keep their voices.
        Scenes.SceneUnloaded += () => { UI.Reset(); Audio.Clear(); };
    }

    public IHost Host { get; }
    public Time Time { get; } = new();
    public Input Input { get; } = new();
    public SettingsStore Settings { get; }
    public SceneLoader Scenes { get; }
    public RoutineRunner Routines { get; }
    public UISystem UI { get; }
    public AudioSystem Audio { get; } = new();
    public Application App { get; }
    public GameRandom Random { get; }
    public DeferredCallbacks Callbacks { get; } = new();
    /// <summary>Monotonic seconds, for time rules that must not follow the system clock.</summary>
    public PlatformClock Clock { get; }
    public AdService Ads { get; }
    public PurchaseService Purchasing { get; }
    /// <summary>Scripted answers of the advert and store stand-ins.</summary>
    public StandInOutcome StandInOutcomes { get; set; }
    public Screen Screen { get; } = new();
    public Graphics Graphics { get; } = new();
    public Scene? ActiveScene => Scenes.Active;

    /// <summary>
    /// Game-wide state of one kind for this engine, made on first use: it outlives scenes and belongs to this engine
    /// alone.
    /// </summary>
    public T Global<T>() where T : class, new()
    {
        // The log reads its settings here, also from a scene built on a worker while the window opens.
        lock (globals)
        {
            if (!globals.TryGetValue(typeof(T), out var g)) globals[typeof(T)] = g = new T();
            return (T)g;
        }
    }

    /// <summary>Registers a system for the frame; systems are per engine and look at the active scene.</summary>
    public void AddSystem(IFrameSystem system) { if (!systems.Contains(system)) systems.Add(system); }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds, with this frame's input.</summary>
    public void Step(float realDelta, InputFrame input)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        current = this;
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = realDelta;
        t.UnscaledTimeSinceStart += realDelta;
        Clock.Advance(realDelta);
        float dt = MathF.Min(realDelta, Time.MaximumDeltaTime);
        t.frameDelta = dt;
        var scene = Scenes.Active;

        // 1. input and the UI it drives
        Input.Apply(input, realDelta);
        if (scene != null) UI.Process(scene, Input);

        // 2. queued callbacks of the advert and store stand-ins
        Ads.Tick(realDelta);
        Purchasing.Tick();
        Callbacks.Deliver();

        // 3. physics at a fixed step of game time
        scene = Scenes.Active;
        if (scene != null && t.TimeScale > 0)
        {
            t.accumulator += dt * t.TimeScale;
            int steps = 0;
            while (t.accumulator >= Time.FixedDeltaTime && steps < 8)
            {
                t.accumulator -= Time.FixedDeltaTime;
                steps++;
                t.inPhysicsStep = true;
                try
                {
                    scene.ForEachActive(static c => c.PhysicsStep(), "physics");
                    foreach (var s in systems)
                    {
                        try { s.PhysicsStep(scene, Time.FixedDeltaTime); }
                        catch (Exception ex) { SystemFailed(s, "physics", ex); }
                    }
                }
                finally { t.inPhysicsStep = false; }
            }
            if (t.accumulator >= Time.FixedDeltaTime) t.accumulator %= Time.FixedDeltaTime;
            t.PhysicsInterpolation = t.accumulator / Time.FixedDeltaTime;
        }
        t.TimeSinceStart += dt * t.TimeScale;

        // 4. start, then frame steps
        if (scene != null)
        {
            scene.RunStarts();
            scene.ForEachActive(static c => c.Update(), "frame");
        }

        // 5. routines
        Routines.ResumeAll();

        // 6. late steps, inverse kinematics
        if (scene != null)
        {
            scene.ForEachActive(static c => c.LateUpdate(), "late");
            // Animators pose their states, components set goals, then the limbs reach for them.
            var animators = scene.TryGetService<AnimatorSet>();
            if (animators != null)
            {
                deltaForAnimators = t.DeltaTime;
                foreach (var a in animators.Snapshot())
                    if (a.IsActiveAndEnabled) Scene.Safe(a, "animation", evaluateAnimator);
            }
            scene.ForEachActive(static c => c.OnInverseKinematics(), "inverse-kinematics");
            if (animators != null)
                foreach (var a in animators.Snapshot())
                    if (a.IsActiveAndEnabled) Scene.Safe(a, "inverse-kinematics", static c => ((Animator)c).ApplyGoals());
        }

        // 7. end of frame: the systems (cars activated this frame are registered here)
        if (scene != null)
        {
            foreach (var s in systems)
            {
                try { s.EndOfFrame(scene); }
                catch (Exception ex) { SystemFailed(s, "end-of-frame", ex); }
            }
        }

        // 8. a requested scene load
        Scenes.EndOfFrame();

        // 9. settings start on their way to the disk
        Settings.StartFlush();

        Audio.Advance(realDelta);
    }

    private float deltaForAnimators;
    private Action<Component>? evaluateAnimatorStep;
    private Action<Component> evaluateAnimator => evaluateAnimatorStep ??= c => ((Animator)c).Evaluate(deltaForAnimators);

    // A fault in one system costs that system's step, not the frame loop and the game with it.
    private static void SystemFailed(IFrameSystem s, string what, Exception ex)
        => Log.Error($"{s.GetType().Name} failed in its {what} step: {ex}");

    /// <summary>
    /// Ends the session: the scene is torn down (so what it owes the store lands), then the settings are written and
    /// waited for; false when changes could still not be saved.
    /// </summary>
    public bool Shutdown()
    {
        Scenes.UnloadActive();
        Settings.Flush();
        if (!Settings.IsDirty) return true;
        Log.Error($"Settings could not be saved ({Settings.WriteProblem}); the changes since the last successful write are lost");
        return false;
    }
}
