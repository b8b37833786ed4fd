/*
 * Drives the plate and accessory tabs of the garage as a player would and follows each change to
 * the three places it must agree: the settings, the panel and the car. Open prepares the settings,
 * starts a garage and opens a tab, and the small helpers read a car's components by its index.
 * Plate texts and the accessory list are stored once for all cars, so a change made on one car
 * must show on the next. Several tests start from a hand-written settings file to see how
 * unreadable or oversized values are taken and whether the old file is kept as a copy.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Tuning;

public class PlateAndAccessoryTests
{
    /// <summary>
    /// The test's own settings are applied last, so they win over the balance and the second owned
    /// car. A file can be passed instead when the raw stored text matters, for values that the
    /// store's setters would not write.
    /// </summary>
    private static Garage.Garage Open(Action<SettingsStore>? before = null, string tab = "PlatesTab", ISettingsFile? file = null)
    {
        var g = new Garage.Garage(file, before: s =>
        {
            Garage.Garage.WithBalance(20000)(s);
            // car 1 owned too, so paging shows another owned car
            s.SetInt(Keys.CarOwnedKey(SpawnCars.Instance!.cars[1].playerCar!.Name), 1);
            before?.Invoke(s);
        });
        g.H.Click("OpenTuning");
        g.H.Click(tab);
        g.H.Step();
        return g;
    }

    private static PlateLaoder Plates(Garage.Garage g, int car) => g.Car(car).GetComponent<PlateLaoder>()!;
    private static AksesuarModifiye Accessories(Garage.Garage g, int car) => g.Car(car).GetComponent<AksesuarModifiye>()!;
    /// <summary>
    /// Reads the accessory objects themselves, so it tells what is visible on the car and not what
    /// the list says.
    /// </summary>
    private static bool[] Fitted(Garage.Garage g, int car) => Accessories(g, car).aksesuar.Select(a => a!.ActiveSelf).ToArray();

    [Fact]
    public void A_first_start_stores_the_defaults_and_shows_them_in_the_fields_and_on_the_car()
    {
        var g = Open();
        // The defaults must be written to the store, not only shown, so that other readers find
        // the same text.
        Assert.Equal("01 TR 001", g.Settings.GetString(Keys.PlateID));
        Assert.Equal("VEXAR GAMES", g.Settings.GetString(Keys.AksesuarPlateID));
        foreach (var key in new[] { Keys.FrontTextAkseauar, Keys.BackTextAkseauar1, Keys.BackTextAkseauar4 })
        {
            Assert.True(g.Settings.HasKey(key));
            // An absent key would give back "missing", so this proves that the key is stored.
            Assert.Equal("", g.Settings.GetString(key, "missing"));
        }
        Assert.Equal("01 TR 001", g.H.Get<InputField>("inputField").Text);
        Assert.Equal("VEXAR GAMES", g.H.Get<InputField>("AksesuarinputField").Text);
        Assert.All(Plates(g, 0).plateText, t => Assert.Equal("01 TR 001", t!.Text));
        Assert.All(Plates(g, 0).AksesuarPlateText, t => Assert.Equal("VEXAR GAMES", t!.Text));
    }

    [Fact]
    public void A_first_drive_shows_the_default_plate_without_a_visit_to_the_plates_tab()
    {
        // Built without Open, so no tuning tab is ever shown and the defaults cannot come from the
        // plate panel.
        var g = new Garage.Garage();
        g.H.Step();
        Assert.Equal("01 TR 001", g.Settings.GetString(Keys.PlateID));
        Assert.All(Plates(g, 0).plateText, t => Assert.Equal("01 TR 001", t!.Text));
        Assert.All(Plates(g, 0).AksesuarPlateText, t => Assert.Equal("VEXAR GAMES", t!.Text));

        g.H.Click("SelectScene(2)");
        // The steps carry the game through the scene change until the driving scene has its player
        // car, a new object that has to read the stored plate for itself.
        g.H.Step(300);
        var car = g.H.Find<VehicleManager>().ActivePlayerVehicle!;
        Assert.All(car.Object.GetComponent<PlateLaoder>()!.plateText, t => Assert.Equal("01 TR 001", t!.Text));
        Assert.Empty(g.H.Errors);
    }

    [Fact]
    public void Every_keystroke_is_stored_and_shown_and_the_fields_show_the_stored_texts_when_the_panel_comes_back()
    {
        var g = Open(s => { s.SetString(Keys.PlateID, "OLD 1"); s.SetString(Keys.BackTextAkseauar1, "KEEP"); });
        // the stored texts are in the fields, so the first keystroke adds to what the player sees
        Assert.Equal("OLD 1", g.H.Get<InputField>("inputField").Text);
        Assert.Equal("KEEP", g.H.Get<InputField>("BackTextinputField1").Text);
        Assert.Equal("OLD 1", Plates(g, 0).plateText[0]!.Text);

        g.H.Click("inputField");
        // "OLD 1" has five characters, so five backspaces empty the field.
        for (int i = 0; i < 5; i++) g.H.Tap(Key.Backspace);
        Assert.Equal("", g.Settings.GetString(Keys.PlateID, "missing"));
        var seen = new List<string>();
        foreach (char c in "34 AB 123")
        {
            // One character at a time, since storing and showing must happen on each keystroke and
            // not when the field is left.
            g.H.Type(c.ToString());
            seen.Add(g.Settings.GetString(Keys.PlateID));
            Assert.Equal(seen[^1], Plates(g, 0).plateText[1]!.Text);
        }
        // The entries "34 " and "34 AB " show that a trailing space is kept; trimming on store
        // would lose the gap while the player is still typing.
        Assert.Equal(new[] { "3", "34", "34 ", "34 A", "34 AB", "34 AB ", "34 AB 1", "34 AB 12", "34 AB 123" }, seen);

        // another tab and back: the field still shows what is stored
        g.H.Click("RimsTab");
        // The store is changed while the plates tab is away. The field can only show SPORT if it
        // reads the store again on return and does not keep its old text.
        g.Settings.SetString(Keys.BackTextAkseauar1, "SPORT");
        g.H.Click("PlatesTab");
        Assert.Equal("SPORT", g.H.Get<InputField>("BackTextinputField1").Text);
    }

    [Theory]
    [InlineData("🏎️ race 🏁")]
    [InlineData("שלום עולם")]
    [InlineData("quote \" back \\ slash")]
    [InlineData("tab\tbell\u0007end")]
    public void Any_typed_text_is_stored_safely_and_the_file_stays_readable(string text)
    {
        var g = Open();
        g.H.Click("FrontTextinputField");
        g.H.Type(text);
        g.H.Step();
        string stored = g.Settings.GetString(Keys.FrontTextAkseauar);
        // The stored text must be a beginning of the typed one without its control characters,
        // because the field may cut it at its limit. For the last row the whole of it would be
        // "tabbellend".
        Assert.StartsWith(stored, text.Replace("\t", "").Replace("\u0007", ""));
        Assert.Equal(stored, Plates(g, 0).FrontText!.Text);
        // A second store over the same file has to read the saved text back, so quotes,
        // backslashes and emoji must survive the writing.
        var reread = new SettingsStore(g.H.File);
        Assert.Equal(stored, reread.GetString(Keys.FrontTextAkseauar));
        Assert.Empty(g.H.Errors);
    }

    [Fact]
    public void A_pasted_flood_stops_at_the_field_limit()
    {
        var g = Open();
        g.H.Click("inputField");
        // Nine backspaces clear the default "01 TR 001", so the limit is filled by the pasted text
        // alone.
        for (int i = 0; i < 9; i++) g.H.Tap(Key.Backspace);
        // pasted in one frame
        g.H.Input.Type(new string('W', 10_000));
        g.H.Step();
        Assert.Equal(TuningCatalogue.PlateLimit, g.Settings.GetString(Keys.PlateID).Length);
        // A limit on characters does not limit the width, and W is a wide letter; the plate texts
        // therefore carry a maximum width as well.
        Assert.All(Plates(g, 0).plateText, t => Assert.Equal(AccessoryFitting.PlateTextWidth, t!.MaxWidth));
    }

    [Fact]
    public void Texts_and_accessories_changed_on_one_car_show_on_the_next_car_shown()
    {
        var g = Open();
        g.H.Click("inputField");
        // Typed without clearing the field first, so the X is added at the end: "01 TR 001X".
        g.H.Type("X");
        g.H.Click("AccessoriesTab");
        g.H.Click("ButtonaksesuarClick(2)");
        g.H.Click("CloseTuning");
        // This reaches car 1 as an owned car only because Open marked it as owned.
        g.H.Click("PositiveCarIndex");
        g.H.Step();
        Assert.Equal("01 TR 001X", Plates(g, 1).plateText[0]!.Text);
        Assert.True(Fitted(g, 1)[2]);

        // car 1 changes them; car 0, which started earlier, shows the stored ones when it comes back
        g.H.Click("OpenTuning");
        g.H.Step(2);
        // The list stands at accessory 2 only. This click takes 2 off again and the next one fits
        // 0, which leaves the first entry alone switched on.
        g.H.Click("ButtonaksesuarClick(2)");
        g.H.Click("ButtonaksesuarClick(0)");
        Assert.Equal(new[] { true, false, false, false, false, false }, Fitted(g, 1));
        g.H.Click("CloseTuning");
        g.H.Click("NegativeCarIndex");
        g.H.Step();
        // Car 0 last showed accessory 2, so it has to read the list again when it comes back and
        // not keep its earlier state.
        Assert.Equal(new[] { true, false, false, false, false, false }, Fitted(g, 0));
    }

    [Fact]
    public void Switching_an_accessory_shows_it_tints_its_button_and_stores_the_list()
    {
        var g = Open(tab: "AccessoriesTab");
        Assert.All(Fitted(g, 0), Assert.False);
        g.H.Click("ButtonaksesuarClick(1)");
        // The whole list is written on each click, one entry per accessory, and not just the one
        // that changed.
        Assert.Equal("{\"target\":[false,true,false,false,false,false]}", g.Settings.GetString(Keys.AksesuarDurumlari));
        Assert.Equal(new[] { false, true, false, false, false, false }, Fitted(g, 0));
        Assert.Equal(ModifiyeSistemi.On, g.H.Object("ButtonaksesuarClick(1)").Child("State")!.GetComponent<Image>()!.Color);
        Assert.Equal(ModifiyeSistemi.Off, g.H.Object("ButtonaksesuarClick(0)").Child("State")!.GetComponent<Image>()!.Color);
        // a tick only on what is fitted, so the list does not read as all switched on
        Assert.Equal(new[] { false, true, false, false, false, false }, Ticks(g));
        // stored at once, not only at the end of the frame
        Assert.Contains("AksesuarDurumlari", (g.H.File as MemorySettingsFile)!.Text);

        // The same button takes the accessory off again, and object, list and tick must all
        // follow.
        g.H.Click("ButtonaksesuarClick(1)");
        Assert.Equal("{\"target\":[false,false,false,false,false,false]}", g.Settings.GetString(Keys.AksesuarDurumlari));
        Assert.All(Fitted(g, 0), Assert.False);
        Assert.All(Ticks(g), Assert.False);
    }

    private static bool[] Ticks(Garage.Garage g)
        => Enumerable.Range(0, 6).Select(i => g.H.Object($"ButtonaksesuarClick({i})").Child("State")!.Child("Tick")!.ActiveSelf).ToArray();

    /// <summary>
    /// A short list is filled up with false and a long one cut to six. Text that is not JSON, a
    /// null list and numbers in place of booleans leave everything off.
    /// </summary>
    [Theory]
    [InlineData("not json at all", new[] { false, false, false, false, false, false })]
    [InlineData("{\"target\":[true]}", new[] { true, false, false, false, false, false })]
    [InlineData("{\"target\":[false,true,false,false,false,false,true,true]}", new[] { false, true, false, false, false, false })]
    [InlineData("{\"target\":null}", new[] { false, false, false, false, false, false })]
    [InlineData("{\"target\":[1,2]}", new[] { false, false, false, false, false, false })]
    public void A_stored_list_that_cannot_be_read_or_does_not_fit_gives_a_working_panel_and_a_log_line(string stored, bool[] shown)
    {
        // Serializing escapes the quotes in the value, so the settings file itself stays valid and
        // only the reading of the accessory list can fail.
        string original = "{\"AksesuarDurumlari\": {\"string\": " + System.Text.Json.JsonSerializer.Serialize(stored) + "}}";
        var file = new MemorySettingsFile { Text = original };
        var g = Open(tab: "AccessoriesTab", file: file);
        Assert.Equal(shown, Fitted(g, 0));
        // tab changes and cars shown read the list again; the cause is told once
        g.H.Click("PlatesTab");
        g.H.Click("AccessoriesTab");
        Accessories(g, 1).LoadStored();
        Accessories(g, 0).LoadStored();
        // The list has been read several times by now and by two cars, so the warning must be held
        // back across components, not per car.
        Assert.Single(g.H.Logs, l => l.level == LogLevel.Warning && l.text.Contains("(accessories)"));
        g.H.Click("ButtonaksesuarClick(5)");
        // The click replaces the bad list, so the text as it was found must have been kept, once
        // and unchanged.
        Assert.Equal(original, Assert.Single(file.Copies));
        Assert.True(Fitted(g, 0)[5]);
        // Whatever length was stored, the list written back has six entries: from [true], the
        // click on 5 gives true, four times false, true.
        Assert.Equal(6, AksesuarModifiye.ArrayFromJson<bool>(g.Settings.GetString(Keys.AksesuarDurumlari))!.Length);
        Assert.Empty(g.H.Errors);
    }

    /// <summary>
    /// A text too long is cut to what its field holds: 500 sevens become 12, and 40 W become 16. A
    /// number stored under a text key is not turned into text; the default takes its place.
    /// </summary>
    public static TheoryData<string, string, string> StoredTexts => new()
    {
        // key, stored value, what the field, the car and the store then hold
        { Keys.PlateID, "{\"string\": \"" + new string('7', 500) + "\"}", new string('7', 12) },
        { Keys.AksesuarPlateID, "{\"string\": \"" + new string('W', 40) + "\"}", new string('W', 16) },
        { Keys.PlateID, "{\"int\": 5}", "01 TR 001" },
        { Keys.AksesuarPlateID, "{\"float\": 2.5}", "VEXAR GAMES" },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void A_stored_plate_text_its_field_cannot_hold_is_cut_or_defaulted_where_it_is_read_with_a_copy_kept(string key, string stored, string held)
    {
        // Written by hand as raw JSON, so the value is in the file with its wrong length or type
        // before any store has read it.
        string original = "{\"" + key + "\": " + stored + "}";
        var file = new MemorySettingsFile { Text = original };
        var g = Open(file: file);
        var shown = key == Keys.PlateID ? Plates(g, 0).plateText : Plates(g, 0).AksesuarPlateText;
        Assert.All(shown, t => Assert.Equal(held, t!.Text));
        Assert.Equal(held, g.H.Get<InputField>(key == Keys.PlateID ? "inputField" : "AksesuarinputField").Text);
        Assert.Equal(held, g.Settings.GetString(key));
        g.H.Step();
        // Field, car and store have all read the value by now, yet only one copy of the old file
        // may exist, and only one warning that names the key.
        Assert.Equal(original, Assert.Single(file.Copies));
        Assert.Single(g.H.Logs, l => l.level == LogLevel.Warning && l.text.Contains($"'{key}'"));

        // a car that starts in a driving scene, with no plate panel about, reads it the same
        var drive = new Harness(new MemorySettingsFile { Text = original });
        // This harness has its own file with the original text, so the value is cut or defaulted
        // afresh and not taken from what the garage stored.
        drive.Load(SceneList.OpenWorldDay);
        drive.Step(2);
        var car = drive.Find<VehicleManager>().ActivePlayerVehicle!.Object.GetComponent<PlateLaoder>()!;
        Assert.All(key == Keys.PlateID ? car.plateText : car.AksesuarPlateText, t => Assert.Equal(held, t!.Text));
    }

    [Fact]
    public void The_accessory_operations_keep_to_the_list_and_hiding_all_keeps_the_states()
    {
        var g = Open(tab: "AccessoriesTab");
        var a = Accessories(g, 0);
        // Below the first index, just past the last and far beyond it: fitting and removing both
        // ignore an index outside the array.
        a.AksesuarTak(-1);
        a.AksesuarTak(a.aksesuar.Length);
        a.AksesuarCikar(99);
        Assert.All(Fitted(g, 0), Assert.False);
        a.AksesuarTak(3);
        // Hides the objects but leaves the states as they are, so accessory 3 still counts as
        // fitted. The click on 0 below shows the car by its states again, and 3 comes back
        // together with 0.
        a.TumAksesuarlariCikar();
        Assert.All(Fitted(g, 0), Assert.False);
        g.H.Click("ButtonaksesuarClick(0)");
        Assert.Equal(new[] { true, false, false, true, false, false }, Fitted(g, 0));
        // An empty array still gives a well-formed list, not null.
        Assert.Equal("{\"target\":[]}", AksesuarModifiye.JsonFromArray(Array.Empty<bool>()));
    }
}
