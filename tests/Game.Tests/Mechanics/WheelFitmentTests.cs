/*
 * Checks the wheel fitment panel, where a slider changes the car at once but the setup is stored
 * only when it is paid for. Each test starts from a chosen balance, moves sliders, then buys,
 * discards, resets or leaves, and compares three places that can disagree: the car, the settings
 * and the money. WheelSetupStore.Read takes the car's whole setup as one comparable value, so a
 * discard is checked on every field it holds. The last test carries a paid setup through a scene
 * change and a restart.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Mechanics;

public class WheelFitmentTests
{
    private static Workshop Wheels(int coins = 7000) => new("WheelsTab", TuneDrive.Tests.Garage.Garage.WithBalance(coins));

    /// <summary>
    /// The key is the car's object name followed by the word, which brings its own underscore:
    /// "Kestrel" and "_FrontWheelSize" give "Kestrel_FrontWheelSize".
    /// </summary>
    private static string Key(Workshop w, string word) => Keys.WheelSetupKey(w.Car.Object.Name, word);

    /// <summary>
    /// The price is 2500, so 7000 leaves 4500. A balance of exactly 2500 is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(7000, 4500)]
    [InlineData(2500, 0)]
    public void A_changed_wheel_size_shows_at_once_and_buying_it_charges_the_price_and_stores_the_setup(int coins, int left)
    {
        var w = Wheels(coins);
        Assert.False(w.H.IsShown("BuyPrice"));
        float factory = w.Car.FrontWheelSize;
        w.Set("frontWheelSize", 0.4f);
        Assert.Equal(0.4f, w.Car.FrontWheelSize);
        Assert.Equal(0.4f, w.Car.FrontRightWheel!.Radius);
        Assert.True(w.H.IsShown("BuyPrice"));
        // The stored value is still the factory size, and it is there already because opening the
        // panel stored it. The default of -1 would show up if the key were missing.
        Assert.Equal(factory, w.G.Settings.GetFloat("Kestrel_FrontWheelSize", -1));

        w.H.Click("WheelCustomizeBUYButton");
        // The balance has to agree in three places after a purchase: in memory, in the settings
        // and on the label.
        Assert.Equal(left, w.G.Money.totalMoney);
        Assert.Equal(left, w.G.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(T_Money.BalanceLabel(left), w.H.LabelText("totalMoneyText"));
        Assert.False(w.H.IsShown("BuyPrice"));
        Assert.Equal(0.4f, w.G.Settings.GetFloat("Kestrel_FrontWheelSize", -1));
        // Buying writes the whole setup, not just the slider that moved.
        Assert.All(Keys.WheelSetupWords, word => Assert.True(w.G.Settings.HasKey("Kestrel" + word)));
        Assert.Contains(Sounds.Buy, w.G.Money.audioSource!.SoundingClips);
    }

    [Fact]
    public void Short_of_the_price_only_the_error_sounds_and_the_change_stays_unpaid()
    {
        // One coin below the price of 2500, the largest balance that must be refused.
        var w = Wheels(2499);
        // NaN marks a missing key. It equals itself in the later comparison, so the check holds
        // whether or not the key existed, and fails if the refused purchase writes one.
        float stored = w.G.Settings.GetFloat(Key(w, "_FrontCamber"), float.NaN);
        w.Set("frontCamber", -6);
        w.H.Click("WheelCustomizeBUYButton");
        Assert.Equal(2499, w.G.Money.totalMoney);
        Assert.Equal(2499, w.G.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(stored, w.G.Settings.GetFloat(Key(w, "_FrontCamber"), float.NaN));
        // A refused purchase does not undo the change: the car keeps the camber and the price
        // stays up, so the player can still discard it.
        Assert.Equal(-6, w.Car.FrontCamber);
        Assert.True(w.H.IsShown("BuyPrice"));
        Assert.Contains(Sounds.Error, w.G.Money.audioSource!.SoundingClips);
    }

    [Theory]
    [InlineData("WheelCustBackButton")]
    [InlineData("CloseTuning")]
    public void Discard_and_leaving_the_screen_throw_the_change_away_and_nothing_is_charged_after(string button)
    {
        var w = Wheels();
        // Kept in a variable so that the checks below look at the same car whatever the garage
        // shows after the click.
        var car = w.Car;
        var before = WheelSetupStore.Read(car);
        w.Set("rearOffset", 0.1f);
        w.Set("frontSuspensionDistances", 0.35f);
        w.H.Click(button);
        Assert.Equal(before, WheelSetupStore.Read(car));
        Assert.False(w.Fitment.BuyPrice!.ActiveSelf);
        // Closing leaves the whole screen, so the tab is opened again before the slider is
        // compared with the restored car.
        if (button == "CloseTuning") { w.H.Click("OpenTuning"); w.H.Click("WheelsTab"); }
        Assert.Equal(car.RearOffset, w.Slider("rearOffset").Value);
        // Called directly because the price button is hidden by now. With no change pending it
        // must take nothing from the 7000.
        w.Fitment.WheelCustomizeBUYButton();
        Assert.Equal(7000, w.G.Money.totalMoney);
    }

    [Fact]
    public void A_car_never_saved_returns_to_its_own_setup_on_discard()
    {
        // the panel was first opened on another car, so this one has nothing stored
        var w = Wheels();
        w.G.Settings.SetInt(Keys.CarOwnedKey(w.G.Car(1).Name), 1);
        w.H.Click("CloseTuning");
        w.H.Click("PositiveCarIndex");
        w.H.Click("OpenTuning");
        w.H.Click("WheelsTab");
        var car = w.Car;
        // Confirms the starting condition: with no stored camber for this car, discard has to get
        // the old setup from somewhere other than the settings.
        Assert.False(w.G.Settings.HasKey(Key(w, "_FrontCamber")));
        var before = WheelSetupStore.Read(car);
        w.Set("frontCamber", -8);
        w.H.Click("WheelCustBackButton");
        Assert.Equal(before, WheelSetupStore.Read(car));
    }

    [Fact]
    public void Without_a_player_car_the_sliders_change_nothing_and_nothing_is_charged()
    {
        var w = Wheels();
        w.Set("frontWheelSize", 0.42f);
        // Taken before the car is deregistered, since afterwards the garage has no active player
        // vehicle to hand out.
        var car = w.Car;
        w.G.Vehicles.DeRegisterPlayerVehicle();
        // The car must keep 0.42 from the earlier move, and that unpaid change must not be charged
        // once there is no car to buy it for.
        w.Set("frontWheelSize", 0.3f);
        Assert.Equal(0.42f, car.FrontWheelSize);
        w.Fitment.WheelCustomizeBUYButton();
        Assert.Equal(7000, w.G.Money.totalMoney);
    }

    [Fact]
    public void Factory_takes_the_templates_setup_without_storing_it_until_bought()
    {
        var w = Wheels();
        w.Set("frontWheelSize", 0.44f);
        w.Set("rearCamber", -9);
        w.H.Click("WheelCustomizeBUYButton");
        Assert.True(CarTemplates.TryGetFactorySetup(w.G.Vehicles.VehicleList[0], out var factory));

        w.H.Click("ResetStats");
        Assert.Equal(factory, WheelSetupStore.Read(w.Car));
        // Index 4 of the factory setup is the front wheel size.
        Assert.Equal(factory[4], w.Slider("frontWheelSize").Value);
        // Until the reset is bought, the settings keep the 0.44 paid for earlier.
        Assert.Equal(0.44f, w.G.Settings.GetFloat("Kestrel_FrontWheelSize", -1));
        Assert.True(w.H.IsShown("BuyPrice"));
        w.H.Click("WheelCustomizeBUYButton");
        // Going back to factory costs the same as any change: 7000 less two purchases of 2500
        // leaves 2000.
        Assert.Equal(2000, w.G.Money.totalMoney);
        Assert.Equal(factory[4], w.G.Settings.GetFloat("Kestrel_FrontWheelSize", -1));
    }

    /// <summary>
    /// One index lies past the end of the list and the other below zero, so both bounds are tried.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void Factory_with_a_stored_car_index_outside_the_car_list_changes_nothing(int index)
    {
        var w = Wheels();
        w.Set("rearCamber", -9);
        var before = WheelSetupStore.Read(w.Car);
        w.G.Settings.SetInt(Keys.SelectedPlayerCarIndex, index);
        w.H.Click("ResetStats");
        // The unpaid camber of -9 must survive as well: with no template to take, the reset leaves
        // car and slider alone.
        Assert.Equal(before, WheelSetupStore.Read(w.Car));
        Assert.Equal(-9, w.Slider("rearCamber").Value);
        Assert.Empty(w.H.Errors);
    }

    [Fact]
    public void Clicking_a_slider_sets_it_to_the_point_clicked()
    {
        var w = Wheels();
        var slider = w.Slider("frontCamber");
        var r = slider.Object.GetComponent<UIRect>()!.GetScreenRect();
        // A quarter of the way along and halfway up the slider's screen rectangle, which has to
        // give the minimum plus a quarter of the range.
        w.H.Input.MoveTo(new System.Numerics.Vector2(r.X + r.Width * 0.25f, r.Y + r.Height / 2));
        w.H.Input.MouseDown();
        w.H.Step();
        w.H.Input.MouseUp();
        w.H.Step();
        // Compared to three decimals because the value comes back from a screen position; the car
        // must then match the slider exactly.
        Assert.Equal(slider.MinValue + 0.25f * (slider.MaxValue - slider.MinValue), slider.Value, 3);
        Assert.Equal(slider.Value, w.Car.FrontCamber);
    }

    [Fact]
    public void The_paid_setup_is_on_the_car_in_the_town_and_in_the_garage_after_a_restart()
    {
        var w = Wheels();
        w.Set("frontWheelSize", 0.4f);
        w.Set("rearOffset", 0.08f);
        w.H.Click("WheelCustomizeBUYButton");
        w.H.Click("CloseTuning");
        w.H.Click($"SelectScene({SceneList.OpenWorldDayIndex})");
        Assert.True(w.H.StepUntil(() => w.H.Scene.Name == SceneList.OpenWorldDay, 200));
        w.H.Step();
        var car = w.H.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!;
        Assert.Equal(0.4f, car.FrontWheelSize);
        Assert.Equal(0.4f, car.FrontRightWheel!.Radius);
        Assert.Equal(0.08f, car.RearOffset);

        // A second garage on the same settings file stands for the restart: nothing but the stored
        // values can carry the setup over.
        var restarted = new TuneDrive.Tests.Garage.Garage(w.H.File);
        var shown = restarted.Vehicles.ActivePlayerVehicle!;
        Assert.Equal(0.4f, shown.FrontWheelSize);
        Assert.Equal(0.08f, shown.RearOffset);
    }
}
