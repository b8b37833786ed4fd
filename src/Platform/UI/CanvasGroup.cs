using System.Numerics;

namespace TuneDrive.Platform.UI;

/// <summary>Fades and gates a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}
