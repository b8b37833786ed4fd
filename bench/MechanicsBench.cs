using System.Diagnostics;
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

/// <summary>
/// The garage's mechanics headless: the CUSTOMIZE screen on its mechanics tab with the door panel open, so every
/// tap marker faces the camera and looks for taps each frame, while a door opens and shuts by a tap on the car
/// and a click on empty floor misses; game logic time and allocations per frame.
/// </summary>
static class MechanicsBench
{
    public static void Run(int frames)
    {
        const double budgetMs = 1000.0 / 60.0;
        GarageBench.Load(out var engine);
        var scene = engine.ActiveScene!;
        var input = new InputFrame();
        for (int i = 0; i < 60; i++) engine.Step(1 / 60f, input);
        foreach (var name in new[] { "OpenTuning", "MechanicsTab", "OpenClose", "dooredit" })
            GarageBench.Click(engine, input, UISystem.CentreOf(scene, name)!.Value);
        for (int i = 0; i < 120; i++) engine.Step(1 / 60f, input);
        var marker = Camera.ScreenPointOf(scene, DoorFitting.TapMarkerNames[CarDoor.FrontRight])!.Value;
        var floor = new Vector2(640, 60);

        var times = new double[frames];
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            int phase = i % 120;
            // a tap on the door's marker every two seconds, a click on the floor between
            input.MouseHeld[0] = phase is 0 or 60;
            input.PointerPosition = phase < 60 ? marker : floor;
            sw.Restart();
            engine.Step(1 / 60f, input);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double mean = times.Average(), p99 = times[(int)(frames * 0.99)];
        Console.WriteLine($"garage, mechanics tab with the markers out: {mean:F4} ms/frame mean ({mean / budgetMs * 100:F2}% of budget), p99 {p99:F4} ms, {bytes / (double)frames:F0} B allocated/frame over {frames} frames");
    }
}
