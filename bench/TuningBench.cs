using System.Diagnostics;
using TuneDrive.Game;
using TuneDrive.Platform;

/// <summary>
/// The settings file after a full tuning of every car (every car owned, every item of every kind bought and
/// chosen, a light colour each, the texts and accessories stored): how long a flush takes with that many keys,
/// and what a frame costs while the player types into a plate field (a flush every keystroke) or buys items.
/// Everything is written to a real file with its flush and rename, as in the game.
/// </summary>
static class TuningBench
{
    public static void Run(int frames)
    {
        const double budgetMs = 1000.0 / 60.0;
        var dir = Path.Combine(Path.GetTempPath(), "tunedrive-tuning-bench-" + Environment.ProcessId);
        try
        {
            // Written as the desktop writes: on the writer thread.
            var engine = Boot.CreateEngine(new EngineOptions { Host = new HeadlessHost(), Seed = 1, SettingsFile = new SettingsFile(dir), BackgroundSettingsWrites = true });
            Log.MinimumLevel = LogLevel.Warning; // of this engine's log, warnings and errors only
            var store = engine.Settings;
            store.SetInt(Keys.Startgame, 1);
            store.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker);
            store.SetInt(Keys.TotalMoney, 50_000_000);
            engine.Scenes.LoadNow(SceneList.MainMenu);
            var input = new InputFrame();
            for (int i = 0; i < 60; i++) engine.Step(1 / 60f, input);
            FullTuning(store, engine.ActiveScene!.FindObjectOfType<MainMenu>()!);
            store.Flush();
            long bytes = new FileInfo(Path.Combine(dir, "settings.json")).Length;
            Console.WriteLine($"tuning: settings after a full tuning of every car: {store.Count} keys, {bytes / 1024.0:F1} KB on disk");

            var sw = Stopwatch.StartNew();
            const int rounds = 200;
            for (int r = 0; r < rounds; r++)
            {
                store.SetString(Keys.PlateID, "34 AB " + r);
                store.Flush();
            }
            double flush = sw.Elapsed.TotalMilliseconds / rounds;
            Console.WriteLine($"tuning: one flush with {store.Count} keys: {flush:F3} ms ({flush / budgetMs * 100:F1}% of a frame)");

            var scene = engine.ActiveScene!;
            Click(engine, input, "OpenTuning");
            Click(engine, input, "PlatesTab");
            Click(engine, input, "inputField");
            // a keystroke every frame: a letter, or a backspace once the field is full
            void Keystroke(int i)
            {
                input.Typed = i % 13 == 12 ? "" : ((char)('A' + i % 26)).ToString();
                input.Held.Clear();
                if (i % 13 == 12) input.Held.Add(Key.Backspace);
            }
            var typing = Measure(engine, input, frames, Keystroke);
            input.Typed = "";
            input.Held.Clear();
            Report("typing a plate (a flush a keystroke)", typing, budgetMs);

            // The same with the store grown to 200,000 keys (a file of some 12 MB).
            for (int i = store.Count; i < 200_000; i++) store.SetString("padding" + i, "value " + i);
            store.Flush();
            var typingLarge = Measure(engine, input, frames, Keystroke);
            input.Typed = "";
            input.Held.Clear();
            store.Flush();
            Report($"typing a plate with {store.Count} keys", typingLarge, budgetMs);

            Click(engine, input, "RimsTab");
            var select = UISystem.CentreOf(scene, "SelectWheel(3)")!.Value;
            var buy = UISystem.CentreOf(scene, "BuyItem") ?? select;
            var buying = Measure(engine, input, frames, i =>
            {
                // press an item, then buy it, then the next one: a store write and flush every few frames
                int phase = i % 8;
                input.PointerPosition = phase < 4 ? select : buy;
                input.MouseHeld[0] = phase is 0 or 4;
            });
            Report("pressing items and buying", buying, budgetMs);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>Every key a player who bought everything for every car leaves behind.</summary>
    private static void FullTuning(SettingsStore store, MainMenu menu)
    {
        for (int car = 0; car < menu.createdCars.Length; car++)
        {
            store.SetInt(Keys.CarOwnedKey(menu.createdCars[car].Name), 1);
            store.SetInt(Keys.CarStateKey(car), Keys.OwnedMarker);
            foreach (var kind in Enum.GetValues<ItemType>())
            {
                string word = Keys.ItemKindWords[(int)kind];
                var prices = TuningCatalogue.Prices(kind);
                for (int item = 0; item < prices.Length; item++) store.SetInt(Keys.ItemStateKey(car, word, item), Keys.OwnedMarker);
                store.SetInt(Keys.ItemChoiceKey(car, word), prices.Length - 1);
            }
            store.SetInt(Keys.LightColorID(car), car % TuningCatalogue.LightColors.Length);
            foreach (var track in new[] { Keys.UpgradeEngineWord, Keys.UpgradeSpeedWord, Keys.UpgradeBrakeWord })
                store.SetInt(Keys.UpgradeLevelKey(track, car), 4);
            foreach (var word in Keys.WheelSetupWords) store.SetFloat(Keys.WheelSetupKey(menu.createdCars[car].Name, word), 0.25f);
        }
        store.SetString(Keys.AksesuarDurumlari, AksesuarModifiye.JsonFromArray(new[] { true, true, true, true, true, true }));
        foreach (var key in new[] { Keys.FrontTextAkseauar, Keys.BackTextAkseauar1, Keys.BackTextAkseauar2, Keys.BackTextAkseauar3, Keys.BackTextAkseauar4 })
            store.SetString(key, "TUNED");
    }

    private static double[] Measure(Engine engine, InputFrame input, int frames, Action<int> feed)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            feed(i);
            sw.Restart();
            engine.Step(1 / 60f, input);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        input.MouseHeld[0] = false;
        engine.Step(1 / 60f, input);
        return times;
    }

    private static void Report(string what, double[] times, double budgetMs)
    {
        Array.Sort(times);
        double mean = times.Average(), p99 = times[(int)(times.Length * 0.99)], max = times[^1];
        Console.WriteLine($"tuning: {what}: {mean:F3} ms/frame mean ({mean / budgetMs * 100:F1}% of budget), p99 {p99:F3} ms, max {max:F3} ms, with the flush to disk");
    }

    private static void Click(Engine engine, InputFrame input, string name)
    {
        if (UISystem.CentreOf(engine.ActiveScene!, name) is not { } at) throw new InvalidOperationException("no " + name);
        input.PointerPosition = at;
        input.MouseHeld[0] = true;
        engine.Step(1 / 60f, input);
        input.MouseHeld[0] = false;
        engine.Step(1 / 60f, input);
    }
}
