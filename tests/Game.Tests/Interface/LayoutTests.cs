/*
 * Walks the listed scenes through their windows and tabs, looking for controls whose press is
 * taken by another control drawn over them. Walk owns a harness and a list of findings; Press and
 * Do both end in Look, which steps the scene and adds whatever CoveredControls reports. Garage,
 * Driving and Result are routes shared by the scene cases. Routes name scene objects, and a click
 * on a name that is not active throws, so each step relies on the one before having opened its
 * window.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Layout;

public class LayoutTests
{
    /// <summary>Plays through a scene's screens, noting every control that another control covers.</summary>
    private sealed class Walk
    {
        public readonly Harness H;
        public readonly List<string> Found = new();

        /// <summary>
        /// Settings are written before the scene loads so that it starts with them, and the
        /// caller's action runs last so that it can override the 1000 coins.
        /// </summary>
        public Walk(string scene, Action<SettingsStore>? before = null)
        {
            H = new Harness();
            H.Settings.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker);
            H.Settings.SetInt(Keys.TotalMoney, 1000);
            before?.Invoke(H.Settings);
            H.Load(scene);
            H.Step(3);
            Look(scene);
        }

        /// <summary>Looks at the screen as it is now.</summary>
        public Walk Look(string screen)
        {
            // Three more frames let the interface settle after a click or a direct change before
            // its rectangles are measured.
            H.Step(3);
            foreach (var f in CoveredControls.In(H.Scene)) Found.Add($"{H.Scene.Name} {screen}: {f}");
            return this;
        }

        /// <summary>Presses a control by name and looks at the screen it leads to.</summary>
        public Walk Press(params string[] names)
        {
            // With several names only the screen after the last click is examined; chain separate
            // Press calls to examine those in between.
            foreach (var name in names) H.Click(name);
            Look(string.Join(" > ", names));
            return this;
        }

        /// <summary>
        /// Serves for states that a plain click does not reach, such as typed text, a key press or
        /// a changed balance.
        /// </summary>
        public Walk Do(string screen, Action<Harness> act)
        {
            act(H);
            Look(screen);
            return this;
        }

        /// <summary>The buttons under <paramref name="parent"/>, in order, each pressed and looked at.</summary>
        public Walk EachUnder(string parent, Action<string>? after = null)
        {
            // The names are copied into an array before the first press, because a press may
            // change the children being listed.
            foreach (var child in H.Object(parent).Children.Where(c => c.GetComponent<Button>() != null).Select(c => c.Name).ToArray())
            {
                Press(child);
                after?.Invoke(child);
            }
            return this;
        }
    }

    private static void Garage(Walk w)
    {
        // The upgrade toggle is pressed twice so that the panel is examined open and is closed
        // again before tuning opens.
        w.Press("userStartButton")
            .Press("PositiveCarIndex").Press("NegativeCarIndex")
            .Press("OpenGarageMenu").Press("CloseGarageMenu")
            .Press("transparencyToggle").Press("CloseSettings")
            .Do("the buy-coins window", h => h.Object("showbuycoinWindow").SetActive(true)).Press("CloseBuyCoins")
            .Press("ToggleUpgradeMenu(UpgradePanel)").Press("ToggleUpgradeMenu(UpgradePanel)")
            .Press("OpenTuning")
            .EachUnder("TuningTabs", tab =>
            {
                switch (tab)
                {
                    case "RimsTab": w.Press("SelectWheel(3)"); break;
                    case "MechanicsTab": w.EachUnder("MechanicsPanel"); break;
                    case PaintTab.TabName:
                        w.Press("windowsColorButton").Press("CCancel").Press("BodyColorButton");
                        w.Do("a colour typed in", h => { h.Click("hexaComponent"); h.Type("123456"); h.Tap(Key.Enter); });
                        // Emptying the balance makes DoneButton open the no-money panel; the next
                        // press needs that panel to be active and closes it.
                        w.Do("BUY with too few coins", h => { h.Find<T_Money>().totalMoney = 0; h.Click("DoneButton"); });
                        w.Press("CloseNoMoneypanel");
                        break;
                }
            })
            .Press("CloseTuning");
    }

    private static void Driving(Walk w) => w.Press("paused").Press("settingButton").Press("settingBackButton").Press("Continue");

    /// <summary>
    /// The card is examined as shown and again after Escape, which may change what lies over it.
    /// </summary>
    private static void Result(Walk w, string card)
        => w.Do(card, h => Monetisation.AdvertTests.ShowResult(h, card)).Do("Escape under " + card, h => h.Tap(Key.Escape));

    public static TheoryData<string> Scenes => new()
    {
        SceneList.Startup, SceneList.MainMenu, SceneList.OpenWorldDay, SceneList.OpenWorldNight, SceneList.LevelSelect,
        SceneList.Levels, SceneList.Race, SceneList.Showroom, SceneList.Shop,
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_control_of_any_screen_is_covered_by_another_that_takes_its_press(string scene)
    {
        var w = new Walk(scene);
        switch (scene)
        {
            case SceneList.Startup:
                // The consent button appears only after some time, so up to 2000 frames are
                // allowed, about 33 seconds at 1/60.
                Assert.True(w.H.StepUntil(() => w.H.Scene.FindAny("AcceptButton")?.ActiveInHierarchy == true, 2000));
                w.Look("consent").Press("acceptoggle");
                break;
            case SceneList.MainMenu:
                Garage(w);
                break;
            case SceneList.OpenWorldDay or SceneList.OpenWorldNight:
                Driving(w);
                break;
            case SceneList.Levels:
                Driving(w);
                Result(w, "LoseMenu");
                w = new Walk(scene);
                Result(w, "WinMenu");
                break;
            case SceneList.Race:
                // The race begins with a choice of layout, which is made before the shared pause
                // route runs.
                w.Press("ChooseLayout(1)");
                Driving(w);
                Result(w, "resultCard");
                break;
            case SceneList.Showroom:
                // This route counts on 1000 coins being too few for the second car: Buy then opens
                // Shop, which the next press closes. A price of 1000 or less would break it.
                w.Press("OpenCustomizeMenu").Press("SetFalse(customizeMenu)")
                    .Press("NextCar").Press("Buy").Press("SetFalse(Shop)")
                    .Do("Escape", h => h.Tap(Key.Escape)).Press("SetFalse(exitMenu)");
                break;
            case SceneList.Shop:
                w.Press("IAPButton(coins_10000)");
                break;
        }
        // Joining the findings into the message lists each one in full, with its scene and the
        // presses that led there.
        Assert.True(w.Found.Count == 0, string.Join("\n", w.Found));
    }
}
