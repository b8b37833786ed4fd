using System.Diagnostics;
using TuneDrive.Platform;

namespace TuneDrive.Desktop;

/// <summary>The desktop's side of the platform's services: the browser and the system language.</summary>
public sealed class DesktopHost : IHost
{
    public DesktopHost() { SystemLanguage = LanguageFromEnvironment(Environment.GetEnvironmentVariable); }

    public string SystemLanguage { get; }

    /// <summary>Hands the address to the desktop's opener as one argument; no shell ever sees it.</summary>
    public void OpenLink(Uri link)
    {
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardInput = false };
        psi.ArgumentList.Add(link.AbsoluteUri);
        using var p = Process.Start(psi);
        Log.Info($"Opened {link.AbsoluteUri}");
    }

    private static readonly Dictionary<string, string> languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["tr"] = "Turkish", ["en"] = "English", ["de"] = "German", ["fr"] = "French", ["es"] = "Spanish",
        ["it"] = "Italian", ["pt"] = "Portuguese", ["nl"] = "Dutch", ["ru"] = "Russian", ["pl"] = "Polish",
        ["ar"] = "Arabic", ["az"] = "Azerbaijani", ["ja"] = "Japanese", ["zh"] = "Chinese", ["ko"] = "Korean",
    };

    /// <summary>The language of the first locale variable that is set, as "tr_TR.UTF-8" gives "Turkish".</summary>
    public static string LanguageFromEnvironment(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = env(name);
            if (string.IsNullOrWhiteSpace(v)) continue;
            int cut = v.IndexOfAny(new[] { '_', '.', '@', '-' });
            string code = cut >= 0 ? v[..cut] : v;
            return languages.TryGetValue(code, out var lang) ? lang : "English";
        }
        return "English";
    }
}
