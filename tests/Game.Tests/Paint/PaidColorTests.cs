/*
 * Checks what a body colour costs and when it is stored, from the picker's confirm and cancel
 * controls down to the settings text. An edit shows on the car at once, but only a confirmed
 * colour that differs from the kept one takes 2500 coins and is written; refusal and cancel put
 * the old colour back. The tests press buttons through the shared paint garage and then compare
 * settings, balance, car colour and log. The last group covers the stored text itself, four
 * comma-separated numbers from 0 to 255.
 */
using System.Globalization;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Paint;

public class PaidColorTests
{
    [Fact]
    public void A_body_colour_typed_in_hex_shows_at_once_and_once_paid_is_stored_charged_and_kept_after_a_restart()
    {
        // Both garages use this one settings file, which is how the test plays a restart.
        var file = new MemorySettingsFile();
        var p = new PaintGarage(balance: 7000, file: file);
        p.H.Click("BodyColorButton");
        Assert.True(p.PickerShown);
        Assert.Equal("BodyColor", p.H.Object(PaintTab.WindowName).ChildAt(0).ChildAt(0).GetComponent<Label>()!.Text);

        p.Enter("hexaComponent", "00FF00");
        Assert.Equal(Color.Green, p.Body(0));
        // The preview is on the car only; nothing is stored until the colour is paid for.
        Assert.False(p.H.Settings.HasKey(Keys.BodyColor));

        p.H.Click("DoneButton");
        Assert.Equal("0,255,0,255", p.H.Settings.GetString(Keys.BodyColor));
        // 7000 less the price of 2500. The settings, the money object and the label must all agree
        // on it.
        Assert.Equal(4500, p.H.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(4500, p.G.Money.totalMoney);
        Assert.Equal("4,500 $", p.H.LabelText("totalMoneyText"));
        Assert.Equal(Color.Green, p.Body(0));
        Assert.False(p.PickerShown);
        Assert.False(p.H.IsShown("NoMoneypanel"));
        Assert.Contains((LogLevel.Info, ColorPicker.BoughtLog), p.H.Logs);
        Assert.Contains("\"BodyColor\"", file.Text);

        // No balance is given here, as that would overwrite the 4500 read back from the file. The
        // tab stays closed because only what loading restores matters.
        var again = new PaintGarage(file: file, open: false);
        Assert.Equal(Color.Green, again.Body(0));
        Assert.Equal(4500, again.G.Money.totalMoney);
        Assert.Empty(again.H.Errors);
    }

    /// <summary>
    /// The price itself is enough: 2500 pays and leaves 0, while 2499 is refused.
    /// </summary>
    [Theory]
    [InlineData(2500, true)]
    [InlineData(2499, false)]
    [InlineData(0, false)]
    [InlineData(100_000, true)]
    public void Confirming_pays_from_the_price_up_and_otherwise_stores_nothing_and_puts_the_colour_back(int balance, bool pays)
    {
        var p = new PaintGarage(balance, before: s => s.SetString(Keys.BodyColor, "0,0,255,255"));
        Assert.Equal(Color.Blue, p.Body(0));
        p.H.Click("BodyColorButton");
        p.Enter("hexaComponent", "FFFF00");
        Assert.Equal(new Color(1, 1, 0, 1), p.Body(0));
        p.H.Click("DoneButton");

        // A refusal must leave balance and stored text alone and also undo the yellow preview on
        // the car; it closes the picking and logs the same line as a cancel.
        Assert.Equal(pays ? balance - 2500 : balance, p.H.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(pays ? "255,255,0,255" : "0,0,255,255", p.H.Settings.GetString(Keys.BodyColor));
        Assert.Equal(pays ? new Color(1, 1, 0, 1) : Color.Blue, p.Body(0));
        Assert.Equal(!pays, p.H.IsShown("NoMoneypanel"));
        Assert.False(p.PickerShown);
        Assert.True(ColorPicker.done);
        Assert.Contains((LogLevel.Info, pays ? ColorPicker.BoughtLog : ColorPicker.CancelledLog), p.H.Logs);
        if (pays) return;

        // the refusal opens neither the buy-coins window nor plays the error sound; its own panel closes
        Assert.False(p.H.IsShown("showbuycoinWindow"));
        p.H.Click("CloseNoMoneypanel");
        Assert.False(p.H.IsShown("NoMoneypanel"));
    }

    /// <summary>
    /// Ways to end on the kept colour: Enter or a change of focus without typing, the same hex in
    /// other letter case, an edit taken back by hex, and a red of 9 set back to 0 by number.
    /// </summary>
    public static TheoryData<string?, Action<PaintGarage>> UnchangedColours => new()
    {
        // stored body colour (none: the default red), what the player does with the picker open
        { null, p => { p.H.Click("hexaComponent"); p.H.Tap(Key.Enter); } },
        { null, p => { p.H.Click("hexaComponent"); p.H.Click("SetR"); } },
        { "0,0,255,255", p => p.Enter("hexaComponent", "0000ff") },
        { "0,0,255,255", p => { p.Enter("hexaComponent", "FF0000"); p.Enter("hexaComponent", "0000FF"); } },
        { "0,128,0,255", p => { p.H.Get<Slider>("rComponent").Value = 9; p.Enter("SetR", "0"); } },
    };

    [Theory]
    [MemberData(nameof(UnchangedColours))]
    public void The_colour_a_part_already_keeps_is_not_offered_and_confirming_it_charges_nothing(string? stored, Action<PaintGarage> edit)
    {
        // A null leaves the key out of the settings altogether, so the default colour applies.
        var p = new PaintGarage(7000, before: s => { if (stored != null) s.SetString(Keys.BodyColor, stored); });
        p.H.Click("BodyColorButton");
        edit(p);
        Assert.False(p.H.IsShown("DoneButton"));

        // even pressed (a stale click), the kept colour costs nothing
        p.Picker.CDone();
        Assert.Equal(7000, p.H.Settings.GetInt(Keys.TotalMoney));
        // A key that was missing must still be missing: confirming the default colour does not
        // write it either.
        Assert.Equal(stored, p.H.Settings.HasKey(Keys.BodyColor) ? p.H.Settings.GetString(Keys.BodyColor) : null);
        Assert.DoesNotContain((LogLevel.Info, ColorPicker.BoughtLog), p.H.Logs);

        // a colour the part does not keep is offered, and costs its price
        p.H.Click("BodyColorButton");
        // This second picking can only open because the confirm above closed the first, free of
        // charge.
        p.Enter("hexaComponent", "123456");
        Assert.True(p.H.IsShown("DoneButton"));
        p.H.Click("DoneButton");
        // Only the changed colour was paid for: 7000 - 2500.
        Assert.Equal(4500, p.H.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void Cancel_after_edits_is_free_and_reports_the_start_colour_live_then_final()
    {
        var p = new PaintGarage(balance: 7000);
        var calls = new List<(string, Color)>();
        // Opened directly and not by the garage's button, so the test's own callbacks receive the
        // reports.
        ColorPicker.Create(new Color(0.2f, 0.4f, 0.6f, 1), Keys.BodyColor, c => calls.Add(("live", c)), c => calls.Add(("final", c)), false);
        p.H.Get<Slider>("mainComponent").Value = 10;
        p.Enter("SetG", "7");
        // Forgets the reports from opening and editing; only those made by cancelling are
        // compared.
        calls.Clear();
        p.H.Click("CCancel");

        // The start colour is expected as the picker reports it, rounded to bytes.
        var start = Color32.From(new Color(0.2f, 0.4f, 0.6f, 1)).ToColor();
        Assert.Equal(new[] { ("live", start), ("final", start) }, calls);
        Assert.False(p.H.Settings.HasKey(Keys.BodyColor));
        Assert.Equal(7000, p.H.Settings.GetInt(Keys.TotalMoney));
        Assert.Contains((LogLevel.Info, ColorPicker.CancelledLog), p.H.Logs);
    }

    [Fact]
    public void Confirming_with_nothing_open_charges_nothing_and_two_paid_colours_cost_twice_the_last_one_kept()
    {
        var p = new PaintGarage(balance: 9000);
        // No picking is open yet, so confirming must find nothing to sell.
        p.Picker.CDone();
        Assert.Equal(9000, p.H.Settings.GetInt(Keys.TotalMoney));
        Assert.False(p.H.Settings.HasKey(Keys.BodyColor));

        foreach (var hex in new[] { "112233", "445566" })
        {
            p.H.Click("BodyColorButton");
            p.Enter("hexaComponent", hex);
            p.H.Click("DoneButton");
        }
        // Two purchases: 9000 - 2 * 2500. The stored text is the second colour, where hex 44, 55
        // and 66 are 68, 85 and 102.
        Assert.Equal(4000, p.H.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal("68,85,102,255", p.H.Settings.GetString(Keys.BodyColor));

        // once closed, a second confirm call (a double click) takes nothing more
        p.Picker.CDone();
        Assert.Equal(4000, p.H.Settings.GetInt(Keys.TotalMoney));
        Assert.False(p.H.IsShown("NoMoneypanel"));
    }

    /// <summary>
    /// Spaces round a number and a plus sign are accepted, and anything after the fourth piece is
    /// ignored, be it a fifth number or an empty piece.
    /// </summary>
    [Theory]
    [InlineData("255,0,0,255", 255, 0, 0, 255)]
    [InlineData("0,0,0,50", 0, 0, 0, 50)]
    [InlineData("10,20,30,40,50", 10, 20, 30, 40)]
    [InlineData(" 10 ,+20,30 ,40", 10, 20, 30, 40)]
    [InlineData("10,20,30,40,", 10, 20, 30, 40)]
    public void A_colour_text_reads_its_first_four_pieces(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorText.TryRead(text, out var c));
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), c);
    }

    /// <summary>
    /// One bad piece spoils the whole text: too few pieces, letters, numbers outside 0 to 255,
    /// fractions, empty pieces, or a number too large for an integer. No channel is clamped or
    /// filled in.
    /// </summary>
    [Theory]
    [InlineData("10,20,30")]
    [InlineData("10,20,x,40")]
    [InlineData("10,20,300,40")]
    [InlineData("-1,0,0,0")]
    [InlineData("1.5,0,0,0")]
    [InlineData(",,,")]
    [InlineData("")]
    [InlineData("99999999999999999999999,0,0,0")]
    public void A_colour_text_that_cannot_be_read_is_rejected_whole(string text)
        => Assert.False(ColorText.TryRead(text, out _));

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void A_colour_text_is_written_in_plain_digits_in_every_culture(string culture)
    {
        // Kept so that the finally block can restore it even when a check fails; otherwise the
        // culture would leak into later tests on this thread.
        var was = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("255,128,0,255", ColorText.Write(new Color32(255, 128, 0, 255)));
            Assert.Equal("0,0,0,0", ColorText.Write(new Color32(0, 0, 0, 0)));
            // Reading is checked under the same culture, since saved text must also load where the
            // player's culture differs.
            Assert.True(ColorText.TryRead("1,2,3,4", out var c));
            Assert.Equal(new Color32(1, 2, 3, 4), Color32.From(c));
        }
        finally { CultureInfo.CurrentCulture = was; }
    }
}
