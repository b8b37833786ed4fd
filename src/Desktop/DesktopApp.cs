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
        // Held for the whole run: two games writing one file would each replace the other's progress.
        using var folderLock = DesktopOptions.LockDataDir(dataDir, out string? lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"TuneDrive: {lockProblem}");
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
            // Let the build finish before the engine goes, whatever became of it; the window's fault is the one told.
            ((Task)firstScene).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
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
        BackgroundSettingsWrites = true,
        Host = new DesktopHost(),
        // A fixed-step run keeps its own time, advert gate included, and its own dice, so it plays the same every time.
        RealClock = options.FixedDt == null,
        Seed = options.FixedDt != null ? FixedStepSeed : null,
        StandInOutcomes = options.StandIns,
    };

    private const int FixedStepSeed = 1;

    private void OpenWindow(Engine engine)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RasteriserThreads.Apply();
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
        Action<string> takeShot = pendingShots.Add;
        Action quitFromScript = () => scriptQuit = true;
        var pacer = new FramePacer();
        var stats = new FrameStatistics(options.Frames);

        while (!Raylib.WindowShouldClose())
        {
            int frame = stats.BeginFrame(pacer.LastFrameSeconds);
            pacer.Follow(engine.Graphics.TargetFrameRate);
            float dt = options.FixedDt ?? (frame == 1 ? 1f / 60f : (float)pacer.LastFrameSeconds);
            engine.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
            engine.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());

            input.Read(frameInput, engine.Screen.Height);
            // F11 or Alt+Enter fills the screen and back; the new size reaches the game next frame.
            if (input.FillScreenAsked) Raylib.ToggleBorderlessWindowed();
            player?.Apply(frame, engine, scripted, takeShot, quitFromScript);
            scripted.WriteTo(frameInput);

            stats.Begin();
            engine.Step(dt, frameInput);
            stats.End(FramePhase.Engine);

            var cam = MainCamera(engine.ActiveScene);
            if (cam != null) engine.Audio.ListenerPosition = RenderPose.Position(cam.Transform);
            audio!.Pump(engine.Audio);

            stats.Begin();
            Draw(engine, cam);
            stats.End(FramePhase.Draw);

            bool last = engine.App.QuitRequested || scriptQuit || (options.Frames > 0 && frame >= options.Frames);
            shotTaken |= SaveScreenshots(frame, last, pendingShots);

            stats.Begin();
            Raylib.EndDrawing();
            stats.End(FramePhase.Present);
            if (frame == 1) Log.Info(stats.FirstFrameLine(engine.Scenes.ActiveName));
            if (last) break;

            stats.Begin();
            pacer.Wait();
            stats.End(FramePhase.Wait);
        }

        if (options.Screenshot != null && !shotTaken)
        {
            // The window was closed: draw the state once more for the picture.
            Draw(engine, MainCamera(engine.ActiveScene));
            SaveScreenshot(options.Screenshot);
            Raylib.EndDrawing();
        }
        if (stats.Frames > 0) Log.Info(stats.Summary(world!.DrawCalls, world.Triangles));
        return 0;
    }

    /// <summary>The pictures this frame asks for (a script's, every Nth frame's, the last frame's); true when the last was taken.</summary>
    private bool SaveScreenshots(int frame, bool last, List<string> pending)
    {
        if (options.ScreenshotEvery > 0 && frame % options.ScreenshotEvery == 0)
            pending.Add(Path.Combine(options.ScreenshotDir!, $"frame-{frame:D6}.png"));
        foreach (var shot in pending) SaveScreenshot(shot);
        pending.Clear();
        if (!last || options.Screenshot == null) return false;
        SaveScreenshot(options.Screenshot);
        return true;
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
        ui?.Dispose();
        world?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        windowOpen = false;
    }
}
