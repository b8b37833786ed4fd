using System.Diagnostics;

namespace TuneDrive.Desktop;

/// <summary>
/// Holds the frame rate at its target. Raylib's own cap sleeps in whole milliseconds and lands a few
/// frames a second short of 60; this sleeps most of the wait and spins the last bit, against a
/// running deadline so early and late frames even out.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double deadline, lastStart;

    /// <summary>Seconds a frame should take; 0 runs uncapped.</summary>
    public double Period;

    private int followedRate = int.MinValue;

    /// <summary>Caps at the game's target frame rate; 0 or less runs uncapped.</summary>
    public void Follow(int framesPerSecond)
    {
        if (framesPerSecond == followedRate) return;
        followedRate = framesPerSecond;
        Period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
    }

    /// <summary>Wall time between the starts of the last two frames.</summary>
    public double LastFrameSeconds { get; private set; } = 1.0 / 60.0;

    public void Wait()
    {
        double now = clock.Elapsed.TotalSeconds;
        if (Period > 0)
        {
            deadline += Period;
            // Fell far behind (a load, a stall): start counting again from now.
            if (now - deadline > Period * 2 || deadline - now > Period * 2) deadline = now;
            double remaining = deadline - now;
            if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0015));
            while (clock.Elapsed.TotalSeconds < deadline) Thread.SpinWait(64);
            now = clock.Elapsed.TotalSeconds;
        }
        LastFrameSeconds = Math.Max(0, now - lastStart);
        lastStart = now;
    }
}
