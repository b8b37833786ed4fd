using System.Diagnostics;
using TuneDrive.Game;
using TuneDrive.Platform;

// Headless cost of the game's own work per frame, and the settings store's flush cost.
// Run: dotnet run -c Release --project bench [frames]
// "garage [frames]": the garage's paging and orbit camera, then its mechanics tab; see GarageBench.cs and MechanicsBench.cs
if (args.Length > 0 && args[0] == "garage")
{
    int garageFrames = args.Length > 1 && int.TryParse(args[1], out var g) ? g : 20_000;
    GarageBench.Run(garageFrames);
    MechanicsBench.Run(garageFrames);
    return;
}
// "tuning [frames]": the settings file after a full tuning of every car; see TuningBench.cs
if (args.Length > 0 && args[0] == "tuning")
{
    TuningBench.Run(args.Length > 1 && int.TryParse(args[1], out var t) ? t : 2_000);
    return;
}
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
const double budgetMs = 1000.0 / 60.0;
// "flush": only the settings store's flush at three sizes
bool flushOnly = args.Length > 0 && args[0] == "flush";

if (!flushOnly)
{
    Console.WriteLine($"frame budget {budgetMs:F2} ms; {frames} frames per scene");
    foreach (var scene in Bench.Scenes)
    {
        var r = Bench.Scene(scene, frames);
        Console.WriteLine($"{scene,-16} {r.msPerFrame,8:F4} ms/frame ({r.msPerFrame / budgetMs * 100,6:F2}% of budget)  {r.bytesPerFrame,8:F0} B allocated/frame  peak {r.peakMb:F0} MB");
    }

    DrivingBench.Run(frames, budgetMs);
    RaceBench.Run(frames, budgetMs);
}

foreach (int keys in new[] { 500, 20_000, 200_000 })
{
    var (write, frameMean, frameMax, kb) = Bench.Flush(keys, 120);
    Console.WriteLine($"settings flush, {keys} keys ({kb:F0} KB): the write {write:F3} ms on the writer thread; " +
        $"the frame's share {frameMean:F4} ms mean, {frameMax:F3} ms max ({frameMax / budgetMs * 100:F1}% of a frame)");
}

static class Bench
{
    public static IEnumerable<string> Scenes => new[] { SceneList.MainMenu };

    public static (double msPerFrame, double bytesPerFrame, double peakMb) Scene(string name, int frames)
    {
        var engine = Boot.CreateEngine(new EngineOptions { Host = new HeadlessHost(), Seed = 1 });
        Log.MinimumLevel = LogLevel.Warning; // of this engine's log, warnings and errors only
        engine.Scenes.LoadNow(name);
        var input = new InputFrame();
        for (int i = 0; i < 120; i++) engine.Step(1 / 60f, input); // warm up
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step(1 / 60f, input);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMilliseconds / frames, bytes / (double)frames, Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0);
    }

    /// <summary>
    /// A store of that many keys changed once a frame (a keystroke) at 60 frames a second: what the whole write
    /// costs (encoding, writing, the flush to disk and the rename, waited for), and what the frame itself pays
    /// when the write goes to the writer thread as in the game.
    /// </summary>
    public static (double writeMs, double frameMeanMs, double frameMaxMs, double kb) Flush(int keys, int rounds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tunedrive-bench-" + Environment.ProcessId);
        try
        {
            var store = new SettingsStore(new SettingsFile(dir), backgroundWrites: true);
            for (int i = 0; i < keys; i++)
            {
                if (i % 3 == 0) store.SetInt("key" + i, i);
                else if (i % 3 == 1) store.SetFloat("key" + i, i * 0.37f);
                else store.SetString("key" + i, "value " + i);
            }
            store.Flush();
            double kb = new FileInfo(Path.Combine(dir, "settings.json")).Length / 1024.0;

            var sw = Stopwatch.StartNew();
            for (int r = 0; r < 20; r++)
            {
                store.SetString("key2", "typed " + r);
                store.Flush();
            }
            double write = sw.Elapsed.TotalMilliseconds / 20;
            // What the set-up left to collect is not the flush's cost.
            GC.Collect();

            double total = 0, max = 0;
            var frame = new Stopwatch();
            for (int r = 0; r < rounds; r++)
            {
                frame.Restart();
                store.SetString("key2", "keystroke " + r);
                store.StartFlush();
                double ms = frame.Elapsed.TotalMilliseconds;
                total += ms;
                max = Math.Max(max, ms);
                Thread.Sleep(16);
            }
            store.Flush();
            return (write, total / rounds, max, kb);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
