namespace TuneDrive.Game;

/// <summary>Asks for an interstitial whenever its object appears (a result menu).</summary>
public sealed class InterstitialOnShow : Component
{
    protected override void OnEnable()
    {
        if (Scene.IsBuilding) return;
        ReklamInterstitial.ShowBetweenPlays(Scene);
    }
}
