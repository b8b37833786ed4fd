using System.Runtime.InteropServices;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// How many threads the software rasteriser shades with. By default it starts one for every core, and every
/// pass of a frame (the world, each effect, the interface) wakes and waits for all of them: past a handful the
/// frame costs more processor time for no more speed, and the game fights the player's other programs for every
/// core. A count the player set in the environment is left as it is.
/// </summary>
internal static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>About half the cores and one more, leaving the rest to the game's own thread and the machine; at most six.</summary>
    public static int For(int cores) => Math.Clamp((cores + 2) / 2, 2, 6);

    /// <summary>Sets the count for the process, before the window opens; returns the count, or null where the player set one or it cannot be set.</summary>
    public static int? Apply()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return null;
        int n = For(Environment.ProcessorCount);
        string text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The renderer reads the native environment, which the runtime's own copy does not reach.
        if (OperatingSystem.IsLinux())
        {
            try { if (setenv(Variable, text, 0) != 0) return null; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        }
        Environment.SetEnvironmentVariable(Variable, text);
        return n;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
