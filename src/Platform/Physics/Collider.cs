using System.Numerics;

namespace TuneDrive.Platform.Physics;

/// <summary>A shape that the physics world tests against; a trigger reports entries instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>How much of an impact's speed comes back, 0..1.</summary>
    public float Bounciness { get; set; } = 0.1f;
    /// <summary>Sliding friction against this surface.</summary>
    public float Friction { get; set; } = 0.6f;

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
