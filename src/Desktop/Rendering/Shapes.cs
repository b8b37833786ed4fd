using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// The built-in shapes, each filling the unit cube around its origin (the transform's scale sizes it).
/// See <see cref="MeshShape"/> for what each one is.
/// </summary>
internal static class Shapes
{
    // Round shapes are drawn in the hundreds under a software renderer: few, shared vertices each.
    private const int RoundSegments = 20;

    public static MeshData Build(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Wedge => Wedge(),
        MeshShape.Cylinder => Cylinder(),
        MeshShape.Sphere => Sphere(),
        MeshShape.Plane => Plane(),
        MeshShape.Quad => Quad(),
        MeshShape.Wheel => Wheel(),
        _ => Box(),
    };

    private static MeshData Box()
    {
        var m = new MeshData();
        const float h = 0.5f;
        m.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h), -Vector3.UnitZ);   // back
        m.Quad(new(h, -h, h), new(-h, -h, h), new(-h, h, h), new(h, h, h), Vector3.UnitZ);       // front
        m.Quad(new(-h, -h, h), new(-h, -h, -h), new(-h, h, -h), new(-h, h, h), -Vector3.UnitX);  // left
        m.Quad(new(h, -h, -h), new(h, -h, h), new(h, h, h), new(h, h, -h), Vector3.UnitX);       // right
        m.Quad(new(-h, h, -h), new(h, h, -h), new(h, h, h), new(-h, h, h), Vector3.UnitY);       // top
        m.Quad(new(-h, -h, h), new(h, -h, h), new(h, -h, -h), new(-h, -h, -h), -Vector3.UnitY);  // bottom
        m.EndSubMesh();
        return m;
    }

    /// <summary>Full height at the front (z = +0.5), none at the back; the slope looks up and back.</summary>
    private static MeshData Wedge()
    {
        var m = new MeshData();
        const float h = 0.5f;
        m.Quad(new(-h, -h, h), new(h, -h, h), new(h, -h, -h), new(-h, -h, -h), -Vector3.UnitY);   // bottom
        m.Quad(new(h, -h, h), new(-h, -h, h), new(-h, h, h), new(h, h, h), Vector3.UnitZ);        // front
        var slope = Vector3.Normalize(new Vector3(0, 1, -1));
        m.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, h, h), new(-h, h, h), slope);
        foreach (float x in new[] { -h, h })
        {
            var n = new Vector3(MathF.Sign(x), 0, 0);
            int a = m.Vertex(new(x, -h, -h), n, new(0, 0)), b = m.Vertex(new(x, -h, h), n, new(1, 0)), c = m.Vertex(new(x, h, h), n, new(1, 1));
            m.Triangle(a, b, c, n);
        }
        m.EndSubMesh();
        return m;
    }

    /// <summary>Upright along y, diameter 1, height 1.</summary>
    private static MeshData Cylinder()
    {
        var m = new MeshData();
        const float r = 0.5f, h = 0.5f;
        int n = RoundSegments;
        int baseIndex = m.VertexCount;
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            m.Vertex(d * r + new Vector3(0, -h, 0), d, new(i / (float)n, 0));
            m.Vertex(d * r + new Vector3(0, h, 0), d, new(i / (float)n, 1));
        }
        for (int i = 0; i < n; i++)
        {
            int p = baseIndex + 2 * i, q = p + 2;
            var mid = Vector3.Normalize(m.Normals[p] + m.Normals[q]);
            m.Triangle(p, q, q + 1, mid);
            m.Triangle(p, q + 1, p + 1, mid);
        }
        Disc(m, new Vector3(0, h, 0), Vector3.UnitY, r, 0, n);
        Disc(m, new Vector3(0, -h, 0), -Vector3.UnitY, r, 0, n);
        m.EndSubMesh();
        return m;
    }

    private static MeshData Sphere()
    {
        var m = new MeshData();
        const int rings = 14, segs = RoundSegments;
        var grid = new int[rings + 1, segs + 1];
        for (int y = 0; y <= rings; y++)
        {
            float v = y / (float)rings, phi = v * MathF.PI;
            for (int x = 0; x <= segs; x++)
            {
                float u = x / (float)segs, th = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                grid[y, x] = m.Vertex(n * 0.5f, n, new(u, v));
            }
        }
        for (int y = 0; y < rings; y++)
            for (int x = 0; x < segs; x++)
            {
                int a = grid[y, x], b = grid[y, x + 1], c = grid[y + 1, x + 1], d = grid[y + 1, x];
                var mid = Vector3.Normalize(m.Positions[a] + m.Positions[b] + m.Positions[c] + m.Positions[d] + new Vector3(1e-6f));
                if (y > 0) m.Triangle(a, b, c, mid);
                if (y < rings - 1) m.Triangle(a, c, d, mid);
            }
        m.EndSubMesh();
        return m;
    }

    /// <summary>Flat on x-z, facing up, 1 x 1.</summary>
    private static MeshData Plane()
    {
        var m = new MeshData();
        m.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        m.EndSubMesh();
        return m;
    }

    /// <summary>Upright on x-y, 1 x 1, facing -z (toward a camera behind it).</summary>
    private static MeshData Quad()
    {
        var m = new MeshData();
        m.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        m.EndSubMesh();
        return m;
    }

    /// <summary>Rolls about x; diameter 1, width 1. Sub-mesh 0 is the tyre, 1 the rim (both faces alike).</summary>
    private static MeshData Wheel()
    {
        var m = new MeshData();
        // Tyre: a rounded profile swept around the axle.
        Revolve(m, new Vector2[]
        {
            new(-0.5f, 0.34f), new(-0.5f, 0.42f), new(-0.46f, 0.485f), new(-0.38f, 0.5f),
            new(0.38f, 0.5f), new(0.46f, 0.485f), new(0.5f, 0.42f), new(0.5f, 0.34f),
        });
        m.EndSubMesh();

        // Rim: lip, dished face with five spokes, and the hub, on both faces.
        foreach (float side in new[] { -1f, 1f })
        {
            var axis = new Vector3(side, 0, 0);
            Ring(m, axis * 0.47f, axis, 0.27f, 0.345f);
            Disc(m, axis * 0.40f, axis, 0.275f, 0, RoundSegments);
            for (int s = 0; s < 5; s++)
            {
                float a = s * MathF.Tau / 5;
                var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                var across = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
                Spoke(m, axis * 0.40f + dir * 0.17f, dir * 0.11f, across * 0.032f, axis * 0.05f);
            }
            Disc(m, axis * 0.47f, axis, 0.075f, 0, 10);
        }
        m.EndSubMesh();
        return m;
    }

    /// <summary>
    /// Sweeps a profile of (x, radius) points around the x axis into one smooth surface; each ring of
    /// vertices is shared by the bands either side of it. The outside is to the left of the profile's direction.
    /// </summary>
    private static void Revolve(MeshData m, Vector2[] profile, int n = RoundSegments)
    {
        int start = m.VertexCount;
        for (int k = 0; k < profile.Length; k++)
        {
            // The profile normal at a point is the mean of its two segments' normals.
            var before = k > 0 ? profile[k] - profile[k - 1] : profile[k + 1] - profile[k];
            var after = k + 1 < profile.Length ? profile[k + 1] - profile[k] : before;
            var n2 = Vector2.Normalize(Vector2.Normalize(new Vector2(-before.Y, before.X)) + Vector2.Normalize(new Vector2(-after.Y, after.X)));
            for (int i = 0; i <= n; i++)
            {
                float a = i * MathF.Tau / n;
                var radial = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                var normal = Vector3.Normalize(new Vector3(n2.X, 0, 0) + radial * n2.Y);
                m.Vertex(new Vector3(profile[k].X, 0, 0) + radial * profile[k].Y, normal, new(i / (float)n, k / (float)(profile.Length - 1)));
            }
        }
        for (int k = 0; k + 1 < profile.Length; k++)
            for (int i = 0; i < n; i++)
            {
                int a = start + k * (n + 1) + i, b = a + 1, c = a + (n + 1) + 1, d = a + (n + 1);
                var facing = m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d];
                m.Triangle(a, b, c, facing);
                m.Triangle(a, c, d, facing);
            }
    }

    /// <summary>A spoke standing on the rim's face: its top and two sides (the rest is never seen).</summary>
    private static void Spoke(MeshData m, Vector3 c, Vector3 along, Vector3 across, Vector3 height)
    {
        var top = c + height;
        var up = Vector3.Normalize(height);
        var side = Vector3.Normalize(across);
        m.Quad(top - along - across, top + along - across, top + along + across, top - along + across, up);
        m.Quad(c - along + across, c + along + across, top + along + across, top - along + across, side);
        m.Quad(c - along - across, c + along - across, top + along - across, top - along - across, -side);
    }

    /// <summary>A flat disc (or ring when <paramref name="inner"/> is above 0) facing <paramref name="normal"/>.</summary>
    private static void Disc(MeshData m, Vector3 centre, Vector3 normal, float outer, float inner, int n)
    {
        if (inner > 0) { Ring(m, centre, normal, inner, outer, n); return; }
        Basis(normal, out var u, out var v);
        int c = m.Vertex(centre, normal, new(0.5f, 0.5f));
        int first = m.VertexCount;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            m.Vertex(centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * outer, normal, new(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int i = 0; i < n; i++) m.Triangle(c, first + i, first + (i + 1) % n, normal);
    }

    private static void Ring(MeshData m, Vector3 centre, Vector3 normal, float inner, float outer, int n = RoundSegments)
    {
        Basis(normal, out var u, out var v);
        int first = m.VertexCount;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var e = u * MathF.Cos(a) + v * MathF.Sin(a);
            m.Vertex(centre + e * inner, normal, new(i / (float)n, 0));
            m.Vertex(centre + e * outer, normal, new(i / (float)n, 1));
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % n);
            m.Triangle(a, b, b + 1, normal);
            m.Triangle(a, b + 1, a + 1, normal);
        }
    }

    private static void Basis(Vector3 normal, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, normal));
        v = Vector3.Cross(normal, u);
    }
}
