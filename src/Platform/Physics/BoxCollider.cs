using System.Numerics;

namespace TuneDrive.Platform.Physics;

/// <summary>An oriented box: size in the object's own space, scaled and turned with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { size = value; Refresh(); } }

    public Vector3 HalfExtents => Vector3.Abs(size * 0.5f * Transform.LossyScale);

    public Box WorldBox => new(WorldCenter, HalfExtents, Transform.Rotation);

    protected override (Vector3 min, Vector3 max) ComputeBounds() => WorldBox.Bounds;

    public override float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
        => WorldBox.IntersectRay(origin, direction, maxDistance, out normal);
}
