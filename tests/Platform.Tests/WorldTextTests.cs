using TuneDrive.Platform;

namespace TuneDrive.Tests;

public class WorldTextTests
{
    [Theory]
    [InlineData(0f, 5f, 1f, float.MaxValue)]     // no limit
    [InlineData(0.5f, 0.4f, 1f, float.MaxValue)] // fits as it is
    [InlineData(0.5f, 1f, 0.5f, 1f)]             // twice too wide: half the size, whole line kept
    [InlineData(0.5f, 10f, 0.35f, 0.5f / 0.35f)] // far too wide: the smallest size, the rest cut off
    [InlineData(0.5f, float.NaN, 1f, float.MaxValue)]
    public void A_line_wider_than_its_plate_shrinks_then_is_cut(float maxWidth, float natural, float scale, float keep)
    {
        var t = new WorldText { MaxWidth = maxWidth };
        var (s, k) = t.Fit(natural);
        Assert.Equal(scale, s, 4);
        if (keep == float.MaxValue) Assert.Equal(float.MaxValue, k);
        else Assert.Equal(keep, k, 3);
    }
}
