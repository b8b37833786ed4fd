/*
 * Plays the showroom scene headless and checks paging, buying, choosing and customising cars.
 * Showroom seeds the settings, loads the scene and steps it; a test then clicks named objects, or
 * calls VehicleSelect directly, and compares labels, visible objects, component state and stored
 * keys. Purchases are checked both in T_Money and in the settings store, because the two must
 * agree. Garage supplies the main menu start and the action that seeds a balance.
 */
using System.Globalization;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

/// <summary>A headless showroom: the harness with the showroom scene loaded.</summary>
public sealed class Showroom
{
    public Harness H { get; }

    /// <summary>
    /// The action runs once the engine and its store exist but before the scene loads, so the
    /// components find the seeded values when they start. Seeding after Load would test a showroom
    /// that had already read its settings.
    /// </summary>
    public Showroom(Action<SettingsStore>? before = null)
    {
        H = new Harness();
        before?.Invoke(H.Settings);
        H.Load(SceneList.Showroom);
        H.Step(2);
    }

    public VehicleSelect Select => H.Find<VehicleSelect>();
    public T_Money Money => H.Find<T_Money>();
    public static SpawnCars.Cars[] Roster => SpawnCars.Instance!.cars;
    /// <summary>Every car copy standing in the scene.</summary>
    public int CarsOnShow => H.Scene.FindObjectsOfType<VehicleController>().Count;
}

public class ShowroomTests
{
    [Fact]
    public void The_showroom_renders_at_the_stored_size_with_the_stored_effects()
    {
        var s = new Showroom(st =>
        {
            st.SetInt(Keys.ResolutionIndex, 1);
            st.SetInt(Keys.BloomToggleValue, 1);
        });
        var g = s.H.Engine.Graphics;
        // Resolution index 1 must render at no more than half the display width: on a display 1920
        // wide, 960 passes and 961 fails.
        Assert.InRange(g.RenderWidth, 1, s.H.Engine.Screen.DisplayWidth / 2);
        var profile = s.H.Find<Camera>().GetComponent<PostProcessVolume>()!.Profile!;
        Assert.True(profile.Bloom!.Enabled);
    }

    [Fact]
    public void The_garage_menu_opens_the_showroom_behind_the_loading_view_and_its_back_button_returns()
    {
        var g = new Garage();
        g.H.Click("OpenGarageMenu");
        g.H.Click("OpenShowroom");
        Assert.True(g.H.IsShown("loadingScreen"));
        // The harness sets async loads to 0.1 seconds, about six frames at 1/60, so 120 frames is
        // a generous ceiling and not the expected wait.
        Assert.True(g.H.StepUntil(() => g.H.Scene.Name == SceneList.Showroom, 120));
        g.H.Step(2);
        Assert.Single(g.H.Scene.FindObjectsOfType<VehicleController>());
        // The comma comes from the harness's default en-US culture; under another culture the same
        // balance may be grouped differently.
        Assert.Equal("7,000 $", g.H.LabelText("totalMoneyText"));

        g.H.Click($"LoadLevel({SceneList.MainMenu})");
        Assert.True(g.H.IsShown("Loading"));
        Assert.True(g.H.StepUntil(() => g.H.Scene.Name == SceneList.MainMenu, 120));
        Assert.Empty(g.H.Errors);
    }

    [Fact]
    public void First_visit_shows_car_zero_owned_and_paging_stops_at_both_ends_with_one_car_on_show()
    {
        var s = new Showroom();
        Assert.Equal(0, s.Select.ID);
        Assert.False(s.H.IsShown("Lock"));
        Assert.False(s.H.IsShown("Buy"));
        Assert.Equal(Showroom.Roster[0].vehicleName, s.H.LabelText("CarName"));

        s.H.Click("PrevCar");
        Assert.Equal(0, s.Select.ID);
        Assert.Equal(1, s.CarsOnShow);

        int last = Showroom.Roster.Length - 1;
        // Two clicks more than the roster is long push against the end. With five cars, four
        // clicks reach index 4 and the other three must leave it there.
        for (int i = 0; i < Showroom.Roster.Length + 2; i++) s.H.Click("NextCar");
        Assert.Equal(last, s.Select.ID);
        Assert.Equal(last, s.H.Settings.GetInt(Keys.CarID));
        Assert.Equal(1, s.CarsOnShow);
        Assert.Equal(Showroom.Roster[last].playerCar!.Name, s.Select.Shown!.Name);
        Assert.True(s.H.IsShown("Lock"));
        Assert.True(s.H.IsShown("Buy"));
        // Unlike the balance label, the price has no thousands separator: a price of 7000 reads
        // "7000 $".
        Assert.Equal(Showroom.Roster[last].price.ToString(CultureInfo.InvariantCulture) + " $", s.H.LabelText("vehiclePriceText"));
        Assert.Equal(Showroom.Roster[last].vehicleName, s.H.LabelText("CarName"));
    }

    /// <summary>
    /// The two rows sit on either side of the limit. A balance equal to the price buys the car and
    /// leaves 0; one coin less leaves price - 1 untouched and opens Shop.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_takes_the_price_only_when_the_balance_covers_it(int overPrice, bool bought)
    {
        // The price is read before the showroom is built because the balance seeded in its
        // constructor depends on it.
        int price = SpawnCars.Instance!.cars[2].price;
        var s = new Showroom(Garage.WithBalance(price + overPrice));
        s.H.Click("NextCar");
        s.H.Click("NextCar");
        s.H.Click("Buy");
        string name = Showroom.Roster[2].playerCar!.Name;
        // Ownership is stored twice, under the car's name with the value 1 and under its index
        // with OwnedMarker, and a purchase has to write both.
        Assert.Equal(bought, s.H.Settings.GetInt(Keys.CarOwnedKey(name)) == 1);
        Assert.Equal(bought, s.H.Settings.GetInt(Keys.CarStateKey(2)) == Keys.OwnedMarker);
        Assert.Equal(bought ? 0 : price - 1, s.H.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(bought ? 0 : price - 1, s.Money.totalMoney);
        Assert.Equal(!bought, s.H.IsShown("Shop"));
        Assert.Equal(!bought, s.H.IsShown("Buy"));
        Assert.Equal(!bought, s.H.IsShown("Lock"));
    }

    [Fact]
    public void A_car_bought_in_the_showroom_is_owned_in_the_garage_and_drives_when_chosen()
    {
        // WithBalance returns an action, so it is invoked on the same store here to combine it
        // with a second setting.
        var s = new Showroom(st => { Garage.WithBalance(10_000)(st); st.SetInt(Keys.Startgame, 1); });
        s.H.Click("NextCar");
        s.H.Click("Buy");
        Assert.Equal(10_000 - Showroom.Roster[1].price, s.Money.totalMoney);
        // a second press on an owned car charges nothing
        s.Select.BuyCar();
        Assert.Equal(10_000 - Showroom.Roster[1].price, s.H.Settings.GetInt(Keys.TotalMoney));

        s.H.Click("SelectCar");
        Assert.True(s.H.IsShown("Loading"));
        Assert.Equal(1, s.H.Settings.GetInt(Keys.CarID));
        Assert.Equal(1, s.H.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        // The chosen index reaches the next scene through the settings store, so the car standing
        // there shows that the stored value was read and not just written.
        Assert.True(s.H.StepUntil(() => s.H.Scene.Name == SceneList.OpenWorldDay, 120));
        s.H.Step(3);
        Assert.Equal(Showroom.Roster[1].playerCar!.Name, s.H.Find<VehicleManager>().ActivePlayerVehicle!.Object.Name);

        s.H.Load(SceneList.MainMenu);
        s.H.Step(2);
        var menu = s.H.Find<MainMenu>();
        Assert.Equal(1, menu.carIndex);
        Assert.True(s.H.IsShown("selectCarButton"));
        Assert.False(s.H.IsShown("buyCarButton"));
        Assert.Empty(s.H.Errors);
    }

    [Fact]
    public void Choosing_or_customising_a_car_for_sale_does_nothing()
    {
        var s = new Showroom();
        s.H.Click("NextCar");
        // Calling the methods directly tests the component's own ownership check, whatever state
        // the buttons are in.
        s.Select.SelectCar();
        s.Select.OpenCustomizeMenu();
        s.H.Step();
        Assert.False(s.H.IsShown("Loading"));
        Assert.False(s.H.IsShown("customizeMenu"));
        Assert.True(s.H.IsShown("mainMenu"));
        Assert.False(s.H.Settings.HasKey(Keys.SelectedPlayerCarIndex));
        Assert.False(s.H.Engine.Scenes.IsLoading);
    }

    [Fact]
    public void A_negative_price_gives_the_car_away_without_paying_the_player()
    {
        var s = new Showroom(Garage.WithBalance(100));
        // Cloning first keeps the -5000 out of the array the component held until now, which other
        // code may share.
        s.Select.Values = (int[])s.Select.Values.Clone();
        s.Select.Values[3] = -5000;
        for (int i = 0; i < 3; i++) s.H.Click("NextCar");
        s.Select.BuyCar();
        Assert.True(s.Select.IsOwned(3));
        // Plain subtraction would give 100 - (-5000) = 5100, so an unchanged 100 shows that a
        // negative price is not paid out.
        Assert.Equal(100, s.Money.totalMoney);
        Assert.Equal(100, s.H.Settings.GetInt(Keys.TotalMoney));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_car_outside_the_list_opens_on_car_zero_and_stores_it(int stored)
    {
        var s = new Showroom(st => st.SetInt(Keys.CarID, stored));
        Assert.Equal(0, s.Select.ID);
        Assert.Equal(Showroom.Roster[0].playerCar!.Name, s.Select.Shown!.Name);
        // The default of -5 tells a stored 0 from a missing key, which would otherwise both read
        // as 0.
        Assert.Equal(0, s.H.Settings.GetInt(Keys.CarID, -5));
        Assert.Empty(s.H.Errors);

        // the neon chosen now is car 0's
        s.H.Click("OpenCustomizeMenu");
        s.H.Click("SetColor(2)");
        Assert.Equal(2, s.H.Settings.GetInt(Keys.NeonColorKey(0)));
        Assert.False(s.H.Settings.HasKey(Keys.NeonColorKey(stored)));
    }

    [Fact]
    public void A_scene_the_build_list_lacks_is_logged_without_the_loading_view_and_the_showroom_stays_usable()
    {
        var s = new Showroom();
        // Car 0 is owned on a first visit, so SelectCar gets past the ownership check and the
        // unknown scene name is what stops it.
        s.Select.levelName = "Nowhere";
        s.H.Click("SelectCar");
        Assert.False(s.H.IsShown("Loading"));
        Assert.Contains(s.H.Logs, l => l.level == LogLevel.Warning && l.text.Contains("Nowhere"));
        s.H.Click("NextCar");
        Assert.Equal(1, s.Select.ID);
        Assert.Equal(SceneList.Showroom, s.H.Scene.Name);
    }

    [Fact]
    public void The_coin_store_button_shows_only_when_the_build_list_has_the_store()
    {
        var without = new Showroom();
        // The expected value is taken from the build list itself, so this holds whether or not the
        // store scene is registered.
        Assert.Equal(without.H.Engine.Scenes.IndexOf(VehicleSelect.ShopScene) >= 0, without.H.IsShown("buyFromShop"));

        var h = new Harness();
        // The scene has to be registered before the showroom loads for the button to be shown; an
        // empty builder is enough, as only the scene's name is checked afterwards.
        if (h.Engine.Scenes.IndexOf(VehicleSelect.ShopScene) < 0) h.Engine.Scenes.Add(VehicleSelect.ShopScene, _ => { });
        h.Load(SceneList.Showroom);
        h.Step(2);
        Assert.True(h.IsShown("buyFromShop"));
        h.Click("buyFromShop");
        Assert.True(h.IsShown("Loading"));
        Assert.True(h.StepUntil(() => h.Scene.Name == VehicleSelect.ShopScene, 120));
    }
}
