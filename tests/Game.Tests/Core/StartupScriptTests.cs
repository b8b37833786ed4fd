/*
 * Plays the scripted input file frame by frame from the startup scene to the garage, without
 * drawing. ScriptPath finds the file, the loop feeds its actions into the engine, and Describe
 * replaces each screenshot with a short text naming the visible screen, which the assertions
 * compare.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

/// <summary>The CI's start-up run, played headless at its fixed frame time, so its frame numbers keep up with the clip and the load.</summary>
public class StartupScriptTests
{
    /// <summary>
    /// Walks up from the test output folder until a parent holds the script, so the test does not
    /// depend on the build folder's depth; past the root it throws.
    /// </summary>
    private static string ScriptPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, ".ci", "smoke-startup.script");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("no .ci/smoke-startup.script above the test folder");
    }

    [Fact]
    public void The_script_accepts_the_consent_and_reaches_the_garage()
    {
        var h = new Harness { Dt = 0.0166667f };
        // At this frame time, 0.6 seconds of loading lasts about 36 frames, long enough for the
        // script to capture the loading screen.
        h.Engine.Scenes.AsyncLoadSeconds = 0.6f;
        h.Load(SceneList.StartupIndex);
        var player = new ScriptPlayer(InputScript.Parse(File.ReadAllText(ScriptPath())));
        var shots = new Dictionary<string, string>();
        bool quit = false;
        var frame = new InputFrame();
        // The limit of 600 frames is about ten seconds of game time and stops a script that never
        // quits; the quit flag is asserted afterwards.
        for (int n = 1; n <= 600 && !quit; n++)
        {
            player.Apply(n, h.Engine, h.Input, file => shots[file] = Describe(h), () => quit = true);
            // One frame object is reused, so the previous frame's input is cleared before the new
            // input is written into it.
            frame.Held.Clear(); Array.Clear(frame.MouseHeld); frame.Typed = ""; frame.Scroll = 0;
            h.Input.WriteTo(frame);
            h.Engine.Step(h.Dt, frame);
        }

        Assert.True(quit);
        Assert.Equal("Startup/splash", shots["startup-splash.png"]);
        Assert.Equal("Startup/consent", shots["startup-consent.png"]);
        Assert.Equal("Startup/loading", shots["startup-loading.png"]);
        Assert.Equal("MainMenu", shots["garage.png"]);
        Assert.Equal("MainMenu/settings", shots["garage-settings.png"]);
        Assert.Equal(1, h.Settings.GetInt(Keys.Consent));
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The first visible screen wins, in the order splash, consent, loading. In other scenes a
    /// missing panel compares as not above zero, so only the scene name is returned.
    /// </summary>
    private static string Describe(Harness h)
    {
        var s = h.Scene;
        if (s.Name == SceneList.Startup)
            return "Startup/" + (h.IsShown("SplashScreen") ? "splash" : h.IsShown("GDPR") ? "consent" : h.IsShown("loadingScreen") ? "loading" : "?");
        return s.Name + (s.FindAny("SettingsPanel")?.GetComponent<CanvasGroup>()?.Alpha > 0 ? "/settings" : "");
    }
}
