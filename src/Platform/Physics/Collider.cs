using System.Numerics;

namespace TuneDrive.Platform;

/// <summary>A shape that the physics world tests against; a trigger reports entries instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center;
    /// <summary>How much of an impact's speed comes back, 0..1.</summary>
    public float Bounciness = 0.1f;
    /// <summary>Sliding friction against this surface.</summary>
    public float Friction = 0.6f;

    private PhysicsWorld? world;
    private Rigidbody? attached;
    private int attachedVersion = -1;
    private int boundsVersion = int.MinValue;
    private (Vector3 min, Vector3 max) bounds;

    public PhysicsWorld World => world ??= Scene.GetService<PhysicsWorld>();

    /// <summary>The body this collider moves with: a rigid body on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            int v = World.BodyVersion;
            if (attachedVersion != v)
            {
                attached = null;
                for (var o = Object; o != null && attached == null; o = o.Parent)
                    foreach (var c in o.Components)
                        if (c is Rigidbody rb && rb.IsAlive) { attached = rb; break; }
                attachedVersion = v;
            }
            return attached;
        }
    }

    /// <summary>Static colliders never move on their own; the world caches their bounds.</summary>
    public bool IsStatic => AttachedRigidbody == null;

    protected internal override void OnEnable()
    {
        World.Add(this);
        PhysicsSystem.EnsureRegistered(Engine);
    }

    protected internal override void OnDisable() => World.Remove(this);

    /// <summary>Distance along a normalised ray to the first hit, or null. A ray that starts inside does not hit.</summary>
    public abstract float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal);

    /// <summary>World-space bounds, for quick rejection; recomputed only when the object moved.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            int v = Transform.Version;
            if (v != boundsVersion) { bounds = ComputeBounds(); boundsVersion = v; }
            return bounds;
        }
    }

    /// <summary>Marks the cached bounds stale after a change of size or centre.</summary>
    public void Refresh() => boundsVersion = int.MinValue;

    protected abstract (Vector3 min, Vector3 max) ComputeBounds();

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal static bool BoundsOverlap((Vector3 min, Vector3 max) a, (Vector3 min, Vector3 max) b)
        => a.min.X <= b.max.X && a.max.X >= b.min.X && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y
           && a.min.Z <= b.max.Z && a.max.Z >= b.min.Z;
}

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

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Refresh(); } }

    public float WorldRadius
    {
        get { var s = Transform.LossyScale; return MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))); }
    }

    protected override (Vector3 min, Vector3 max) ComputeBounds()
    {
        var c = WorldCenter; var r = new Vector3(WorldRadius);
        return (c - r, c + r);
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

/// <summary>An oriented box in world space: the shape the casts and contact tests work on.</summary>
public readonly struct Box
{
    public readonly Vector3 Center;
    public readonly Vector3 Half;
    public readonly Quaternion Rotation;
    public readonly Vector3 AxisX, AxisY, AxisZ;

    public Box(Vector3 center, Vector3 half, Quaternion rotation)
    {
        Center = center;
        Half = half;
        Rotation = rotation;
        AxisX = MathUtil.Rotate(rotation, MathUtil.Right);
        AxisY = MathUtil.Rotate(rotation, MathUtil.Up);
        AxisZ = MathUtil.Rotate(rotation, MathUtil.Forward);
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    public float HalfOn(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var e = Vector3.Abs(AxisX * Half.X) + Vector3.Abs(AxisY * Half.Y) + Vector3.Abs(AxisZ * Half.Z);
            return (Center - e, Center + e);
        }
    }

    /// <summary>Half the box's extent projected on an axis.</summary>
    public float Radius(Vector3 axis)
        => MathF.Abs(Vector3.Dot(AxisX, axis)) * Half.X + MathF.Abs(Vector3.Dot(AxisY, axis)) * Half.Y
           + MathF.Abs(Vector3.Dot(AxisZ, axis)) * Half.Z;

    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 ClosestPoint(Vector3 world)
    {
        var l = ToLocal(world);
        return ToWorld(Vector3.Clamp(l, -Half, Half));
    }

    /// <summary>The corner farthest along a direction.</summary>
    public Vector3 Support(Vector3 dir)
        => Center + AxisX * (Vector3.Dot(AxisX, dir) >= 0 ? Half.X : -Half.X)
                  + AxisY * (Vector3.Dot(AxisY, dir) >= 0 ? Half.Y : -Half.Y)
                  + AxisZ * (Vector3.Dot(AxisZ, dir) >= 0 ? Half.Z : -Half.Z);

    public float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));
        float tmin = 0, tmax = maxDistance;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = HalfOn(i);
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
        normal = Axis(axis) * sign;
        return tmin;
    }
}
