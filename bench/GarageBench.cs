using System.Diagnostics;
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

/// <summary>
/// The garage's own cost headless: building the scene (every roster car spawned), then many frames of a
/// player paging through the cars and dragging the orbit camera, as game logic time and allocations per frame.
/// </summary>
static class GarageBench
{
    public static void Run(int frames)
    {
        const double budgetMs = 1000.0 / 60.0;
        var first = Load(out var engine);
        var again = Load(out engine);
        Console.WriteLine($"garage scene build: first {first:F1} ms (meshes made), again {again:F1} ms, {SpawnCars.Instance!.cars.Length} cars spawned");

        var input = new InputFrame();
        var scene = engine.ActiveScene!;
        for (int i = 0; i < 120; i++) engine.Step(1 / 60f, input);
        var next = UISystem.CentreOf(scene, "PositiveCarIndex")!.Value;
        var free = UISystem.CentreOf(scene, "selectCustomizeFocus")!.Value;
        Click(engine, input, free);

        var times = new double[frames];
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            int phase = i % 600;
            // page to the next car every ten seconds; drag the camera for a second in between
            input.MouseHeld[0] = phase is 0 or (>= 300 and < 360);
            input.PointerPosition = phase is 0 or 1 ? next : new Vector2(640 + (phase >= 300 && phase < 360 ? (phase - 300) * 6 : 0), 420);
            sw.Restart();
            engine.Step(1 / 60f, input);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double mean = times.Average(), p99 = times[(int)(frames * 0.99)], max = times[^1];
        Console.WriteLine($"garage, paging and orbiting: {mean:F4} ms/frame mean ({mean / budgetMs * 100:F2}% of budget), p99 {p99:F4} ms, max {max:F3} ms, {bytes / (double)frames:F0} B allocated/frame over {frames} frames");
    }

    internal static double Load(out Engine engine)
    {
        engine = Boot.CreateEngine(new EngineOptions { Host = new HeadlessHost(), Seed = 1 });
        Log.MinimumLevel = LogLevel.Warning; // of this engine's log, warnings and errors only
        engine.Settings.SetInt(Keys.Startgame, 1);
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadNow(SceneList.MainMenu);
        return sw.Elapsed.TotalMilliseconds;
    }

    internal static void Click(Engine engine, InputFrame input, Vector2 at)
    {
        input.PointerPosition = at;
        input.MouseHeld[0] = true;
        engine.Step(1 / 60f, input);
        input.MouseHeld[0] = false;
        engine.Step(1 / 60f, input);
    }
}
