/*
 * Pins down how colours turn into bytes and text and back, and what is built on them: gradients
 * and the pointer area that reads a position as fractions. The tests stand alone and share no
 * state. Most compare exact bytes, so a change in rounding or channel order shows up at once.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Tests;

public class ColorBytesTests
{
    /// <summary>
    /// A channel is scaled by 255 after clamping to 0 to 1. NaN has a row of its own because
    /// comparisons with it are false, so a clamp built from them can let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]           // 127.5 goes to the even 128
    [InlineData(0.5f / 255f * 3f, 2)] // 1.5 goes to the even 2
    [InlineData(2.5f / 255f, 2)]      // 2.5 goes to the even 2
    [InlineData(-0.3f, 0)]
    [InlineData(7f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    [InlineData(float.NegativeInfinity, 0)]
    public void A_float_channel_clamps_and_rounds_halves_to_even(float v, int expected)
        => Assert.Equal(expected, Color32.ToByte(v));

    [Fact]
    public void Every_byte_survives_the_trip_through_a_float_colour()
    {
        for (int b = 0; b < 256; b++)
        {
            // Green runs backwards and alpha is scrambled by the XOR, so each still takes all 256
            // values but differs from red: for b = 0 the colour is (0, 255, 0, 90). Mixed-up
            // channels would not compare equal.
            var c = new Color32((byte)b, (byte)(255 - b), (byte)b, (byte)(b ^ 0x5A));
            Assert.Equal(c, Color32.From(c.ToColor()));
        }
    }

    /// <summary>
    /// Small values keep their leading zero, so 10 becomes 0A. Without the flag the alpha is
    /// dropped altogether: the last row's 50 leaves no trace in the text.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 255, false, "FF0000")]
    [InlineData(255, 0, 0, 255, true, "FF0000FF")]
    [InlineData(10, 171, 205, 0, true, "0AABCD00")]
    [InlineData(0, 0, 0, 50, false, "000000")]
    public void Hex_text_is_two_upper_case_digits_a_channel(int r, int g, int b, int a, bool alpha, string hex)
        => Assert.Equal(hex, new Color32((byte)r, (byte)g, (byte)b, (byte)a).ToHex(alpha));

    /// <summary>
    /// The # is optional and the case of letters is free. Three or six digits mean an opaque
    /// colour. Short forms double each digit, so A reads as AA, 170, and 8 as 88, 136.
    /// </summary>
    [Theory]
    [InlineData("#00FF00", 0, 255, 0, 255)]
    [InlineData("#00ff0080", 0, 255, 0, 128)]
    [InlineData("#aBcDeF", 171, 205, 239, 255)]
    [InlineData("#F0A", 255, 0, 170, 255)]
    [InlineData("#F0A8", 255, 0, 170, 136)]
    [InlineData("0AABCD00", 10, 171, 205, 0)]
    [InlineData("#999999", 153, 153, 153, 255)]
    [InlineData("01234567", 1, 35, 69, 103)]
    [InlineData("89abcdef", 137, 171, 205, 239)]
    [InlineData("#9f0", 153, 255, 0, 255)]
    [InlineData("9A0F", 153, 170, 0, 255)]
    public void Hex_text_reads_in_every_accepted_form(string text, int r, int g, int b, int a)
    {
        Assert.True(Color32.TryParseHex(text, out var c));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    /// <summary>
    /// Accepted text has 3, 4, 6 or 8 hexadecimal digits after at most one #. Anything else, null
    /// included, must give false and not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#GG0000")]
    [InlineData("#FF000")]     // five digits, half typed
    [InlineData("#FF00000")]
    [InlineData("#FF0000FF0")]
    [InlineData("##FF0000")]
    [InlineData("# FF0000")]
    [InlineData("#FF 000")]
    [InlineData("#٣٣٣٣٣٣")]   // digits of another script are not hexadecimal
    [InlineData("#G0A")]       // a bad digit in a short form
    [InlineData("#F0G")]
    [InlineData("#F0A:")]
    [InlineData("#12G4")]
    [InlineData("#123/")]      // the characters either side of the digit and letter ranges
    [InlineData("#@BC")]
    [InlineData("#`bc")]
    [InlineData("#ABCg")]
    public void Text_that_is_no_hex_colour_is_rejected(string? text)
        => Assert.False(Color32.TryParseHex(text, out _));

    /// <summary>
    /// Codes carry no alpha, so the result is opaque. A code such as 0x123456 has three different
    /// channels, which would expose a swapped order.
    /// </summary>
    [Theory]
    [InlineData(0x000000u, 0, 0, 0)]
    [InlineData(0xFF0000u, 255, 0, 0)]
    [InlineData(0x00FF00u, 0, 255, 0)]
    [InlineData(0x0000FFu, 0, 0, 255)]
    [InlineData(0x123456u, 0x12, 0x34, 0x56)]
    [InlineData(0xFF7A18u, 0xFF, 0x7A, 0x18)]
    public void A_code_made_colour_takes_each_channel_from_its_own_two_digits(uint rgb, int r, int g, int b)
        => Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), Color32.From(Color.Hex(rgb)));

    [Fact]
    public void Gradients_carry_their_end_colours_at_the_edges_and_the_hue_strip_is_red_at_both_ends()
    {
        // Both ends share one colour and differ in alpha alone, so the fourth byte of a pixel
        // tells which end it is. With four bytes a pixel, the last of 16 columns has its alpha at
        // 15 * 4 + 3 = 63.
        var h = Gradients.Horizontal("h", Color.White, Color.White.WithAlpha(0), 16);
        Assert.Equal(255, h.Pixels[3]);
        Assert.Equal(0, h.Pixels[15 * 4 + 3]);
        var v = Gradients.Vertical("v", Color.Black, Color.Black.WithAlpha(0), 16);
        // rows run from the top: the top row is the top colour
        Assert.Equal(0, v.Pixels[3]);
        // The same index reaches the last row here because the vertical gradient is one pixel
        // wide. The first colour passed is therefore the bottom one.
        Assert.Equal(255, v.Pixels[15 * 4 + 3]);
        // At 361 pixels wide, the pixel's x is the hue in degrees: 0 and 360 are both red and 180
        // is cyan.
        var hue = Gradients.HueStrip("hue", 361);
        Assert.Equal(Color.Red, hue.GetPixel(0, 0));
        Assert.Equal(Color.Red, hue.GetPixel(360, 0));
        Assert.Equal(new Color(0, 1, 1), hue.GetPixel(180, 0));
    }

    [Fact]
    public void A_pointer_area_reports_presses_and_drags_and_normalises_points_to_its_edges()
    {
        var engine = new Engine();
        PointerArea area = null!;
        engine.Scenes.Add("UI", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>();
            var o = s.CreateObject("Area", canvas);
            o.AddComponent<UIRect>().At(0, 0, 100, 100, 200, 100);
            o.AddComponent<Image>();
            area = o.AddComponent<PointerArea>();
        });
        engine.Scenes.LoadNow(0);
        var seen = new List<(string, Vector2)>();
        area.OnPointerDown.Add(p => seen.Add(("down", area.Normalise(p))));
        area.OnDrag.Add(p => seen.Add(("drag", area.Normalise(p))));

        // The area spans 100 to 300 across and 100 to 200 up, so this point gives 50 / 200 and 25
        // / 100, both 0.25.
        var frame = new InputFrame { PointerPosition = new Vector2(150, 125) };
        frame.MouseHeld[0] = true;
        engine.Step(1 / 60f, frame);
        // Unclamped, this would be (1.5, -0.5); Normalise holds it to (1, 0). The drag is still
        // reported outside the area because the press began inside it.
        frame.PointerPosition = new Vector2(400, 50); // dragged out past the right and bottom edges
        engine.Step(1 / 60f, frame);
        engine.Step(1 / 60f, frame);          // held still: no drag
        frame.MouseHeld[0] = false;
        engine.Step(1 / 60f, frame);

        // The list must match in full, so an extra drag from the still frame or an entry from the
        // release would fail the test.
        Assert.Equal(new[] { ("down", new Vector2(0.25f, 0.25f)), ("drag", new Vector2(1, 0)) }, seen);
    }
}
