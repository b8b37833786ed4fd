namespace TuneDrive.Platform.Core;

public sealed class EngineOptions
{
    public ISettingsFile? SettingsFile;
    public IHost? Host;
    public int? Seed;
    /// <summary>The platform clock counts real elapsed time; otherwise it moves with the frames (tests, fixed-step runs).</summary>
    public bool RealClock;
    public StandInOutcome StandInOutcomes;
    /// <summary>The settings file is written on a thread of its own, so a large one never costs a frame.</summary>
    public bool BackgroundSettingsWrites;
}
