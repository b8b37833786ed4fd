/*
 * Tests how the garage menu handles the player's nickname, launches scenes and quits. Most tests
 * build a Garage, drive it by clicks, typing or direct calls on its menu, then compare the
 * interface with the settings store. Where a value has to survive a restart, two garages are built
 * one after the other on the same MemorySettingsFile. Launch tests append a stub scene to the
 * build list and step frames until the load has switched to it.
 */
using System.Globalization;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

public class NicknameAndLaunchTests
{
    [Fact]
    public void The_first_visit_asks_for_a_nickname_once()
    {
        var file = new MemorySettingsFile();
        var g = new Garage(file, skipNickname: false);
        Assert.True(g.H.IsShown("nicknamePanel"));
        Assert.False(g.H.IsShown("SelectCarpanel"));
        // The visit is marked while the panel is still open, not on confirmation, so a player who
        // leaves now is not asked again.
        Assert.Equal(1, g.Settings.GetInt(Keys.Startgame));
        Assert.Equal(1f, g.H.Engine.Time.TimeScale);
        g.H.Click("nicknameInput");
        g.H.Type("Ayşe");
        g.H.Click("userStartButton");
        Assert.Equal("Ayşe", g.Settings.GetString(Keys.PlayerNickname));
        Assert.Equal("Ayşe", g.H.Get<WorldText>("usernametext").Text);
        Assert.True(g.H.IsShown("SelectCarpanel"));
        Assert.False(g.H.IsShown("nicknamePanel"));
        // The first engine is shut down before the second garage opens the same file, which alone
        // carries the name across.
        g.H.Engine.Shutdown();

        var again = new Garage(file, skipNickname: false);
        Assert.False(again.H.IsShown("nicknamePanel"));
        Assert.Equal("Ayşe", again.H.Get<WorldText>("usernametext").Text);
        Assert.Equal("Ayşe", again.H.Get<InputField>("garagenameinput").Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Confirming_a_blank_nickname_uses_the_default(string typed)
    {
        var g = new Garage(skipNickname: false);
        // Sets the field directly, so the blank text reaches the confirm button without any key
        // presses. Three spaces must count as blank just as the empty string does.
        g.H.Get<InputField>("nicknameInput").Text = typed;
        g.H.Click("userStartButton");
        Assert.Equal("User Name", g.H.Get<WorldText>("usernametext").Text);
        Assert.Equal("User Name", g.Settings.GetString(Keys.PlayerNickname));
        Assert.True(g.H.IsShown("SelectCarpanel"));
    }

    [Fact]
    public void Leaving_before_confirming_gives_the_default_next_time()
    {
        var file = new MemorySettingsFile();
        // Opens the nickname panel and leaves without pressing the start button. The visit is
        // already marked by then, so the second garage skips the panel and has to supply the
        // default name itself.
        new Garage(file, skipNickname: false).H.Engine.Shutdown();
        var g = new Garage(file, skipNickname: false);
        Assert.False(g.H.IsShown("nicknamePanel"));
        Assert.Equal("User Name", g.H.Get<WorldText>("usernametext").Text);
        Assert.Equal("User Name", g.Settings.GetString(Keys.PlayerNickname));
    }

    [Fact]
    public void The_garage_name_field_stores_every_keystroke_and_the_sign_changes_only_when_emptied()
    {
        // The before callback fills the store ahead of the garage's start, so the sign comes up
        // showing "Old".
        var g = new Garage(before: s => s.SetString(Keys.PlayerNickname, "Old"));
        var field = g.H.Get<InputField>("garagenameinput");
        // Clears the field without raising its change event. A plain assignment would run the
        // handler, store an empty name and turn the sign to the default, as the assignment further
        // down does.
        field.SetTextWithoutNotify("");
        g.H.Click("garagenameinput");
        var stored = new List<string>();
        foreach (char c in "Zed")
        {
            g.H.Type(c.ToString());
            stored.Add(g.Settings.GetString(Keys.PlayerNickname));
        }
        Assert.Equal(new[] { "Z", "Ze", "Zed" }, stored);
        Assert.Equal("Old", g.H.Get<WorldText>("usernametext").Text);
        Assert.Equal("Zed", g.Menu.playerNickname);
        field.Text = "";
        Assert.Equal("User Name", g.H.Get<WorldText>("usernametext").Text);
        // The fallback "missing" tells a stored empty string from an absent key: the sign shows
        // the default while the store keeps the empty text.
        Assert.Equal("", g.Settings.GetString(Keys.PlayerNickname, "missing"));
    }

    [Fact]
    public void Entering_the_garage_ends_a_pause_left_behind()
    {
        // Uses a bare Harness instead of a Garage because the pause has to be in place before the
        // menu scene loads. Loading must restore time scale, volume and the paused flag, all
        // three.
        var h = new Harness();
        h.Engine.Time.TimeScale = 0;
        h.Engine.Audio.ListenerVolume = 0.2f;
        h.Engine.Audio.Paused = true;
        h.Load(SceneList.MainMenu);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.Equal(1f, h.Engine.Audio.ListenerVolume);
        Assert.False(h.Engine.Audio.Paused);
    }

    /// <summary>
    /// Appends a stub scene and returns its build index. The count is read before the scene is
    /// added, so it equals the position the new scene takes; using it in the name keeps that name
    /// distinct.
    /// </summary>
    private static Garage WithDrivingScene(out int index, MemorySettingsFile? file = null)
    {
        var g = new Garage(file);
        index = g.H.Engine.Scenes.BuildList.Count;
        g.H.Engine.Scenes.Add("DrivingStub" + index, s => s.CreateObject("Road"));
        return g;
    }

    [Fact]
    public void A_launch_stores_the_car_shows_the_loading_bar_and_loads_the_scene()
    {
        var g = WithDrivingScene(out int index);
        g.ShowCar(1);
        g.H.Click("buyCarButton");
        g.H.Click("PositiveCarIndex");
        g.H.Click("NegativeCarIndex");
        // Buying and browsing may already have stored car 1, so the value is overwritten with 0.
        // The 1 read after the launch can then come from SelectScene alone.
        g.Settings.SetInt(Keys.SelectedPlayerCarIndex, 0);
        g.Menu.SelectScene(index);
        Assert.Equal(1, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        Assert.True(g.H.IsShown("loadingScreen"));
        var bar = g.H.Get<Slider>("loadingBar");
        g.H.Step(2);
        float early = bar.Value;
        // Two frames in, the bar must have left zero without being full, which shows that it
        // follows the load over several frames.
        Assert.InRange(early, 0.01f, 0.95f);
        Assert.True(g.H.StepUntil(() => g.H.Engine.ActiveScene!.BuildIndex == index, 120));
        Assert.Empty(g.H.Errors);
    }

    [Fact]
    public void The_open_garage_menu_covers_the_car_browser()
    {
        var g = new Garage();
        g.H.Click("OpenGarageMenu");
        Assert.True(g.H.IsShown("GarageMenuBox"));
        // the next arrow and the car card lie under the menu box and its dim
        foreach (var name in new[] { "PositiveCarIndex", "selectCarButton", $"SelectScene({SceneList.OpenWorldDayIndex})" })
        {
            // Tests what lies topmost at the button's centre. The hit may be a label or image
            // inside a button, so the nearest Button among its parents is compared. A null hit
            // fails too, as something has to cover the spot.
            var hit = g.H.Engine.UI.HitTest(g.H.Scene, UISystem.CentreOf(g.H.Scene, name)!.Value);
            Assert.True(hit != null && hit.Object.GetComponentInParent<Button>()?.Object.Name != name, name);
        }
        g.H.Click("PositiveCarIndex");
        // The covered arrow received nothing, so the browser still stands on car 0.
        Assert.Equal(0, g.Menu.carIndex);
    }

    [Fact]
    public void The_mode_buttons_sit_on_the_panel_of_owned_cars()
    {
        var g = new Garage();
        Assert.True(g.H.IsShown($"SelectScene({SceneList.OpenWorldDayIndex})"));
        Assert.True(g.H.IsShown($"SelectScene({SceneList.LevelSelectIndex})"));
        // The next car is not owned yet, so its panel replaces the one that carries the mode
        // buttons.
        g.H.Click("PositiveCarIndex");
        Assert.False(g.H.IsShown($"SelectScene({SceneList.OpenWorldDayIndex})"));
    }

    [Fact]
    public void A_launch_asked_for_a_car_for_sale_stores_it_and_loads_the_scene()
    {
        var g = WithDrivingScene(out int index, new MemorySettingsFile());
        // Car 1 is shown but not bought. SelectScene stores the car on display without asking
        // whether it is owned, and the launch goes ahead.
        g.H.Click("PositiveCarIndex");
        g.H.Step();
        g.Menu.SelectScene(index);
        Assert.Equal(1, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        Assert.True(g.H.IsShown("loadingScreen"));
        g.H.Step(30);
        Assert.NotEqual(SceneList.MainMenu, g.H.Engine.ActiveScene!.Name);
    }

    [Fact]
    public void A_stored_nickname_longer_than_the_field_is_cut_where_it_shows()
    {
        var g = new Garage(before: s => s.SetString(Keys.PlayerNickname, new string('x', 1_000_000)));
        Assert.Equal(new string('x', 16), g.H.Get<WorldText>("usernametext").Text);
        Assert.Equal(new string('x', 16), g.H.Get<InputField>("garagenameinput").Text);
        // The cut reaches the store as well as the two texts: of a million characters, 16 remain
        // in the settings.
        Assert.Equal(16, g.Settings.GetString(Keys.PlayerNickname).Length);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_scene_index_outside_the_build_list_is_logged_and_ignored(int index)
    {
        var g = new Garage();
        g.Menu.SelectScene(index);
        g.H.Step(5);
        // No load was started for -1 or 99. The index has to appear in a warning, while the error
        // list stays empty.
        Assert.Null(g.Menu.async);
        Assert.False(g.H.IsShown("loadingScreen"));
        Assert.Contains(g.H.Logs, l => l.level == LogLevel.Warning && l.text.Contains(index.ToString(CultureInfo.InvariantCulture)));
        Assert.Empty(g.H.Errors);
    }

    [Fact]
    public void Only_one_load_runs_at_a_time()
    {
        var g = WithDrivingScene(out int index);
        g.Menu.SelectScene(index);
        var first = g.Menu.async;
        g.H.Click("PositiveCarIndex"); // under the loading view: no click reaches the browser
        g.Menu.SelectScene(SceneList.MainMenuIndex);
        // The second request must leave the running operation in place, so the same object is
        // still there and the first scene is the one that arrives.
        Assert.Same(first, g.Menu.async);
        Assert.Equal(0, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        Assert.True(g.H.StepUntil(() => g.H.Engine.ActiveScene!.BuildIndex == index, 120));
    }

    [Fact]
    public void Quitting_flushes_the_store_and_quality_is_set()
    {
        var file = new MemorySettingsFile();
        var g = new Garage(file);
        g.H.Click("OpenGarageMenu");
        g.H.Click("SetQuality(0)");
        Assert.Equal(0, g.H.Engine.Graphics.QualityLevel);
        // Written straight to the settings after the last menu action, so the text can reach the
        // file only through the flush that quitting performs.
        g.Settings.SetString(Keys.PlayerNickname, "Last words");
        g.H.Click("QuitGame");
        Assert.True(g.H.Engine.App.QuitRequested);
        Assert.Contains("Last words", file.Text);
    }
}
