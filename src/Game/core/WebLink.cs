using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Turns a link as written in a scene into a secure web address and opens it through the platform's checked opener.</summary>
public static class WebLink
{
    private const string Secure = "https://";
    private const string Plain = "http://";

    /// <summary>
    /// "https://" in front of the link with every "https://" inside it removed, in any letter case;
    /// a plain "http://" in front becomes "https://", and a link without a scheme gets one.
    /// </summary>
    public static string ToSecure(string? link)
    {
        string s = (link ?? "").Trim();
        int at;
        while ((at = s.IndexOf(Secure, StringComparison.OrdinalIgnoreCase)) >= 0) s = s.Remove(at, Secure.Length);
        if (s.StartsWith(Plain, StringComparison.OrdinalIgnoreCase)) s = s[Plain.Length..];
        return Secure + s;
    }

    /// <summary>Opens the secure form of the link; anything that is not then a plain https address is refused and logged.</summary>
    public static bool Open(Application app, string? link) => app.OpenLink(ToSecure(link));
}
