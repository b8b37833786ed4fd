namespace TuneDrive.Desktop;

/// <summary>
/// The wall time of each steady frame, kept so the run's summary can tell a hitch from the median. Holds
/// the last frames up to its capacity, allocated once, so keeping them costs the frame loop nothing.
/// </summary>
internal sealed class FrameTimes
{
    private readonly double[] times;
    private int next;

    public FrameTimes(int capacity = 1 << 14) { times = new double[Math.Max(1, capacity)]; }

    public int Count { get; private set; }

    public void Add(double seconds)
    {
        times[next] = seconds;
        next = (next + 1) % times.Length;
        if (Count < times.Length) Count++;
    }

    /// <summary>The time that <paramref name="fraction"/> of the kept frames took at most (nearest rank); 0 with none kept.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var sorted = times[..Count];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
