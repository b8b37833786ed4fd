using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>Marks a scene where car colours are tuned; it does nothing itself.</summary>
public sealed class Colors_Tuning : Component
{
}
