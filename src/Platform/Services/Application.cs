namespace TuneDrive.Platform.Services;

public sealed class Application
{
    private readonly Engine engine;
    internal Application(Engine engine) { this.engine = engine; }

    public bool QuitRequested { get; private set; }
    /// <summary>Development shortcuts (wiping the store, adding coins) answer only when the game was started with them on.</summary>
    public bool DeveloperKeys { get; set; }
    public IHost Host => engine.Host;
    public string SystemLanguage => engine.Host.SystemLanguage;

    /// <summary>Ends the game after this frame; the settings reach the disk first.</summary>
    public void Quit()
    {
        engine.Settings.Flush();
        QuitRequested = true;
    }

    /// <summary>Opens an absolute https address in the browser; anything else is refused and logged.</summary>
    public bool OpenLink(string? url)
    {
        if (!TryValidateLink(url, out var uri))
        {
            Log.Warning($"Refused to open link '{url}': only absolute https addresses are opened");
            return false;
        }
        try { engine.Host.OpenLink(uri!); }
        catch (Exception ex) { Log.Warning($"Could not open link {uri}: {ex.Message}"); return false; }
        return true;
    }

    public static bool TryValidateLink(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        foreach (char ch in url) if (char.IsControl(ch) || ch == ' ') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(u.Host) || !string.IsNullOrEmpty(u.UserInfo)) return false;
        uri = u;
        return true;
    }
}
