using TuneDrive.Desktop.Interface;

namespace TuneDrive.Desktop.Tests;

public class VisualOrderTests
{
    [Theory]
    // left-to-right text is left alone
    [InlineData("Tune 01 TR 001", "Tune 01 TR 001")]
    [InlineData("Привет", "Привет")]
    // right to left, with numbers kept in reading order and brackets turned to face the text
    [InlineData("שלום", "םולש")]
    [InlineData("שלום עולם 7", "7 םלוע םולש")]
    [InlineData("(שלום) 12.5", "12.5 (םולש)")]
    // a right-to-left word inside a left-to-right line, and the number after it, which belongs to it
    [InlineData("abc שלום 12", "abc 12 םולש")]
    [InlineData("abc שלום def", "abc םולש def")]
    // Arabic in its joined forms: initial, medial, final, isolated, and lam with alef as one ligature
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("بيت", "\uFE96\uFEF4\uFE91")]
    [InlineData("رقم 123", "123 \uFEE2\uFED7\uFEAD")]
    // a mark over a letter neither joins nor breaks the join, and is drawn after its letter
    [InlineData("بَت", "\uFE96\uFE91\u064E")]
    public void A_line_is_drawn_in_visual_order_with_arabic_joined(string logical, string drawn)
        => Assert.Equal(drawn, VisualOrder.Of(logical));

    [Fact]
    public void Each_line_of_a_text_keeps_its_place()
        => Assert.Equal("םולש\nabc\n1 אב", VisualOrder.OfLines("שלום\nabc\nבא 1"));
}
