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

    // the variables that name the language, strongest first, and what ends the language code in their value
    private static readonly string[] LanguageVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };
    private static readonly System.Buffers.SearchValues<char> LanguageCodeEnd = System.Buffers.SearchValues.Create("_.@-");

    private static readonly Dictionary<string, string> languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["tr"] = "Turkish", ["en"] = "English", ["de"] = "German", ["fr"] = "French", ["es"] = "Spanish",
        ["it"] = "Italian", ["pt"] = "Portuguese", ["nl"] = "Dutch", ["ru"] = "Russian", ["pl"] = "Polish",
        ["ar"] = "Arabic", ["az"] = "Azerbaijani", ["ja"] = "Japanese", ["zh"] = "Chinese", ["ko"] = "Korean",
    };

    /// <summary>The language of the first locale variable that is set, as "tr_TR.UTF-8" gives "Turkish".</summary>
    public static string LanguageFromEnvironment(Func<string, string?> env)
    {
        foreach (var name in LanguageVariables)
        {
            string? v = env(name);
            if (string.IsNullOrWhiteSpace(v)) continue;
            int cut = v.AsSpan().IndexOfAny(LanguageCodeEnd);
            string code = cut >= 0 ? v[..cut] : v;
            return languages.TryGetValue(code, out var lang) ? lang : "English";
        }
        return "English";
    }
}
