namespace TuneDrive.Desktop.Tests;

public class FrameTimesTests
{
    // One slow frame among a hundred is the 99th percentile's business only once it is more than one in a hundred.
    [Theory]
    [InlineData(100, 1, 0.99, 16)]
    [InlineData(100, 2, 0.99, 50)]
    [InlineData(100, 1, 1.0, 50)]
    [InlineData(100, 0, 0.5, 16)]
    [InlineData(0, 0, 0.99, 0)]
    public void Percentiles_rank_the_kept_frames(int frames, int slow, double fraction, double expectedMs)
    {
        var times = new FrameTimes();
        for (int i = 0; i < frames; i++) times.Add(i < slow ? 0.050 : 0.016);
        Assert.Equal(expectedMs, times.Percentile(fraction) * 1000, 6);
    }

    [Fact]
    public void A_full_ring_keeps_the_latest_frames()
    {
        var times = new FrameTimes(capacity: 4);
        foreach (var t in new[] { 0.9, 0.9, 0.016, 0.016, 0.016, 0.020 }) times.Add(t);
        Assert.Equal(4, times.Count);
        Assert.Equal(0.020, times.Percentile(1), 6);
    }
}
