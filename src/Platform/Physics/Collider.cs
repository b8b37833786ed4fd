namespace TuneDrive.Platform;

/// <summary>A shape that the physics world tests against; a trigger reports entries instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
