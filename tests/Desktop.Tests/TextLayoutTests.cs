/*
 * Checks line breaking and measuring with a made-up font, so neither a font file nor a window is
 * needed. At size 10 a line is ten times its letter count wide, so breaks can be worked out by
 * hand. Build records each line as a start and length in the source text, and Drawn gives that
 * line in screen order.
 */
using Raylib_cs;
using TuneDrive.Desktop.Interface;

namespace TuneDrive.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>A font whose every glyph is 10 pixels wide at size 10, so widths are easy to reason about.</summary>
    private static FontSet.Atlas Monospace()
    {
        var cps = FontSet.Codepoints();
        var a = new FontSet.Atlas
        {
            BaseSize = 10, Recs = new Rectangle[cps.Length], Offsets = new System.Numerics.Vector2[cps.Length], Advances = new float[cps.Length],
        };
        for (int i = 0; i < cps.Length; i++) { a.Index[cps[i]] = i; a.Advances[i] = 10; }
        a.Fallback = a.Index['?'];
        return a;
    }

    private static string[] Lines(string text, float width)
    {
        var l = new TextLayout();
        l.Build(text, 10, width, Monospace());
        return l.Lines.Select(x => text.Substring(x.Start, x.Length)).ToArray();
    }

    /// <summary>
    /// At width 80 "one two" takes 70 and fits, while adding " three" would make 130. A word wider
    /// than the line stays whole, and empty text still gives one line.
    /// </summary>
    [Theory]
    [InlineData("short", 100, new[] { "short" })]
    [InlineData("one two three", 80, new[] { "one two", "three" })]
    [InlineData("one two three", 35, new[] { "one", "two", "three" })]
    [InlineData("unbreakable word", 50, new[] { "unbreakable", "word" })]
    [InlineData("a\nb\r\nc", 100, new[] { "a", "b", "c" })]
    [InlineData("", 100, new[] { "" })]
    [InlineData("Türkçe ğüşİı", 70, new[] { "Türkçe", "ğüşİı" })]
    public void Text_wraps_between_words_and_at_newlines(string text, float width, string[] expected)
        => Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Letters_outside_the_font_take_the_fallback_and_surrogate_pairs_count_once()
    {
        var a = Monospace();
        Assert.Equal(a.Fallback, a.Lookup(0x4E2D));
        // The pair is two chars but one code point, hence 10 and not 20.
        Assert.Equal(10, FontSet.Measure(a, "\U0001F600", 10));
        Assert.Equal(30, FontSet.Measure(a, "a\u0131b", 10));
    }

    [Fact]
    public void Right_to_left_text_wraps_in_reading_order_and_each_line_draws_turned_round()
    {
        var l = new TextLayout();
        // Turning the text round before wrapping would put the second word on the first line.
        l.Build("אב גדה", 10, 35, Monospace());
        Assert.Equal(new[] { "בא", "הדג" }, Enumerable.Range(0, l.Lines.Count).Select(i => l.Drawn(i).ToString()));
        Assert.Equal(new[] { 20f, 30f }, l.Lines.Select(x => x.Width));
        l.Build("plain", 10, 100, Monospace());
        Assert.Null(l.Lines[0].Visual);
    }
}
