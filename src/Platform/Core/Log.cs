namespace TuneDrive.Platform.Core;

/// <summary>Game log: every line goes to stderr and to any sink a test or tool attaches.</summary>
public static class Log
{
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public static bool ToStderr { get; set; } = true;
    private static readonly List<Action<LogLevel, string>> sinks = new();

    public static void AddSink(Action<LogLevel, string> sink) { lock (sinks) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (sinks) sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (ToStderr)
        {
            string tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN", _ => "INFO" };
            Console.Error.WriteLine($"[{tag}] {message}");
        }
        Action<LogLevel, string>[] copy;
        lock (sinks) copy = sinks.ToArray();
        foreach (var s in copy) s(level, message);
    }
}
