using System.Diagnostics;

namespace TuneDrive.Platform.Adverts;

/// <summary>
/// Monotonic seconds for rules that must not follow the system clock (a change of the time or of daylight
/// saving moves neither way). The real clock counts elapsed time; a stepped clock (tests, fixed-step runs)
/// moves only with the frames and by <see cref="Skip"/>.
/// </summary>
public sealed class PlatformClock
{
    private readonly Stopwatch? watch;
    private double stepped;

    public PlatformClock(bool real) { if (real) watch = Stopwatch.StartNew(); }

    public bool IsReal => watch != null;
    public double Seconds => watch?.Elapsed.TotalSeconds ?? stepped;

    internal void Advance(double seconds)
    {
        if (watch == null && seconds > 0 && double.IsFinite(seconds)) stepped += seconds;
    }

    /// <summary>Moves a stepped clock on, as time that passed outside the game's frames would.</summary>
    public void Skip(double seconds) => Advance(seconds);
}
