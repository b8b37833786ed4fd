using System.Diagnostics;
using System.Globalization;

namespace TuneDrive.Desktop;

/// <summary>The parts of a desktop frame that are timed apart.</summary>
internal enum FramePhase { Engine, Draw, Present, Wait }

/// <summary>
/// Counts a desktop run's frames and where their time went, and after the first frames (loading, first uploads,
/// shader builds) the steady rate, processor time and allocations: what the line a run ends with reports.
/// </summary>
internal sealed class FrameStatistics
{
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly Stopwatch phase = new();
    private readonly Stopwatch steadyWall = new();
    private readonly double[] phaseSeconds = new double[Enum.GetValues<FramePhase>().Length];
    private readonly Process process = Process.GetCurrentProcess();
    private readonly FrameTimes times = new();
    private TimeSpan cpuStart;
    private long allocStart;

    /// <param name="plannedFrames">Frames the run is asked for, 0 for as many as the player likes.</param>
    public FrameStatistics(int plannedFrames)
        => Warmup = plannedFrames > 0 ? Math.Min(60, plannedFrames / 4) : 60;

    /// <summary>Frames left out of the steady figures.</summary>
    public int Warmup { get; }

    /// <summary>Frames begun so far; the number of the current one.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Starts the next frame and returns its number, from 1; <paramref name="lastFrameSeconds"/> is the wall time
    /// of the frame before, start to start, kept once the steady frames have begun.
    /// </summary>
    public int BeginFrame(double lastFrameSeconds)
    {
        if (Frames > Warmup) times.Add(lastFrameSeconds);
        if (Frames == Warmup)
        {
            process.Refresh();
            cpuStart = process.TotalProcessorTime;
            allocStart = GC.GetTotalAllocatedBytes(true);
            steadyWall.Start();
        }
        return ++Frames;
    }

    /// <summary>Starts timing a phase; <see cref="End"/> books it.</summary>
    public void Begin() => phase.Restart();

    public void End(FramePhase what) => phaseSeconds[(int)what] += phase.Elapsed.TotalSeconds;

    public string FirstFrameLine(string? sceneName)
        => string.Format(CultureInfo.InvariantCulture, "First frame of {0} shown {1:0.000} s after the process started",
            sceneName, (DateTime.Now - process.StartTime).TotalSeconds);

    /// <summary>The run's closing line; bench/desktop-fps.sh reads it, so its words stay as they are.</summary>
    public string Summary(int drawCalls, int triangles)
    {
        double seconds = wall.Elapsed.TotalSeconds;
        int frames = Math.Max(1, Frames);
        int warm = Math.Min(Warmup, Frames);
        int steady = Frames - warm;
        process.Refresh();
        double cpuMs = steady > 0 ? (process.TotalProcessorTime - cpuStart).TotalMilliseconds / steady : 0;
        double bytes = steady > 0 ? (GC.GetTotalAllocatedBytes(true) - allocStart) / (double)steady : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "{0} frames in {1:0.00} s: {2:0.0} fps; a frame took {3:0.000} ms in the engine, {4:0.000} ms issuing draws ({5} world draw calls, {6} triangles), " +
            "{7:0.000} ms presenting (the software rasteriser finishing) and {8:0.000} ms waiting for the frame cap; " +
            "after the first {9} frames, {10:0.0} fps, {11:0.00} ms of processor time and {12:0} bytes allocated a frame; " +
            "frame time median {13:0.00} ms, 99th percentile {14:0.00} ms, worst {15:0.00} ms",
            Frames, seconds, Frames / Math.Max(seconds, 1e-9), MsPerFrame(FramePhase.Engine, frames), MsPerFrame(FramePhase.Draw, frames),
            drawCalls, triangles, MsPerFrame(FramePhase.Present, frames), MsPerFrame(FramePhase.Wait, frames),
            warm, steady / Math.Max(steadyWall.Elapsed.TotalSeconds, 1e-9), cpuMs, bytes,
            times.Percentile(0.5) * 1000, times.Percentile(0.99) * 1000, times.Percentile(1) * 1000);
    }

    private double MsPerFrame(FramePhase what, int frames) => phaseSeconds[(int)what] * 1000 / frames;
}
