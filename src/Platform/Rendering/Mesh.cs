using System.Numerics;

namespace TuneDrive.Platform.Rendering;

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates (v up), optional vertex colours. A triangle
/// faces where cross(b - a, c - a) points (it looks clockwise from that side) and is not drawn from behind, so a
/// face meant to be seen from both sides is given twice. Missing normals are computed, missing coordinates are zero.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) { Name = name; }
    public string Name { get; }
    public Vector3[] Positions { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UVs { get; set; } = Array.Empty<Vector2>();
    public Color[]? Colors { get; set; }
    public int[] Indices { get; set; } = Array.Empty<int>();
    /// <summary>Grows on every change so the renderer uploads the mesh again.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;
}
