namespace TuneDrive.Platform.Services;

/// <summary>What the machine the game runs on provides: links, language, the window's size.</summary>
public interface IHost
{
    /// <summary>Hands an already validated https address to the system's opener.</summary>
    void OpenLink(Uri link);
    /// <summary>The system language as an English name, e.g. "Turkish" or "English".</summary>
    string SystemLanguage { get; }
}
