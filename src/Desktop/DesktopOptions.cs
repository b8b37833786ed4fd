using System.Globalization;

namespace TuneDrive.Desktop;

/// <summary>A command line that cannot be used; the message says why.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}

/// <summary>The desktop executable's command line.</summary>
public sealed class DesktopOptions
{
    public string? DataDir { get; set; }
    /// <summary>Quit cleanly after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; set; }
    /// <summary>Seconds of game time each frame advances instead of the measured frame time.</summary>
    public float? FixedDt { get; set; }
    public string? ScriptFile { get; set; }
    public string? Screenshot { get; set; }
    /// <summary>Save every this many frames into <see cref="ScreenshotDir"/>; 0 saves none.</summary>
    public int ScreenshotEvery { get; set; }
    public string? ScreenshotDir { get; set; }
    public string? Scene { get; set; }
    public string? FontFile { get; set; }
    /// <summary>The showroom's development keys: H wipes the settings, E adds coins.</summary>
    public bool DevKeys { get; set; }
    /// <summary>Scripted answers of the advert and store stand-ins.</summary>
    public StandInOutcome StandIns { get; set; }
    public bool ShowHelp { get; set; }

    public const string Usage =
        "usage: TuneDrive [options]\n" +
        "  --data-dir DIR       folder of settings.json (default: $XDG_DATA_HOME/tunedrive)\n" +
        "  --frames N           quit cleanly after N frames\n" +
        "  --fixed-dt S         every frame advances S seconds of game time\n" +
        "  --script FILE        timed input events, one a line\n" +
        "  --screenshot FILE    save the last frame as an image\n" +
        "  --screenshot-every N DIR  save every Nth frame into DIR\n" +
        "  --scene NAME         start in this scene (default: the first of the build list)\n" +
        "  --font FILE          TrueType font for all text\n" +
        "  --dev-keys           the showroom's H (wipe all settings) and E (add coins) keys\n" +
        "  --stand-ins LIST     scripted advert and store answers, comma-separated:\n" +
        "                       no-fill, init-fail, init-fail-message, purchase-cancel, purchase-fail, duplicate\n" +
        "  --help               show this text";

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0) throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            int Count()
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    throw new UsageException($"{a} wants a whole number of 1 or more, not '{v}'");
                return n;
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--frames": o.Frames = Count(); break;
                case "--fixed-dt":
                {
                    string v = Value();
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0 || s > 1)
                        throw new UsageException($"--fixed-dt wants seconds above 0 and at most 1, not '{v}'");
                    o.FixedDt = s;
                    break;
                }
                case "--script": o.ScriptFile = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--screenshot-every": o.ScreenshotEvery = Count(); o.ScreenshotDir = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--font": o.FontFile = Value(); break;
                case "--dev-keys": o.DevKeys = true; break;
                case "--stand-ins": o.StandIns = ParseStandIns(Value()); break;
                case "--help" or "-h": o.ShowHelp = true; break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        return o;
    }

    private static readonly Dictionary<string, StandInOutcome> standIns = new(StringComparer.Ordinal)
    {
        ["no-fill"] = StandInOutcome.NoFill,
        ["init-fail"] = StandInOutcome.InitFail,
        ["init-fail-message"] = StandInOutcome.InitFailMessage,
        ["purchase-cancel"] = StandInOutcome.PurchaseCancel,
        ["purchase-fail"] = StandInOutcome.PurchaseFail,
        ["duplicate"] = StandInOutcome.Duplicate,
    };

    public static StandInOutcome ParseStandIns(string list)
    {
        var result = StandInOutcome.None;
        foreach (var word in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!standIns.TryGetValue(word, out var o))
                throw new UsageException($"--stand-ins knows {string.Join(", ", standIns.Keys)}, not '{word}'");
            result |= o;
        }
        return result;
    }

    /// <summary>
    /// Makes the data folder, or says why it cannot be made or written. A folder that cannot hold the settings
    /// would lose every coin and car of the run, so it stops the start.
    /// </summary>
    public static string? PrepareDataDir(string dir) => new SettingsFile(dir).CheckWritable();

    /// <summary>Takes the data folder for this game; null, with the reason, when it cannot be had.</summary>
    public static IDisposable? LockDataDir(string dir, out string? problem)
    {
        problem = null;
        try
        {
            if (new SettingsFile(dir).Lock() is { } held) return held;
            problem = $"the data folder '{dir}' is in use by another running game; close that one first, or start with another --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder '{dir}': {e.Message}";
        }
        return null;
    }
}
