/*
 * Turns the command line into a run of the desktop app and its outcome into an exit code: 2 for
 * bad arguments, 1 for an unhandled exception.
 */
using TuneDrive.Platform;

namespace TuneDrive.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"TuneDrive: {e.Message}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // Catches what escapes on other threads, which the catch below cannot see.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Log.Error($"Unhandled exception: {e.ExceptionObject}");
            Environment.Exit(1);
        };
        try
        {
            // Disposed on leaving the block, so before the catch below logs.
            using var app = new DesktopApp(options);
            return app.Run();
        }
        catch (Exception ex)
        {
            Log.Error($"Unhandled exception: {ex}");
            return 1;
        }
    }
}
