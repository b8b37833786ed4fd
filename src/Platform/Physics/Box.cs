/*
 * Describes a turned box by centre, half sizes and three unit axes worked out once in the
 * constructor, so the queries need only dot products. Points and rays are projected onto those
 * axes, where the box becomes a plain range from -Half to Half, and results are turned back into
 * world space. Half is expected to be non-negative, or the ranges turn inside out.
 */
using System.Numerics;

namespace TuneDrive.Platform.Physics;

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
            // Each axis adds its absolute share, which gives the tightest world-aligned bounds.
            // With half sizes of 1 and a 45 degree turn about Y, X and Z each reach about 1.414.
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
        // The axes are perpendicular and of unit length, so three dot products undo the rotation
        // without an inverse.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 ClosestPoint(Vector3 world)
    {
        // A point inside the box is left unchanged by the clamp and comes back as itself.
        var l = ToLocal(world);
        return ToWorld(Vector3.Clamp(l, -Half, Half));
    }

    /// <summary>The corner farthest along a direction.</summary>
    public Vector3 Support(Vector3 dir)
        => Center + AxisX * (Vector3.Dot(AxisX, dir) >= 0 ? Half.X : -Half.X)
                  + AxisY * (Vector3.Dot(AxisY, dir) >= 0 ? Half.Y : -Half.Y)
                  + AxisZ * (Vector3.Dot(AxisZ, dir) >= 0 ? Half.Z : -Half.Z);

    /// <summary>
    /// Slab test: tmin is the latest entry and tmax the earliest exit over the three axes. From x =
    /// -5 along +X with a half size of 1, entry is 4, exit is 6 and the normal is -X. The direction
    /// must have unit length for the result to be a distance.
    /// </summary>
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
            // A ray parallel to this pair of faces never crosses them: it misses if it lies
            // outside, else the axis sets no limit. This also avoids dividing by zero.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return null;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1;
            // A swap means the ray runs against the axis and enters by the positive face, so the
            // normal's sign flips.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            // Also rejects a box behind the origin, whose exit is negative while tmin starts at 0.
            if (tmin > tmax) return null;
        }
        if (axis < 0) return null; // the ray starts inside the box
        normal = Axis(axis) * sign;
        return tmin;
    }
}
