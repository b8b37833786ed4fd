/*
 * Checks what the settings hold once the scene has seeded them, what survives when a store already
 * has entries, and what the developer keys and Escape do. Most tests start from a Showroom, whose
 * optional callback fills the store before seeding runs, and then read the store back. The test
 * for text fields builds a small scene of its own around MainUtility instead.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

public class FirstRunSeedingTests
{
    [Fact]
    public void An_empty_store_gets_the_earlier_first_run_values()
    {
        var s = new Showroom();
        var st = s.H.Settings;
        Assert.Equal(Keys.OwnedMarker, st.GetInt(Keys.FirstRun));
        Assert.Equal(1, st.GetInt(Keys.LevelNum));
        Assert.Equal(3, st.GetInt(Keys.AmbientSound));
        Assert.Equal(3, st.GetInt(Keys.Sea));
        Assert.Equal(Keys.OwnedMarker, st.GetInt(Keys.CarStateKey(0)));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, st.GetInt(Keys.CarColor0, -1));
        Assert.Equal(3, st.GetInt(Keys.CarColor1));
        Assert.Equal(1400, st.GetInt(Keys.Coins));
        Assert.Equal(1, st.GetInt(Keys.LevelXP));
        for (int i = 0; i < MainUtility.SeededCars; i++)
        {
            Assert.Equal(Keys.OwnedMarker, st.GetInt(Keys.Ring0(i)));
            Assert.Equal(Keys.OwnedMarker, st.GetInt(Keys.Spoiler0(i)));
            Assert.Equal(Keys.OwnedMarker, st.GetInt(Keys.Mirror0(i)));
        }
        // the money service's balance is its own key, untouched by the earlier coin count
        Assert.Equal(T_Money.FirstRunGrant, st.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void Seeding_never_overwrites_what_a_player_already_has()
    {
        // The zeros matter: a key that is present must be kept even when its value is 0. A
        // FirstRun of 1 is not the marker, so seeding still runs and fills the gaps, yet leaves
        // that 1 in place.
        var s = new Showroom(st =>
        {
            st.SetInt(Keys.LevelNum, 7);
            st.SetInt(Keys.Coins, 55);
            st.SetInt(Keys.CarStateKey(0), 0);
            st.SetInt(Keys.Spoiler0(4), 0);
            st.SetInt(Keys.FirstRun, 1);
        });
        var after = s.H.Settings;
        Assert.Equal(7, after.GetInt(Keys.LevelNum));
        Assert.Equal(55, after.GetInt(Keys.Coins));
        Assert.Equal(0, after.GetInt(Keys.CarStateKey(0)));
        Assert.Equal(0, after.GetInt(Keys.Spoiler0(4)));
        Assert.Equal(1, after.GetInt(Keys.FirstRun));
        // keys it did not hold are still seeded
        Assert.Equal(Keys.OwnedMarker, after.GetInt(Keys.Spoiler0(5)));
    }

    [Fact]
    public void A_store_already_seeded_is_left_alone()
    {
        // The marker alone stops all seeding, even with every other key missing.
        var s = new Showroom(st => st.SetInt(Keys.FirstRun, Keys.OwnedMarker));
        Assert.False(s.H.Settings.HasKey(Keys.LevelNum));
        Assert.False(s.H.Settings.HasKey(Keys.Coins));
    }

    [Fact]
    public void The_wipe_and_coin_keys_do_nothing_unless_the_game_was_started_with_them()
    {
        var s = new Showroom();
        // Both keys are pressed before the developer switch is on, so the seeded values must come
        // through unchanged.
        s.H.Tap(Key.H);
        s.H.Tap(Key.E);
        Assert.Equal(1400, s.H.Settings.GetInt(Keys.Coins));
        Assert.Equal(T_Money.FirstRunGrant, s.H.Settings.GetInt(Keys.TotalMoney));

        s.H.Engine.App.DeveloperKeys = true;
        s.H.Tap(Key.E);
        Assert.Equal(1400 + MainUtility.CoinKeyAmount, s.H.Settings.GetInt(Keys.Coins));
        // The coin key adds to Coins only; the money service keeps its own balance.
        Assert.Equal(T_Money.FirstRunGrant, s.Money.totalMoney);
        // Five short of the largest int, a plain addition of more than 5 would wrap to a negative
        // count; the sum has to stop at the maximum.
        s.H.Settings.SetInt(Keys.Coins, int.MaxValue - 5);
        s.H.Tap(Key.E);
        Assert.Equal(int.MaxValue, s.H.Settings.GetInt(Keys.Coins));

        // The wipe leaves the key absent, and it is not seeded again straight away.
        s.H.Tap(Key.H);
        Assert.False(s.H.Settings.HasKey(Keys.Coins));
        Assert.Contains(s.H.Logs, l => l.level == LogLevel.Info && l.text.Contains("deleted"));
    }

    [Fact]
    public void Development_keys_and_escape_belong_to_a_text_field_while_it_has_focus()
    {
        var h = new Harness();
        h.Engine.App.DeveloperKeys = true;
        h.Engine.Scenes.Add("Typing", scene =>
        {
            var canvas = Ui.Canvas(scene);
            Ui.InputField(canvas, "Field", "", Ui.Center(0, 0, 300, 60));
            var exit = Ui.Node(canvas, "exitMenu", r => r.Fill());
            // The panel starts hidden, so an Escape that got past the text field would show it.
            exit.SetActive(false);
            scene.CreateObject("MainUtility").AddComponent<MainUtility>(u => u.exitMenu = exit);
        });
        h.Load("Typing");
        h.Step();
        // The click gives the field focus; without it both keys would act, as the developer switch
        // is on.
        h.Click("Field");
        h.Tap(Key.E);
        h.Tap(Key.Escape);
        // MainUtility seeds 1400 in this scene too, so an unchanged count means that E added
        // nothing.
        Assert.Equal(1400, h.Settings.GetInt(Keys.Coins));
        Assert.False(h.Object("exitMenu").ActiveSelf);
    }

    [Fact]
    public void Escape_toggles_the_exit_panel()
    {
        var s = new Showroom();
        s.H.Tap(Key.Escape);
        Assert.True(s.H.IsShown("exitMenu"));
        s.H.Click("SetFalse(exitMenu)");
        Assert.False(s.H.IsShown("exitMenu"));
        // The button closed the panel without Escape, so the toggle must go by the panel's real
        // state. One that kept its own flag would hide on the first tap and show on the second,
        // leaving the panel open.
        s.H.Tap(Key.Escape);
        s.H.Tap(Key.Escape);
        Assert.False(s.H.IsShown("exitMenu"));
    }
}
