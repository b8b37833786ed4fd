namespace TuneDrive.Platform.Core;

public sealed class EngineOptions
{
    public ISettingsFile? SettingsFile;
    public IHost? Host;
    public int? Seed;
    /// <summary>The platform clock counts real elapsed time; otherwise it moves with the frames (tests, fixed-step runs).</summary>
    public bool RealClock;
    public StandInOutcome StandInOutcomes;
}
