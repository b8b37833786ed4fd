/*
 * Drives the garage's car browser as a player would, clicking named buttons and then checking
 * labels, visible controls, the balance and the settings store. Most tests start from the Garage
 * helper, which can prepare the store before the menu loads and can share a MemorySettingsFile
 * between two runs to imitate a restart. The recurring rule is that the shown car and the selected
 * car differ: paging changes what is shown, but the stored selection moves only to owned cars.
 * Becoming the active player vehicle is a further step, which happens at the end of the frame.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

public class CarBrowserTests
{
    [Fact]
    public void First_run_on_an_empty_store_shows_car_zero_owned_with_the_grant()
    {
        // Keeps the nickname screen, so the run passes through the start button as on a truly
        // empty store.
        var g = new Garage(skipNickname: false);
        g.H.Click("userStartButton");
        var car0 = g.Car(0).Name;
        Assert.Equal(1, g.Settings.GetInt(Keys.CarOwnedKey(car0)));
        Assert.Equal(Keys.OwnedMarker, g.Settings.GetInt(Keys.CarStateKey(0)));
        // The default of -1 separates a stored 0 from a key that was never written.
        Assert.Equal(0, g.Settings.GetInt(Keys.SelectedPlayerCarIndex, -1));
        Assert.True(g.H.IsShown("selectCarButton"));
        Assert.True(g.H.IsShown("modCarPanel"));
        Assert.False(g.H.IsShown("buyCarButton"));
        Assert.False(g.H.IsShown("carPrice"));
        Assert.Equal("7,000 $", g.H.LabelText("totalMoneyText"));
        Assert.Equal(Garage.Roster[0].vehicleName, g.H.LabelText("vehicleNameText"));
        Assert.Equal(1, g.ShownCars);
        Assert.Empty(g.H.Errors);
    }

    [Fact]
    public void Paging_wraps_both_ways_and_shows_prices_of_cars_for_sale()
    {
        var g = new Garage();
        int last = Garage.Roster.Length - 1;
        // One step back from car 0 wraps to the end of the roster, and the step forward further
        // down wraps to 0 again.
        g.H.Click("NegativeCarIndex");
        Assert.Equal(last, g.Menu.carIndex);
        Assert.Equal(Garage.Roster[last].vehicleName, g.H.LabelText("vehicleNameText"));
        Assert.Equal(T_Money.PriceText(Garage.Roster[last].price), g.H.LabelText("carPrice"));
        Assert.True(g.H.IsShown("buyCarButton"));
        Assert.False(g.H.IsShown("selectCarButton"));
        Assert.False(g.H.IsShown("modCarPanel"));
        // The last car is shown but not owned, so the stored selection stays on car 0.
        Assert.Equal(0, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        Assert.True(g.Car(last).ActiveInHierarchy);
        Assert.Equal(1, g.ShownCars);

        g.H.Click("PositiveCarIndex");
        Assert.Equal(0, g.Menu.carIndex);
        Assert.True(g.H.IsShown("selectCarButton"));
        Assert.Equal(1, g.ShownCars);
    }

    [Fact]
    public void Every_car_is_spawned_once_hidden_at_the_spawn_point_and_paging_spawns_no_more()
    {
        var g = new Garage();
        // Counted after loading, when all cars already exist, so a car created lazily by paging
        // would raise the number.
        int objects = g.H.Scene.AllObjects().Count();
        Assert.Equal(Garage.Roster.Length, g.Menu.createdCars.Length);
        for (int i = 0; i < Garage.Roster.Length; i++)
        {
            Assert.Equal(Garage.Roster[i].playerCar!.Name, g.Car(i).Name);
            Assert.Equal(g.Menu.carSpawnLocation!.Position, g.Car(i).Transform.Position);
            Assert.False(g.Controller(i).EngineRunning);
            Assert.False(g.Controller(i).Controllable);
        }
        // As many clicks as there are cars goes once round the roster, so each car has been shown
        // before the second count.
        for (int i = 0; i < Garage.Roster.Length; i++) g.H.Click("PositiveCarIndex");
        Assert.Equal(objects, g.H.Scene.AllObjects().Count());
    }

    [Fact]
    public void Price_text_uses_thousands_separators()
    {
        var g = new Garage();
        g.ShowCar(2);
        // Pins the roster price first, so a changed price fails here and is not mistaken for a
        // formatting fault.
        Assert.Equal(25000, Garage.Roster[2].price);
        Assert.Equal("25,000 $", g.H.LabelText("carPrice"));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_zero_and_owns_the_car()
    {
        // The price is read before the garage is made because the starting balance has to be
        // stored before the menu loads.
        int price = SpawnCars.Instance!.cars[2].price;
        var g = new Garage(before: Garage.WithBalance(price));
        g.ShowCar(2);
        g.H.Click("buyCarButton");
        var name = g.Car(2).Name;
        Assert.Equal(0, g.Money.totalMoney);
        // Reading with -1 as the default proves that the zero balance was written, not just
        // absent.
        Assert.Equal(0, g.Settings.GetInt(Keys.TotalMoney, -1));
        Assert.Equal(1, g.Settings.GetInt(Keys.CarOwnedKey(name)));
        Assert.Equal(Keys.OwnedMarker, g.Settings.GetInt(Keys.CarStateKey(2)));
        Assert.Equal(2, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        Assert.True(g.H.IsShown("selectCarButton"));
        Assert.False(g.H.IsShown("buyCarButton"));
        Assert.False(g.H.IsShown("carPrice"));
        // the shown car's wheel setup was saved before the price was taken
        foreach (var word in Keys.WheelSetupWords) Assert.True(g.Settings.HasKey(Keys.WheelSetupKey(name, word)), word);
        Assert.True(g.Menu.particlebuyEffect!.IsPlaying);
        g.H.StepSeconds(1.2f);
        Assert.False(g.Menu.particlebuyEffect.IsPlaying);
        Assert.False(g.H.IsShown("showbuycoinWindow"));
    }

    [Fact]
    public void One_coin_short_opens_the_buy_coins_window_and_changes_nothing_on_disk()
    {
        var file = new MemorySettingsFile();
        int price = SpawnCars.Instance!.cars[2].price;
        var g = new Garage(file, Garage.WithBalance(price - 1));
        g.ShowCar(2);
        // Lets a frame pass before the snapshot, so writes caused by paging to the car are not
        // blamed on the buy click.
        g.H.Step();
        string before = file.Text!;
        g.H.Click("buyCarButton");
        Assert.True(g.H.IsShown("showbuycoinWindow"));
        Assert.Equal(price - 1, g.Money.totalMoney);
        Assert.Equal(before, file.Text);
        // A successful purchase saves the wheel setup before taking the price, so its absence
        // shows that the balance is checked ahead of that save.
        Assert.False(g.Settings.HasKey(Keys.WheelSetupKey(g.Car(2).Name, Keys.WheelSetupWords[0])));
        Assert.True(g.H.IsShown("buyCarButton"));
        g.H.Click("CloseBuyCoins");
        Assert.False(g.H.IsShown("showbuycoinWindow"));
    }

    [Fact]
    public void Buying_an_owned_car_does_nothing()
    {
        var file = new MemorySettingsFile();
        var g = new Garage(file);
        string before = file.Text!;
        // Called directly because an owned car shows no buy button. The step after it gives a late
        // write the chance to reach the file before the comparison.
        g.Menu.BuyCar();
        g.H.Step();
        Assert.Equal(7000, g.Money.totalMoney);
        Assert.Equal(before, file.Text);
    }

    [Fact]
    public void A_purchase_survives_a_restart()
    {
        var file = new MemorySettingsFile();
        var first = new Garage(file);
        first.ShowCar(1);
        int price = Garage.Roster[1].price;
        // A precondition, not the behaviour under test: if the second car cost more than the
        // grant, the click below would open the coin window and the later assertions would
        // mislead.
        Assert.True(price <= T_Money.FirstRunGrant, "the second car must be affordable on a first run");
        first.H.Click("buyCarButton");
        // The first run is shut down before the second opens the same file, so what the second
        // sees has to come from saved text.
        first.H.Engine.Shutdown();

        var again = new Garage(file);
        // Buying selected car 1, so the new run opens on it and not on car 0.
        Assert.Equal(1, again.Menu.carIndex);
        Assert.True(again.H.IsShown("selectCarButton"));
        Assert.Equal(T_Money.FirstRunGrant - price, again.Money.totalMoney);
        // Paging away and back checks that ownership is also found when the car is shown again,
        // not only on opening.
        again.H.Click("NegativeCarIndex");
        again.H.Click("PositiveCarIndex");
        Assert.True(again.H.IsShown("selectCarButton"));
    }

    [Fact]
    public void Selected_car_follows_owned_cars_only()
    {
        var g = new Garage();
        g.ShowCar(1);
        Assert.Equal(0, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        g.H.Click("buyCarButton");
        Assert.Equal(1, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        // Car 2 is not owned, so the selection stays on 1 although the menu has moved on.
        g.H.Click("PositiveCarIndex");
        Assert.Equal(1, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        g.H.Click("NegativeCarIndex");
        // The first click back returns to car 1 and this one reaches car 0, which is owned, so the
        // selection follows without the select button.
        g.H.Click("NegativeCarIndex");
        Assert.Equal(0, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        g.H.Click("selectCarButton");
        Assert.Equal(0, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
    }

    [Fact]
    public void The_shown_car_becomes_the_player_car_at_the_end_of_the_frame_it_was_shown_in()
    {
        // Uses the plain harness because the state between loading and the first frame matters: no
        // player vehicle is set until a step has finished.
        var h = new Harness();
        h.Settings.SetInt(Keys.Startgame, 1);
        h.Load(SceneList.MainMenu);
        var vehicles = h.Find<VehicleManager>();
        var menu = h.Find<MainMenu>();
        Assert.Null(vehicles.ActivePlayerVehicle);
        h.Step();
        Assert.Same(menu.createdCars[0], vehicles.ActivePlayerVehicle!.Object);

        // a tool asking within the frame of a show still finds the car shown before
        VehicleController? seenInFrame = null;
        var probe = h.Scene.CreateObject("Probe").AddComponent<FrameProbe>();
        // Pages from inside a frame and reads the active vehicle at once. It must still be car 0
        // there, and car 1 once the step is over.
        probe.During = () => { menu.PositiveCarIndex(); seenInFrame = vehicles.ActivePlayerVehicle; };
        h.Step();
        Assert.Same(menu.createdCars[0], seenInFrame!.Object);
        Assert.Same(menu.createdCars[1], vehicles.ActivePlayerVehicle!.Object);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-4)]
    public void A_stored_car_index_outside_the_roster_opens_on_car_zero(int stored)
    {
        // Both values fall back to car 0 and not to the nearest end: 99 does not open on the last
        // car. The corrected index is also written back to the store.
        var g = new Garage(before: s => s.SetInt(Keys.SelectedPlayerCarIndex, stored));
        Assert.Equal(0, g.Menu.carIndex);
        Assert.True(g.Car(0).ActiveInHierarchy);
        Assert.Equal(0, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        Assert.Empty(g.H.Errors);
    }

    [Fact]
    public void The_garage_hides_the_driver_of_the_shown_car()
    {
        var g = new Garage();
        Assert.NotNull(g.Menu.playerDriving);
        Assert.False(g.Menu.playerDriving!.ActiveSelf);
        // The driver object exists but is inactive, and a search by tag must not find a driver on
        // another car either.
        Assert.Null(g.H.Scene.FindWithTag(CarTemplates.PlayerDrivingTag));
    }

    private sealed class FrameProbe : Component
    {
        public Action? During;
        /// <summary>
        /// Clearing the callback makes it run once, so later frames do not page again.
        /// </summary>
        protected override void Update() { During?.Invoke(); During = null; }
    }
}
