using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Monetisation;

public class AdvertTests
{
    /// <summary>A garage with a stored balance and adverts that fill, the buy-coins window open.</summary>
    private static Harness Garage(int coins = 7000, StandInOutcome outcomes = StandInOutcome.None, ISettingsFile? file = null)
    {
        var h = new Harness(file, adverts: true);
        h.Engine.StandInOutcomes = outcomes;
        // The settings are written before the load so that the menu scene starts from them.
        h.Settings.SetInt(Keys.Startgame, 1);
        h.Settings.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker);
        h.Settings.SetInt(Keys.TotalMoney, coins);
        h.Load(SceneList.MainMenu);
        h.Step(2);
        // The rewarded button is in this window, so it has to be active before a test can press
        // it.
        h.Object("showbuycoinWindow").SetActive(true);
        h.Step();
        return h;
    }

    /// <summary>Presses the rewarded button until an advert shows (the first press only starts the load).</summary>
    private static RewardedAd ShowRewarded(Harness h)
    {
        // Needs the buy-coins window open and no advert loaded yet. It can be called again once an
        // advert has been closed, because the next one must be loaded afresh.
        var ad = h.Find<odullu>();
        h.Click("Reklamİzlet");
        Assert.False(h.Scene.FindAny("AdvertOverlay") != null, "nothing was loaded, so the first press shows nothing");
        Assert.True(ad.odulluReklam!.IsLoading, "the first press starts loading");
        Assert.True(h.StepUntil(() => ad.IsReady, 120));
        h.Click("Reklamİzlet");
        Assert.True(ad.odulluReklam.IsShowing);
        return ad.odulluReklam;
    }

    [Fact]
    public void A_rewarded_advert_watched_to_the_end_stores_five_thousand_once_and_one_closed_early_nothing()
    {
        var h = Garage();
        var ad = ShowRewarded(h);
        // One second short of the full length, so closing here must leave the balance at 7000.
        h.StepSeconds(h.Engine.Ads.RewardedSeconds - 1);
        h.Click("AdClose");
        h.Step();
        Assert.Equal(7000, h.Settings.GetInt(Keys.TotalMoney));

        ad = ShowRewarded(h);
        Assert.True(ad.Remaining <= 15, "a countdown of at most 15 s");
        // The extra 0.2 s carries the countdown past its end; the reward is paid then, before the
        // advert is closed.
        h.StepSeconds(h.Engine.Ads.RewardedSeconds + 0.2f);
        Assert.Equal(12000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal("12,000 $", h.LabelText("totalMoneyText"));
        h.Click("AdClose");
        h.Step(5);
        // Closing after the reward must not pay a second time: 7000 plus 5000 stays 12000.
        Assert.Equal(12000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Null(h.Scene.FindAny("AdvertOverlay"));
    }

    [Theory]
    [InlineData("en-US", "WATCH AN AD  +5,000 $", "10,000 $")]
    [InlineData("de-DE", "WATCH AN AD  +5.000 $", "10.000 $")]
    [InlineData("tr-TR", "WATCH AN AD  +5.000 $", "10.000 $")]
    public void The_rewarded_offer_writes_its_amount_as_the_balance_beside_it_is_written(string culture, string offer, string balance)
    {
        // Adverts are not asked for here: the offer text must be written whether or not one can be
        // loaded. Both labels must use the culture's own thousands separator.
        var h = new Harness(culture: culture);
        h.Settings.SetInt(Keys.Startgame, 1);
        h.Settings.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker);
        h.Settings.SetInt(Keys.TotalMoney, 10000);
        h.Load(SceneList.MainMenu);
        h.Object("showbuycoinWindow").SetActive(true);
        h.Step(2);
        Assert.Equal(offer, h.Object("Reklamİzlet").Child("Text")!.GetComponent<Label>()!.Text);
        Assert.Equal(balance, h.LabelText("totalMoneyText"));
    }

    [Fact]
    public void A_reward_the_balance_cannot_hold_is_not_shown_and_pays_nothing()
    {
        // The smallest balance that overflows: int.MaxValue - 4999 + 5000 is one more than an int
        // can hold.
        var h = Garage(coins: int.MaxValue - 4999);
        var ad = h.Find<odullu>();
        h.Click("Reklamİzlet");
        Assert.True(h.StepUntil(() => ad.IsReady, 120));
        h.Click("Reklamİzlet");
        // The advert is loaded and ready, so it is the balance that stops it. The refusal comes
        // before the show, so the player does not sit through an advert that cannot pay.
        Assert.False(ad.odulluReklam!.IsShowing);
        Assert.Contains(h.Logs, l => l.level == LogLevel.Warning && l.text.StartsWith("Rewarded advert not shown", StringComparison.Ordinal));
        // Steps past the time a reward would have come, to catch a late payment.
        h.StepSeconds(h.Engine.Ads.RewardedSeconds + 1);
        Assert.Equal(int.MaxValue - 4999, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void A_reward_reported_twice_pays_once_and_says_so()
    {
        var h = Garage(outcomes: StandInOutcome.Duplicate);
        ShowRewarded(h);
        h.StepSeconds(h.Engine.Ads.RewardedSeconds + 0.2f);
        // A second payment would make this 17000.
        Assert.Equal(12000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Contains(h.Logs, l => l.level == LogLevel.Warning && l.text.Contains("reported again"));
    }

    [Fact]
    public void A_reward_that_arrives_after_its_scene_was_left_reaches_the_next_scene_once()
    {
        var h = Garage(outcomes: StandInOutcome.Duplicate);
        var ad = ShowRewarded(h);
        // Run the countdown to its last frame, then leave in the frame the reward is posted.
        while (ad.Remaining > h.Dt * 1.5f) h.Step();
        // At most one and a half frames of countdown are left here, so the reward and the scene
        // change fall together. The outcome is also a duplicate, so the next scene must take the
        // first report and drop the second.
        h.Engine.Scenes.Load(SceneList.Shop);
        h.Step(3);
        Assert.Equal(SceneList.Shop, h.Scene.Name);
        Assert.Equal(12000, h.Settings.GetInt(Keys.TotalMoney));
        // The label belongs to the new scene, so the reward must reach what is shown there as well
        // as the settings.
        Assert.Equal("12,000 $", h.LabelText("totalMoneyText"));
    }

    [Fact]
    public void With_no_fill_the_rewarded_button_shows_nothing_however_often_it_is_pressed()
    {
        var h = Garage(outcomes: StandInOutcome.NoFill);
        // The second after each press gives the load time to come back empty, so every press meets
        // a finished failure.
        for (int i = 0; i < 3; i++) { h.Click("Reklamİzlet"); h.StepSeconds(1); }
        Assert.Null(h.Scene.FindAny("AdvertOverlay"));
        Assert.Equal(7000, h.Settings.GetInt(Keys.TotalMoney));
    }

    /// <summary>The level scene with its interstitial loaded, and the win menu about to be shown.</summary>
    private static (Harness h, ReklamInterstitial ad) Level()
    {
        var h = new Harness(adverts: true);
        h.Load(SceneList.Levels);
        var ad = h.Find<ReklamInterstitial>();
        // The advert object may not exist in the first frames, so null counts as not loaded yet.
        Assert.True(h.StepUntil(() => ad.reklamObjesi?.IsLoaded() == true, 120));
        return (h, ad);
    }

    /// <summary>
    /// Asks the advert layer and not the scene, so the answer holds across a scene change.
    /// </summary>
    private static bool Covered(Harness h) => h.Engine.Ads.Covering != null;

    private static void CloseAdvert(Harness h)
    {
        h.Click("AdClose");
        // The step lets the close take effect before the caller looks at the gate or the scene.
        h.Step();
    }

    /// <summary>
    /// The first pair runs on game time, on either side of 120 s. The second pair has the game
    /// paused, so only the platform clock counts: 10 + 280 + 2 is 292 s, short of 300, while 10 +
    /// 290 + 2 is 302 s.
    /// </summary>
    public static TheoryData<float, float, double, bool> GateCases => new()
    {
        // seconds stepped after the show, time scale meanwhile, platform-clock seconds skipped besides, shows again
        // (the frames move the platform clock too: about 2 s more before the last call)
        { 119, 1, 0, false },
        { 120.5f, 1, 0, true },
        { 10, 0, 280, false },
        { 10, 0, 290, true },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void The_gate_reopens_after_120_game_seconds_or_five_minutes_on_the_platform_clock(float seconds, float timeScale, double skipped, bool showsAgain)
    {
        var (h, ad) = Level();
        ad.ReklamAc();
        // The second call in the same frame meets a gate that is already shut.
        ad.ReklamAc();
        Assert.True(Covered(h));
        Assert.False(ad.reklamGosterilebilir);
        CloseAdvert(h);

        h.Engine.Time.TimeScale = timeScale;
        h.Engine.Clock.Skip(skipped);
        // One second is held back because the last StepSeconds below adds it: for 119 that is 118
        // s here and 1 s there, still under 120.
        if (timeScale > 0) h.StepSeconds(seconds - 1);
        else h.StepSeconds(seconds);
        h.Engine.Time.TimeScale = 1;
        // one frame for the gate, then time for the new advert to fill
        h.Step();
        // Only a case that should reopen gets extra time. With 120.5 the gate is still shut after
        // 119.5 s and a frame, so it needs this second to open and the next for the advert to
        // fill. A case that should stay shut must not be pushed over its limit.
        if (!ad.reklamGosterilebilir && showsAgain) h.StepSeconds(1);
        h.StepSeconds(1);
        ad.ReklamAc();
        Assert.Equal(showsAgain, Covered(h));
    }

    [Fact]
    public void Two_calls_in_one_frame_show_one_interstitial_and_the_close_requests_a_new_one()
    {
        var (h, ad) = Level();
        var shown = ad.reklamObjesi;
        ad.ReklamAc();
        ad.ReklamAc();
        Assert.Single(h.Scene.AllObjects(), o => o.Name == "AdvertOverlay");
        CloseAdvert(h);
        // An interstitial is used once: closing it destroys it and puts a new object in its place.
        Assert.NotSame(shown, ad.reklamObjesi);
        Assert.True(shown!.IsDestroyed);
    }

    /// <summary>Brings up a result card of a driving scene as play does: a level won or lost, a race finished.</summary>
    internal static void ShowResult(Harness h, string card)
    {
        // Any name other than the two level menus is taken as the race card, which needs a started
        // race and a finish at the current race time.
        switch (card)
        {
            case "WinMenu": h.Scene.FindObjectOfType<LevelManager>()!.CheckFinished(); break;
            case "LoseMenu": h.Scene.FindObjectOfType<LevelManager>()!.TimeFail(); break;
            default:
                h.Click("StartRace");
                var race = h.Find<RaceManager>();
                race.PlayerFinished(race.RaceTime);
                break;
        }
        h.Step();
        Assert.True(h.IsShown(card));
    }

    public static TheoryData<string, string, string, string> Cards => new()
    {
        // scene, card, the way out pressed, the scene it leads to
        { SceneList.Levels, "WinMenu", "Continue", SceneList.Levels },
        { SceneList.Levels, "WinMenu", "ExitWin", SceneList.MainMenu },
        { SceneList.Levels, "LoseMenu", "Retry", SceneList.Levels },
        { SceneList.Race, "resultCard", "Exit", SceneList.MainMenu },
        { SceneList.Race, "resultCard", "Retry", SceneList.Race },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_result_card_is_read_first_and_the_interstitial_comes_when_the_player_leaves_it(string sceneName, string card, string way, string next)
    {
        var h = new Harness(adverts: true);
        h.Load(sceneName);
        var ad = h.Find<ReklamInterstitial>();
        Assert.True(h.StepUntil(() => ad.reklamObjesi?.IsLoaded() == true, 120));
        ShowResult(h, card);
        // The advert is already loaded, so if the card itself triggered it, it would appear within
        // these two seconds.
        h.StepSeconds(2);
        Assert.False(Covered(h), "the card stays readable");

        // The instance is kept because Retry and Continue lead to a scene of the same name, so
        // only a different object proves that the scene was loaded again.
        var scene = h.Scene;
        h.Click(way);
        h.Step(3);
        Assert.True(Covered(h), "leaving the card asks for the advert");
        // The scene change is held back while the advert is up and goes through only after it is
        // closed.
        Assert.Same(scene, h.Scene);
        CloseAdvert(h);
        h.Step(2);
        Assert.NotSame(scene, h.Scene);
        Assert.Equal(next, h.Scene.Name);
        Assert.False(Covered(h));
    }

    [Fact]
    public void A_new_scene_s_interstitial_starts_with_its_gate_open_and_no_advert_holds_up_leaving()
    {
        var h = new Harness(adverts: true);
        h.Load(SceneList.Levels);
        // The second round runs in the scene the first one reloaded, seconds after a show, so it
        // passes only if the gate starts open in each new scene.
        for (int i = 0; i < 2; i++)
        {
            var ad = h.Find<ReklamInterstitial>();
            Assert.True(ad.reklamGosterilebilir);
            Assert.True(h.StepUntil(() => ad.reklamObjesi?.IsLoaded() == true, 120));
            ShowResult(h, "LoseMenu");
            h.Click("Retry");
            Assert.True(Covered(h), "a show in the scene before does not keep this one shut");
            CloseAdvert(h);
            h.Step(2);
        }

        // the gate closed by a show in this scene: leaving goes at once
        var last = h.Find<ReklamInterstitial>();
        Assert.True(h.StepUntil(() => last.reklamObjesi?.IsLoaded() == true, 120));
        last.ReklamAc();
        CloseAdvert(h);
        // A new advert is loaded again by now, so the shut gate is the only thing that keeps it
        // from showing when Retry is pressed.
        Assert.True(h.StepUntil(() => last.reklamObjesi?.IsLoaded() == true, 120));
        ShowResult(h, "LoseMenu");
        var scene = h.Scene;
        h.Click("Retry");
        h.Step();
        Assert.False(Covered(h));
        Assert.NotSame(scene, h.Scene);
    }

    [Fact]
    public void The_settings_toggle_hides_and_shows_the_banner_and_the_test_units_say_so()
    {
        var h = new Harness(adverts: true);
        h.Load(SceneList.OpenWorldDay);
        var banner = h.Find<banner>();
        Assert.True(h.StepUntil(() => banner.reklamObjesi?.IsShowing == true, 60), "the banner shows once loaded");
        h.Tap(Key.Escape);
        h.Click("settingButton");
        h.Click("BannerShowHide");
        Assert.False(banner.reklamObjesi!.IsShowing);
        Assert.False(h.IsShown("radioPanel"), "the switch beside it stays shut");
        h.Click("BannerShowHide");
        Assert.True(banner.reklamObjesi.IsShowing);
        // Hidden by the switch first, so that BannerAc has something to change; BannerKapat then
        // has to hide it again.
        h.Click("BannerShowHide");
        banner.BannerAc();
        Assert.True(banner.reklamObjesi.IsShowing);
        banner.BannerKapat();
        Assert.False(banner.reklamObjesi.IsShowing);
        Assert.Contains(h.Logs, l => l.text == "ORJİNAL İD");

        // Testid is set in the callback, before the step in which the banner is expected to
        // request its unit.
        var test = h.Scene.CreateObject("TestBanner").AddComponent<banner>(b => b.Testid = true);
        h.Step();
        Assert.Equal(AdUnits.BannerTest, test.reklamObjesi!.UnitId);
        Assert.Contains(h.Logs, l => l.text == "TEST İD");
    }

    [Fact]
    public void The_game_and_its_engine_layer_link_no_network_library()
    {
        // Each type stands for the assembly it lives in. The prefix covers names such as
        // System.Net.Http and System.Net.Sockets, and the list holds the references an assembly
        // makes itself, not those of its dependencies.
        foreach (var assembly in new[] { typeof(Engine).Assembly, typeof(T_Money).Assembly })
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), r => r.Name!.StartsWith("System.Net", StringComparison.Ordinal));
    }
}
