namespace TuneDrive.Platform.Core;

public sealed class EngineOptions
{
    public ISettingsFile? SettingsFile;
    public IHost? Host;
    public int? Seed;
}
