/*
 * Formats money under several cultures and checks that each character produced is in the font's
 * code point list or counts as a format mark, since cultures differ in separators, minus signs and
 * invisible direction marks.
 */
using System.Globalization;
using TuneDrive.Desktop.Interface;
using TuneDrive.Game;

namespace TuneDrive.Desktop.Tests;

public class CultureGlyphTests
{
    public static readonly TheoryData<string> Cultures = new() { "en-US", "tr-TR", "fr-FR", "de-CH", "sv-SE", "ar-SA", "hi-IN", "fa-IR" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Every_letter_of_a_price_or_balance_is_in_the_font_atlas_or_takes_no_room(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var atlas = new HashSet<int>(FontSet.Codepoints());
            string texts = T_Money.PriceText(-93_424_000) + T_Money.BalanceLabel(-5) + T_Money.BalanceLabel(7000)
                + 1234.5.ToString("N1", CultureInfo.CurrentCulture);
            foreach (char c in texts)
                Assert.True(atlas.Contains(c) || FontSet.IsFormatMark(c), $"U+{(int)c:X4} of \"{texts}\" under {culture} cannot be drawn");
        }
        finally
        {
            // Put back even when an assertion throws, so the culture doesn't leak into tests that
            // run later.
            CultureInfo.CurrentCulture = before;
        }
    }
}
