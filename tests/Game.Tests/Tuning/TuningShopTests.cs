/*
 * Plays the tuning shop, mostly through its buttons, and checks what the player and the save end
 * up with. Open starts a garage with a chosen balance and saved keys, opens the tuning screen and
 * runs a frame; the tests click named objects through g.H and compare the settings store, the
 * windows and padlocks, and the car itself. Shown reads the fitted item off the car's objects
 * instead of the settings, so a stored choice that has not reached the car fails. Clicking a
 * locked item just previews it; BuyItem takes the money and stores the choice.
 */
using System.Globalization;
using TuneDrive.Game;
using TuneDrive.Platform;
using TuneDrive.Tests.Garage;

namespace TuneDrive.Tests.Tuning;

public class TuningShopTests
{
    /// <summary>Each kind: its tab, its item button form, its kind word and how the car shows item i.</summary>
    public static readonly TheoryData<string, string, ItemType> Kinds = new()
    {
        { "RimsTab", "SelectWheel", ItemType.Wheel },
        { "SpoilersTab", "SelectSpoiler", ItemType.Spoiler },
        { "NeonTab", "SelectNeon", ItemType.Neon },
        { "SoundsTab", "SelectSound", ItemType.Sound },
        { "PatternsTab", "SelectColor", ItemType.PatternTexture },
    };

    /// <summary>
    /// The button must have a "Lock" child, shown or hidden; a button without one makes the test
    /// throw instead of reading as unlocked.
    /// </summary>
    internal static bool Locked(Garage.Garage g, string button) => g.H.Object(button).Child("Lock")!.ActiveSelf;

    /// <summary>
    /// The enum's number is the index into the word list, so the order of ItemType and of
    /// Keys.ItemKindWords must agree, or the tests would look under another kind's keys.
    /// </summary>
    private static string Word(ItemType k) => Keys.ItemKindWords[(int)k];

    /// <summary>The item of the kind the car shows now, read off its objects and material.</summary>
    internal static int Shown(Garage.Garage g, int car, ItemType kind) => Shown(g.Car(car), kind);

    /// <summary>
    /// Gives -1 when the car's state is ambiguous, such as two wheel sets on at once, so a switch
    /// that forgets to hide the old item fails an equality check instead of passing by luck.
    /// </summary>
    internal static int Shown(SceneObject o, ItemType kind)
    {
        switch (kind)
        {
            case ItemType.Wheel:
                var rims = o.GetComponent<T_Rings>()!;
                // A set counts as on when each of its rings is active. With set 2 fully on and one
                // ring of set 0 left on, the result is still 2, as set 0 is incomplete.
                var on = Enumerable.Range(0, T_Rings.SetCount).Where(i => rims.Set(i)!.All(r => r!.ActiveSelf)).ToArray();
                return on.Length == 1 ? on[0] : -1;
            case ItemType.Spoiler: return Single(o.GetComponent<Car_Spoiler>()!.Spoilers);
            case ItemType.Neon: return Single(o.GetComponent<Neons_Tuning>()!.Neons);
            case ItemType.Sound: return Single(o.GetComponent<SoundFX_Loader>()!.Sounds);
            // Patterns have no objects to switch, so the item is found by looking up the shell's
            // first material texture in the loader's array. No texture means item 0, and a texture
            // the array does not hold gives -1.
            default:
                var p = o.GetComponentInChildren<PatternTextureLoader>(includeInactive: true)!;
                var tex = o.FindDeep("Shell")!.GetComponent<MeshRenderer>()!.Materials[0].MainTexture;
                return tex == null ? 0 : Array.IndexOf(p.texture, tex);
        }
    }

    /// <summary>
    /// Turns a list of switchable objects into an item number. With a null in slot 0, [null, off,
    /// on] gives 2 and [null, off, off] gives 0; with a real object there, [off, off] gives -1,
    /// because item 0 itself should be visible. Two active objects give -1 as well.
    /// </summary>
    private static int Single(SceneObject?[] list)
    {
        var on = Enumerable.Range(0, list.Length).Where(i => list[i] != null && list[i]!.ActiveSelf).ToArray();
        // spoiler 0 is none: nothing shown at all is item 0
        return on.Length == 0 && list.Length > 0 && list[0] == null ? 0 : on.Length == 1 ? on[0] : -1;
    }

    private static Garage.Garage Open(int balance = 20000, Action<SettingsStore>? more = null)
    {
        // The balance is written first and the extra settings after it, so a test's own callback
        // can add keys or overwrite the balance.
        var g = new Garage.Garage(before: s => { Garage.Garage.WithBalance(balance)(s); more?.Invoke(s); });
        g.H.Click("OpenTuning");
        g.H.Step();
        return g;
    }

    [Fact]
    public void A_fresh_start_owns_item_zero_of_every_kind_on_every_car_and_shows_it()
    {
        var g = Open();
        int cars = g.Vehicles.VehicleList.Count;
        // Pins the number of cars, so the loop below cannot pass by running over an empty or
        // shortened list.
        Assert.Equal(8, cars);
        for (int car = 0; car < cars; car++)
            foreach (var word in Keys.ItemKindWords)
                Assert.Equal(Keys.OwnedMarker, g.Settings.GetInt(Keys.ItemStateKey(car, word, 0)));
        // Ownership is checked for the whole list of cars, but the look for car 0 alone, the one
        // on display.
        foreach (var kind in Enum.GetValues<ItemType>()) Assert.Equal(0, Shown(g, 0, kind));
        Assert.Empty(g.H.Errors);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Preview_buy_and_keep_an_item_of_each_kind(string tab, string select, ItemType kind)
    {
        var g = Open();
        // The price is read from the catalogue, so new prices need no edit here as long as item 2
        // of each kind stays within the 20000 that Open grants.
        int price = TuningCatalogue.Prices(kind)[2];
        g.H.Click(tab);
        Assert.True(Locked(g, $"{select}(2)"));
        // The label must hold bare digits: 1500 is expected as "1500", with no group separator or
        // currency sign, whatever the machine's culture.
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), g.H.Object($"{select}(2)").Child("Lock")!.Child("Price")!.GetComponent<Label>()!.Text);
        Assert.False(Locked(g, $"{select}(0)"));

        g.H.Click($"{select}(2)");
        Assert.Equal(2, Shown(g, 0, kind));
        Assert.True(g.H.IsShown("shopWindow"));
        // The window is up straight after the click, while the offer's name is checked after one
        // more frame.
        g.H.Step();
        Assert.Equal(TuningCatalogue.Names(kind)[2], g.H.LabelText("OfferName"));

        // Buying must do four things together: take the price once, mark the item owned, store it
        // as the car's choice and close the window. The padlock has to go without another step.
        g.H.Click("BuyItem");
        Assert.Equal(20000 - price, g.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(Keys.OwnedMarker, g.Settings.GetInt(Keys.ItemStateKey(0, Word(kind), 2)));
        Assert.Equal(2, g.Settings.GetInt(Keys.ItemChoiceKey(0, Word(kind))));
        Assert.False(g.H.IsShown("shopWindow"));
        Assert.False(Locked(g, $"{select}(2)"));
        Assert.Equal(2, Shown(g, 0, kind));

        // owned now: choosing another owned item and back costs nothing
        g.H.Click($"{select}(0)");
        g.H.Click($"{select}(2)");
        Assert.False(g.H.IsShown("shopWindow"));
        Assert.Equal(20000 - price, g.Settings.GetInt(Keys.TotalMoney));

        // leaving the screen and driving off keeps it: a fresh scene's car shows the bought item
        g.H.Click("CloseTuning");
        // Reloading the scene builds the car anew, so its look must come from the saved choice.
        // Shown fetches the car again through g, which keeps the test from reading the old object.
        g.H.Load(SceneList.MainMenu);
        g.H.Step(2);
        Assert.Equal(2, Shown(g, 0, kind));
        Assert.Empty(g.H.Errors);
    }

    /// <summary>
    /// The two balances sit on either side of the limit: 1499 is one short of the price and 1500
    /// matches it exactly, so a strict comparison in the shop would fail the second row.
    /// </summary>
    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void A_balance_below_the_price_refuses_and_one_equal_to_it_buys_to_zero(int balance, bool buys)
    {
        var g = Open(balance);
        g.H.Click("RimsTab");
        // The inline balances are only meaningful at this price; if it changes, this line fails
        // first and tells why.
        Assert.Equal(1500, TuningCatalogue.RimPrices[2]);
        g.H.Click("SelectWheel(2)");
        g.H.Click("BuyItem");
        Assert.False(g.H.IsShown("shopWindow"));
        Assert.Equal(buys ? 0 : balance, g.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(buys ? Keys.OwnedMarker : 0, g.Settings.GetInt(Keys.ItemStateKey(0, "Wheel", 2)));
        // A refusal must leave the choice key absent, not merely at 0, so the check is for the key
        // and not for its value.
        Assert.Equal(buys, g.Settings.HasKey(Keys.ItemChoiceKey(0, "Wheel")));
        // A refusal swaps the offer for the window that sells coins; the offer window closes in
        // both cases.
        Assert.Equal(!buys, g.H.IsShown("showbuycoinWindow"));
        Assert.Equal(!buys, Locked(g, "SelectWheel(2)"));
        // refused: the preview stays until RESET, which shows the stored rims again
        Assert.Equal(2, Shown(g, 0, ItemType.Wheel));
        if (!buys)
        {
            g.H.Click("CloseBuyCoins");
            g.H.Click("wheelbackButtonpanel");
            Assert.Equal(0, Shown(g, 0, ItemType.Wheel));
        }
    }

    /// <summary>
    /// Walks through the ways a preview can end without a purchase: RESET, an owned item, another
    /// tab and closing the screen. The balance of 50000 leaves room for the one purchase at the
    /// end.
    /// </summary>
    [Fact]
    public void An_unbought_preview_goes_when_the_tab_or_screen_is_left_or_another_item_is_bought()
    {
        var g = Open(50000);
        g.H.Click("RimsTab");
        g.H.Click("SelectWheel(4)");
        // RESET puts the stored rims back and leaves the offer open; an owned item closes it
        g.H.Click("wheelbackButtonpanel");
        Assert.Equal(0, Shown(g, 0, ItemType.Wheel));
        Assert.True(g.H.IsShown("shopWindow"));
        g.H.Click("SelectWheel(0)");
        Assert.False(g.H.IsShown("shopWindow"));
        // The same rim is previewed again so that changing the tab has both a preview to undo and
        // an open offer to close.
        g.H.Click("SelectWheel(4)");
        g.H.Click("SpoilersTab");
        Assert.Equal(0, Shown(g, 0, ItemType.Wheel));
        Assert.False(g.H.IsShown("shopWindow"));

        g.H.Click("SelectSpoiler(3)");
        g.H.Click("CloseTuning");
        Assert.Equal(0, Shown(g, 0, ItemType.Spoiler));

        // an offer made, then another row's preview, then the first offer bought: the car shows what is stored
        g.H.Click("OpenTuning");
        g.H.Click("NeonTab");
        g.H.Click("SelectNeon(5)");
        g.H.Find<T_Shop>().itemType = ItemType.Neon;
        // Swaps the rims directly on the car, with no button and nothing stored: set 7 is on show
        // while the stored rims are still 0. Buying the neon must then fit neon 5 and also bring
        // the rims back to 0, so a purchase has to refresh the other kinds too.
        g.Car(0).GetComponent<T_Rings>()!.SetWheel(0, false);
        g.Car(0).GetComponent<T_Rings>()!.SetWheel(7, true);
        g.H.Click("BuyItem");
        Assert.Equal(5, Shown(g, 0, ItemType.Neon));
        Assert.Equal(0, Shown(g, 0, ItemType.Wheel));
    }

    [Fact]
    public void Paging_to_a_car_that_owns_nothing_neither_fits_nor_shows_the_other_cars_items()
    {
        // car 0 owns rim 3; car 1 is owned but has no rims of its own
        var g = Open(more: s =>
        {
            // Only ownership of rim 3 is saved, not a choice; the click on it further down is what
            // stores the choice for car 0.
            s.SetInt(Keys.ItemStateKey(0, "Wheel", 3), Keys.OwnedMarker);
            // A car's own key is built from its name, whereas item keys use its index, so the name
            // is looked up in the car list.
            s.SetInt(Keys.CarOwnedKey(SpawnCars.Instance!.cars[1].playerCar!.Name), 1);
        });
        g.H.Click("RimsTab");
        Assert.False(Locked(g, "SelectWheel(3)"));
        g.H.Click("SelectWheel(3)");
        g.H.Click("CloseTuning");
        g.H.Click("PositiveCarIndex");
        Assert.Equal(1, g.Settings.GetInt(Keys.SelectedPlayerCarIndex));
        g.H.Step();
        g.H.Click("OpenTuning");
        // The same button now speaks for car 1, so its padlock must be back although car 0 owns
        // the rim.
        Assert.True(Locked(g, "SelectWheel(3)"));
        g.H.Click("SelectWheel(3)");
        Assert.True(g.H.IsShown("shopWindow"));
        // The click may preview and offer the rim but must write nothing for car 1, and car 0's
        // stored choice must survive the visit.
        Assert.False(g.Settings.HasKey(Keys.ItemChoiceKey(1, "Wheel")));
        Assert.NotEqual(Keys.OwnedMarker, g.Settings.GetInt(Keys.ItemStateKey(1, "Wheel", 3)));
        Assert.Equal(3, g.Settings.GetInt(Keys.ItemChoiceKey(0, "Wheel")));
    }

    /// <summary>
    /// One row for each way to miss the tables: an index past the end, a negative index, and a kind
    /// that is a bare number, where even item 0 has no table to look in.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Wheel, 10)]
    [InlineData(ItemType.Spoiler, -1)]
    [InlineData((ItemType)9, 0)]
    public void An_offer_outside_the_tables_charges_nothing_and_says_so(ItemType kind, int id)
    {
        var g = Open();
        var shop = g.H.Find<T_Shop>();
        // The offer is written straight into the shop's fields, past the item buttons, so BuyItem
        // itself has to check it.
        shop.itemType = kind;
        shop.itemID = id;
        shop.ShowWindow(true);
        g.H.Click("BuyItem");
        Assert.Equal(20000, g.Settings.GetInt(Keys.TotalMoney));
        Assert.False(g.H.IsShown("shopWindow"));
        // The refusal must leave a message, yet none at error level: a bad offer is handled, not
        // left to throw.
        Assert.Contains(g.H.Logs, l => l.text.Contains("nothing charged"));
        Assert.DoesNotContain(g.H.Logs, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// Opens an offer by hand for a sound that is already owned. BuyItem then acts as a plain
    /// choice: item 4 is stored for the car and the balance stays at 20000.
    /// </summary>
    [Fact]
    public void An_item_the_car_owns_is_never_charged_again()
    {
        var g = Open(more: s => s.SetInt(Keys.ItemStateKey(0, "Sound", 4), Keys.OwnedMarker));
        var shop = g.H.Find<T_Shop>();
        shop.itemType = ItemType.Sound;
        shop.itemID = 4;
        g.H.Click("SoundsTab");
        shop.ShowWindow(true);
        g.H.Click("BuyItem");
        Assert.Equal(20000, g.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(4, g.Settings.GetInt(Keys.ItemChoiceKey(0, "Sound")));
    }

    [Fact]
    public void A_sound_set_gives_the_car_its_engine_note_and_a_preview_revs_it()
    {
        var g = Open();
        g.H.Click("SoundsTab");
        g.H.Click("SelectSound(3)");
        var car = g.Controller(0);
        // Compares by reference, so ExhaustNotes.Loop must hand back the same clip object each
        // time it is asked for number 3.
        Assert.Same(ExhaustNotes.Loop(3), car.EngineSound);
        Assert.Contains(ExhaustNotes.Rev(3), g.Car(0).FindDeep("Sound_3")!.GetComponent<AudioSource>()!.SoundingClips);
        // The sound was not bought, so RESET returns to item 0, for which the car has no engine
        // sound set at all.
        g.H.Click("Soundbackbutton");
        Assert.Null(car.EngineSound);
    }

    /// <summary>
    /// Light colours are free: one click stores the choice, with no offer and no padlock. With
    /// nothing chosen yet, colour 0 is the one outlined.
    /// </summary>
    [Fact]
    public void The_light_palette_colours_the_light_bar_and_is_kept_per_car()
    {
        var g = Open();
        g.H.Click("LightsTab");
        Assert.True(g.H.IsShown("LightBarHint"));
        g.H.Step();
        Assert.True(Outlined(g, "SetLightColor(0)"));
        g.H.Click("SetLightColor(4)");
        Assert.Equal(4, g.Settings.GetInt(Keys.LightColorID(0)));
        g.H.Step();
        // the chosen colour is outlined as in the item rows, also while the light bar is off
        Assert.Equal(new[] { false, false, false, false, true, false, false, false },
            Enumerable.Range(0, TuningCatalogue.LightColors.Length).Select(i => Outlined(g, $"SetLightColor({i})")));
        // The colour must reach both the light sources and the lamp's material, or the bar would
        // glow in one colour and look like another.
        var loader = g.Car(0).GetComponent<LightColorLoader>()!;
        Assert.All(loader.lights, l => Assert.Equal(TuningCatalogue.LightColors[4], l!.Color));
        Assert.Equal(TuningCatalogue.LightColors[4], loader.lampMaterial!.Color);
        Assert.False(Locked(g, "SetLightColor(4)"));
        // the headlights stay the paint's
        Assert.DoesNotContain(TuningCatalogue.LightColors[4], g.Car(0).GetComponentsInChildren<Light>(includeInactive: true)
            .Where(l => l.Object.Name.Contains("Beam_") && !l.Object.Name.StartsWith("Bar", StringComparison.Ordinal)).Select(l => l.Color));

        // A new scene's car must take the colour from the settings, as nothing of the old car
        // remains to copy it from.
        g.H.Load(SceneList.MainMenu);
        g.H.Step(2);
        Assert.All(g.Car(0).GetComponent<LightColorLoader>()!.lights, l => Assert.Equal(TuningCatalogue.LightColors[4], l!.Color));
    }

    /// <summary>
    /// The outline is the border of the button's target graphic, so any width above zero counts as
    /// chosen.
    /// </summary>
    private static bool Outlined(Garage.Garage g, string button) => g.H.Object(button).GetComponent<Button>()!.TargetGraphic!.BorderWidth > 0;
}
