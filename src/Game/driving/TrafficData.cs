namespace TuneDrive.Game;

/// <summary>A marker that traffic scenes may carry; it does nothing.</summary>
public sealed class TrafficData : Component
{
}
