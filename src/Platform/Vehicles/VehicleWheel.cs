using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>
/// One wheel of a car: its setup (size, offset, camber, suspension) and its live state (compression, steer, spin).
/// The wheel object stands at its mount point; its child "Visual" is the tyre and rim that the setup moves.
/// </summary>
public sealed class VehicleWheel : Component
{
    public bool IsFront { get; set; }
    public bool IsLeft { get; set; }

    /// <summary>Physics radius; the wheel size of the setup.</summary>
    public float Radius { get; set; } = 0.34f;
    /// <summary>Radius the visual model was built with, so a bigger size scales it.</summary>
    public float ModelRadius { get; set; } = 0.34f;
    /// <summary>Sideways push of the wheel away from the body (track width).</summary>
    public float Offset { get; set; }
    /// <summary>Tilt of the wheel in degrees; negative leans the top inward.</summary>
    public float Camber { get; set; }
    public float SuspensionDistance { get; set; } = 0.2f;
    public float Spring { get; set; } = 35000;
    public float Damper { get; set; } = 3500;

    /// <summary>
    /// Where the wheel's centre sits at rest with the template's setup and zero offset, in the car's space;
    /// the rest place of the mount is this point raised by the unloaded part of the suspension.
    /// </summary>
    public Vector3 MountPosition { get; set; }

    /// <summary>How far the suspension is compressed, 0 (hanging) .. 1 (bottomed out).</summary>
    public float Compression { get; set; } = 0.5f;
    public float SteerAngle { get; set; }
    /// <summary>Rolling angle of the tyre in degrees.</summary>
    public float SpinAngle { get; set; }
    public bool Grounded { get; set; } = true;
    /// <summary>Sideways slip, for tyre smoke and skid sounds.</summary>
    public float Slip { get; set; }

    public SceneObject? Visual => Object.Child("Visual");

    /// <summary>
    /// Places the wheel under its mount, <paramref name="mountLift"/> higher than the mount's rest place
    /// (the body's rise on this axle), and turns and scales the visual to the setup and live state.
    /// </summary>
    public void ApplyVisual(float mountLift = 0)
    {
        float side = IsLeft ? -1 : 1;
        // The wheel hangs below its mount by the uncompressed part of the suspension.
        float drop = SuspensionDistance * (1 - Compression);
        SetIfChanged(Transform, MountPosition + new Vector3(side * Offset, mountLift - drop, 0));
        if (Visual is { } v)
        {
            float s = ModelRadius > 0 ? Radius / ModelRadius : 1;
            var scale = new Vector3(1, s, s);
            if (v.Transform.LocalScale != scale) v.Transform.LocalScale = scale;
            // Negative camber leans the top of the wheel toward the car's centre line.
            var rot = MathUtil.Euler(0, SteerAngle, -side * Camber) * MathUtil.Euler(SpinAngle, 0, 0);
            if (v.Transform.LocalRotation != Quaternion.Normalize(rot)) v.Transform.LocalRotation = rot;
        }
    }

    // A standing car sets the same pose every frame; an unchanged transform keeps its cached matrices.
    private static void SetIfChanged(Transform t, Vector3 local)
    {
        if (t.LocalPosition != local) t.LocalPosition = local;
    }
}
