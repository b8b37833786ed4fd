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
    /// A link with any other scheme (ftp://, file://) has no secure form: null.
    /// </summary>
    public static string? ToSecure(string? link)
    {
        string s = (link ?? "").Trim();
        int at;
        while ((at = s.IndexOf(Secure, StringComparison.OrdinalIgnoreCase)) >= 0) s = s.Remove(at, Secure.Length);
        if (s.StartsWith(Plain, StringComparison.OrdinalIgnoreCase)) s = s[Plain.Length..];
        if (HasOtherScheme(s)) return null;
        return Secure + s;
    }

    /// <summary>Opens the secure form of the link; anything that is not then a plain https address is refused and logged.</summary>
    public static bool Open(Application app, string? link)
    {
        if (ToSecure(link) is { } secure) return app.OpenLink(secure);
        Log.Warning($"Refused to open link '{link}': only web links are opened");
        return false;
    }

    /// <summary>Begins with "name://", a scheme of its own.</summary>
    private static bool HasOtherScheme(string s)
    {
        int colon = s.IndexOf("://", StringComparison.Ordinal);
        if (colon <= 0 || !char.IsAsciiLetter(s[0])) return false;
        for (int i = 1; i < colon; i++)
            if (!(char.IsAsciiLetterOrDigit(s[i]) || s[i] is '+' or '-' or '.')) return false;
        return true;
    }
}
