using System.Globalization;
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests;

/// <summary>
/// Plays the game headless the way a player would: load a scene, step frames, click named objects,
/// type, hold keys; then read labels, objects and the settings store.
/// </summary>
public sealed class Harness
{
    public Engine Engine { get; }
    public VirtualInput Input { get; } = new();
    public HeadlessHost Host { get; }
    public ISettingsFile File { get; }
    public List<(LogLevel level, string text)> Logs { get; } = new();
    private readonly InputFrame frame = new();
    public float Dt { get; set; } = 1f / 60f;

    // A test's log lines go to the harness it built last.
    private static readonly AsyncLocal<Harness?> newest = new();

    /// <param name="culture">The culture the game runs under: prices and other composed texts follow it.</param>
    /// <param name="adverts">Adverts never fill unless asked for, so they cover no test's screens.</param>
    public Harness(ISettingsFile? file = null, string language = "English", int seed = 1, string culture = "en-US", bool adverts = false)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        File = file ?? new MemorySettingsFile();
        Host = new HeadlessHost { SystemLanguage = language };
        newest.Value = this;
        Log.AddSink((l, t) => { if (newest.Value == this) lock (Logs) Logs.Add((l, t)); });
        Engine = Boot.CreateEngine(new EngineOptions
        {
            SettingsFile = File, Host = Host, Seed = seed,
            StandInOutcomes = adverts ? StandInOutcome.None : StandInOutcome.NoFill,
        });
        Log.ToStderr = false;
        Engine.Scenes.AsyncLoadSeconds = 0.1f;
    }

    public SettingsStore Settings => Engine.Settings;
    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("no scene loaded");

    public Scene Load(string sceneName) => Engine.Scenes.LoadNow(sceneName);
    public Scene Load(int index) => Engine.Scenes.LoadNow(index);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            frame.Held.Clear();
            Array.Clear(frame.MouseHeld);
            frame.Scroll = 0;
            frame.Typed = "";
            Input.WriteTo(frame);
            Engine.Step(Dt, frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses and releases the pointer on the first active UI object of that name.</summary>
    public void Click(string objectName)
    {
        var centre = UISystem.CentreOf(Scene, objectName)
            ?? throw new InvalidOperationException($"no active UI object named '{objectName}'");
        Input.MoveTo(centre);
        Input.MouseDown();
        Step();
        Input.MouseUp();
        Step();
    }

    public void Type(string text)
    {
        foreach (var c in text.EnumerateRunes())
        {
            Input.Type(c.ToString());
            Step();
        }
    }

    public void Tap(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    public void Hold(Key key, int frames)
    {
        Input.Press(key);
        Step(frames);
        Input.Release(key);
    }

#pragma warning disable CA1720 // an object of the scene by name, as a component's Object
    public SceneObject Object(string name) => Scene.FindAny(name) ?? throw new InvalidOperationException($"no object named '{name}'");
#pragma warning restore CA1720
    public T Get<T>(string objectName) where T : class
        => Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}");
    public T Find<T>() where T : class
        => Scene.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
    public string LabelText(string objectName) => Get<Label>(objectName).Text;
    public bool IsShown(string objectName) => Object(objectName).ActiveInHierarchy;

    public IEnumerable<string> Errors => Logs.Where(l => l.level == LogLevel.Error).Select(l => l.text);
}
