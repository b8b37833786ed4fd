/*
 * Hands out GPU meshes on request and owns them, so callers must not dispose of them. Built-in
 * shapes are uploaded on first use and kept until Dispose. Code-made meshes are keyed by object
 * identity and uploaded again when their version differs. BeginFrame advances the clock that
 * Custom stamps on entries and periodically drops those long unused, so a mesh should be requested
 * again whenever it is drawn, not held.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.Rendering;

/// <summary>One GPU mesh per built-in shape, and one per code-made mesh (uploaded again when its version moves).</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly GpuMesh?[] shapes = new GpuMesh?[Enum.GetValues<MeshShape>().Length];
    private readonly Dictionary<Mesh, (GpuMesh gpu, long lastUsed)> custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();
    private readonly HashSet<Mesh> warned = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public void BeginFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        stale.Clear();
        // Sweeps come every 300 frames and drop entries idle for more than 600: one last used at
        // frame 100 survives the sweep at 600 (idle 500) and goes at 900 (idle 800).
        foreach (var (m, e) in custom) if (frame - e.lastUsed > 600) stale.Add(m);
        foreach (var m in stale) { custom[m].gpu.Dispose(); custom.Remove(m); }
    }

    public GpuMesh Shape(MeshShape s)
    {
        int i = (int)s;
        // The enum value is the array index, so the shape values must run from 0 without gaps.
        return shapes[i] ??= GpuMesh.Upload(Shapes.Build(s));
    }

    public GpuMesh? Custom(Mesh mesh)
    {
        if (custom.TryGetValue(mesh, out var e) && e.gpu.Version == mesh.Version)
        {
            custom[mesh] = (e.gpu, frame);
            return e.gpu;
        }
        // On a miss e is default and its gpu null; on a version change this frees the old upload
        // before its replacement is made.
        e.gpu?.Dispose();
        var gpu = UploadCustom(mesh);
        // Removing the entry keeps the mesh just disposed from being found again; nothing is
        // cached, so the next request retries.
        if (gpu == null) { custom.Remove(mesh); return null; }
        gpu.Version = mesh.Version;
        custom[mesh] = (gpu, frame);
        return gpu;
    }

    /// <summary>Takes what a code-made mesh gives and fills in what it lacks (normals, uvs, colours).</summary>
    private GpuMesh? UploadCustom(Mesh mesh)
    {
        var pos = mesh.Positions ?? Array.Empty<Vector3>();
        int n = pos.Length;
        var src = mesh.Indices ?? Array.Empty<int>();
        var idx = new List<int>(src.Length);
        bool bad = false;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            int a = src[i], b = src[i + 1], c = src[i + 2];
            // The unsigned casts catch negative indices too. The whole triangle is dropped,
            // keeping the list in threes.
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) { bad = true; continue; }
            idx.Add(a); idx.Add(b); idx.Add(c);
        }
        if (bad && warned.Add(mesh)) Log.Warning($"Mesh '{mesh.Name}' has indices outside its vertices; those triangles are left out");
        if (n == 0 || idx.Count == 0) return null;

        // Normals and uvs are taken only when their length matches the positions; otherwise
        // normals are computed and uvs are zero.
        var nrm = mesh.Normals is { } given && given.Length == n ? given : ComputeNormals(pos, idx);
        var uv = mesh.UVs is { } u && u.Length == n ? u : new Vector2[n];
        var rgba = new uint[n];
        for (int i = 0; i < n; i++)
        {
            if (mesh.Colors is { } cs && i < cs.Length)
            {
                var c = cs[i];
                // Red goes in the lowest byte: bytes 255, 0, 0, 255 pack to 0xFF0000FF, which
                // little-endian memory holds in r, g, b, a order for the colour stream.
                rgba[i] = ColorConvert.Byte(c.R) | (uint)ColorConvert.Byte(c.G) << 8 | (uint)ColorConvert.Byte(c.B) << 16 | (uint)ColorConvert.Byte(c.A) << 24;
            }
            else rgba[i] = 0xFFFFFFFF;
        }
        return GpuMesh.Upload(pos, nrm, uv, rgba, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(idx), new[] { (0, idx.Count) });
    }

    private static Vector3[] ComputeNormals(Vector3[] pos, List<int> idx)
    {
        var n = new Vector3[pos.Length];
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            // The cross product's length is twice the triangle's area, so larger faces weigh more
            // in a shared vertex's normal. It uses the winding before Upload swaps it.
            var f = Vector3.Cross(pos[idx[i + 1]] - pos[idx[i]], pos[idx[i + 2]] - pos[idx[i]]);
            n[idx[i]] += f; n[idx[i + 1]] += f; n[idx[i + 2]] += f;
        }
        // Vertices in no triangle, or whose faces cancel out, have no direction to normalise and
        // get straight up instead of NaN.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public void Dispose()
    {
        foreach (var s in shapes) s?.Dispose();
        foreach (var e in custom.Values) e.gpu.Dispose();
        custom.Clear();
    }
}
