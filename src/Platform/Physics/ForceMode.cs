using System.Numerics;

namespace TuneDrive.Platform.Physics;

public enum ForceMode
{
    /// <summary>A force in newtons, spread over the step.</summary>
    Force,
    /// <summary>An acceleration, whatever the mass.</summary>
    Acceleration,
    /// <summary>A change of momentum at once.</summary>
    Impulse,
    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange,
}
