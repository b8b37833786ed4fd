using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Settings asset holding the privacy-policy link, written with or without its scheme.</summary>
public sealed class PolicyDataSO
{
    public string _privacyPolicyLink = "";

    /// <summary>Opens the link as a secure web address in the system browser.</summary>
    public void OpenPolicyURL(Application app) => WebLink.Open(app, _privacyPolicyLink);
}
