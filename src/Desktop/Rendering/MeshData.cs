using System.Numerics;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// Triangles being built on the CPU, in world convention (a triangle faces where cross(b - a, c - a) points),
/// split into sub-meshes that each take one material.
/// </summary>
internal sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> UVs = new();
    public readonly List<uint> Colors = new();
    public readonly List<int> Indices = new();
    public readonly List<(int start, int count)> SubMeshes = new();
    private int subStart;

    public int VertexCount => Positions.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv, uint rgba = 0xFFFFFFFF)
    {
        Positions.Add(p); Normals.Add(n); UVs.Add(uv); Colors.Add(rgba);
        return Positions.Count - 1;
    }

    /// <summary>A triangle facing <paramref name="facing"/>: the order is fixed here so callers need not think about winding.</summary>
    public void Triangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(n, facing) >= 0) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }
        else { Indices.Add(a); Indices.Add(c); Indices.Add(b); }
    }

    /// <summary>A flat quad of four corners in order around its edge, facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        int a = Vertex(p0, normal, uv0), b = Vertex(p1, normal, uv1), c = Vertex(p2, normal, uv2), d = Vertex(p3, normal, uv3);
        Triangle(a, b, c, normal);
        Triangle(a, c, d, normal);
    }

    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
        => Quad(p0, p1, p2, p3, normal, new(0, 0), new(1, 0), new(1, 1), new(0, 1));

    /// <summary>Closes the current sub-mesh; triangles after it go to the next material.</summary>
    public void EndSubMesh()
    {
        SubMeshes.Add((subStart, Indices.Count - subStart));
        subStart = Indices.Count;
    }
}
