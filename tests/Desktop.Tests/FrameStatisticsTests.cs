/*
 * Drives the frame counter through a whole run and matches its closing line against a pattern,
 * because scripts find their figures by the words around them.
 */
using System.Text.RegularExpressions;

namespace TuneDrive.Desktop.Tests;

public class FrameStatisticsTests
{
    [Theory]
    [InlineData(8, 2)]
    [InlineData(600, 60)]
    [InlineData(0, 60)]
    public void The_closing_line_counts_the_frames_leaves_out_the_warm_up_and_reads_as_the_bench_parses_it(int planned, int warmup)
    {
        var stats = new FrameStatistics(planned);
        // With 0 frames planned the loop still runs 90, more than the 60 expected as warm-up, so
        // 30 are left for the second half of the line.
        int run = planned > 0 ? planned : 90;
        for (int i = 1; i <= run; i++)
        {
            // Frames are numbered from 1, so the last number equals the count the line reports.
            Assert.Equal(i, stats.BeginFrame(1 / 60.0));
            foreach (var phase in Enum.GetValues<FramePhase>()) { stats.Begin(); stats.End(phase); }
        }
        string line = stats.Summary(47, 9486);
        // the words bench/desktop-fps.sh and the CI's smoke runs pick out of the line
        Assert.Matches(new Regex(
            $@"^{run} frames in [0-9.]+ s: [0-9.]+ fps; a frame took [0-9.]+ ms in the engine, [0-9.]+ ms issuing draws " +
            @"\(47 world draw calls, 9486 triangles\), [0-9.]+ ms presenting \(the software rasteriser finishing\) and " +
            $@"[0-9.]+ ms waiting for the frame cap; after the first {warmup} frames, [0-9.]+ fps, [0-9.]+ ms of processor time " +
            @"and [0-9]+ bytes allocated a frame; frame time median [0-9.]+ ms, 99th percentile [0-9.]+ ms, worst [0-9.]+ ms$"), line);
    }
}
