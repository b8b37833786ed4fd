using System.Diagnostics;
using TuneDrive.Game;
using TuneDrive.Platform;

/// <summary>
/// The race headless with three cars driving: the two computer cars and the player's car, which a computer
/// driver steers here too, so the rankings, the triggers and three cars against the barriers all run.
/// </summary>
static class RaceBench
{
    public static void Run(int frames, double budgetMs)
    {
        for (int layout = 0; layout < RaceTracks.Count; layout++)
        {
            var engine = Boot.CreateEngine(new EngineOptions { Host = new HeadlessHost(), Seed = 1 });
            Log.MinimumLevel = LogLevel.Warning; // of this engine's log, warnings and errors only
            engine.Settings.SetInt(Keys.RaceLayout, layout);
            engine.Scenes.LoadNow(SceneList.Race);
            var input = new InputFrame();
            engine.Step(1 / 60f, input);
            engine.Step(1 / 60f, input);
            var scene = engine.ActiveScene!;
            var race = scene.FindObjectOfType<RaceManager>()!;
            var car = scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;
            car.ExternallyControlled = true;
            var driver = car.Object.AddComponent<RaceDriver>(d =>
            {
                d.car = car;
                d.line = race.layouts[layout].RacingLine;
                d.finishDistance = race.layouts[layout].FinishDistance;
                d.pace = 0.83f;
            });
            race.StartRace();
            for (int i = 0; i < 240; i++) engine.Step(1 / 60f, input); // countdown and the first metres
            driver.racing = true;
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            int n = Math.Min(frames, 60 * 40); // one lap's worth: after the finish the cars stand
            for (int i = 0; i < n; i++) engine.Step(1 / 60f, input);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            double ms = sw.Elapsed.TotalMilliseconds / n;
            Console.WriteLine($"{"Race " + layout + ", three cars",-24} {ms,8:F4} ms/frame ({ms / budgetMs * 100,6:F2}% of budget)  {bytes / (double)n,8:F0} B allocated/frame");
        }
    }
}
