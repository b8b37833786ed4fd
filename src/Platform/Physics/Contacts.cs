using System.Numerics;

namespace TuneDrive.Platform.Physics;

/// <summary>
/// Penetration tests between boxes and spheres. Each returns the direction to push the first shape along to
/// separate it from the second, the depth of overlap and a point of contact.
/// </summary>
public static class Contacts
{
    public readonly record struct Contact(Vector3 Normal, float Depth, Vector3 Point);

    public static bool Penetration(in Box a, Collider other, out Contact contact)
    {
        switch (other)
        {
            case BoxCollider b: return BoxBox(a, b.WorldBox, out contact);
            case SphereCollider s:
                if (SphereBox(s.WorldCenter, s.WorldRadius, a, out var c))
                {
                    contact = new Contact(-c.Normal, c.Depth, c.Point);
                    return true;
                }
                break;
        }
        contact = default;
        return false;
    }

    public static bool Penetration(Vector3 center, float radius, Collider other, out Contact contact)
    {
        switch (other)
        {
            case BoxCollider b: return SphereBox(center, radius, b.WorldBox, out contact);
            case SphereCollider s: return SphereSphere(center, radius, s.WorldCenter, s.WorldRadius, out contact);
        }
        contact = default;
        return false;
    }

    /// <summary>Penetration of one collider into another, whatever their shapes.</summary>
    public static bool Penetration(Collider a, Collider b, out Contact contact)
    {
        switch (a)
        {
            case BoxCollider ab: return Penetration(ab.WorldBox, b, out contact);
            case SphereCollider sa: return Penetration(sa.WorldCenter, sa.WorldRadius, b, out contact);
        }
        contact = default;
        return false;
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Contact contact)
    {
        var d = ca - cb;
        float dist2 = d.LengthSquared(), r = ra + rb;
        if (dist2 > r * r) { contact = default; return false; }
        float dist = MathF.Sqrt(dist2);
        var n = dist > 1e-6f ? d / dist : MathUtil.Up;
        contact = new Contact(n, r - dist, cb + n * rb);
        return true;
    }

    /// <summary>A sphere against a box; the normal pushes the sphere out of the box.</summary>
    public static bool SphereBox(Vector3 center, float radius, in Box box, out Contact contact)
    {
        var local = box.ToLocal(center);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        if (clamped != local)
        {
            var closest = box.ToWorld(clamped);
            var d = center - closest;
            float dist2 = d.LengthSquared();
            if (dist2 > radius * radius) { contact = default; return false; }
            float dist = MathF.Sqrt(dist2);
            var n = dist > 1e-6f ? d / dist : box.AxisY;
            contact = new Contact(n, radius - dist, closest);
            return true;
        }
        // The centre is inside: leave by the nearest face.
        int axis = 0;
        float best = float.MaxValue, sign = 1;
        for (int i = 0; i < 3; i++)
        {
            float li = i == 0 ? local.X : i == 1 ? local.Y : local.Z;
            float gap = box.HalfOn(i) - MathF.Abs(li);
            if (gap < best) { best = gap; axis = i; sign = li >= 0 ? 1 : -1; }
        }
        var normal = box.Axis(axis) * sign;
        contact = new Contact(normal, best + radius, center - normal * (best));
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; the normal pushes <paramref name="a"/> out of <paramref name="b"/>.</summary>
    public static bool BoxBox(in Box a, in Box b, out Contact contact)
    {
        contact = default;
        var t = a.Center - b.Center;
        float bestDepth = float.MaxValue;
        Vector3 bestAxis = MathUtil.Up;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = a.Axis(i);
            else if (i < 6) axis = b.Axis(i - 3);
            else
            {
                axis = Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
                float len2 = axis.LengthSquared();
                if (len2 < 1e-6f) continue; // parallel edges: the face axes already cover them
                axis /= MathF.Sqrt(len2);
            }
            float dist = Vector3.Dot(t, axis);
            float overlap = a.Radius(axis) + b.Radius(axis) - MathF.Abs(dist);
            if (overlap < 0) return false;
            // Edge axes win only when clearly shallower, so resting faces keep their face normals.
            float score = i < 6 ? overlap : overlap * 1.05f + 1e-4f;
            if (score < bestDepth)
            {
                bestDepth = score;
                bestAxis = dist >= 0 ? axis : -axis;
            }
        }
        float depth = a.Radius(bestAxis) + b.Radius(bestAxis) - MathF.Abs(Vector3.Dot(t, bestAxis));
        // The corner of a that reaches deepest into b stands for the contact.
        var point = a.Support(-bestAxis);
        contact = new Contact(bestAxis, MathF.Max(0, depth), point);
        return true;
    }
}
