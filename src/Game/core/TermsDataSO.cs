using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Settings asset holding the terms-of-use link, written with or without its scheme.</summary>
public sealed class TermsDataSO
{
    public string _termsAndConditionsLink = "";

    /// <summary>Opens the link as a secure web address in the system browser.</summary>
    public void OpenTermsURL(Application app) => WebLink.Open(app, _termsAndConditionsLink);
}
