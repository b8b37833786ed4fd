/*
 * Plays the startup scene from the splash clip through the consent panel to the garage, checking
 * after chosen steps what is shown, what is stored and which scene is current. Most tests call
 * Start to load the scene and then PlaySplash, because the consent controls come into play only
 * once the splash has gone. Consent lives in the settings file, so handing one MemorySettingsFile
 * to two harnesses plays two runs of the game. The tests of broken clips and of the plain splash
 * build their own harness, as they must alter or add a scene before it loads.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

public class StartupTests
{
    /// <summary>
    /// The caller may pass in the file and keep hold of it, to read its text afterwards or to start
    /// a second harness on what the first one stored.
    /// </summary>
    private static Harness Start(ISettingsFile? file = null, string language = "English")
    {
        var h = new Harness(file, language);
        h.Load(SceneList.StartupIndex);
        return h;
    }

    /// <summary>Steps until the splash clip has ended (bounded by a little over its length).</summary>
    private static void PlaySplash(Harness h)
    {
        // The limit turns seconds into frames: at 60 frames a second the extra half second allows
        // 30 frames past the clip's length. A splash that stays up makes StepUntil return false,
        // so the test fails instead of running for ever.
        Assert.True(h.StepUntil(() => !h.IsShown("SplashScreen"), (int)((SplashClip.Length + 0.5f) / h.Dt)), "the splash never ended");
    }

    /// <summary>
    /// The text sits on a child named "Text", not on the control itself; a control without that
    /// child or its label throws here.
    /// </summary>
    private static string TextOf(Harness h, string control) => h.Object(control).Child("Text")!.GetComponent<Label>()!.Text;

    [Fact]
    public void First_run_shows_the_splash_then_the_consent_panel()
    {
        var h = Start();
        h.Step();
        Assert.True(h.IsShown("SplashScreen"));
        Assert.False(h.IsShown("GDPR"));
        Assert.False(h.IsShown("loadingScreen"));
        Assert.NotNull(h.Get<Image>("SplashScreen").Texture);

        // Halfway through the clip the splash must still be up, which ties its end to the clip and
        // not to the first frames.
        h.StepSeconds(SplashClip.Length * 0.5f);
        Assert.True(h.IsShown("SplashScreen"));

        PlaySplash(h);
        Assert.True(h.IsShown("GDPR"));
        Assert.False(h.IsShown("loadingScreen"));
        Assert.False(h.Get<Button>("AcceptButton").Interactable);
        // Thirty frames with no click must not leave the scene: the panel waits for the player.
        h.Step(30);
        Assert.Equal(SceneList.Startup, h.Scene.Name);
    }

    [Fact]
    public void Accept_is_usable_only_while_the_agreement_is_ticked()
    {
        var h = Start();
        PlaySplash(h);
        var accept = h.Get<Button>("AcceptButton");

        // The box is still unticked, so this click must change nothing, neither the stored key nor
        // the panel.
        h.Click("AcceptButton");
        Assert.False(h.Settings.HasKey(Keys.Consent));
        Assert.True(h.IsShown("GDPR"));

        h.Click("acceptoggle");
        Assert.True(accept.Interactable);
        h.Click("acceptoggle");
        Assert.False(accept.Interactable);
    }

    [Fact]
    public void Accepting_stores_consent_and_loads_the_garage_behind_the_bar()
    {
        var file = new MemorySettingsFile();
        var h = Start(file);
        PlaySplash(h);
        h.Click("acceptoggle");
        h.Click("AcceptButton");

        Assert.Equal(1, h.Settings.GetInt(Keys.Consent));
        // The text is read without a flush or shutdown by the test, so accepting must itself have
        // brought the consent into the file.
        Assert.Contains("\"npa\"", file.Text);
        Assert.False(h.IsShown("GDPR"));
        Assert.True(h.IsShown("loadingScreen"));

        var bar = h.Get<Slider>("loadingBar");
        float seen = 0;
        Assert.True(h.StepUntil(() =>
        {
            // The bar is sampled only while its own scene is current, and the highest value is
            // kept for the check after the scene has changed.
            if (h.Scene.Name == SceneList.Startup) seen = Math.Max(seen, bar.Value);
            return h.Scene.Name == SceneList.MainMenu;
        }, 120));
        // The lower bound proves that the bar visibly advanced before the garage replaced it; a
        // bar stuck at 0 fails.
        Assert.InRange(seen, 0.3f, 1f);
        Assert.Equal(SceneList.MainMenuIndex, h.Scene.BuildIndex);
    }

    [Fact]
    public void A_later_run_skips_the_panel_and_goes_straight_to_the_garage()
    {
        var file = new MemorySettingsFile();
        var first = Start(file);
        PlaySplash(first);
        first.Click("acceptoggle");
        first.Click("AcceptButton");
        first.Engine.Shutdown();

        var h = Start(file);
        // Gathered on each frame, since a panel that flashed up for a single frame would be missed
        // by a check at the end.
        bool panelSeen = false;
        Assert.True(h.StepUntil(() =>
        {
            if (h.Scene.Name == SceneList.Startup)
            {
                panelSeen |= h.IsShown("GDPR");
                // The loading screen must be up on the very frame the splash is gone, so no empty
                // frame lies between them.
                if (!h.IsShown("SplashScreen")) Assert.True(h.IsShown("loadingScreen"));
            }
            return h.Scene.Name == SceneList.MainMenu;
        }, (int)((SplashClip.Length + 1.5f) / h.Dt)));
        Assert.False(panelSeen);
    }

    [Fact]
    public void Refusing_quits_and_stores_no_consent()
    {
        var h = Start();
        PlaySplash(h);
        // Ticking first shows that the tick alone stores nothing and that refusing holds even with
        // the agreement ticked.
        h.Click("acceptoggle");
        h.Click("OnUserClickCancel");
        Assert.True(h.Engine.App.QuitRequested);
        Assert.False(h.IsShown("GDPR"));
        Assert.False(h.Settings.HasKey(Keys.Consent));
    }

    [Fact]
    public void Accept_with_the_toggle_off_only_logs_the_refusal()
    {
        var h = Start();
        PlaySplash(h);
        var loading = h.Find<Loading>();
        // A scene whose accept button starts usable.
        h.Get<Button>("AcceptButton").Interactable = true;
        // With the button forced usable the click reaches the handler, which must check the toggle
        // for itself: it logs the refusal and leaves async null, so no load has begun.
        h.Click("AcceptButton");
        Assert.Contains(Loading.RefusalMessage, h.Errors);
        Assert.False(h.Settings.HasKey(Keys.Consent));
        Assert.True(h.IsShown("GDPR"));
        Assert.Null(loading.async);
    }

    [Fact]
    public void Nothing_starts_twice()
    {
        var h = Start();
        // A load of 10 seconds is still under way after the 60 frames below, so the bar stands
        // part of the way and a restart would show.
        h.Engine.Scenes.AsyncLoadSeconds = 10;
        PlaySplash(h);
        var loading = h.Find<Loading>();
        var player = h.Find<VideoPlayer>();
        h.Click("acceptoggle");
        h.Click("AcceptButton");
        h.Step(60);
        var bar = h.Get<Slider>("loadingBar");
        float progress = bar.Value;
        Assert.True(progress > 0);
        // The clip's end again (a second player, a loop) or a second accept must not start the load again,
        // which would send the bar back to the start.
        loading.OnVideoEnd(player);
        loading.OnUserClickAccept();
        // No frame is stepped between reading the bar and this check, so exact equality is right:
        // only the two extra calls could have moved it.
        Assert.Equal(progress, bar.Value);
        Assert.False(h.IsShown("GDPR"));
        Assert.Equal(1, player.EndCount);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("painter fails")]
    public void A_clip_that_cannot_play_still_ends_the_splash(string fault)
    {
        var h = new Harness();
        // The broken clip is 3 seconds long, but its painter throws once t passes 1. Checking at
        // 1.3 seconds therefore shows that the failure ended the splash, not the clip's length.
        VideoClip? clip = fault == "none" ? null
            : new VideoClip("broken", 3, 8, 8, (_, t) => { if (t > 1) throw new InvalidOperationException("bad frame"); });
        // The handler must be in place before Load, or the scene would keep its own clip.
        h.Engine.Scenes.SceneLoaded += s =>
        {
            if (s.Name == SceneList.Startup) s.FindAny("videoPlayer")!.GetComponent<VideoPlayer>()!.Clip = clip;
        };
        h.Load(SceneList.StartupIndex);
        h.StepSeconds(1.3f);
        Assert.False(h.IsShown("SplashScreen"));
        Assert.True(h.IsShown("GDPR"));
    }

    [Fact]
    public void The_plain_splash_loads_its_scene_when_the_clip_ends()
    {
        var h = new Harness();
        h.Engine.Scenes.Add("PlainSplash", scene =>
        {
            var player = scene.CreateObject("videoPlayer").AddComponent<VideoPlayer>();
            player.Clip = new VideoClip("short", 0.5f, 4, 4, (_, _) => { });
            scene.CreateObject("Splash").AddComponent<SplashScreen>(s => { s.videoPlayer = player; s.nextSceneName = SceneList.MainMenu; });
        });
        h.Load("PlainSplash");
        // The clip lasts 0.5 seconds: 0.4 stops short of its end, and 0.2 more makes 0.6, just
        // past it.
        h.StepSeconds(0.4f);
        Assert.Equal("PlainSplash", h.Scene.Name);
        h.StepSeconds(0.2f);
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
    }

    [Fact]
    public void The_consent_panel_speaks_the_device_language()
    {
        var h = Start(language: "Turkish");
        PlaySplash(h);
        Assert.Equal("KABUL EDİYORUM", TextOf(h, "acceptoggle"));
        Assert.Equal("GİZLİLİK POLİTİKASI", TextOf(h, "OnUserClickPrivacyPolicy"));
        Assert.Equal("DEVAM ET", TextOf(h, "AcceptButton"));
        Assert.StartsWith("Gizlilik politikasını", h.LabelText("ConsentNotice"));
    }
}
