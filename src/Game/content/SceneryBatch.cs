using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Gathers a scene's static scenery, shape by shape in world space, into one mesh per material (split when a
/// mesh grows large), so a whole town draws in a handful of calls. Vertex colours tint shapes that share a
/// material. Seen from the front, triangles run clockwise, as everywhere in the world's convention.
/// </summary>
public sealed class SceneryBatch
{
    private const int MaxVertices = 40000;

    private sealed class Part
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> UVs = new();
        public readonly List<Color> Colors = new();
        public readonly List<int> Indices = new();
    }

    private readonly Dictionary<Material, List<Part>> parts = new();
    private readonly Vector3[] tri = new Vector3[3];
    private readonly List<Material> order = new();

    public int VertexCount { get; private set; }

    private Part PartFor(Material m, int vertices)
    {
        if (!parts.TryGetValue(m, out var list)) { parts[m] = list = new List<Part>(); order.Add(m); }
        if (list.Count == 0 || list[^1].Positions.Count + vertices > MaxVertices) list.Add(new Part());
        return list[^1];
    }

    /// <summary>A flat polygon facing along its corners' clockwise normal; texture coordinates are metres.</summary>
    public void Face(Material m, Color tint, ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length < 3) return;
        var n = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        var p = PartFor(m, corners.Length);
        int start = p.Positions.Count;
        int axis = MathF.Abs(n.X) > MathF.Abs(n.Y) && MathF.Abs(n.X) > MathF.Abs(n.Z) ? 0 : MathF.Abs(n.Y) > MathF.Abs(n.Z) ? 1 : 2;
        var scale = m.TextureScale;
        foreach (var c in corners)
        {
            p.Positions.Add(c);
            p.Normals.Add(n);
            var uv = axis == 0 ? new Vector2(c.Z, c.Y) : axis == 1 ? new Vector2(c.X, c.Z) : new Vector2(c.X, c.Y);
            p.UVs.Add(uv * scale);
            p.Colors.Add(tint);
        }
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            p.Indices.Add(start); p.Indices.Add(start + i); p.Indices.Add(start + i + 1);
        }
        VertexCount += corners.Length;
    }

    public void Quad(Material m, Color tint, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Span<Vector3> q = stackalloc Vector3[4] { a, b, c, d };
        Face(m, tint, q);
    }

    /// <summary>A box, turned about its centre; the bottom face can be left out where it sits on the ground.</summary>
    public void Box(Material m, Vector3 center, Vector3 size, Color? tint = null, Quaternion? rotation = null, bool bottom = true)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size / 2;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + MathUtil.Rotate(q, new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
        var t = tint ?? Color.White;
        // corners: bit 0 = +x, bit 1 = +y, bit 2 = +z; each face listed clockwise seen from outside
        Quad(m, t, c[2], c[6], c[7], c[3]);            // top
        if (bottom) Quad(m, t, c[0], c[1], c[5], c[4]); // bottom
        Quad(m, t, c[0], c[2], c[3], c[1]);            // -z
        Quad(m, t, c[5], c[7], c[6], c[4]);            // +z
        Quad(m, t, c[4], c[6], c[2], c[0]);            // -x
        Quad(m, t, c[1], c[3], c[7], c[5]);            // +x
    }

    /// <summary>A ramp rising along +z (turned by <paramref name="yaw"/>) from the ground at its near end to <paramref name="height"/>.</summary>
    public void Wedge(Material m, Vector3 nearCenter, float width, float length, float height, float yaw, Color? tint = null)
    {
        var q = MathUtil.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => nearCenter + MathUtil.Rotate(q, new Vector3(x, y, z));
        float w = width / 2;
        var t = tint ?? Color.White;
        var a = P(-w, 0, 0); var b = P(w, 0, 0); var c = P(-w, 0, length); var d = P(w, 0, length);
        var e = P(-w, height, length); var f = P(w, height, length);
        Quad(m, t, a, e, f, b);                          // the slope
        Quad(m, t, d, f, e, c);                          // the tall end
        tri[0] = a; tri[1] = c; tri[2] = e; Face(m, t, tri);   // left side
        tri[0] = b; tri[1] = f; tri[2] = d; Face(m, t, tri);   // right side
    }

    /// <summary>An upright cylinder (or a cone when the top radius is 0) standing on <paramref name="baseCenter"/>.</summary>
    public void Cylinder(Material m, Vector3 baseCenter, float radius, float height, int segments = 8, Color? tint = null,
        float topRadius = -1, bool caps = true)
    {
        if (topRadius < 0) topRadius = radius;
        var t = tint ?? Color.White;
        segments = Math.Max(3, segments);
        var top = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = baseCenter + d0 * radius; var b1 = baseCenter + d1 * radius;
            var t0 = top + d0 * topRadius; var t1 = top + d1 * topRadius;
            // the angle grows from +z toward +x; each face is listed so its normal points outward
            if (topRadius > 1e-4f) Quad(m, t, b0, b1, t1, t0);
            else { tri[0] = b0; tri[1] = b1; tri[2] = top; Face(m, t, tri); }
            if (caps)
            {
                if (topRadius > 1e-4f) { tri[0] = top; tri[1] = t0; tri[2] = t1; Face(m, t, tri); }
                tri[0] = baseCenter; tri[1] = b1; tri[2] = b0; Face(m, t, tri);
            }
        }
    }

    /// <summary>A faceted ball: a crown of leaves, a buoy, a lamp globe.</summary>
    public void Ball(Material m, Vector3 center, Vector3 radii, Color? tint = null, int rings = 3, int segments = 6)
    {
        var t = tint ?? Color.White;
        Vector3 P(int ring, int seg)
        {
            float lat = MathF.PI * ring / (rings + 1) - MathF.PI / 2;
            float lon = MathF.Tau * seg / segments;
            return center + new Vector3(MathF.Cos(lat) * MathF.Sin(lon) * radii.X, MathF.Sin(lat) * radii.Y, MathF.Cos(lat) * MathF.Cos(lon) * radii.Z);
        }
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s < segments; s++)
            {
                var a = P(r, s); var b = P(r, s + 1); var c = P(r + 1, s + 1); var d = P(r + 1, s);
                // the poles make the first and last rings triangles
                if (r == 0) { tri[0] = a; tri[1] = c; tri[2] = d; Face(m, t, tri); }
                else if (r == rings) { tri[0] = a; tri[1] = b; tri[2] = d; Face(m, t, tri); }
                else Quad(m, t, a, b, c, d);
            }
    }

    /// <summary>A flat strip lying on the ground between two points, for road markings and kerb stripes.</summary>
    public void Strip(Material m, Vector3 from, Vector3 to, float width, Color? tint = null)
    {
        var along = to - from;
        along.Y = 0;
        if (along.LengthSquared() < 1e-8f) return;
        var side = Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * (width / 2);
        // seen from above, clockwise: left-back, left-front, right-front, right-back
        Quad(m, tint ?? Color.White, from - side, to - side, to + side, from + side);
    }

    /// <summary>Everything gathered as one mesh, whatever its materials (for a prop drawn with one material).</summary>
    public Mesh BuildMesh(string name)
    {
        var all = new Part();
        foreach (var m in order)
            foreach (var p in parts[m])
            {
                int start = all.Positions.Count;
                all.Positions.AddRange(p.Positions); all.Normals.AddRange(p.Normals);
                all.UVs.AddRange(p.UVs); all.Colors.AddRange(p.Colors);
                foreach (var i in p.Indices) all.Indices.Add(start + i);
            }
        parts.Clear();
        order.Clear();
        var mesh = new Mesh(name)
        {
            Positions = all.Positions.ToArray(), Normals = all.Normals.ToArray(), UVs = all.UVs.ToArray(),
            Colors = all.Colors.ToArray(), Indices = all.Indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Turns what was gathered into renderers under <paramref name="parent"/>.</summary>
    public SceneObject Build(SceneObject parent, string name)
    {
        var scene = parent.Scene;
        var root = scene.CreateObject(name, parent);
        foreach (var m in order)
        {
            var list = parts[m];
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                if (p.Indices.Count == 0) continue;
                var mesh = new Mesh($"{name}_{m.Name}_{i}")
                {
                    Positions = p.Positions.ToArray(),
                    Normals = p.Normals.ToArray(),
                    UVs = p.UVs.ToArray(),
                    Colors = p.Colors.ToArray(),
                    Indices = p.Indices.ToArray(),
                };
                mesh.MarkChanged();
                var o = scene.CreateObject(mesh.Name, root);
                var r = o.AddComponent<MeshRenderer>();
                r.Shape = MeshShape.Custom;
                r.Mesh = mesh;
                r.SharedMaterials = new[] { m };
            }
        }
        parts.Clear();
        order.Clear();
        return root;
    }
}
