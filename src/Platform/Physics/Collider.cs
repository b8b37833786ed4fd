using System.Numerics;

namespace TuneDrive.Platform;

/// <summary>A shape that the physics world tests against; a trigger reports entries instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center;

    public PhysicsWorld World => Scene.GetService<PhysicsWorld>();
    public Rigidbody? AttachedRigidbody => Object.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnable() => World.Add(this);
    protected internal override void OnDisable() => World.Remove(this);

    /// <summary>Distance along a normalised ray to the first hit, or null.</summary>
    public abstract float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal);

    /// <summary>World-space bounds, for quick rejection.</summary>
    public abstract (Vector3 min, Vector3 max) Bounds { get; }
}

/// <summary>An oriented box: size in the object's own space, scaled and turned with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    public Vector3 HalfExtents => Size * 0.5f * Transform.LossyScale;
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public override (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var c = WorldCenter;
            var h = HalfExtents;
            var rot = Transform.Rotation;
            var ax = MathUtil.Rotate(rot, MathUtil.Right) * h.X;
            var ay = MathUtil.Rotate(rot, MathUtil.Up) * h.Y;
            var az = MathUtil.Rotate(rot, MathUtil.Forward) * h.Z;
            var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
            return (c - e, c + e);
        }
    }

    public override float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var inv = Quaternion.Inverse(Transform.Rotation);
        var o = MathUtil.Rotate(inv, origin - WorldCenter);
        var d = MathUtil.Rotate(inv, direction);
        var h = HalfExtents;
        float tmin = 0, tmax = maxDistance;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return null;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return null;
        }
        if (axis < 0) return null; // the ray starts inside the box
        var n = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = MathUtil.Rotate(Transform.Rotation, n);
        return tmin;
    }
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);
    public float WorldRadius
    {
        get { var s = Transform.LossyScale; return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))); }
    }

    public override (Vector3 min, Vector3 max) Bounds
    {
        get { var c = WorldCenter; var r = new Vector3(WorldRadius); return (c - r, c + r); }
    }

    public override float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var c = WorldCenter;
        float r = WorldRadius;
        var m = origin - c;
        float b = Vector3.Dot(m, direction);
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc > 0 && b > 0) return null;
        float disc = b * b - cc;
        if (disc < 0) return null;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0) return null; // starts inside
        if (t > maxDistance) return null;
        normal = Vector3.Normalize(origin + direction * t - c);
        return t;
    }
}

/// <summary>A moving body; rotation can be frozen so only positions change.</summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public bool IsKinematic;
    public bool UseGravity = true;
    public bool FreezeRotation;
}

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>The scene's colliders and the casts against them.</summary>
public sealed class PhysicsWorld
{
    public const int DefaultLayers = ~(1 << IgnoreRaycastLayer);
    public const int IgnoreRaycastLayer = 2;

    private readonly List<Collider> colliders = new();

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Remove(Collider c) => colliders.Remove(c);

    /// <summary>First solid collider hit by a ray on the given layers; triggers are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultLayers)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        float best = maxDistance;
        bool found = false;
        foreach (var c in colliders)
        {
            if (c.IsTrigger || ((1 << c.Object.Layer) & layerMask) == 0 || !c.IsActiveAndEnabled) continue;
            var t = c.IntersectRay(origin, dir, best, out var n);
            if (t is float d && d <= best)
            {
                best = d;
                hit = new RaycastHit(c, origin + dir * d, n, d);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Whether anything solid lies between two points.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = DefaultLayers)
        => Raycast(from, to - from, out hit, Vector3.Distance(from, to), layerMask);
}
