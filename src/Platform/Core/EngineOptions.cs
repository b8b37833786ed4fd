namespace TuneDrive.Platform.Core;

public sealed class EngineOptions
{
    public ISettingsFile? SettingsFile { get; set; }
    public IHost? Host { get; set; }
    public int? Seed { get; set; }
    /// <summary>The platform clock counts real elapsed time; otherwise it moves with the frames (tests, fixed-step runs).</summary>
    public bool RealClock { get; set; }
    public StandInOutcome StandInOutcomes { get; set; }
    /// <summary>The settings file is written on a thread of its own, so a large one never costs a frame.</summary>
    public bool BackgroundSettingsWrites { get; set; }
}
