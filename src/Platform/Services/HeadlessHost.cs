namespace TuneDrive.Platform.Services;

/// <summary>A host for tests and headless runs: records links instead of opening them.</summary>
public sealed class HeadlessHost : IHost
{
    public List<Uri> OpenedLinks { get; } = new();
    public string SystemLanguage { get; set; } = "English";
    public void OpenLink(Uri link) => OpenedLinks.Add(link);
}
