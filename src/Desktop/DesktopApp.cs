using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using TuneDrive.Desktop.Interface;
using TuneDrive.Desktop.Rendering;
using TuneDrive.Desktop.TestScenes;
using TuneDrive.Game;
using TuneDrive.Platform;
using Camera = TuneDrive.Platform.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop;

/// <summary>The window: feeds input to the engine, steps it once a frame, draws what it holds, plays its sound.</summary>
public sealed class DesktopApp : IDisposable
{
    private readonly DesktopOptions options;
    private bool windowOpen;
    private FontSet? fonts;
    private TextureCache? textures;
    private WorldRenderer? world;
    private UiRenderer? ui;
    private AudioOutput? audio;

    private const int WindowWidth = 1280, WindowHeight = 720;
    private const int FixedStepSeed = 1;

    public DesktopApp(DesktopOptions options) { this.options = options; }

    public int Run()
    {
        // A script that cannot be read stops the run before anything opens.
        ScriptPlayer? player = null;
        if (options.ScriptFile is { } scriptFile)
        {
            string text;
            try { text = File.ReadAllText(scriptFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot read the script '{scriptFile}': {e.Message}");
                return 1;
            }
            try { player = new ScriptPlayer(InputScript.Parse(text)); }
            catch (ScriptException e)
            {
                Log.Error($"{scriptFile}: {e.Message}");
                return 1;
            }
        }

        string dataDir = options.DataDir ?? SettingsFile.DefaultFolder();
        if (DesktopOptions.PrepareDataDir(dataDir) is { } dataDirProblem)
        {
            Console.Error.WriteLine($"TuneDrive: {dataDirProblem}");
            return 2;
        }
        var engine = Boot.CreateEngine(EngineOptionsFor(options, new SettingsFile(dataDir)));
        engine.App.DeveloperKeys = options.DevKeys;
        int startIndex = 0;
        if (options.Scene is { } sceneName)
        {
            if (RenderTestScene.Matches(sceneName) && engine.Scenes.IndexOf(sceneName) < 0)
                engine.Scenes.Add(sceneName, s => RenderTestScene.Build(s, sceneName));
            startIndex = engine.Scenes.IndexOf(sceneName);
            if (startIndex < 0)
            {
                Console.Error.WriteLine($"TuneDrive: there is no scene '{sceneName}'; scenes: {string.Join(", ", engine.Scenes.BuildList.Select(e => e.Name))}, {RenderTestScene.Name}");
                return 2;
            }
        }
        if (engine.Scenes.BuildList.Count == 0) throw new InvalidOperationException("The build list is empty");

        // The first scene is built while the window opens (a third of a second each on this machine): building
        // is the game's own work and touches no window, and nothing else uses the engine until it is done.
        engine.Screen.Width = WindowWidth;
        engine.Screen.Height = WindowHeight;
        engine.Screen.IsWindow = true;
        var firstScene = Task.Run(() => engine.Scenes.LoadNow(startIndex));
        try { OpenWindow(engine); }
        catch
        {
            try { firstScene.Wait(); } catch (AggregateException) { }
            throw;
        }
        int code = 1;
        try
        {
            firstScene.GetAwaiter().GetResult();
            code = Loop(engine, player);
        }
        finally
        {
            // Progress that never reached the disk is a failed run, whatever the frames did.
            if (!engine.Shutdown()) code = 3;
        }
        return code;
    }

    internal static EngineOptions EngineOptionsFor(DesktopOptions options, ISettingsFile? settings) => new()
    {
        SettingsFile = settings,
        Host = new DesktopHost(),
        // A fixed-step run keeps its own time, advert gate included, and its own dice, so it plays the same every time.
        RealClock = options.FixedDt == null,
        Seed = options.FixedDt != null ? FixedStepSeed : null,
        StandInOutcomes = options.StandIns,
    };

    private void OpenWindow(Engine engine)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, "TuneDrive");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Could not open the window (is there a display?)");
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        int monitor = Raylib.GetCurrentMonitor();
        int dw = Raylib.GetMonitorWidth(monitor), dh = Raylib.GetMonitorHeight(monitor);
        engine.Screen.DisplayWidth = dw > 0 ? dw : Raylib.GetScreenWidth();
        engine.Screen.DisplayHeight = dh > 0 ? dh : Raylib.GetScreenHeight();
        engine.Screen.Width = Raylib.GetScreenWidth();
        engine.Screen.Height = Raylib.GetScreenHeight();

        fonts = FontSet.Load(options.FontFile);
        textures = new TextureCache();
        world = new WorldRenderer(textures, fonts);
        ui = new UiRenderer(fonts, textures);
        audio = new AudioOutput();
        audio.Open(engine.Audio);
    }

    private int Loop(Engine engine, ScriptPlayer? player)
    {
        var input = new RaylibInput();
        var frameInput = new InputFrame();
        var scripted = new VirtualInput();
        var pendingShots = new List<string>();
        bool scriptQuit = false, shotTaken = false;
        int appliedFps = int.MinValue;
        int frame = 0;
        Action<string> takeShot = pendingShots.Add;
        Action quitFromScript = () => scriptQuit = true;

        var wall = Stopwatch.StartNew();
        var phase = new Stopwatch();
        var pacer = new FramePacer();
        double stepSeconds = 0, drawSeconds = 0, presentSeconds = 0, waitSeconds = 0;
        // The steady state is measured after the first frames (loading, first uploads, shader builds).
        int warmup = options.Frames > 0 ? Math.Min(60, options.Frames / 4) : 60;
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = default;
        long allocStart = 0;
        var steadyWall = new Stopwatch();
        var frameTimes = new FrameTimes();

        while (true)
        {
            if (Raylib.WindowShouldClose()) break;
            if (frame == warmup)
            {
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
                allocStart = GC.GetTotalAllocatedBytes(true);
                steadyWall.Start();
            }
            frame++;
            // The frame before this one, start to start, once the steady state has begun.
            if (frame > warmup + 1) frameTimes.Add(pacer.LastFrameSeconds);
            if (engine.Graphics.TargetFrameRate != appliedFps)
            {
                appliedFps = engine.Graphics.TargetFrameRate;
                pacer.Period = appliedFps > 0 ? 1.0 / appliedFps : 0;
            }
            float measured = frame == 1 ? 1f / 60f : (float)pacer.LastFrameSeconds;
            float dt = options.FixedDt ?? measured;
            engine.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
            engine.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());

            input.Read(frameInput, engine.Screen.Height);
            // F11 or Alt+Enter fills the screen and back; the new size reaches the game next frame.
            if (input.FillScreenAsked) Raylib.ToggleBorderlessWindowed();
            player?.Apply(frame, engine, scripted, takeShot, quitFromScript);
            scripted.WriteTo(frameInput);

            phase.Restart();
            engine.Step(dt, frameInput);
            stepSeconds += phase.Elapsed.TotalSeconds;

            var cam = MainCamera(engine.ActiveScene);
            if (cam != null) engine.Audio.ListenerPosition = RenderPose.Position(cam.Transform);
            audio!.Pump(engine.Audio);

            phase.Restart();
            Draw(engine, cam);
            drawSeconds += phase.Elapsed.TotalSeconds;

            bool last = engine.App.QuitRequested || scriptQuit || (options.Frames > 0 && frame >= options.Frames);
            if (options.ScreenshotEvery > 0 && frame % options.ScreenshotEvery == 0)
                pendingShots.Add(Path.Combine(options.ScreenshotDir!, $"frame-{frame:D6}.png"));
            foreach (var shot in pendingShots) SaveScreenshot(shot);
            pendingShots.Clear();
            if (last && options.Screenshot != null) { SaveScreenshot(options.Screenshot); shotTaken = true; }
            phase.Restart();
            Raylib.EndDrawing();
            presentSeconds += phase.Elapsed.TotalSeconds;
            if (frame == 1)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "First frame of {0} shown {1:0.000} s after the process started",
                    engine.Scenes.ActiveName, (DateTime.Now - process.StartTime).TotalSeconds));
            if (last) break;
            phase.Restart();
            pacer.Wait();
            waitSeconds += phase.Elapsed.TotalSeconds;
        }

        if (options.Screenshot != null && !shotTaken)
        {
            // The window was closed: draw the state once more for the picture.
            Draw(engine, MainCamera(engine.ActiveScene));
            SaveScreenshot(options.Screenshot);
            Raylib.EndDrawing();
        }

        double seconds = wall.Elapsed.TotalSeconds;
        if (frame > 0)
        {
            process.Refresh();
            int steady = frame - Math.Min(warmup, frame);
            double cpuMs = steady > 0 ? (process.TotalProcessorTime - cpuStart).TotalMilliseconds / steady : 0;
            double bytes = steady > 0 ? (GC.GetTotalAllocatedBytes(true) - allocStart) / (double)steady : 0;
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "{0} frames in {1:0.00} s: {2:0.0} fps; a frame took {3:0.000} ms in the engine, {4:0.000} ms issuing draws ({5} world draw calls, {6} triangles), " +
                "{7:0.000} ms presenting (the software rasteriser finishing) and {8:0.000} ms waiting for the frame cap; " +
                "after the first {9} frames, {10:0.0} fps, {11:0.00} ms of processor time and {12:0} bytes allocated a frame; " +
                "frame time median {13:0.00} ms, 99th percentile {14:0.00} ms, worst {15:0.00} ms",
                frame, seconds, frame / Math.Max(seconds, 1e-9), stepSeconds * 1000 / frame, drawSeconds * 1000 / frame,
                world!.DrawCalls, world.Triangles, presentSeconds * 1000 / frame, waitSeconds * 1000 / frame,
                Math.Min(warmup, frame), steady / Math.Max(steadyWall.Elapsed.TotalSeconds, 1e-9), cpuMs, bytes,
                frameTimes.Percentile(0.5) * 1000, frameTimes.Percentile(0.99) * 1000, frameTimes.Percentile(1) * 1000));
        }
        return 0;
    }

    private static Camera? MainCamera(Scene? scene) => scene == null ? null : Camera.Main(scene);

    /// <summary>The world from the main camera, scaled to the window, then the interface at full resolution.</summary>
    private void Draw(Engine engine, Camera? cam)
    {
        textures!.BeginFrame();
        // The size the game laid out this frame with, so the interface is drawn where it takes clicks.
        int w = engine.Screen.Width, h = engine.Screen.Height;
        var scene = engine.ActiveScene;
        Raylib.BeginDrawing();
        // The world clears the window itself, and not at all when its picture is scaled over the whole of it.
        if (scene == null) Raylib.ClearBackground(RColor.Black);
        else
        {
            float dim = ui!.Prepare(engine, scene, w, h);
            if (world!.Render(engine, scene, cam, dim)) world.Present(w, h);
            ui.Draw(engine, scene, h, world.TookDim);
        }
        if (engine.Settings.WriteFailing) ui!.DrawNotice($"Progress cannot be saved ({engine.Settings.WriteProblem}). Trying again…", w);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Reads the back buffer as drawn so far and writes it to the path, folders and all.</summary>
    private static void SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved to {full}");
            else Log.Warning($"Could not save the screenshot to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not save the screenshot to '{path}': {e.Message}");
        }
    }

    public void Dispose()
    {
        audio?.Dispose();
        world?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }
}
