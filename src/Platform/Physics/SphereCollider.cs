/*
 * Gives a sphere its world bounds and ray test, both built on WorldRadius, so it stays round under
 * uneven scale.
 */
using System.Numerics;

namespace TuneDrive.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Refresh(); } }

    public float WorldRadius
    {
        // The largest absolute axis scale wins: radius 0.5 at scale (1, -3, 2) gives 1.5.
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
        // Direction must be unit length, because the quadratic below leaves out its squared
        // length.
        float b = Vector3.Dot(m, direction);
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc > 0 && b > 0) return null;
        float disc = b * b - cc;
        if (disc < 0) return null;
        // Takes the nearer root: 5 units away with radius 1, b = -5 and disc = 1 give t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0) return null; // starts inside
        if (t > maxDistance) return null;
        normal = Vector3.Normalize(origin + direction * t - c);
        return t;
    }
}
