/*
 * Checks car upgrades from both ends: the panel that sells engine, speed and brake levels, and the
 * loader that turns stored levels into a driving car's torque, top speed and brake torque. The two
 * halves meet in the settings store, where a level is kept per upgrade kind and car index, so
 * tests seed those keys and then read labels, balances or car values. Panel builds a small scene
 * with the money service and upgrade panel, while the garage tests load the real main menu to
 * cover ownership and paging. Driving seeds levels for car 0 and returns the active player car.
 * Stored values must be in place before the scene loads, or be followed by an action that rereads
 * them.
 */
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

public class UpgradeTests
{
    /// <summary>A garage-like scene holding the money service and the upgrade panel.</summary>
    private static (Harness h, UpgradeSystem u, T_Money money) Panel(int balance, int car = 0, Action<UpgradeSystem>? setup = null)
    {
        // The settings are written before the scene loads because the money service and the panel
        // take their starting values from them. The first-run key is marked as used so that the
        // balance under test is the whole balance, with no starting grant mixed in.
        var h = new Harness();
        h.Settings.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker);
        h.Settings.SetInt(Keys.TotalMoney, balance);
        h.Settings.SetInt(Keys.SelectedPlayerCarIndex, car);
        UpgradeSystem? system = null;
        h.Engine.Scenes.Add("UpgradeGarage", s =>
        {
            var m = s.CreateObject("Money");
            m.AddComponent<AudioSource>();
            m.AddComponent<T_Money>();
            system = UpgradePanel.Build(Ui.Canvas(s), Vector3.Zero);
            // Runs after the panel is built but before the first Step, so a test can replace
            // prices or the top level in time for the first labels.
            setup?.Invoke(system);
        });
        h.Engine.Scenes.LoadNow("UpgradeGarage");
        h.Step();
        return (h, system!, h.Find<T_Money>());
    }

    [Fact]
    public void A_car_never_upgraded_shows_level_zero_and_the_first_prices()
    {
        var (h, _, _) = Panel(0);
        // With no level stored, the label reads 0 and each price shown is the one for going from
        // level 0 to 1.
        foreach (var l in new[] { "EngineTXT", "SpeedTXT", "BrakeTXT" }) Assert.Equal("0 /4", h.LabelText(l));
        Assert.Equal("3000 $", h.LabelText("enginePriceText"));
        Assert.Equal("2500 $", h.LabelText("speedPriceText"));
        Assert.Equal("2000 $", h.LabelText("brakePriceText"));
    }

    [Fact]
    public void Buying_the_last_engine_level_completes_the_track_and_a_further_press_does_nothing()
    {
        var (h, u, money) = Panel(50_000);
        // Panel has already stepped with level 0, so a level written straight to the store needs
        // LoadUpgrade to reach the labels. At level 3 the price is that of the fourth and last
        // step.
        h.Settings.SetInt(Keys.UpgradeLevelKey("Engine", 0), 3);
        u.LoadUpgrade();
        Assert.Equal("16000 $", h.LabelText("enginePriceText"));

        h.Settings.SetInt(Keys.CarStateKey(0), Keys.OwnedMarker);
        // This test presses the real button, so the panel has to be open first. Tests that call
        // the upgrade methods directly skip this and set no owned marker.
        u.ToggleUpgradeMenu(h.Object("UpgradePanel"));
        h.Step();
        h.Click("EngineUpgrade");

        Assert.Equal(4, h.Settings.GetInt(Keys.UpgradeLevelKey("Engine", 0)));
        Assert.Equal("4 /4", h.LabelText("EngineTXT"));
        Assert.Equal("Completed", h.LabelText("enginePriceText"));
        // 50,000 less the 16,000 shown above. The stored and the live balance are both checked
        // because they are separate values that a purchase must keep equal.
        Assert.Equal(34_000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(34_000, money.totalMoney);
        Assert.True(u.particleEffect!.IsPlaying);
        // Waits until the effect has ended. Without this pause the last assertion could not tell a
        // second effect from the first one still playing.
        h.StepSeconds(1.2f);
        Assert.False(u.particleEffect.IsPlaying);

        h.Click("EngineUpgrade");
        Assert.Equal(4, h.Settings.GetInt(Keys.UpgradeLevelKey("Engine", 0)));
        Assert.Equal(34_000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.False(u.particleEffect.IsPlaying);
    }

    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void Affordability_is_judged_on_the_stored_balance(int stored, bool bought)
    {
        // The first brake level costs 2000, so the two cases are one coin short and exactly
        // enough.
        var (h, u, money) = Panel(stored);
        money.totalMoney = 1_000_000; // the live balance alone does not pay
        h.Settings.SetInt(Keys.TotalMoney, stored);
        // only the sound the outcome should play is there to be heard
        money.buyClip = bought ? Sounds.Buy : null;
        // With the clip for the wrong outcome set to null, IsPlaying below tells which sound was
        // chosen, not merely that some sound played.
        money.errorClip = bought ? null : Sounds.Error;
        u.BrakeUpgrade();

        Assert.Equal(bought ? 1 : 0, h.Settings.GetInt(Keys.UpgradeLevelKey("Brake", 0)));
        Assert.Equal(bought ? "1 /4" : "0 /4", h.LabelText("BrakeTXT"));
        Assert.True(money.audioSource!.IsPlaying);
        Assert.Equal(bought, u.particleEffect!.IsPlaying);
        if (!bought) Assert.Equal(stored, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void A_higher_top_level_shows_in_every_label()
    {
        var (h, u, _) = Panel(1_000_000, setup: s =>
        {
            // Five levels need five prices, since the price is looked up by the level already
            // reached: 100 at level 0, 500 at level 4.
            s.maxUpgradeLevel = 5;
            s.speedPrice = new[] { 100, 200, 300, 400, 500 };
        });
        Assert.Equal("0 /5", h.LabelText("SpeedTXT"));
        // Four purchases move the level from 0 to 4, leaving the entry at index 4, 500, as the
        // next price.
        for (int i = 0; i < 4; i++) u.SpeedUpgrade();
        Assert.Equal("4 /5", h.LabelText("SpeedTXT"));
        Assert.Equal("500 $", h.LabelText("speedPriceText"));
        u.SpeedUpgrade();
        Assert.Equal("5 /5", h.LabelText("SpeedTXT"));
        Assert.Equal("Completed", h.LabelText("speedPriceText"));
    }

    [Fact]
    public void A_purchase_counts_from_the_current_cars_own_level_and_raises_that_cars_key()
    {
        var (h, u, _) = Panel(100_000, car: 0);
        // Car 1 starts at level 2 while the panel has loaded car 0 at level 0. The difference
        // shows which level the purchase uses: a stale one would charge the first price and store
        // level 1.
        h.Settings.SetInt(Keys.UpgradeLevelKey("Engine", 1), 2);
        // the player pages to car 1 without the panel reloading
        h.Settings.SetInt(Keys.SelectedPlayerCarIndex, 1);
        u.EngineUpgrade();

        Assert.Equal(3, h.Settings.GetInt(Keys.UpgradeLevelKey("Engine", 1)));
        Assert.Equal(0, h.Settings.GetInt(Keys.UpgradeLevelKey("Engine", 0)));
        // Going from level 2 to 3 costs the entry at index 2, the price for car 1's own level.
        Assert.Equal(100_000 - UpgradePanel.EnginePrices[2], h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal("3 /4", h.LabelText("EngineTXT"));
    }

    [Fact]
    public void A_price_table_shorter_than_the_levels_uses_its_last_price_and_says_so()
    {
        // Levels 0 and 1 both fall on the single entry, so two purchases cost 1000 each and
        // 100,000 becomes 98,000.
        var (h, u, _) = Panel(100_000, setup: s => s.enginePrice = new[] { 1000 });
        u.EngineUpgrade();
        u.EngineUpgrade();

        Assert.Equal(2, h.Settings.GetInt(Keys.UpgradeLevelKey("Engine", 0)));
        Assert.Equal(98_000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Contains(h.Logs, l => l.level == LogLevel.Warning && l.text.Contains("enginePrice"));
        // The short table is reported as a warning that names the field, and must not be logged as
        // an error.
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void In_the_garage_the_upgrade_button_opens_the_panel_with_the_shown_cars_levels_only_for_an_owned_car()
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.Startgame, 1);
        h.Settings.SetInt(Keys.UpgradeLevelKey("Speed", 0), 2);
        // Car 1's level is stored from the start, so an engine label that stays at 0 later proves
        // that it was not loaded, not that it was missing.
        h.Settings.SetInt(Keys.UpgradeLevelKey("Engine", 1), 3);
        h.Load(SceneList.MainMenu);
        h.Step(2);
        var u = h.Find<UpgradeSystem>();
        var panel = h.Object("UpgradePanel");

        h.Click("ToggleUpgradeMenu(UpgradePanel)");
        Assert.True(panel.ActiveSelf);
        Assert.Equal("2 /4", h.LabelText("SpeedTXT"));
        h.Click("ToggleUpgradeMenu(UpgradePanel)");
        Assert.False(panel.ActiveSelf);

        // paging to car 1, not owned: no way to the panel, and its levels are not loaded
        h.Click("PositiveCarIndex");
        Assert.Equal(1, h.Find<MainMenu>().carIndex);
        Assert.False(h.IsShown("ToggleUpgradeMenu(UpgradePanel)"));
        // The button is hidden for this car, so the method is called directly to check that the
        // refusal does not depend on the button alone. The label keeps car 0's engine level, 0,
        // and not car 1's 3.
        u.OpenUpgrade();
        Assert.Equal("0 /4", h.LabelText("EngineTXT"));

        // once owned, showing it makes it the current car and the panel shows its levels
        h.Settings.SetInt(Keys.CarOwnedKey(h.Find<MainMenu>().createdCars[1].Name), 1);
        // Ownership was written straight to the store, so paging away and back makes the menu show
        // car 1 again and evaluate it as owned.
        h.Click("NegativeCarIndex");
        h.Click("PositiveCarIndex");
        h.Click("ToggleUpgradeMenu(UpgradePanel)");
        Assert.True(panel.ActiveSelf);
        Assert.Equal("3 /4", h.LabelText("EngineTXT"));
        // Car 1 has no speed level. Car 0's 2 was on this label before, so 0 shows that the other
        // labels are reloaded too.
        Assert.Equal("0 /4", h.LabelText("SpeedTXT"));
    }

    [Fact]
    public void An_open_panel_hides_over_a_car_for_sale_and_follows_paging_to_another_owned_car()
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.Startgame, 1);
        h.Settings.SetInt(Keys.UpgradeLevelKey("Engine", 0), 1);
        h.Settings.SetInt(Keys.UpgradeLevelKey("Engine", 2), 3);
        h.Load(SceneList.MainMenu);
        h.Step(2);
        var menu = h.Find<MainMenu>();
        // Car names come from the spawned cars, so this key can be written only after loading. It
        // is set before car 2 is first shown, so no second visit is needed.
        h.Settings.SetInt(Keys.CarOwnedKey(menu.createdCars[2].Name), 1);

        h.Click("ToggleUpgradeMenu(UpgradePanel)");
        Assert.True(h.IsShown("UpgradePanel"));
        Assert.Equal("1 /4", h.LabelText("EngineTXT"));

        h.Click("PositiveCarIndex"); // car 1, for sale
        // The shown car becomes the player car at the end of a frame, so a step is given before
        // looking at the panel.
        h.Step();
        Assert.False(h.IsShown("UpgradePanel"));
        Assert.False(h.IsShown("EngineUpgrade"));

        h.Click("PositiveCarIndex"); // car 2, owned
        h.Step();
        Assert.Equal(2, menu.carIndex);
        // The panel comes back without another press of its button: passing over a car for sale
        // hides it but does not end the player's choice to have it open.
        Assert.True(h.IsShown("UpgradePanel"));
        Assert.Equal("3 /4", h.LabelText("EngineTXT"));
        Assert.Equal(UpgradePanel.EnginePrices[3] + " $", h.LabelText("enginePriceText"));
    }

    // ---- the loader ----

    private static Template LoaderCar(string name, float[]? engine = null) => new(name, root =>
    {
        // The ordinary test car is built first because the loader changes the values of a vehicle
        // controller on the same object. Each table has one entry per level, 0 to 4, unless a test
        // passes its own engine table.
        DriveFixture.Car(name).Build(root);
        root.AddComponent<UpgradeLoader>(l =>
        {
            l.enginePower = engine ?? new[] { 400f, 500, 600, 700, 800 };
            l.maxSpeed = new[] { 150f, 160, 170, 180, 190 };
            l.brakeUpgrade = new[] { 2000f, 2500, 3000, 3500, 4000 };
        });
    });

    private static (Harness h, VehicleController car) Driving(string sceneName, Template template, Action<Scene>? extra = null)
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.SelectedPlayerCarIndex, 0);
        // The three levels differ on purpose, so a mix-up between kinds shows: engine 4 picks 800,
        // speed 2 picks 170 and brake 1 picks 2500.
        h.Settings.SetInt(Keys.UpgradeLevelKey("Engine", 0), 4);
        h.Settings.SetInt(Keys.UpgradeLevelKey("Speed", 0), 2);
        h.Settings.SetInt(Keys.UpgradeLevelKey("Brake", 0), 1);
        h.Engine.Scenes.Add(sceneName, s => DriveFixture.Ground(s, template, extra));
        h.Engine.Scenes.LoadNow(sceneName);
        h.Step();
        return (h, h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!);
    }

    [Theory]
    [InlineData("Town", 800, 170, 2500)]         // a driving scene: the stored levels pick the table entries
    [InlineData("MainMenuTest", 450, 200, 3000)] // the garage: the template's own values stay
    public void The_loader_sets_the_three_values_from_the_stored_levels_outside_the_garage(string sceneName, float torque, float speed, float brake)
    {
        // Both cases build the same scene and car. Only the scene name differs, so that is what
        // decides whether the loader applies its tables.
        var (_, car) = Driving(sceneName, LoaderCar("Upgraded"));
        Assert.Equal((torque, speed, brake), (car.MaxEngineTorque, car.MaxSpeed, car.BrakeTorque));
    }

    [Fact]
    public void A_loader_on_a_car_that_is_not_the_player_car_changes_nothing()
    {
        var (h, car) = Driving("Town", DriveFixture.Car("Plain"), s =>
        {
            var other = s.CreateObject("Decoy");
            // The decoy carries the loader and the player car does not. With engine level 4
            // stored, a loader that ignored whose car it is on would turn one of the 450s into
            // 800.
            LoaderCar("Decoy").Build(other);
            other.GetComponent<VehicleController>()!.ExternallyControlled = true;
        });
        h.Step();
        var decoy = h.Object("Decoy").GetComponent<VehicleController>()!;
        Assert.Equal(450, car.MaxEngineTorque);
        Assert.Equal(450, decoy.MaxEngineTorque);
    }

    [Fact]
    public void A_loader_table_shorter_than_the_stored_level_takes_its_last_entry_and_says_so()
    {
        // Stored level 4 lies beyond a table of two entries, so the last one, 520, is used.
        var (h, car) = Driving("Town", LoaderCar("Short", engine: new[] { 400f, 520 }));
        Assert.Equal(520, car.MaxEngineTorque);
        Assert.Contains(h.Logs, l => l.level == LogLevel.Warning && l.text.Contains("enginePower"));
    }

    [Fact]
    public void An_engine_upgrade_makes_the_car_quicker()
    {
        // Each run gets its own harness, so no speed or setting carries over. The speed level is
        // unset in both runs, which leaves engine torque, 400 against 800, as the only difference.
        float SpeedAfterThreeSeconds(int engineLevel)
        {
            var h = new Harness();
            h.Settings.SetInt(Keys.UpgradeLevelKey("Engine", 0), engineLevel);
            h.Engine.Scenes.Add("Town", s => DriveFixture.Ground(s, LoaderCar("Upgraded")));
            h.Engine.Scenes.LoadNow("Town");
            h.Step();
            h.Hold(Key.W, 180);
            return h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!.Speed;
        }
        Assert.True(SpeedAfterThreeSeconds(4) > SpeedAfterThreeSeconds(0) * 1.5f);
    }
}
