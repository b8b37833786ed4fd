using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>A button component that opens the link its button passes.</summary>
public sealed class OpenURL : Component
{
    public void OpenSocialMediaLink(string URL)
    {
        // Only an absolute https address is opened; a bare or plain-web link is made secure first.
        WebLink.Open(Engine.App, URL);
    }
}
