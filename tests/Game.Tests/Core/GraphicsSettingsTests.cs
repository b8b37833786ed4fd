/*
 * Tests the graphics settings from the panel's controls down to the engine: resolution and frame
 * rate steps, effect switches, and the post-processing profile of each scene type. Panel builds a
 * harness with a chosen display and stored settings, loads a scene with a camera and the panel,
 * and steps one frame so the start-up work is done. Tests then click controls by name or call
 * SliderResolution directly, and read back the engine's state and the stored keys. Two Panel calls
 * on one MemorySettingsFile, with a Shutdown between them, play a restart.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

public class GraphicsSettingsTests
{
    /// <summary>A scene with a main camera and the settings panel, on a display of the given size.</summary>
    private static Harness Panel(MemorySettingsFile? file = null, int displayWidth = 2400, int displayHeight = 1080,
        SliderResolution.SceneType type = SliderResolution.SceneType.Day, Action<SettingsStore>? seed = null,
        int frameRateBefore = 0, (int w, int h)? window = null)
    {
        var h = new Harness(file);
        // Screen size, frame rate and seeded keys have to be set before Load, because the panel
        // acts on them as the scene starts.
        h.Engine.Screen.DisplayWidth = displayWidth;
        h.Engine.Screen.DisplayHeight = displayHeight;
        if (window is { } win) (h.Engine.Screen.IsWindow, h.Engine.Screen.Width, h.Engine.Screen.Height) = (true, win.w, win.h);
        h.Engine.Graphics.TargetFrameRate = frameRateBefore;
        seed?.Invoke(h.Settings);
        h.Engine.Scenes.Add("Panel", scene =>
        {
            scene.CreateObject("MainCamera").AddComponent<Camera>();
            // The effects go on while the scene is being built, before the first step, so the
            // panel's start-up has the last word on them.
            AllEffectsOn(SettingsPanel.Add(Ui.Canvas(scene), type).Graphics);
        });
        h.Load("Panel");
        h.Step();
        return h;
    }

    /// <summary>Every effect of every profile starts on, so only the switches' own work turns one off.</summary>
    private static void AllEffectsOn(SliderResolution g)
    {
        foreach (var profile in new[] { g.menuPostProcessProfile, g.daytimePostProcessProfile, g.nighttimePostProcessProfile, g.sunsetPostProcessProfile })
            foreach (var effect in new[] { profile!.Bloom, profile.MotionBlur, profile.AmbientOcclusion, profile.ColorGrading })
                if (effect != null) effect.Enabled = true;
    }

    private static SliderResolution Graphics(Harness h) => h.Find<SliderResolution>();
    private static (int, int) RenderSize(Harness h) => (h.Engine.Graphics.RenderWidth, h.Engine.Graphics.RenderHeight);

    [Fact]
    public void The_first_run_takes_the_native_size_and_renders_at_three_tenths()
    {
        var h = Panel(frameRateBefore: 45);
        var s = h.Settings;
        // Index 2 is the step for three tenths: 2400 * 0.3 = 720 and 1080 * 0.3 = 324.
        // CurrentResgame at 1 marks that a native size has been stored.
        Assert.Equal((2400, 1080, 2, 2, 1), (s.GetInt(Keys.OriginalWidth), s.GetInt(Keys.OriginalHeight),
            s.GetInt(Keys.ResolutionIndex), s.GetInt(Keys.Fps), s.GetInt(Keys.CurrentResgame)));
        Assert.Equal((720, 324), RenderSize(h));
        Assert.Contains(h.Logs, l => l.text == "720x324");
        // The frame rate waits for the next start.
        h.Step();
        Assert.Equal(45, h.Engine.Graphics.TargetFrameRate);
    }

    [Fact]
    public void A_later_start_scales_from_the_stored_size_and_applies_the_frame_rate()
    {
        var file = new MemorySettingsFile();
        // This start stores 2400x1080. The next one is on a 1280x720 display and would render at
        // 384x216 if it scaled from that, so 720x324 proves the stored size is used.
        Panel(file).Engine.Shutdown();
        var h = Panel(file, displayWidth: 1280, displayHeight: 720);
        Assert.Equal((720, 324), RenderSize(h));
        Assert.Equal(60, h.Engine.Graphics.TargetFrameRate);
    }

    /// <summary>
    /// Steps 1 to 5 scale by 0.2, 0.3, 0.5, 0.7 and 0.9. Precision matters at step 4: 1920 * 0.7f
    /// rounds to 1344 as a float, but widened to double it is 1343.99998 and would truncate to
    /// 1343.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 5, 2160, 972)]
    [InlineData(2400, 1080, 3, 1200, 540)]
    [InlineData(2400, 1080, 1, 480, 216)]
    [InlineData(1081, 1081, 2, 324, 324)]
    [InlineData(1920, 1080, 4, 1344, 756)]
    public void Steps_scale_in_single_precision_and_truncate(int w, int hgt, int step, int expectW, int expectH)
    {
        var h = Panel(displayWidth: w, displayHeight: hgt);
        // These tests click transparencyToggle before any other control of the panel; keep that
        // order in new ones.
        h.Click("transparencyToggle");
        h.Click($"SetResolutions({step})");
        Assert.Equal((expectW, expectH), RenderSize(h));
        Assert.Equal(step, h.Settings.GetInt(Keys.ResolutionIndex));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-3)]
    public void Steps_outside_the_table_are_stored_but_not_applied(int step)
    {
        var file = new MemorySettingsFile();
        var h = Panel(file);
        Graphics(h).SetResolutions(step);
        Assert.Equal(step, h.Settings.GetInt(Keys.ResolutionIndex));
        Assert.Equal((720, 324), RenderSize(h));
        h.Engine.Shutdown();

        var again = Panel(file);
        // The stored step matches no row on the next start either, so no size is set and
        // RenderWidth stays 0.
        Assert.Equal(0, again.Engine.Graphics.RenderWidth);
    }

    [Fact]
    public void Frame_rate_steps()
    {
        var h = Panel();
        h.Click("transparencyToggle");
        h.Click("SetTargetFps(3)");
        Assert.Equal(120, h.Engine.Graphics.TargetFrameRate);
        // Steps 1, 2 and 3 give 30, 60 and 120. Step 4 has no rate, so it is stored and the target
        // stays at 120.
        Graphics(h).SetTargetFps(4);
        Assert.Equal(4, h.Settings.GetInt(Keys.Fps));
        Assert.Equal(120, h.Engine.Graphics.TargetFrameRate);
        h.Click("SetTargetFps(1)");
        Assert.Equal(30, h.Engine.Graphics.TargetFrameRate);
    }

    /// <summary>
    /// A size is refused as a whole when one side is out of range: 319x720 and 1280x179 each fail
    /// on a single side.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 700)]
    [InlineData(100000, 720)]
    [InlineData(319, 720)]
    [InlineData(1280, 179)]
    [InlineData(160, 90)]
    public void A_stored_size_that_cannot_be_a_display_falls_back_to_the_window(int storedW, int storedH)
    {
        var h = Panel(seed: s =>
        {
            // Makes this a later start, so the seeded size is read and not replaced by the
            // display's own.
            s.SetInt(Keys.CurrentResgame, 1);
            s.SetInt(Keys.OriginalWidth, storedW);
            s.SetInt(Keys.OriginalHeight, storedH);
            s.SetInt(Keys.ResolutionIndex, 3);
        });
        // Half of the 1280x720 window. Falling back to the 2400x1080 display would give 1200x540.
        Assert.Equal((640, 360), RenderSize(h));
    }

    [Fact]
    public void In_a_window_the_steps_scale_from_the_window_and_follow_its_size_while_the_display_size_is_stored()
    {
        var h = Panel(displayWidth: 3840, displayHeight: 2160, window: (1280, 720));
        // The stored size is the display's, while the render size comes from the window: 1280 *
        // 0.3 = 384 and 720 * 0.3 = 216.
        Assert.Equal((3840, 2160), (h.Settings.GetInt(Keys.OriginalWidth), h.Settings.GetInt(Keys.OriginalHeight)));
        Assert.Equal((384, 216), RenderSize(h));
        h.Click("transparencyToggle");
        h.Click("SetResolutions(5)");
        Assert.Equal((1152, 648), RenderSize(h));

        // A resize, then full screen: the next frame renders the same step of the new size.
        foreach (var (w, hgt, expect) in new[] { (1000, 900, (900, 810)), (3840, 2160, (3456, 1944)) })
        {
            (h.Engine.Screen.Width, h.Engine.Screen.Height) = (w, hgt);
            // Nothing is clicked here, so the step itself has to notice the new size: 1000 * 0.9 =
            // 900 and 900 * 0.9 = 810.
            h.Step();
            Assert.Equal(expect, RenderSize(h));
        }
        Assert.Equal((3840, 2160, 5), (h.Settings.GetInt(Keys.OriginalWidth), h.Settings.GetInt(Keys.OriginalHeight), h.Settings.GetInt(Keys.ResolutionIndex)));
    }

    [Theory]
    [InlineData(16384, 16384)]
    [InlineData(3840, 2160)]
    [InlineData(100, 100)]
    public void In_a_window_a_later_start_scales_from_the_window_whatever_size_is_stored(int storedW, int storedH)
    {
        var h = Panel(window: (1280, 720), seed: s =>
        {
            s.SetInt(Keys.CurrentResgame, 1);
            s.SetInt(Keys.OriginalWidth, storedW);
            s.SetInt(Keys.OriginalHeight, storedH);
            s.SetInt(Keys.ResolutionIndex, 5);
        });
        // Nine tenths of the window for each row, even 100x100. The stored size is neither used
        // nor overwritten.
        Assert.Equal((1152, 648), RenderSize(h));
        Assert.Equal((storedW, storedH), (h.Settings.GetInt(Keys.OriginalWidth), h.Settings.GetInt(Keys.OriginalHeight)));
    }

    [Fact]
    public void Effect_switches_are_stored_with_an_explicit_save_and_survive_a_restart()
    {
        var file = new MemorySettingsFile();
        var h = Panel(file);
        var profile = h.Find<Camera>().GetComponent<PostProcessVolume>()!.Profile!;
        Assert.Equal("Day", profile.Name);
        // Panel turned the effects on, so finding Bloom off shows that a start with nothing stored
        // switches it off.
        Assert.False(profile.Bloom!.Enabled);

        h.Click("transparencyToggle");
        h.Click("bloomToggle");
        Assert.True(profile.Bloom.Enabled);
        Assert.True(h.Engine.Graphics.Bloom);
        Assert.Equal(1, h.Settings.GetInt(Keys.BloomToggleValue));

        // The switch itself saves, without waiting for the end of the frame.
        var motion = h.Get<Toggle>("motionBlurToggle");
        // Changes the toggle without calling its handler, so the one write counted below comes
        // from ToggleMotionBlur itself.
        motion.SetIsOnWithoutNotify(true);
        int writes = file.Writes;
        Graphics(h).ToggleMotionBlur(motion);
        Assert.Equal(writes + 1, file.Writes);
        Assert.Contains("MotionBlurToggleValue", file.Text);
        // A null toggle has to be accepted without throwing; the restart below then finds motion
        // blur off.
        Graphics(h).ToggleMotionBlur(null);

        // On and off again leaves a stored 0, which is not the same as a key that was never
        // written.
        h.Click("colorGradingToggle");
        h.Click("colorGradingToggle");
        Assert.Equal(0, h.Settings.GetInt(Keys.ColorGradingToggleValue));
        h.Engine.Shutdown();

        var again = Panel(file);
        var p2 = again.Find<Camera>().GetComponent<PostProcessVolume>()!.Profile!;
        Assert.True(p2.Bloom!.Enabled);
        Assert.True(again.Get<Toggle>("bloomToggle").IsOn);
        Assert.False(p2.ColorGrading!.Enabled);
        Assert.False(p2.MotionBlur!.Enabled);
    }

    [Fact]
    public void A_stored_switch_other_than_one_turns_the_effect_off_and_stores_zero()
    {
        var h = Panel(seed: s => s.SetInt(Keys.BloomToggleValue, 2));
        Assert.False(h.Get<Toggle>("bloomToggle").IsOn);
        // Reading the odd value also rewrites it, so the stored key agrees with the switch shown.
        Assert.Equal(0, h.Settings.GetInt(Keys.BloomToggleValue));
        Assert.False(h.Find<Camera>().GetComponent<PostProcessVolume>()!.Profile!.Bloom!.Enabled);
    }

    [Fact]
    public void Untouched_switches_leave_the_effects_off_whatever_the_toggle_shows()
    {
        // Built by hand because the toggle must be set inside the scene builder, before the panel
        // starts, and Panel has no hook there.
        var h = new Harness();
        h.Engine.Scenes.Add("Panel", scene =>
        {
            scene.CreateObject("MainCamera").AddComponent<Camera>();
            var parts = SettingsPanel.Add(Ui.Canvas(scene));
            AllEffectsOn(parts.Graphics);
            parts.Graphics.motionBlurToggle!.SetIsOnWithoutNotify(true);
        });
        h.Load("Panel");
        h.Step();
        var profile = h.Find<Camera>().GetComponent<PostProcessVolume>()!.Profile!;
        Assert.True(h.Get<Toggle>("motionBlurToggle").IsOn);
        Assert.False(profile.MotionBlur!.Enabled);
        // Showing a switch must not write its key, or the next start would take it for a player's
        // choice.
        Assert.False(h.Settings.HasKey(Keys.MotionBlurToggleValue));
    }

    [Theory]
    [InlineData(SliderResolution.SceneType.Menu, "Menu")]
    [InlineData(SliderResolution.SceneType.Day, "Day")]
    [InlineData(SliderResolution.SceneType.Night, "Night")]
    [InlineData(SliderResolution.SceneType.Sunset, "Sunset")]
    public void Each_scene_type_gets_its_own_profile(SliderResolution.SceneType type, string profile)
    {
        var h = Panel(type: type);
        var volume = h.Find<Camera>().GetComponent<PostProcessVolume>()!;
        Assert.Equal(profile, volume.Profile!.Name);
        var g = Graphics(h);
        // It has to be the same object, not an equal one, or the switch would change an effect the
        // camera does not use.
        Assert.Same(volume.Profile.Bloom, g.bloomLayer);
    }

    [Fact]
    public void A_later_scene_type_changes_the_profile_but_the_switches_keep_their_effects()
    {
        var h = Panel(type: SliderResolution.SceneType.Day);
        var g = Graphics(h);
        var volume = h.Find<Camera>().GetComponent<PostProcessVolume>()!;
        var day = volume.Profile!;
        // This swaps the volume's profile but not the effect layers picked up at the start, so the
        // clicks below still reach the day profile.
        g.SetSceneType(SliderResolution.SceneType.Night);
        Assert.Same(g.nighttimePostProcessProfile, volume.Profile);
        h.Click("transparencyToggle");
        h.Click("bloomToggle");
        Assert.True(day.Bloom!.Enabled);
        h.Click("bloomToggle");
        Assert.False(day.Bloom.Enabled);
        // the night profile's layer is not the one the switch holds: it keeps the state it started with
        Assert.True(volume.Profile!.Bloom!.Enabled);
    }

    [Fact]
    public void The_profiles_look_different_per_scene_type()
    {
        var all = new[] { PostProfiles.Menu(), PostProfiles.Day(), PostProfiles.Night(), PostProfiles.Sunset() };
        Assert.All(all, p => Assert.True(p.Bloom != null && p.MotionBlur != null && p.AmbientOcclusion != null && p.ColorGrading != null));
        // Tint and intensity are compared as a pair, so two profiles may share one of them but not
        // both.
        Assert.Equal(4, all.Select(p => (p.GradingTint, p.Bloom!.Intensity)).Distinct().Count());
    }

    [Fact]
    public void A_scenes_without_the_panel_applies_the_stored_switches()
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.AmbientOcclusionToggleValue, 1);
        h.Engine.Scenes.Add("Drive", scene =>
        {
            // No scene type is passed to AddGraphics; the Night profile expected below follows
            // from this look.
            scene.Render.Look = SceneLook.Night;
            scene.CreateObject("MainCamera").AddComponent<Camera>();
            SettingsPanel.AddGraphics(scene);
        });
        h.Load("Drive");
        h.Step();
        var profile = h.Find<Camera>().GetComponent<PostProcessVolume>()!.Profile!;
        Assert.Equal("Night", profile.Name);
        Assert.True(profile.AmbientOcclusion!.Enabled);
        Assert.False(profile.Bloom!.Enabled);
    }
}
