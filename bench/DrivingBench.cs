using System.Diagnostics;
using TuneDrive.Game;
using TuneDrive.Platform;

/// <summary>
/// The driving scenes headless with the car under way: throttle held, steering weaving left and right, so the
/// driving model, the wheel casts, the hull against the scenery, knocked cones and the triggers all run.
/// </summary>
static class DrivingBench
{
    public static readonly string[] Scenes = { SceneList.OpenWorldDay, SceneList.OpenWorldNight, SceneList.Levels };

    public static void Run(int frames, double budgetMs)
    {
        foreach (var name in Scenes)
        {
            var (ms, bytes, step) = Drive(name, frames);
            Console.WriteLine($"{name + " driving",-24} {ms,8:F4} ms/frame ({ms / budgetMs * 100,6:F2}% of budget)  {bytes,8:F0} B allocated/frame  physics world step {step:F4} ms");
        }
    }

    private static (double msPerFrame, double bytesPerFrame, double worldStepMs) Drive(string name, int frames)
    {
        var engine = Boot.CreateEngine(new EngineOptions { Host = new HeadlessHost(), Seed = 1 });
        Log.MinimumLevel = LogLevel.Warning; // of this engine's log, warnings and errors only
        engine.Scenes.LoadNow(name);
        var input = new InputFrame();
        input.Held.Add(Key.W);
        int frame = 0;
        void Step()
        {
            // weave: two seconds right, two seconds left, a second straight
            int phase = frame++ % 300;
            input.Held.Remove(Key.A); input.Held.Remove(Key.D);
            if (phase < 120) input.Held.Add(Key.D); else if (phase < 240) input.Held.Add(Key.A);
            engine.Step(1 / 60f, input);
            // every ten seconds the car starts again from the spawn, so it never rests against a wall for long
            if (frame % 600 == 0 && engine.ActiveScene!.FindObjectOfType<CarSpawn>() is { } spawn
                && engine.ActiveScene.FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle is { } car)
                car.Reposition(spawn.Transform.Position, spawn.Transform.Rotation);
        }
        for (int i = 0; i < 240; i++) Step(); // warm up
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // the world's own step (bodies, contacts, triggers) on its own, on the scene as it stands
        var world = engine.ActiveScene!.Physics;
        var sw2 = Stopwatch.StartNew();
        const int steps = 2000;
        for (int i = 0; i < steps; i++) world.Step(Time.FixedDeltaTime);
        sw2.Stop();
        return (sw.Elapsed.TotalMilliseconds / frames, bytes / (double)frames, sw2.Elapsed.TotalMilliseconds / steps);
    }
}
