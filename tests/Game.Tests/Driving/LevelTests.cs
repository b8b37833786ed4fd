/*
 * Checks the chain of levels: locks on the selection menu, which level the level scene shows,
 * prizes, unlocking, losing and pausing. Tests of the level scene mostly enter through InLevels,
 * which stores the player's progress and then loads the scene. Some raise the win or lose flag by
 * hand and step a frame so that the LevelManager handles it, while others drive the car there with
 * the throttle held. Results are read from the settings, which outlive scene loads, and from the
 * menus and labels. Stored level ids count from zero, but LevelNum is a count and object names
 * such as Level6 count from one.
 */
using System.Globalization;
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

public class LevelTests
{
    /// <summary>
    /// The settings are written before the load because the scene reads them as it starts. An
    /// argument left null leaves its key unset, as for a player who has not stored it yet.
    /// </summary>
    private static Harness InLevels(int levelId, int? levelNum = null, int? maks = null, int? money = null)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.Level_ID, levelId);
        if (levelNum is int n) h.Settings.SetInt(Keys.LevelNum, n);
        if (maks is int m) h.Settings.SetInt(Keys.maksLevel, m);
        if (money is int c) h.Settings.SetInt(Keys.TotalMoney, c);
        h.Load(SceneList.Levels);
        h.Step();
        return h;
    }

    private static LevelManager Watcher(Harness h) => h.Scene.FindObjectOfType<LevelManager>()!;

    [Fact]
    public void A_locked_card_is_dimmed_with_a_padlock_clear_of_its_number_and_name()
    {
        var h = new Harness();
        h.Load(SceneList.LevelSelect);
        h.Step();
        // The comparisons are strict, so rectangles that merely share an edge do not overlap.
        static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
        // Starts at 1 because level one is open on a first visit and has no lock showing.
        for (int i = 1; i < LevelCourses.Count; i++)
        {
            var card = h.Scene.Find($"LoadLevel({i})")!;
            var dim = card.Child($"lock_İcons[{i}]")!;
            Assert.True(dim.ActiveSelf);
            // dark enough to read as closed, light enough to read through
            Assert.InRange(dim.GetComponent<Image>()!.Color.A, 0.4f, 0.75f);
            var badge = dim.Child("LockBadge")!.GetComponent<UIRect>()!.GetRect();
            foreach (var label in new[] { "Number", "Name" })
                Assert.False(Overlap(badge, card.Child(label)!.GetComponent<UIRect>()!.GetRect()), $"the padlock covers the {label} of level {i + 1}");
        }
    }

    [Fact]
    public void First_use_of_the_menu_unlocks_level_one_only()
    {
        var h = new Harness();
        h.Load(SceneList.LevelSelect);
        h.Step();

        // Nothing was stored beforehand, so the menu itself must have written both values.
        Assert.Equal(1, h.Settings.GetInt(Keys.LevelNum));
        Assert.Equal(LevelCourses.Count, h.Settings.GetInt(Keys.maksLevel));
        Assert.False(h.IsShown("lock_İcons[0]"));
        for (int i = 1; i < LevelCourses.Count; i++) Assert.True(h.IsShown($"lock_İcons[{i}]"));

        h.Click("LoadLevel(1)");
        Assert.Equal(SceneList.LevelSelect, h.Scene.Name);
        // A click on a locked level must leave no trace, not even a stored id.
        Assert.False(h.Settings.HasKey(Keys.Level_ID));
        h.Click("LoadLevel(0)");
        Assert.Equal(SceneList.Levels, h.Scene.Name);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, h.Settings.GetInt(Keys.Level_ID, -1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_outside_the_chain_shows_none_and_returns_to_the_garage(int levelId)
    {
        // The scene has already been left after the single step in InLevels. An id of 12 is the
        // first past the end, since ids run from 0 to 11.
        var h = InLevels(levelId);
        Assert.Contains(h.Logs, l => l.text == levelId.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        Assert.Contains(h.Logs, l => l.level == LogLevel.Warning && l.text.Contains("back to the garage"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_stored_count_below_one_still_leaves_level_one_open(int stored)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.LevelNum, stored);
        h.Load(SceneList.LevelSelect);
        h.Step();

        // Counts of 0 and -7 are both raised to 1 in the settings, not merely treated as 1 on
        // screen.
        Assert.Equal(1, h.Settings.GetInt(Keys.LevelNum));
        Assert.False(h.IsShown("lock_İcons[0]"));
        Assert.True(h.IsShown("lock_İcons[1]"));
        h.Click("LoadLevel(0)");
        Assert.Equal(SceneList.Levels, h.Scene.Name);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(40, 12)]
    public void Unlocked_levels_lose_their_locks_and_load_while_locked_ones_do_nothing(int levelNum, int open)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.LevelNum, levelNum);
        h.Settings.SetInt(Keys.maksLevel, 2); // rewritten from the icons on every visit
        h.Load(SceneList.LevelSelect);
        h.Step();

        Assert.Equal(LevelCourses.Count, h.Settings.GetInt(Keys.maksLevel));
        // Only maksLevel is rewritten; a count of 40 stays 40 although there are just 12 levels.
        Assert.Equal(levelNum, h.Settings.GetInt(Keys.LevelNum));
        // The number of open levels is also the index of the first locked one: with 3 open, 0 to 2
        // are clear and 3 is locked.
        for (int i = 0; i < LevelCourses.Count; i++) Assert.Equal(i >= open, h.IsShown($"lock_İcons[{i}]"));
        if (open < LevelCourses.Count)
        {
            // Called directly, so the refusal is shown to lie in LoadLevel itself and not only in
            // the button. With all levels open there is no locked index to try.
            h.Find<LevelSelectScane>().LoadLevel(open);
            h.Step();
            Assert.Equal(SceneList.LevelSelect, h.Scene.Name);
        }
        h.Click($"LoadLevel({open - 1})");
        Assert.Equal(SceneList.Levels, h.Scene.Name);
        Assert.Equal(open - 1, h.Settings.GetInt(Keys.Level_ID));
    }

    [Fact]
    public void The_menu_opens_the_open_worlds_by_build_index()
    {
        var h = new Harness();
        h.Load(SceneList.LevelSelect);
        h.Click($"OpenWorldLoadLevel({SceneList.OpenWorldNightIndex})");
        Assert.Equal(SceneList.OpenWorldNight, h.Scene.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(11)]
    public void The_level_scene_shows_the_chosen_level_alone_and_logs_its_number_and_the_chain_length(int id)
    {
        var h = InLevels(id);
        var levels = h.Find<LevelSaveSystem>()._Levels;

        Assert.Equal(LevelCourses.Count, levels.Length);
        // Exactly one level may be active, so a second one left on fails as surely as the right
        // one left off.
        for (int i = 0; i < levels.Length; i++) Assert.Equal(i == id, levels[i].ActiveSelf);
        Assert.Contains(h.Logs, l => l.text == id.ToString(CultureInfo.InvariantCulture));
        // This text fixes the chain at 12, while the checks above follow LevelCourses.Count; a
        // longer chain needs this line changed.
        Assert.Contains(h.Logs, l => l.text == "12makslevel");
    }

    [Fact]
    public void Continue_moves_to_the_next_level_or_after_the_last_to_the_garage_and_the_other_buttons_keep_their_word()
    {
        var h = InLevels(4);
        h.Find<LevelSaveSystem>().Continue();
        h.Step(2);
        Assert.Equal(SceneList.Levels, h.Scene.Name);
        Assert.Equal(5, h.Settings.GetInt(Keys.Level_ID));
        // Id 5 is the sixth level, hence the name.
        Assert.True(h.Object("Level6").ActiveSelf);

        // Changed while the scene is running, so Continue has to take the id from the settings
        // when it is called.
        h.Settings.SetInt(Keys.Level_ID, LevelCourses.Count - 1);
        h.Find<LevelSaveSystem>().Continue();
        h.Step();
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        // Past the last level the id stays at 11; storing 12 would point outside the chain.
        Assert.Equal(LevelCourses.Count - 1, h.Settings.GetInt(Keys.Level_ID));

        h = InLevels(3);
        h.Find<LevelSaveSystem>().ExitWin();
        h.Step();
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        // ExitWin moves the id on as Continue does, from 3 to 4, but leads to the garage.
        Assert.Equal(4, h.Settings.GetInt(Keys.Level_ID));

        h = InLevels(7);
        h.Find<LevelSaveSystem>().Retry();
        h.Step(2);
        Assert.True(h.Object("Level8").ActiveSelf);
        h.Find<LevelSaveSystem>().Exit();
        h.Step();
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        // Neither Retry nor Exit moves the id.
        Assert.Equal(7, h.Settings.GetInt(Keys.Level_ID));
    }

    /// <summary>
    /// The prize is (id + 1) * 1000 for ids 0 to 9, so id 9 pays 10000, and ids 10 and 11 pay
    /// nothing. In the last row 5000 is due but the balance has room for only 10 more, so it stays
    /// unchanged and the label reads 0.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 1500, "1000")]
    [InlineData(9, 0, 10000, "10000")]
    [InlineData(10, 700, 700, "0")]
    [InlineData(11, 700, 700, "0")]
    [InlineData(4, int.MaxValue - 10, int.MaxValue - 10, "0")] // a prize the balance cannot hold is not paid short
    public void A_win_pays_a_thousand_times_the_level_number_to_the_stored_balance_for_the_first_ten_levels(int id, int before, int after, string label)
    {
        var h = InLevels(id, money: before);
        var w = Watcher(h);
        // Raising the flag by hand takes the place of crossing the finish; the next step handles
        // it.
        w.wincollision!.iswin = true;
        h.Step();

        Assert.Equal(after, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(label, h.LabelText("moneytext"));
        if (id < 10) Assert.Equal(after, w.Money);
        Assert.True(h.IsShown("WinMenu"));
        // A disabled watcher no longer acts on its own, so the repeat below has to call
        // CheckFinished directly.
        Assert.False(w.Enabled);

        // once per scene: a second handling pays nothing more
        w.CheckFinished();
        Assert.Equal(after, h.Settings.GetInt(Keys.TotalMoney));
    }

    /// <summary>
    /// The newest level has id levelNum - 1. Winning id 2 with 3 open makes 4, while replaying id 1
    /// leaves 3. The last two rows have levelNum at or above maks, so even the newest level unlocks
    /// nothing further.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 2, 4)]
    [InlineData(3, 10, 1, 3)]
    [InlineData(10, 10, 9, 10)]
    [InlineData(1, 0, 0, 1)]
    public void Only_winning_the_newest_unlocked_level_unlocks_the_next_one(int levelNum, int maks, int id, int expected)
    {
        var h = InLevels(id, levelNum, maks);
        // Calls the win handling directly, with no flag raised and no frame stepped.
        Watcher(h).CheckFinished();
        Assert.Equal(expected, h.Settings.GetInt(Keys.LevelNum));
    }

    [Fact]
    public void With_both_flags_up_the_loss_and_the_win_are_both_handled_in_one_call()
    {
        var h = InLevels(0, 1, 12, 0);
        var w = Watcher(h);
        var car = h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;
        // Both flags go up before the one step, so the loss cannot disable the watcher ahead of
        // the win. The engine stops, yet the prize and the unlock still count.
        w.enterlose!.islose = true;
        w.wincollision!.iswin = true;
        h.Step();

        Assert.True(h.IsShown("LoseMenu"));
        Assert.True(h.IsShown("WinMenu"));
        Assert.False(car.EngineRunning);
        Assert.Equal(1000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(2, h.Settings.GetInt(Keys.LevelNum));
    }

    [Fact]
    public void After_a_loss_the_finish_crossed_later_pays_nothing_and_shows_no_win()
    {
        var h = InLevels(0, 1, 12, 500);
        var w = Watcher(h);
        w.enterlose!.islose = true;
        h.Step();
        Assert.True(h.IsShown("LoseMenu"));
        Assert.False(w.Enabled);

        // Clearing the flag shows that the disabled watcher, and not a loss still standing, is
        // what keeps the win out.
        w.enterlose.islose = false;
        w.wincollision!.iswin = true;
        h.Step(3);
        Assert.False(h.IsShown("WinMenu"));
        Assert.Equal(500, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(1, h.Settings.GetInt(Keys.LevelNum));
    }

    [Fact]
    public void Only_a_collider_tagged_Player_raises_the_flags_and_a_later_entry_overwrites_the_lose_flag()
    {
        var h = InLevels(0);
        var w = Watcher(h);
        var lose = w.enterlose!;
        var finish = w.wincollision!;
        var stranger = h.Scene.CreateObject("Stranger").AddComponent<BoxCollider>();
        var player = h.Scene.CreateObject("PlayerThing");
        player.Tag = "Player";
        var playerCollider = player.AddComponent<BoxCollider>();

        Send(finish, stranger);
        Assert.False(finish.iswin);
        Assert.True(finish.Object.ActiveSelf);
        Send(finish, playerCollider);
        Assert.True(finish.iswin);
        // The finish switches itself off once the player has entered, whereas the lose trigger
        // stays active.
        Assert.False(finish.Object.ActiveSelf);

        Send(lose, playerCollider);
        Assert.True(lose.islose);
        // Each entry writes the lose flag afresh from the tag, so the untagged collider turns it
        // back to false.
        Send(lose, stranger);
        Assert.False(lose.islose);
        Assert.True(lose.Object.ActiveSelf);
    }

    /// <summary>
    /// Reflection is needed because the method is not public. It is looked up on Component, but
    /// Invoke dispatches virtually and so runs the override of the component passed in. Renaming
    /// the method makes the lookup return null and the tests fail here.
    /// </summary>
    private static void Send(Component c, Collider other)
        => typeof(Component).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(c, new object[] { other });

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void The_win_card_shows_a_reward_line_only_for_a_level_that_pays(int id, bool shown)
    {
        var h = InLevels(id, levelNum: 12, maks: 12);
        // No win has happened yet, so the objects' own active state is read instead of whether
        // they can be seen.
        Assert.Equal(shown, h.Object("RewardPanel").ActiveSelf);
        Assert.Equal(shown, h.Object("RewardCaption").ActiveSelf);
    }

    [Fact]
    public void Level_one_is_won_by_holding_the_throttle_from_the_menu_in_under_ten_seconds()
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.TotalMoney, 250);
        h.Load(SceneList.LevelSelect);
        h.Click("LoadLevel(0)");
        Assert.Equal(SceneList.Levels, h.Scene.Name);
        h.Input.Press(Key.W);
        int frames = 0;
        bool won = h.StepUntil(() => { frames++; return h.Object("WinMenu").ActiveSelf; }, 60 * 10);

        Assert.True(won, "the win menu should show within ten seconds of throttle");
        // The limit above is in frames; this one is in seconds and still holds the test to ten if
        // the harness's step changes.
        Assert.True(frames * h.Dt < 10);
        Assert.False(h.IsShown("LoseMenu"));
        // The 250 stored at the start plus the 1000 prize.
        Assert.Equal(1250, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal("1000", h.LabelText("moneytext"));
        Assert.Equal(2, h.Settings.GetInt(Keys.LevelNum));

        // Under the card the car brakes to a stop and the held throttle does nothing.
        var car = h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;
        // The key is still down during these frames, so a throttle of zero means the input is
        // being ignored.
        h.Step(180);
        Assert.True(car.Speed < 1, $"still at {car.Speed} km/h under the win card");
        Assert.Equal(0, car.ThrottleInput);

        h.Input.Release(Key.W);
        h.Click("Continue");
        h.Step();
        Assert.True(h.Object("Level2").ActiveSelf);
        Assert.Equal(1, h.Settings.GetInt(Keys.Level_ID));
    }

    [Fact]
    public void Driving_straight_on_at_the_bend_ends_in_the_lagoon_with_the_engine_off()
    {
        var h = InLevels(1, 2, 12, 0);
        var car = h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;
        // Throttle without steering carries the car straight off where the course bends.
        h.Input.Press(Key.W);
        bool lost = h.StepUntil(() => h.Object("LoseMenu").ActiveSelf, 60 * 20);

        Assert.True(lost);
        Assert.False(car.EngineRunning);
        Assert.Equal(0, car.ThrottleInput);
        Assert.False(h.IsShown("WinMenu"));
        Assert.Equal(0, h.Settings.GetInt(Keys.TotalMoney));
        Assert.True(car.Transform.Position.Y < 0);
        // the camera watches from the surface, not from under the water
        h.Step(90);
        Assert.True(h.Object("Main Camera").Transform.Position.Y > LevelCourses.WaterLevel, "camera under the lagoon");
        h.Click("Retry");
        h.Step();
        Assert.True(h.Object("Level2").ActiveSelf);
        // The loss stopped the engine, so the reloaded scene has to supply a running car.
        Assert.True(h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!.EngineRunning);
    }

    [Fact]
    public void A_knocked_cone_splashing_down_after_the_car_does_not_clear_the_loss()
    {
        var h = InLevels(2);
        var lose = h.Object("Level3").GetComponentInChildren<OnEnterLose>()!;
        var cone = h.Object("Level3").GetComponentsInChildren<Rigidbody>().First(b => b.Object.Name == "Cone");
        lose.islose = true; // the car has just gone in
        // Placed above the water so that it falls in by itself, through the physics and not
        // through a call to the trigger.
        cone.Transform.Position = new Vector3(200, 2, 0);
        // A sleeping body is not simulated, so without this the cone could hang where it was put.
        cone.WakeUp();
        // Waiting until the cone is 3 below the surface makes sure it has gone in before the flag
        // is checked.
        Assert.True(h.StepUntil(() => cone.Transform.Position.Y < LevelCourses.WaterLevel - 3, 60 * 5));
        Assert.True(lose.islose);
    }

    [Fact]
    public void A_level_pauses_on_Escape_and_its_menu_restarts_the_same_level_or_leaves_for_the_garage()
    {
        var h = InLevels(3);
        h.Tap(Key.Escape);
        Assert.True(h.IsShown("pausePanel"));
        Assert.Equal(0, h.Engine.Time.TimeScale);
        h.Click("Continue");
        Assert.False(h.IsShown("pausePanel"));
        Assert.Equal(1, h.Engine.Time.TimeScale);

        // The on-screen button pauses as Escape does, and Retry is then pressed while time stands
        // still.
        h.Click("paused");
        h.Click("Retry");
        h.Step();
        Assert.True(h.Object("Level4").ActiveSelf);
        Assert.Equal(1, h.Engine.Time.TimeScale);

        h.Tap(Key.Escape);
        h.Click("Exit");
        h.Step();
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        // The time scale sits on the engine and not in the scene, so a pause not undone would
        // follow the player into the garage.
        Assert.Equal(1, h.Engine.Time.TimeScale);
    }
}
