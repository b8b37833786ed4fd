namespace TuneDrive.Platform.Adverts;

/// <summary>An advert request; the game passes none of the optional keywords, extras or consent flags.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; } = Array.Empty<string>();
}
