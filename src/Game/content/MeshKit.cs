using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Builds meshes in code, flat-shaded unless smoothed. Every face is given with a point it faces away from (or a direction
/// it faces), so windings come out right whatever order the corners are listed in: seen from the front a
/// triangle's corners run clockwise, as everywhere in the world's left-handed convention.
/// </summary>
public sealed class MeshKit
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>Subtracted from every point added from now on: builds a part in car space around its own pivot.</summary>
    public Vector3 Origin;

    public Mesh Build(string name)
    {
        var m = new Mesh(name)
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            UVs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        m.MarkChanged();
        return m;
    }

    /// <summary>
    /// Shades the vertices added since <paramref name="from"/> as one surface wherever faces meet at less than
    /// <paramref name="creaseDegrees"/>: a lofted panel reads curved, while a crease or a cut edge stays sharp.
    /// </summary>
    public void Smooth(int from = 0, float creaseDegrees = 42)
    {
        float limit = MathF.Cos(creaseDegrees * MathUtil.Deg2Rad);
        var byPoint = new Dictionary<(int, int, int), List<int>>();
        for (int i = from; i < positions.Count; i++)
        {
            var p = positions[i] * 2000f; // half-millimetre cells: corners shared by neighbouring faces meet
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (!byPoint.TryGetValue(key, out var list)) byPoint[key] = list = new List<int>(6);
            list.Add(i);
        }
        var smoothed = new Vector3[positions.Count - from];
        foreach (var list in byPoint.Values)
            foreach (int i in list)
            {
                var own = normals[i];
                var sum = Vector3.Zero;
                foreach (int j in list)
                    if (Vector3.Dot(own, normals[j]) >= limit) sum += normals[j];
                smoothed[i - from] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : own;
            }
        for (int i = from; i < positions.Count; i++) normals[i] = smoothed[i - from];
    }

    /// <summary>Adds a built mesh as it stands, so parts that share a material go out as one draw.</summary>
    public void Append(Mesh? mesh)
    {
        if (mesh == null) return;
        int start = positions.Count;
        positions.AddRange(mesh.Positions);
        normals.AddRange(mesh.Normals);
        uvs.AddRange(mesh.UVs);
        foreach (int i in mesh.Indices) indices.Add(start + i);
    }

    /// <summary>A convex polygon facing along <paramref name="facing"/>.</summary>
    public void Polygon(ReadOnlySpan<Vector3> corners, Vector3 facing, bool twoSided = false)
    {
        if (corners.Length < 3) return;
        var n = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        // Find a non-degenerate normal for polygons whose first corners are in line.
        for (int k = 3; n.LengthSquared() < 1e-12f && k < corners.Length; k++) n = Vector3.Cross(corners[1] - corners[0], corners[k] - corners[0]);
        if (n.LengthSquared() < 1e-12f) return;
        bool flip = Vector3.Dot(n, facing) < 0;
        n = Vector3.Normalize(flip ? -n : n);
        Emit(corners, n, flip);
        if (twoSided) Emit(corners, -n, !flip);
    }

    private void Emit(ReadOnlySpan<Vector3> corners, Vector3 n, bool reverse)
    {
        int start = positions.Count;
        // Texture coordinates project the face onto its two most open axes, one unit a metre.
        var a = MathF.Abs(n.X) > MathF.Abs(n.Y) && MathF.Abs(n.X) > MathF.Abs(n.Z) ? 0 : MathF.Abs(n.Y) > MathF.Abs(n.Z) ? 1 : 2;
        foreach (var c in corners)
        {
            positions.Add(c - Origin);
            normals.Add(n);
            uvs.Add(a == 0 ? new Vector2(c.Z, c.Y) : a == 1 ? new Vector2(c.X, c.Z) : new Vector2(c.X, c.Y));
        }
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            // Clockwise seen from the front: the cross of the two edges points along the normal.
            if (!reverse) { indices.Add(start); indices.Add(start + i); indices.Add(start + i + 1); }
            else { indices.Add(start); indices.Add(start + i + 1); indices.Add(start + i); }
        }
    }

    /// <summary>A face of four corners, facing away from <paramref name="inside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        var centre = (a + b + c + d) / 4;
        Span<Vector3> q = new Vector3[] { a, b, c, d };
        Polygon(q, centre - inside);
    }

    /// <summary>An axis-aligned box, optionally turned about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var h = size / 2;
        var r = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), r);
        Vector3 D(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), r);
        Face(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), D(1, 0, 0));
        Face(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), D(-1, 0, 0));
        Face(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), D(0, 1, 0));
        Face(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), D(0, -1, 0));
        Face(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), D(0, 0, 1));
        Face(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), D(0, 0, -1));
    }

    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing)
    {
        Span<Vector3> q = new Vector3[] { a, b, c, d };
        Polygon(q, facing);
    }

    /// <summary>
    /// A closed tube or disc along the x axis: outer radius, inner radius (0 for a solid cylinder),
    /// from x0 to x1, with <paramref name="segments"/> sides.
    /// </summary>
    public void Tube(Vector3 centre, float outer, float inner, float x0, float x1, int segments, bool caps = true, Quaternion? rotation = null)
    {
        var rot = rotation ?? Quaternion.Identity;
        var ax = Vector3.Transform(Vector3.UnitX, rot);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector3 R(float a, float r, float x) => centre + Vector3.Transform(new Vector3(x, MathF.Cos(a) * r, MathF.Sin(a) * r), rot);
            var mid = (a0 + a1) / 2;
            var outward = Vector3.Transform(new Vector3(0, MathF.Cos(mid), MathF.Sin(mid)), rot);
            Face(R(a0, outer, x0), R(a1, outer, x0), R(a1, outer, x1), R(a0, outer, x1), outward);
            if (inner > 0) Face(R(a0, inner, x0), R(a1, inner, x0), R(a1, inner, x1), R(a0, inner, x1), -outward);
            if (!caps) continue;
            if (inner > 0)
            {
                Face(R(a0, inner, x0), R(a1, inner, x0), R(a1, outer, x0), R(a0, outer, x0), -ax);
                Face(R(a0, inner, x1), R(a1, inner, x1), R(a1, outer, x1), R(a0, outer, x1), ax);
            }
            else
            {
                Span<Vector3> t0 = new Vector3[] { centre + ax * x0, R(a0, outer, x0), R(a1, outer, x0) };
                Polygon(t0, -ax);
                Span<Vector3> t1 = new Vector3[] { centre + ax * x1, R(a0, outer, x1), R(a1, outer, x1) };
                Polygon(t1, ax);
            }
        }
    }

    /// <summary>A low-poly ball (heads, knobs).</summary>
    public void Ball(Vector3 centre, float radius, int segments = 10, int rings = 6)
    {
        for (int r = 0; r < rings; r++)
        {
            float p0 = MathF.PI * r / rings - MathF.PI / 2, p1 = MathF.PI * (r + 1) / rings - MathF.PI / 2;
            for (int i = 0; i < segments; i++)
            {
                float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
                Vector3 S(float a, float p) => centre + radius * new Vector3(MathF.Cos(p) * MathF.Cos(a), MathF.Sin(p), MathF.Cos(p) * MathF.Sin(a));
                var a = S(a0, p0); var b = S(a1, p0); var c = S(a1, p1); var d = S(a0, p1);
                Span<Vector3> q = new Vector3[] { a, b, c, d };
                PolygonDropDuplicates(q, (a + b + c + d) / 4 - centre);
            }
        }
    }

    /// <summary>A thin bar from one point to another (pillars, rails, spokes).</summary>
    public void Beam(Vector3 from, Vector3 to, float width, float depth)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-5f) return;
        var up = MathF.Abs(Vector3.Dot(d / len, Vector3.UnitY)) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        Box((from + to) / 2, new Vector3(width, depth, len), MathUtil.LookRotation(d, up));
    }

    /// <summary>A closed cylinder or ring standing on the y axis (turntables, tyre stacks, lamps).</summary>
    public void Drum(Vector3 baseCentre, float outer, float inner, float height, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector3 R(float a, float r, float y) => baseCentre + new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            var mid = (a0 + a1) / 2;
            var outward = new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid));
            Face(R(a0, outer, 0), R(a1, outer, 0), R(a1, outer, height), R(a0, outer, height), outward);
            if (inner > 0)
            {
                Face(R(a0, inner, 0), R(a1, inner, 0), R(a1, inner, height), R(a0, inner, height), -outward);
                Face(R(a0, inner, height), R(a1, inner, height), R(a1, outer, height), R(a0, outer, height), Vector3.UnitY);
                Face(R(a0, inner, 0), R(a1, inner, 0), R(a1, outer, 0), R(a0, outer, 0), -Vector3.UnitY);
            }
            else
            {
                Span<Vector3> top = new Vector3[] { baseCentre + new Vector3(0, height, 0), R(a0, outer, height), R(a1, outer, height) };
                Polygon(top, Vector3.UnitY);
                Span<Vector3> bottom = new Vector3[] { baseCentre, R(a0, outer, 0), R(a1, outer, 0) };
                Polygon(bottom, -Vector3.UnitY);
            }
        }
    }

    /// <summary>
    /// A body swept along z: each slice is a closed ring of points (x, y) that is mirrored about x = 0 from the
    /// right-side half given, bottom to top. Every slice has the same number of points. The ring's faces between
    /// two slices are kept where <paramref name="keepSegment"/> says so (null keeps all); the end slices are capped.
    /// </summary>
    public void Loft(IReadOnlyList<LoftSlice> slices, Func<int, int, bool>? keepSegment = null, bool capFront = true, bool capBack = true)
    {
        if (slices.Count < 2) return;
        int half = slices[0].Right.Length;
        int ring = half * 2;
        Vector3 Point(LoftSlice s, int k)
        {
            // Ring order: right side bottom to top, then left side top to bottom.
            var p = k < half ? s.Right[k] : s.Right[ring - 1 - k];
            float x = k < half ? p.X : -p.X;
            return new Vector3(x, p.Y, s.Z);
        }
        for (int i = 0; i + 1 < slices.Count; i++)
        {
            var s0 = slices[i];
            var s1 = slices[i + 1];
            var inside = new Vector3(0, (s0.Centre + s1.Centre) / 2, (s0.Z + s1.Z) / 2);
            for (int k = 0; k < ring; k++)
            {
                if (keepSegment != null && !keepSegment(i, k)) continue;
                int k1 = (k + 1) % ring;
                var a = Point(s0, k); var b = Point(s0, k1); var c = Point(s1, k1); var d = Point(s1, k);
                if ((a - b).LengthSquared() < 1e-10f && (c - d).LengthSquared() < 1e-10f) continue;
                var centre = (a + b + c + d) / 4;
                var facing = centre - new Vector3(0, inside.Y, centre.Z);
                if (facing.LengthSquared() < 1e-10f) facing = centre - inside;
                Span<Vector3> q = new Vector3[] { a, b, c, d };
                PolygonDropDuplicates(q, facing);
            }
        }
        Span<Vector3> cap = new Vector3[ring];
        if (capBack)
        {
            for (int k = 0; k < ring; k++) cap[k] = Point(slices[0], k);
            PolygonDropDuplicates(cap, slices[0].Z < slices[^1].Z ? -Vector3.UnitZ : Vector3.UnitZ);
        }
        if (capFront)
        {
            for (int k = 0; k < ring; k++) cap[k] = Point(slices[^1], k);
            PolygonDropDuplicates(cap, slices[0].Z < slices[^1].Z ? Vector3.UnitZ : -Vector3.UnitZ);
        }
    }

    private void PolygonDropDuplicates(ReadOnlySpan<Vector3> corners, Vector3 facing)
    {
        Span<Vector3> clean = new Vector3[corners.Length];
        int n = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            if (n > 0 && (clean[n - 1] - corners[i]).LengthSquared() < 1e-10f) continue;
            clean[n++] = corners[i];
        }
        if (n > 1 && (clean[n - 1] - clean[0]).LengthSquared() < 1e-10f) n--;
        if (n >= 3) Polygon(clean[..n], facing);
    }

    /// <summary>
    /// A thin panel bent along a side profile (door skins): the outer line (x, y) bottom to top is given for the
    /// right side; the panel is pushed <paramref name="thickness"/> inward and runs from z0 to z1.
    /// <paramref name="side"/> is 1 for the right side, -1 for the left.
    /// </summary>
    public void SidePanel(ReadOnlySpan<Vector2> outer, float thickness, float z0, float z1, float side)
    {
        for (int k = 0; k + 1 < outer.Length; k++)
        {
            var p0 = outer[k]; var p1 = outer[k + 1];
            Vector3 O(Vector2 p, float z) => new(side * p.X, p.Y, z);
            Vector3 I(Vector2 p, float z) => new(side * (p.X - thickness), p.Y, z);
            var dir = p1 - p0;
            var normal2 = Vector2.Normalize(new Vector2(dir.Y, -dir.X)); // points away from the car on the right side
            var outward = new Vector3(side * normal2.X, normal2.Y, 0);
            Face(O(p0, z0), O(p1, z0), O(p1, z1), O(p0, z1), outward);
            Face(I(p0, z0), I(p1, z0), I(p1, z1), I(p0, z1), -outward);
            Face(O(p0, z0), O(p1, z0), I(p1, z0), I(p0, z0), -Vector3.UnitZ);
            Face(O(p0, z1), O(p1, z1), I(p1, z1), I(p0, z1), Vector3.UnitZ);
        }
        var b = outer[0]; var t = outer[^1];
        Face(new(side * b.X, b.Y, z0), new(side * (b.X - thickness), b.Y, z0), new(side * (b.X - thickness), b.Y, z1), new(side * b.X, b.Y, z1), -Vector3.UnitY);
        Face(new(side * t.X, t.Y, z0), new(side * (t.X - thickness), t.Y, z0), new(side * (t.X - thickness), t.Y, z1), new(side * t.X, t.Y, z1), Vector3.UnitY);
    }

    /// <summary>
    /// A flat rectangle lying on y = height, facing up, with texture coordinates of <paramref name="uvScale"/> a metre,
    /// or stretched once over the rectangle when <paramref name="uvScale"/> is 0.
    /// </summary>
    public void Floor(float x0, float z0, float x1, float z1, float height, float uvScale)
    {
        int start = positions.Count;
        Vector3[] c = { new(x0, height, z0), new(x1, height, z0), new(x1, height, z1), new(x0, height, z1) };
        foreach (var p in c)
        {
            positions.Add(p - Origin);
            normals.Add(Vector3.UnitY);
            uvs.Add(uvScale > 0 ? new Vector2(p.X, p.Z) * uvScale : new Vector2((p.X - x0) / (x1 - x0), (p.Z - z0) / (z1 - z0)));
        }
        // (0,1,2) runs clockwise seen from above in the left-handed world.
        indices.AddRange(new[] { start, start + 3, start + 2, start, start + 2, start + 1 });
        FixWinding(start, 2, Vector3.UnitY);
    }

    private void FixWinding(int startVertex, int triangles, Vector3 facing)
    {
        for (int t = indices.Count - triangles * 3; t < indices.Count; t += 3)
        {
            var a = positions[indices[t]]; var b = positions[indices[t + 1]]; var c = positions[indices[t + 2]];
            _ = startVertex;
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) < 0) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }
    }
}

/// <summary>One cross-section of a loft: its z, the right half of its ring (bottom to top) and the height it is built around.</summary>
public readonly record struct LoftSlice(float Z, Vector2[] Right)
{
    public float Centre
    {
        get
        {
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var p in Right) { lo = MathF.Min(lo, p.Y); hi = MathF.Max(hi, p.Y); }
            return (lo + hi) / 2;
        }
    }
}
