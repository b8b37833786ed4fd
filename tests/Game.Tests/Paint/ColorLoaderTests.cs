/*
 * Follows a car part's colour from the stored text through the garage's picker to the car driven
 * in the town. A paint button opens the picker for one settings key, the picker previews on the
 * shown car, and Done charges for the colour and stores it as "r,g,b,a", which the loaders read
 * back. Cancelling or leaving the screen restores the stored paint for free. PaintGarage supplies
 * the running garage and Shown reads the colours from a car's materials or lights. The picking in
 * progress lives in static members of ColorPicker.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Paint;

public class ColorLoaderTests
{
    /// <summary>Every colour the loader's part shows on a car, one per element.</summary>
    private static Color[] Shown(SceneObject car, string key) => key switch
    {
        Keys.BodyColor => new[] { car.GetComponent<BodyColorLoader>()!.material!.Color },
        Keys.GlassColor => new[] { car.GetComponent<WindowsColorLoader>()!.material!.Color },
        Keys.WheelColor => car.GetComponent<WheelColorLoader>()!.wheelMaterial.Select(m => m.Color).ToArray(),
        Keys.HeadlightColor => car.GetComponent<HeadLightLoader>()!.headlight.Select(l => l.Color).ToArray(),
        Keys.FoglightColor => car.GetComponent<FogLightLoader>()!.foglight.Select(l => l.Color).ToArray(),
        Keys.LedColor => new[] { car.GetComponent<LedLightLoader>()!.material!.Color },
        Keys.NeonSoundColor => new[] { car.GetComponent<SoundNeonColorLoader>()!.material!.Color },
        _ => throw new ArgumentException(key),
    };

    /// <summary>
    /// The keys here are those Shown can look up. A new part needs an entry in both, or Shown
    /// throws.
    /// </summary>
    public static TheoryData<string, string, Color> Defaults => new()
    {
        // key, button, colour on an empty store
        { Keys.BodyColor, "BodyColorButton", new Color(1, 0, 0, 1) },
        { Keys.GlassColor, "windowsColorButton", new Color(0, 0, 0, 50 / 255f) },
        { Keys.WheelColor, "wheelColorButton", Color.White },
        { Keys.HeadlightColor, "HeadlLightColorButton", Color.White },
        { Keys.FoglightColor, "FogColorButton", Color.White },
        { Keys.LedColor, "LedColorButton", new Color(1, 1, 0, 1) },
        { Keys.NeonSoundColor, "SoundNeonColorButton", new Color(1, 1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Each_part_shows_its_default_then_the_picked_colour_live_and_the_paid_one_in_the_town(string key, string button, Color byDefault)
    {
        var p = new PaintGarage(balance: 9000);
        var car = p.ShownCar;
        Assert.All(Shown(car, key), c => Assert.Equal(byDefault, c));
        // Assert.All passes on an empty list, so without this line a part with no materials or
        // lights would pass the colour checks unseen.
        Assert.NotEmpty(Shown(car, key));

        p.H.Click(button);
        Assert.Equal(key, ColorPicker.ColorTypeSave);
        p.H.Get<Slider>("mainComponent").Value = 240;
        // The slider is a hue in degrees, and turning it leaves colours without saturation, such
        // as white, as they are. The expected colour therefore comes from the picker and is not a
        // fixed blue.
        var live = ColorPicker.modifiedColor.ToColor();
        Assert.All(Shown(car, key), c => Assert.Equal(live, c));
        // Cancel must undo the preview, so the car is back on its default before the paid round
        // begins.
        p.H.Click("CCancel");
        Assert.All(Shown(car, key), c => Assert.Equal(byDefault, c));

        p.H.Click(button);
        p.Enter("hexaComponent", "0000FF");
        p.H.Click("DoneButton");
        // six digits are opaque, alpha switch or not
        var blue = new Color(0, 0, 1, 1);
        // Four numbers from 0 to 255, alpha last: 0000FF is stored with alpha 255.
        Assert.Equal("0,0,255,255", p.H.Settings.GetString(key));

        p.H.Click("CloseTuning");
        p.H.Click($"SelectScene({SceneList.OpenWorldDayIndex})");
        // Loading the town takes several frames; after 200 without the scene the test fails
        // instead of waiting on.
        Assert.True(p.H.StepUntil(() => p.H.Scene.Name == SceneList.OpenWorldDay, 200));
        // One more frame lets the loaders on the town's car start and apply the stored colour.
        p.H.Step();
        var driven = p.H.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle!.Object;
        Assert.All(Shown(driven, key), c => Assert.Equal(blue, c));
        Assert.Empty(p.H.Errors);
    }

    /// <summary>
    /// Three numbers instead of four, letters, and 300, which is over the limit of 255, are among
    /// the texts that must fall back to the default without an error.
    /// </summary>
    [Theory]
    [InlineData("10,20,30")]
    [InlineData("a,b,c,d")]
    [InlineData("1,2,300,4")]
    [InlineData("")]
    public void An_unreadable_stored_colour_gives_the_default_with_a_log_line_and_a_working_garage(string stored)
    {
        var p = new PaintGarage(before: s => { s.SetString(Keys.BodyColor, stored); s.SetString(Keys.LedColor, stored); });
        Assert.Equal(new Color(1, 0, 0, 1), p.Body(0));
        Assert.Equal(new Color(1, 1, 0, 1), Shown(p.ShownCar, Keys.LedColor)[0]);
        Assert.Contains(p.H.Logs, l => l.level == LogLevel.Warning && l.text.Contains("'BodyColor'"));
        p.H.Click("BodyColorButton");
        // The picker opens on the default red, so the unreadable text reaches neither the car nor
        // the picker.
        Assert.Equal("FF0000", p.Hex);
        Assert.Empty(p.H.Errors);
    }

    [Fact]
    public void A_paid_colour_is_every_car_s_and_the_buttons_paint_the_car_shown_at_the_press()
    {
        // Car 1 must be owned to be painted, and the tuning tab stays closed at first so that the
        // car arrows can be used.
        var p = new PaintGarage(balance: 9000, before: s => s.SetInt(Keys.CarOwnedKey(Roster.Designs[1].Name), 1), open: false);
        // car 1 is shown, then car 0 again: both have started
        p.H.Click("PositiveCarIndex");
        p.H.Click("NegativeCarIndex");
        p.OpenTab();
        p.H.Click("BodyColorButton");
        p.Enter("hexaComponent", "00FF00");
        p.H.Click("DoneButton");
        Assert.Equal(Color.Green, p.Body(0));
        // Car 1 has already started and is hidden, so the purchase does not repaint it yet; it
        // takes the stored green when it is next shown.
        Assert.Equal(Color.Red, p.Body(1));

        p.H.Click("CloseTuning");
        p.H.Click("PositiveCarIndex");
        Assert.Equal(Color.Green, p.Body(1));

        // the buttons follow the car now on show, not the one shown when the garage started
        p.OpenTab();
        p.H.Click("BodyColorButton");
        p.H.Get<Slider>("mainComponent").Value = 240;
        // Red to blue is hue 0 to 240. The preview touches the shown car alone, and car 0 keeps
        // the paid green.
        Assert.Equal(Color.Blue, p.Body(1));
        Assert.Equal(Color.Green, p.Body(0));
    }

    [Fact]
    public void Leaving_the_tab_mid_picking_cancels_it_for_free_and_puts_the_stored_paint_back()
    {
        var p = new PaintGarage(balance: 9000);
        p.H.Click("windowsColorButton");
        p.Enter("hexaComponent", "FF00FF80");
        // the window lies over the paint buttons; the body button's operation closes the glass picking with its
        // colour, unpaid
        p.H.Find<ColorLoaderButton>().BodyColorButton();
        Assert.False(p.PickerShown);
        // The last two digits, 80, are hexadecimal for 128. Opening another part's picker leaves
        // the unpaid glass colour on the car.
        Assert.Equal(new Color(1, 0, 1, 128 / 255f), Shown(p.ShownCar, Keys.GlassColor)[0]);
        p.H.Click("BodyColorButton");
        Assert.True(p.PickerShown);
        p.Enter("hexaComponent", "00FF00");

        // the screen closed under the window (its BACK lies under it)
        p.H.Get<Button>("CloseTuning").OnClick.Invoke();
        Assert.False(p.PickerShown);
        Assert.True(ColorPicker.done);
        Assert.Equal(new Color(1, 0, 0, 1), p.Body(0));
        Assert.Equal(new Color(0, 0, 0, 50 / 255f), Shown(p.ShownCar, Keys.GlassColor)[0]);
        // Both the open body picking and the earlier glass colour are undone, with no charge and
        // no glass key written.
        Assert.Equal(9000, p.H.Settings.GetInt(Keys.TotalMoney));
        Assert.False(p.H.Settings.HasKey(Keys.GlassColor));
    }

    [Fact]
    public void A_button_with_no_car_on_show_does_nothing_and_says_so()
    {
        var p = new PaintGarage();
        // Leaves the garage without a current car, which the paint and light buttons both have to
        // cope with.
        p.G.Vehicles.DeRegisterPlayerVehicle();
        p.H.Click("BodyColorButton");
        p.H.Click("headlightOnButton");
        Assert.False(p.PickerShown);
        Assert.Contains(p.H.Logs, l => l.level == LogLevel.Warning && l.text.Contains("no car on show"));
        Assert.Empty(p.H.Errors);
    }

    [Fact]
    public void A_wheel_loader_with_no_materials_opens_on_its_kept_colour_and_changes_nothing()
    {
        var p = new PaintGarage();
        var bare = p.H.Scene.CreateObject("BareWheels").AddComponent<WheelColorLoader>();
        p.H.Step();
        bare.WheelColorPanelButton();
        // With no material to read, the picker opens on the loader's own colour, fully transparent
        // black. Moving the slider and cancelling must hand back that same colour.
        Assert.Equal(new Color32(0, 0, 0, 0), ColorPicker.originalColor);
        p.H.Get<Slider>("mainComponent").Value = 90;
        p.H.Click("CCancel");
        Assert.Equal(Color.Clear, bare.color);
    }

    /// <summary>
    /// Arguments are low and high before, then low and high after. The low beam ends off in one
    /// case: when the high beam was on alone, which the press leaves as it is.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, true)]
    public void The_headlight_button_switches_both_beams_on_unless_only_the_high_beam_is_on(bool low, bool high, bool lowAfter, bool highAfter)
    {
        var p = new PaintGarage();
        var car = p.G.Controller(0);
        car.SetLights(low, high, false);
        p.H.Click("headlightOnButton");
        Assert.Equal((lowAfter, highAfter, false), (car.LowBeamHeadlightsOn, car.HighBeamHeadlightsOn, car.FogLightsOn));

        p.H.Click("sislightOnButton");
        Assert.True(car.FogLightsOn);
        // Pressed a second time to show that the button switches the fog lights on and does not
        // toggle them.
        p.H.Click("sislightOnButton");
        Assert.True(car.FogLightsOn);
        Assert.Equal((lowAfter, highAfter), (car.LowBeamHeadlightsOn, car.HighBeamHeadlightsOn));
    }

    [Fact]
    public void The_paint_card_the_picker_and_the_screen_s_title_bar_leave_each_other_clear()
    {
        var p = new PaintGarage();
        p.H.Click("BodyColorButton");
        // what the window lies over goes while it shows
        var names = new[] { "PaintCard", "TuningBar", PaintTab.WindowName }.Where(p.H.IsShown).ToArray();
        // Fixes how many of the three are visible; with fewer than two, the loops below would
        // compare nothing and pass.
        Assert.Equal(2, names.Length);
        var rects = names.Select(n => p.H.Object(n).GetComponent<UIRect>()!.GetScreenRect()).ToArray();
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // The comparisons are strict, so rectangles that share an edge pass: one ending at
                // x = 100 and one starting at 100 do not overlap.
                bool overlap = a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
                Assert.False(overlap, $"{names[i]} overlaps {names[j]}");
            }
    }
}
