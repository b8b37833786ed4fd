namespace TuneDrive.Game;

/// <summary>The design's empty component for traffic scenes, put in no scene: it does nothing.</summary>
public sealed class TrafficData : Component
{
}
