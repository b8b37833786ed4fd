namespace TuneDrive.Platform.Core;

/// <summary>
/// Game log: every line goes to stderr and to the sinks of the code that logs it. The level and stderr switch are
/// the current engine's; a sink hears the lines written where it was added (a test, a tool, and what they call,
/// on any thread they start), so engines side by side never hear each other's lines.
/// </summary>
public static class Log
{
    private sealed class LogSettings
    {
        public LogLevel minimumLevel = LogLevel.Info;
        public bool toStderr = true;
    }

    private static readonly LogSettings noEngine = new();
    private static readonly AsyncLocal<Action<LogLevel, string>[]?> sinks = new();

    private static LogSettings Current => Engine.Current?.Global<LogSettings>() ?? noEngine;

    /// <summary>Lines below this level are dropped, in the current engine.</summary>
    public static LogLevel MinimumLevel
    {
        get => Current.minimumLevel;
        set { if (Engine.Current is { } e) e.Global<LogSettings>().minimumLevel = value; }
    }

    /// <summary>Whether the current engine's lines reach stderr.</summary>
    public static bool ToStderr
    {
        get => Current.toStderr;
        set { if (Engine.Current is { } e) e.Global<LogSettings>().toStderr = value; }
    }

    public static void AddSink(Action<LogLevel, string> sink) => sinks.Value = [.. sinks.Value ?? [], sink];
    public static void RemoveSink(Action<LogLevel, string> sink)
        => sinks.Value = sinks.Value is { } list ? Array.FindAll(list, s => s != sink) : null;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var settings = Current;
        if (level < settings.minimumLevel) return;
        if (settings.toStderr)
        {
            string tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN", _ => "INFO" };
            Console.Error.WriteLine($"[{tag}] {message}");
        }
        if (sinks.Value is { } list) foreach (var s in list) s(level, message);
    }
}
