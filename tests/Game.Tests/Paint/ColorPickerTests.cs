/*
 * Drives the colour picker window inside a running garage scene and checks that its hue maths,
 * sliders, number fields, hex field and saturation-value square agree after an edit. Many tests
 * open a picking through the nested helper, which hands ColorPicker.Create two callbacks that
 * append to one ordered list, then edit controls by name and compare that list with the picker's
 * static state (modifiedColor, modifiedHsv, done). Opening already reports a colour, so tests that
 * look only at an edit's reports clear the list first. The closing tests cover a scene without the
 * window, a scene change and a second engine.
 */
using System.Globalization;
using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Paint;

public class ColorPickerTests
{
    /// <summary>A picking of the garage's picker with callbacks that record what they receive.</summary>
    public sealed class Picking
    {
        /// <summary>
        /// A picking builds its own garage with the PAINT tab open, because Create refuses when the
        /// scene has no picker window.
        /// </summary>
        public PaintGarage P { get; } = new();
        /// <summary>
        /// Live and final reports share one list, so their order can be asserted as well as their
        /// colours.
        /// </summary>
        public List<(string, Color)> Calls { get; } = new();
        public Harness H => P.H;
        public ColorPicker Picker => P.Picker;

        /// <summary>
        /// Passes on what Create returns: true when a picking opened, false when one was already
        /// open, which the call then closes instead.
        /// </summary>
        public bool Open(Color start, bool alpha = false, string key = "TestColor")
            => ColorPicker.Create(start, key, c => Calls.Add(("live", c)), c => Calls.Add(("final", c)), alpha);

        public Slider Slider(string name) => H.Get<Slider>(name);
        public InputField Field(string name) => P.Field(name);
    }

    /// <summary>
    /// The round trip must not lose a single byte step. The pair 255,0,0 and 255,0,1 is the tight
    /// case: the second has a hue just under 360 and must not collapse into the first.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 255)]
    [InlineData(0, 255, 0, 255)]
    [InlineData(0, 0, 255, 10)]
    [InlineData(255, 128, 0, 255)]
    [InlineData(12, 200, 99, 0)]
    [InlineData(128, 128, 128, 255)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255)]
    [InlineData(255, 0, 1, 77)]
    public void A_byte_colour_comes_back_from_its_hue_saturation_and_value(int r, int g, int b, int a)
    {
        var c = new Color32((byte)r, (byte)g, (byte)b, (byte)a);
        var hsv = new ColorPicker.HSV(c.ToColor());
        Assert.Equal(c, hsv.ToColor());
        Assert.InRange(hsv.H, 0, 360);
    }

    [Fact]
    public void Hue_maths_at_its_edges()
    {
        Assert.Equal(new Color32(255, 0, 0), new ColorPicker.HSV(360, 1, 1).ToColor());
        Assert.Equal(new Color32(0, 255, 0), new ColorPicker.HSV(120, 1, 1).ToColor());
        // A hue below zero does not wrap round the circle; it gives black with zero alpha.
        Assert.Equal(new Color32(0, 0, 0, 0), new ColorPicker.HSV(-1, 1, 1).ToColor());
        // a grey has hue 0 and no saturation
        var grey = new ColorPicker.HSV(new Color32(90, 90, 90).ToColor());
        Assert.Equal((0d, 0d), (grey.H, grey.S));
        // alpha is cut toward zero from the float colour
        Assert.Equal(50, new ColorPicker.HSV(new Color(0, 0, 0, 50 / 255f)).A);
    }

    [Fact]
    public void Opening_writes_every_control_and_reports_the_start_colour_at_once()
    {
        var t = new Picking();
        Assert.True(t.Open(new Color(1, 0, 0, 1)));
        Assert.True(t.P.PickerShown);
        // One live report and no final one: the owner can show the colour from the start, while
        // the final report waits until the picking closes.
        Assert.Equal(new[] { ("live", new Color(1, 0, 0, 1)) }, t.Calls);
        Assert.Equal("TestColor", t.H.Object(PaintTab.WindowName).ChildAt(0).ChildAt(0).GetComponent<Label>()!.Text);
        Assert.Equal(0, t.Slider("mainComponent").Value);
        // The marker's anchor is (saturation, value). Pure red has 1 for both, which puts it in
        // the upper right corner.
        Assert.Equal(new Vector2(1, 1), t.Picker.positionIndicator!.AnchorMin);
        Assert.Equal("FF0000", t.P.Hex);
        Assert.Equal("RRGGBB", t.Field("hexaComponent").Placeholder!.Text);
        // The track carries the colour with red at full and its child the colour with red at zero,
        // so the row previews both ends. For 1,0,0 these are red and black.
        var track = t.H.Object("rComponent").ChildAt(0);
        Assert.Equal(new Color(1, 0, 0, 1), track.GetComponent<Image>()!.Color);
        Assert.Equal(new Color(0, 0, 0, 1), track.ChildAt(0).GetComponent<Image>()!.Color);
        Assert.Equal(Color.Red, t.Picker.colorComponent!.Color);
        Assert.Equal("255", t.P.NumberField("rComponent").Text);
        // Without the alpha switch its row stays hidden, and an unedited start colour leaves
        // nothing to confirm.
        Assert.False(t.H.IsShown("aComponent"));
        Assert.False(t.H.IsShown("DoneButton"));
    }

    [Fact]
    public void The_window_takes_the_place_of_the_tab_strip_and_the_paint_card_and_leaves_the_car_s_space_free()
    {
        var p = new PaintGarage();
        Rect Of(string name) => p.H.Object(name).GetComponent<UIRect>()!.GetScreenRect();
        // Measured before the picker opens, while the three panels still show; their joint bounds
        // are the space the window may use.
        var sides = new[] { Of("TuningTabs"), Of("PaintCard"), Of("CloseTuning") };
        float left = sides.Min(r => r.X), right = sides.Max(r => r.Max.X), bottom = sides.Min(r => r.Y), top = sides.Max(r => r.Max.Y);

        p.H.Click("BodyColorButton");
        var window = Of(PaintTab.WindowName);
        // Both edges are checked on each axis, so a window that starts inside the bounds but runs
        // past them fails too.
        Assert.InRange(window.X, left, right);
        Assert.InRange(window.Max.X, left, right);
        Assert.InRange(window.Y, bottom, top);
        Assert.InRange(window.Max.Y, bottom, top);
        // what it lies over goes while it shows, and is back once it closes
        Assert.False(p.H.IsShown("TuningTabs") || p.H.IsShown("PaintCard") || p.H.IsShown("CloseTuning"));
        p.H.Click("CCancel");
        Assert.True(p.H.IsShown("TuningTabs") && p.H.IsShown("PaintCard") && p.H.IsShown("CloseTuning"));
    }

    [Fact]
    public void With_the_alpha_switch_the_alpha_row_and_eight_digits_show_and_a_half_is_rounded_to_even()
    {
        var t = new Picking();
        t.Open(new Color(0.5f, 0.5f, 0.5f, 1), alpha: true);
        // 0.5 * 255 is 127.5, which goes to the even 128, or 80 in hex. The report checked at the
        // end is 128/255 and not 0.5, because the picker passes on the byte colour.
        Assert.Equal(new Color32(128, 128, 128, 255), ColorPicker.modifiedColor);
        Assert.Equal("808080FF", t.P.Hex);
        Assert.Equal("RRGGBBAA", t.Field("hexaComponent").Placeholder!.Text);
        Assert.True(t.H.IsShown("aComponent"));
        Assert.Equal("255", t.P.NumberField("aComponent").Text);
        Assert.Equal(new Color(128 / 255f, 128 / 255f, 128 / 255f, 1), t.Calls.Single().Item2);
    }

    /// <summary>
    /// Each case starts from red without the alpha switch. Where the outcome is red again (300
    /// clamped to 255, -5 clamped to 0, text that cannot be read dropped), the confirm control must
    /// stay hidden.
    /// </summary>
    public static TheoryData<string, Action<Picking>, Color32, bool> Edits => new()
    {
        // name, edit, colour after it, whether the confirm control shows (only for a colour other than the kept one)
        { "red slider cut to its whole part", t => t.Slider("rComponent").Value = 127.9f, new(127, 0, 0), true },
        { "red number field clamped", t => t.P.Enter("SetR", "300"), new(255, 0, 0), false },
        { "green number field with sign and space", t => t.P.Enter("SetG", " +64"), new(255, 64, 0), true },
        { "blue number field below zero", t => t.P.Enter("SetB", "-5"), new(255, 0, 0), false },
        { "number field that is no number", t => t.P.Enter("SetR", "abc"), new(255, 0, 0), false },
        { "short hex without alpha", t => t.P.Enter("hexaComponent", "0f0"), new(0, 255, 0), true },
        { "hex alpha ignored without the switch", t => t.P.Enter("hexaComponent", "00FF0080"), new(0, 255, 0), true },
        { "hex typed with its mark", t => t.P.Enter("hexaComponent", "#0000ff"), new(0, 0, 255), true },
        { "hex that is no colour", t => t.P.Enter("hexaComponent", "GG0000"), new(255, 0, 0), false },
        { "hue slider", t => t.Slider("mainComponent").Value = 120, new(0, 255, 0), true },
        { "channels made grey", t => { t.Slider("gComponent").Value = 255; t.Slider("bComponent").Value = 255; }, new(255, 255, 255), true },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Every_edit_path_rewrites_the_others_and_reports_the_colour(string name, Action<Picking> edit, Color32 expected, bool confirmShown)
    {
        // The name only labels the case in the test run; the discard counts as its use.
        _ = name;
        var t = new Picking();
        t.Open(Color.Red);
        // Drops the report made on opening, so what remains in the list comes from the edit.
        t.Calls.Clear();
        edit(t);

        var c = ColorPicker.modifiedColor;
        Assert.Equal(expected, c);
        // Whichever control was edited, hex, numbers, sliders, swatch and marker must all be
        // derived from the same colour afterwards.
        Assert.Equal(c.ToHex(false), t.P.Hex);
        Assert.Equal(c.R.ToString(CultureInfo.InvariantCulture), t.P.NumberField("rComponent").Text);
        Assert.Equal(c.G.ToString(CultureInfo.InvariantCulture), t.P.NumberField("gComponent").Text);
        Assert.Equal(c.B.ToString(CultureInfo.InvariantCulture), t.P.NumberField("bComponent").Text);
        Assert.Equal(c.R, t.Slider("rComponent").Value);
        Assert.Equal((float)ColorPicker.modifiedHsv!.H, t.Slider("mainComponent").Value);
        Assert.Equal(c.ToColor(), t.Picker.colorComponent!.Color);
        Assert.Equal(new Vector2((float)ColorPicker.modifiedHsv.S, (float)ColorPicker.modifiedHsv.V), t.Picker.positionIndicator!.AnchorMin);
        Assert.Equal(confirmShown, t.H.IsShown("DoneButton"));
        // An edit that ends on the start colour may report or stay silent, but must not let
        // another colour through, not even for a moment. Any other edit must have the new colour
        // as its last live report.
        if (expected == new Color32(255, 0, 0)) Assert.DoesNotContain(t.Calls, x => x.Item2 != Color.Red);
        else Assert.Equal(("live", c.ToColor()), t.Calls[^1]);
        // A grey has no hue of its own, so the hue slider falls back to 0. The white case gets
        // here, after passing through yellow.
        if (expected.R == expected.G && expected.G == expected.B) Assert.Equal(0, t.Slider("mainComponent").Value);
    }

    [Fact]
    public void A_half_typed_hex_or_number_is_left_alone_until_the_edit_ends()
    {
        var t = new Picking();
        t.Open(Color.Red);
        t.Calls.Clear();
        t.H.Click("hexaComponent");
        t.H.Type("FF000");
        // Five digits are no colour yet. Rewriting the field at this point would destroy what the
        // player is typing.
        Assert.Equal("FF000", t.P.Hex);
        t.H.Type("0");
        t.H.Click("SetR");       // focus moves on: the hex edit ends with a colour it accepts
        Assert.Equal(new Color32(255, 0, 0), ColorPicker.modifiedColor);
        t.H.Type("1");
        // Typing replaced the old 255, and the 1 is not applied yet; had it been, 1,0,0 would be
        // in the list and the next check would fail.
        Assert.Equal("1", t.P.NumberField("rComponent").Text);
        Assert.DoesNotContain(t.Calls, c => c.Item2 != Color.Red);
        t.H.Type("0");
        t.H.Tap(Key.Enter);
        // Enter ends the edit, so 10 is applied as a whole and the hex field follows with 0A.
        Assert.Equal(new Color32(10, 0, 0), ColorPicker.modifiedColor);
        Assert.Equal("0A0000", t.P.Hex);
    }

    [Fact]
    public void Alpha_edits_keep_the_hue_and_hex_alpha_is_kept_with_the_switch()
    {
        var t = new Picking();
        t.Open(Color.Red, alpha: true);
        t.Slider("aComponent").Value = 100;
        Assert.Equal(new Color32(255, 0, 0, 100), ColorPicker.modifiedColor);
        Assert.Equal(0, t.Slider("mainComponent").Value);
        // The slider's 100 is 64 in hex, and red's own digits are untouched.
        Assert.Equal("FF000064", t.P.Hex);
        t.P.Enter("SetA", "999");
        Assert.Equal(255, ColorPicker.modifiedColor.A);
        // With the switch on the last two digits count, and 80 in hex is 128. The same text among
        // the Edits cases, without the switch, leaves alpha alone.
        t.P.Enter("hexaComponent", "00FF0080");
        Assert.Equal(new Color32(0, 255, 0, 128), ColorPicker.modifiedColor);
        Assert.Equal("128", t.P.NumberField("aComponent").Text);
        // This part of the alpha track stays opaque although alpha is now 128, so it shows the
        // plain colour.
        Assert.Equal(new Color(0, 1, 0, 1), t.H.Object("aComponent").ChildAt(0).ChildAt(0).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_saturation_value_square_follows_a_press_and_a_drag_and_clamps_to_its_edges()
    {
        var t = new Picking();
        t.Open(Color.Red);
        var area = t.H.Object("SaturationValue").GetComponent<UIRect>()!.GetScreenRect();

        // a press on the marker itself changes nothing, so there is nothing to buy
        t.Calls.Clear();
        // The upper right corner is where red's marker already sits, with saturation and value
        // both 1.
        t.H.Input.MoveTo(area.Max);
        t.H.Input.MouseDown();
        t.H.Step();
        Assert.False(t.H.IsShown("DoneButton"));
        Assert.Empty(t.Calls);

        // The button is still down, so this move is a drag: a quarter of the way across gives
        // saturation 0.25, half way up gives value 0.5.
        t.H.Input.MoveTo(area.Min + new Vector2(area.Width * 0.25f, area.Height * 0.5f));
        t.H.Step();
        Assert.Equal(new Vector2(0.25f, 0.5f), t.Picker.positionIndicator!.AnchorMin);
        Assert.Equal(ColorPicker.modifiedColor, new ColorPicker.HSV(0, 0.25, 0.5).ToColor());
        Assert.Equal(("live", ColorPicker.modifiedColor.ToColor()), t.Calls[^1]);

        // Beyond the lower left corner with the button held: the drag goes on outside the square
        // and both parts clamp to 0.
        t.H.Input.MoveTo(area.Min - new Vector2(50, 80));
        t.H.Step();
        t.H.Input.MouseUp();
        t.H.Step();
        Assert.Equal(Vector2.Zero, t.Picker.positionIndicator.AnchorMin);
        Assert.Equal(new Color32(0, 0, 0), ColorPicker.modifiedColor);
        // the hue is kept though the colour went black
        t.Slider("mainComponent").Value = 240;
        // With value 0 any hue gives black, so moving the hue slider must not bring a colour back.
        Assert.Equal(new Color32(0, 0, 0), ColorPicker.modifiedColor);
    }

    [Fact]
    public void Done_reports_the_edited_colour_live_then_final_and_a_second_create_first_closes_the_open_picking()
    {
        var t = new Picking();
        t.Open(new Color(0.3f, 0.3f, 0.3f, 1));
        ColorPicker.Done();
        // Reports carry the byte colour, so the expected one goes through Color32 too. 0.3 * 255
        // is no whole number, and comparing with the raw 0.3 would fail.
        var start = Color32.From(new Color(0.3f, 0.3f, 0.3f, 1)).ToColor();
        // The first live report comes from opening; the other live one and the final one come from
        // Done.
        Assert.Equal(new[] { ("live", start), ("live", start), ("final", start) }, t.Calls);
        Assert.False(t.P.PickerShown);

        t.Open(Color.Red);
        t.Slider("mainComponent").Value = 240;
        t.Calls.Clear();
        int coins = t.P.G.Money.totalMoney;
        // Create during an open picking ends that one and opens nothing. Red moved to hue 240 goes
        // out as blue, live then final; the white asked for is not reported, and nothing is
        // charged or stored.
        Assert.False(t.Open(Color.White, key: "Other"));
        Assert.Equal(new[] { ("live", Color.Blue), ("final", Color.Blue) }, t.Calls);
        Assert.True(ColorPicker.done);
        Assert.False(t.P.PickerShown);
        Assert.Equal(coins, t.P.G.Money.totalMoney);
        Assert.False(t.H.Settings.HasKey("TestColor"));
        // With the earlier picking closed, the same call now opens under its own key.
        Assert.True(t.Open(Color.White, key: "Other"));
        Assert.Equal("Other", ColorPicker.ColorTypeSave);
    }

    [Fact]
    public void Create_with_no_picker_window_logs_and_opens_nothing()
    {
        var h = new Harness();
        h.Engine.Scenes.Add("Bare", s => s.CreateObject("Nothing"));
        h.Load("Bare");
        var calls = 0;
        // A refusal returns false and leaves both callbacks uncalled, so the caller gets no colour
        // it would have to undo.
        Assert.False(ColorPicker.Create(Color.Red, "BodyColor", _ => calls++, _ => calls++, false));
        Assert.Equal(0, calls);
        Assert.Contains(ColorPicker.NoWindowLog, h.Errors);
    }

    [Fact]
    public void A_picking_left_open_when_the_garage_ends_does_not_swallow_the_next_garage_s_first_press()
    {
        var p = new PaintGarage();
        p.H.Click("BodyColorButton");
        Assert.True(p.PickerShown);
        p.H.Load(SceneList.MainMenu);
        p.H.Step(2);
        // Ending the scene must end the picking as well. Were it still open, the next Create would
        // only close it and return false, and the player's first press would seem dead.
        Assert.True(ColorPicker.done);
        p.OpenTab();
        p.H.Click("BodyColorButton");
        Assert.True(p.PickerShown);
    }

    [Fact]
    public void Each_engine_has_its_own_picking()
    {
        var p = new PaintGarage();
        p.H.Click("BodyColorButton");
        Assert.False(ColorPicker.done);

        // Both start out opposite to the expected result, so the checks cannot pass on values the
        // thread did not write.
        bool otherDone = false, otherOpened = true;
        // The picking is reached through static members, so a second engine on its own thread is
        // what would reveal state shared between engines.
        var thread = new Thread(() =>
        {
            var other = new Engine();
            other.Scenes.Add("Bare", s => s.CreateObject("Nothing"));
            other.Scenes.LoadNow(0);
            otherDone = ColorPicker.done;
            otherOpened = ColorPicker.Create(Color.Red, "BodyColor", null, null, false);
        });
        thread.Start();
        // The locals are read only after Join, when the thread has finished writing them.
        thread.Join();

        Assert.True(otherDone);
        Assert.False(otherOpened);
        // The refused Create on the other thread must not have closed this engine's picking.
        Assert.False(ColorPicker.done);
        Assert.Equal(Keys.BodyColor, ColorPicker.ColorTypeSave);
    }
}
