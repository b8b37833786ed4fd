/*
 * Checks how WheelSetupStore saves, loads and resets the twelve wheel values of a car. Each value
 * is stored under the car's name followed by a word from Keys.WheelSetupWords, and Read returns
 * the values in the same order, so one row number picks both the value and its key. A typical test
 * tunes a car from Garage, saves it, changes the car or the store, loads and compares the whole
 * array. Comparisons are exact, so expected values must come from the same float arithmetic as the
 * tuned ones.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

public class WheelSetupStoreTests
{
    /// <summary>
    /// Each value depends on k and differs between front and rear, so setups made with different k
    /// differ in all twelve places and a swapped pair shows up. Front camber gets -2 for k = 1 and
    /// -4 for k = 2; front size gets 0.32 and 0.34.
    /// </summary>
    private static void Tune(VehicleController car, float k)
    {
        car.SetFrontCambers(-2 * k); car.SetRearCambers(-1 * k);
        car.SetFrontWheelsOffset(0.03f * k); car.SetRearWheelsOffset(0.05f * k);
        car.SetFrontWheelsSize(0.3f + 0.02f * k); car.SetRearWheelsSize(0.3f + 0.03f * k);
        car.SetFrontSuspensionsDistances(0.1f * k); car.SetRearSuspensionsDistances(0.12f * k);
        car.SetFrontSuspensionsSpring(30000 + k); car.SetRearSuspensionsSpring(31000 + k);
        car.SetFrontSuspensionsDamper(3000 + k); car.SetRearSuspensionsDamper(3100 + k);
    }

    [Fact]
    public void Save_writes_the_twelve_keys_under_the_cars_name_in_order()
    {
        var g = new Garage();
        var car = g.Controller(0);
        Tune(car, 1);
        WheelSetupStore.WheelCustomizeSave(car);
        var values = WheelSetupStore.Read(car);
        Assert.Equal(12, values.Length);
        // NaN as the default makes a missing key fail, since no tuned value is NaN.
        for (int i = 0; i < 12; i++)
            Assert.Equal(values[i], g.Settings.GetFloat(car.Object.Name + Keys.WheelSetupWords[i], float.NaN));
        // The expected values repeat the sums in Tune because a literal such as 0.32f need not
        // equal 0.3f + 0.02f * k to the last bit.
        float k = 1;
        Assert.Equal(new[] { -2 * k, -1 * k, 0.03f * k, 0.05f * k, 0.3f + 0.02f * k, 0.3f + 0.03f * k, 0.1f * k, 0.12f * k, 30000 + k, 31000 + k, 3000 + k, 3100 + k }, values);
        Assert.True(g.Settings.HasKey("Kestrel_FrontCamber") && g.Settings.HasKey("Kestrel_RearSuspensionsDamper"));
    }

    // The save format, written out: a renamed or blanked word loses every player's paid wheel setup.
    public static TheoryData<int, string> SavedKeys => new()
    {
        { 0, "Kestrel_FrontCamber" }, { 1, "Kestrel_RearCamber" },
        { 2, "Kestrel_FrontOffset" }, { 3, "Kestrel_RearOffset" },
        { 4, "Kestrel_FrontWheelSize" }, { 5, "Kestrel_RearWheelSize" },
        { 6, "Kestrel_FrontSuspensionsDistance" }, { 7, "Kestrel_RearSuspensionsDistance" },
        { 8, "Kestrel_FrontSuspensionsSpring" }, { 9, "Kestrel_RearSuspensionsSpring" },
        { 10, "Kestrel_FrontSuspensionsDamper" }, { 11, "Kestrel_RearSuspensionsDamper" },
    };

    [Theory]
    [MemberData(nameof(SavedKeys))]
    public void Each_value_is_saved_and_loaded_under_its_own_key_text(int row, string key)
    {
        var g = new Garage();
        var car = g.Controller(0);
        Tune(car, 2);
        // The replacement is read back from the car after tuning with k = 2, so it is a value the
        // car can hold and differs from the one saved next. For row 0, Tune passes -4 here and -2
        // for the save.
        float other = WheelSetupStore.Read(car)[row];
        Tune(car, 1);
        WheelSetupStore.WheelCustomizeSave(car);
        var saved = WheelSetupStore.Read(car);
        Assert.Equal(saved[row], g.Settings.GetFloat(key, float.NaN));

        // a value stored under that text reaches that value and no other
        g.Settings.SetFloat(key, other);
        WheelSetupStore.LoadWheelCustomize(car);
        saved[row] = other;
        // Comparing all twelve values also catches a key that feeds a second row or the wrong one.
        Assert.Equal(saved, WheelSetupStore.Read(car));
    }

    [Fact]
    public void Load_restores_a_saved_setup_and_reads_only_the_cars_own_keys()
    {
        var g = new Garage();
        var a = g.Controller(0);
        var b = g.Controller(1);
        var bBefore = WheelSetupStore.Read(b);
        Tune(a, 1);
        WheelSetupStore.WheelCustomizeSave(a);
        var saved = WheelSetupStore.Read(a);
        // The car is moved away from the saved setup first; without this, a load that did nothing
        // would pass.
        Tune(a, 2);
        WheelSetupStore.LoadWheelCustomize(a);
        Assert.Equal(saved, WheelSetupStore.Read(a));
        WheelSetupStore.LoadWheelCustomize(b); // never saved: nothing changes
        Assert.Equal(bBefore, WheelSetupStore.Read(b));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_stored_values_are_ignored(float bad)
    {
        var g = new Garage();
        var car = g.Controller(0);
        var before = WheelSetupStore.Read(car);
        // All twelve keys get the bad value, so a missing finite check on any single one changes
        // the result.
        foreach (var word in Keys.WheelSetupWords) g.Settings.SetFloat(Keys.WheelSetupKey(car.Object.Name, word), bad);
        WheelSetupStore.LoadWheelCustomize(car);
        Assert.Equal(before, WheelSetupStore.Read(car));
    }

    /// <summary>Hand-edited values beyond the sliders' ends: the car in the garage takes the nearer end, as its slider shows, and the file is copied aside before they are written over.</summary>
    [Theory]
    [InlineData("Kestrel_FrontWheelSize", 4, 1e30f, WheelSetupStore.SizeMax, "frontWheelSize")]
    [InlineData("Kestrel_RearSuspensionsDistance", 7, 500f, WheelSetupStore.SuspensionMax, "rearSuspensionDistances")]
    [InlineData("Kestrel_FrontCamber", 0, -1e30f, WheelSetupStore.CamberMin, "frontCamber")]
    [InlineData("Kestrel_RearOffset", 3, -3f, WheelSetupStore.OffsetMin, "rearOffset")]
    public void A_stored_value_beyond_its_slider_is_taken_at_the_sliders_end_and_kept_aside(string key, int row, float stored, float end, string slider)
    {
        var file = new MemorySettingsFile();
        var earlier = new SettingsStore(file);
        earlier.SetFloat(key, stored);
        earlier.Flush();
        // The text is captured after Flush, as the garage below opens the same file and the copy
        // set aside must match what was there before.
        string text = file.Text!;

        var g = new Garage(file);
        var car = g.Vehicles.ActivePlayerVehicle!;
        Assert.Equal("Kestrel", car.Object.Name);
        // No load is called here: the stored value reaches the car while the garage starts. A rear
        // offset of -3, for example, has already become OffsetMin.
        Assert.Equal(end, WheelSetupStore.Read(car)[row]);
        // the body stays on its wheels
        Assert.InRange(car.Body!.Transform.LocalPosition.Y, 0, car.BodyRestHeight + 0.5f);
        Assert.Contains(g.H.Logs, l => l.level == LogLevel.Warning && l.text.Contains(key));

        g.H.Click("OpenTuning");
        g.H.Click("WheelsTab");
        Assert.Equal(end, g.H.Get<Slider>(slider).Value);
        g.H.Step();
        // Once the tab has been opened, the store holds the slider's end in place of the
        // hand-edited number, which then survives only in the copy.
        Assert.Equal(end, g.Settings.GetFloat(key, float.NaN));
        Assert.Equal(text, Assert.Single(file.Copies));
    }

    [Fact]
    public void A_stored_value_of_another_type_keeps_the_cars_value()
    {
        var g = new Garage();
        var car = g.Controller(0);
        float size = car.FrontWheelSize;
        // The key is right but the value is text, so the read finds no number and the size must
        // stay as it was.
        g.Settings.SetString(Keys.WheelSetupKey(car.Object.Name, "_FrontWheelSize"), "big");
        WheelSetupStore.LoadWheelCustomize(car);
        Assert.Equal(size, car.FrontWheelSize);
    }

    [Fact]
    public void Reset_copies_the_reference_car_or_the_template_and_leaves_the_store_alone()
    {
        var g = new Garage();
        var car = g.Controller(0);
        var factory = WheelSetupStore.Read(car);
        Tune(car, 1);
        WheelSetupStore.WheelCustomizeSave(car);
        var saved = WheelSetupStore.Read(car);

        WheelSetupStore.WheelCustomizeReset(car, g.Vehicles.VehicleList[0]);
        Assert.Equal(factory, WheelSetupStore.Read(car));
        // Reset changes the car alone. The saved setup stays in the store, and a later
        // LoadWheelCustomize would bring it back.
        Assert.Equal(saved[0], g.Settings.GetFloat("Kestrel_FrontCamber"));

        // Using a different car as the reference proves that its values are copied, not that the
        // car returns to its own defaults.
        WheelSetupStore.WheelCustomizeReset(car, g.Controller(1));
        Assert.Equal(WheelSetupStore.Read(g.Controller(1)), WheelSetupStore.Read(car));
    }

    [Fact]
    public void No_vehicle_changes_nothing()
    {
        var g = new Garage();
        int keys = g.Settings.Count;
        WheelSetupStore.WheelCustomizeSave(null);
        WheelSetupStore.LoadWheelCustomize(null);
        WheelSetupStore.WheelCustomizeReset(null, g.Controller(0));
        // The cast picks the overload taking a vehicle; a bare null would also fit the one taking
        // a template.
        WheelSetupStore.WheelCustomizeReset(g.Controller(0), (VehicleController?)null);
        // A template whose name matches no car must be passed over without an exception.
        WheelSetupStore.WheelCustomizeReset(g.Controller(0), new Template("NotACar", _ => { }));
        Assert.Equal(keys, g.Settings.Count);
    }

    [Fact]
    public void The_shown_car_gets_its_stored_setup_when_it_registers()
    {
        // The value is seeded under the second car's name before the garage starts, then paging to
        // that car has to apply it without an explicit load.
        var g = new Garage(before: s => s.SetFloat("Ventura_FrontWheelSize", 0.4f));
        g.H.Click("PositiveCarIndex");
        Assert.Equal(0.4f, g.Controller(1).FrontWheelSize);
        // The size must reach the wheel itself as well as the controller's property, or the car
        // would report a size it does not use.
        Assert.Equal(0.4f, g.Controller(1).FrontRightWheel!.Radius);
    }

    /// <summary>
    /// Zero and negative distances both become 0.05, while a positive 0.3 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(-1f, 0.05f)]
    [InlineData(0.3f, 0.3f)]
    public void Suspension_of_zero_or_less_becomes_the_shortest(float set, float expected)
    {
        var g = new Garage();
        var car = g.Controller(0);
        car.SetRearSuspensionsDistances(set);
        Assert.Equal(expected, car.RearSuspensionDistance);
        Assert.Equal(expected, car.RearRightWheel!.SuspensionDistance);
    }
}
