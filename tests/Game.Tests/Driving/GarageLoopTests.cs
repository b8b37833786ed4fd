/*
 * Plays whole trips from the garage menu into a driving or level scene, two of them also back
 * again, through button clicks, key presses and stepped frames. Each test starts from Garage(),
 * clicks a SelectScene button and lets Arrive step until the scene's name changes. What happened
 * is then read from stored settings, labels and scene objects. The settings belong to the harness
 * and survive its scene loads, which is how a prize won in a level reaches the garage.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

/// <summary>From the garage into the driving scenes and back, as a player goes.</summary>
public class GarageLoopTests
{
    private static Harness Garage()
    {
        var h = new Harness();
        // Written before the load so that the menu finds it when it starts.
        h.Settings.SetInt(Keys.Startgame, 1);
        h.Load(SceneList.MainMenu);
        h.Step(2);
        return h;
    }

    private static bool Arrive(Harness h, string scene) => h.StepUntil(() => h.Scene.Name == scene, 200);

    [Fact]
    public void The_chosen_car_drives_the_open_world_and_exit_from_the_pause_returns_to_the_garage_with_it_still_chosen()
    {
        var h = Garage();
        var second = h.Find<MainMenu>().createdCars[1].Name;
        // Ownership is stored directly, so no purchase touches the balance.
        h.Settings.SetInt(Keys.CarOwnedKey(second), 1);
        h.Click("PositiveCarIndex");
        h.Click($"SelectScene({SceneList.OpenWorldDayIndex})");
        Assert.True(Arrive(h, SceneList.OpenWorldDay));
        h.Step();

        var car = h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;
        Assert.Equal(second, car.Object.Name);
        h.Hold(Key.W, 120);
        Assert.True(car.Speed > 20);

        h.Tap(Key.Escape);
        // The pause stops time; leaving through Exit has to start it again, or the garage would
        // stand frozen.
        Assert.Equal(0, h.Engine.Time.TimeScale);
        h.Click("Exit");
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        h.Step();
        Assert.Equal(1, h.Engine.Time.TimeScale);
        Assert.Equal(1, h.Find<MainMenu>().carIndex);
        Assert.True(h.Find<MainMenu>().createdCars[1].ActiveSelf);
    }

    [Fact]
    public void Level_one_won_from_the_garage_pays_a_thousand_that_the_garage_shows_on_return_and_unlocks_level_two()
    {
        var h = Garage();
        Assert.Equal("7,000 $", h.LabelText("totalMoneyText"));
        h.Click($"SelectScene({SceneList.LevelSelectIndex})");
        Assert.True(Arrive(h, SceneList.LevelSelect));
        h.Step();
        h.Click("LoadLevel(0)");
        h.Input.Press(Key.W);
        Assert.True(h.StepUntil(() => h.Object("WinMenu").ActiveSelf, 600));
        h.Input.Release(Key.W);
        Assert.Equal("1000", h.LabelText("moneytext"));
        h.Click("ExitWin");
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        h.Step(2);

        // The 7,000 shown at the start plus the 1,000 prize.
        Assert.Equal(8000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal("8,000 $", h.LabelText("totalMoneyText"));
        Assert.Equal(2, h.Settings.GetInt(Keys.LevelNum));

        h.Click($"SelectScene({SceneList.LevelSelectIndex})");
        Assert.True(Arrive(h, SceneList.LevelSelect));
        h.Step();
        // LevelNum is now 2, which opens indices 0 and 1, so index 2 is the first still locked.
        Assert.False(h.IsShown("lock_İcons[1]"));
        Assert.True(h.IsShown("lock_İcons[2]"));
    }

    [Fact]
    public void An_engine_upgrade_bought_in_the_garage_makes_the_car_quicker_in_the_open_world()
    {
        // Speed after the same 150 frames of throttle, so a higher figure means stronger
        // acceleration.
        float Drive(Harness h)
        {
            h.Click($"SelectScene({SceneList.OpenWorldDayIndex})");
            Arrive(h, SceneList.OpenWorldDay);
            h.Step();
            h.Hold(Key.W, 150);
            return h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!.Speed;
        }
        var plain = Garage();
        float before = Drive(plain);

        var h = Garage();
        h.Settings.SetInt(Keys.TotalMoney, 100_000);
        h.Click("ToggleUpgradeMenu(UpgradePanel)");
        for (int i = 0; i < 4; i++) h.Click("EngineUpgrade");
        Assert.Equal("Completed", h.LabelText("enginePriceText"));
        float after = Drive(h);

        // From 50 km/h before, for example, more than 65 is needed after.
        Assert.True(after > before * 1.3f, $"{before} km/h before, {after} km/h after");
    }
}
