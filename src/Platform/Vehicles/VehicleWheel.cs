using System.Numerics;

namespace TuneDrive.Platform;

/// <summary>
/// One wheel of a car: its setup (size, offset, camber, suspension) and its live state (compression, steer, spin).
/// The wheel object stands at its mount point; its child "Visual" is the tyre and rim that the setup moves.
/// </summary>
public sealed class VehicleWheel : Component
{
    public bool IsFront;
    public bool IsLeft;

    /// <summary>Physics radius; the wheel size of the setup.</summary>
    public float Radius = 0.34f;
    /// <summary>Radius the visual model was built with, so a bigger size scales it.</summary>
    public float ModelRadius = 0.34f;
    /// <summary>Sideways push of the wheel away from the body (track width).</summary>
    public float Offset;
    /// <summary>Tilt of the wheel in degrees; negative leans the top inward.</summary>
    public float Camber;
    public float SuspensionDistance = 0.2f;
    public float Spring = 35000;
    public float Damper = 3500;

    /// <summary>Mount point on the car, in the car's space, with zero offset.</summary>
    public Vector3 MountPosition;

    /// <summary>How far the suspension is compressed, 0 (hanging) .. 1 (bottomed out).</summary>
    public float Compression = 0.5f;
    public float SteerAngle;
    /// <summary>Rolling angle of the tyre in degrees.</summary>
    public float SpinAngle;
    public bool Grounded = true;
    /// <summary>Sideways slip, for tyre smoke and skid sounds.</summary>
    public float Slip;

    public SceneObject? Visual => Object.Child("Visual");

    /// <summary>Moves and turns the visual to match the setup and live state.</summary>
    public void ApplyVisual()
    {
        float side = IsLeft ? -1 : 1;
        // The wheel hangs below its mount by the uncompressed part of the suspension.
        float drop = SuspensionDistance * (1 - Compression);
        Transform.LocalPosition = MountPosition + new Vector3(side * Offset, -drop, 0);
        if (Visual is { } v)
        {
            float s = ModelRadius > 0 ? Radius / ModelRadius : 1;
            v.Transform.LocalScale = new Vector3(1, s, s);
            v.Transform.LocalRotation = MathUtil.Euler(0, SteerAngle, side * Camber) * MathUtil.Euler(SpinAngle, 0, 0);
        }
    }
}
