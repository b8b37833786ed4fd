/*
 * Turns triangle data into GPU buffers and draws ranges of them as instances. Both Upload
 * overloads end in Load, which fills four vertex streams and picks indexed or expanded storage by
 * vertex count; DrawInstanced later follows that choice. The vertex array remembers the stream
 * bindings, while the instance attributes are pointed afresh at the caller's buffer on each draw.
 * The object owns its GL handles until Dispose, but not the instance buffer.
 */
using System.Numerics;
using Raylib_cs;

namespace TuneDrive.Desktop.Rendering;

/// <summary>A mesh on the GPU: one vertex array with position, uv, normal and colour streams, and its sub-mesh ranges.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private uint vao;
    private readonly uint[] vbos = new uint[4];
    private uint ebo;

    public int VertexCount { get; private set; }
    /// <summary>Index ranges, or vertex ranges when the mesh is drawn without indices.</summary>
    public (int start, int count)[] SubMeshes { get; private set; } = Array.Empty<(int, int)>();
    public bool Indexed { get; private set; }
    public Vector3 BoundsMin, BoundsMax;
    /// <summary>
    /// Written by MeshCache with the source mesh's version, so that a later mismatch triggers a new
    /// upload.
    /// </summary>
    public int Version;

    /// <summary>
    /// Uploads triangles given in world winding; each triangle's last two indices swap on the way
    /// (see <see cref="Convention"/>). More vertices than 16-bit indices reach are drawn unindexed.
    /// </summary>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nrm, ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<uint> rgba, ReadOnlySpan<int> indices, IReadOnlyList<(int start, int count)> subMeshes)
    {
        var m = new GpuMesh();
        m.Load(pos, nrm, uv, rgba, indices, subMeshes);
        return m;
    }

    public static GpuMesh Upload(MeshData d)
    {
        // Indices added after the last recorded range need closing first: if that range is (0, 30)
        // and there are 36 indices, 30 < 36 and EndSubMesh is called.
        if (d.SubMeshes.Count == 0 || d.SubMeshes[^1].start + d.SubMeshes[^1].count < d.Indices.Count) d.EndSubMesh();
        return Upload(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(d.Positions),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(d.Normals),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(d.UVs),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(d.Colors),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(d.Indices),
            d.SubMeshes);
    }

    /// <summary>
    /// Normals, uvs and colours need at least as many entries as positions, because the stream
    /// sizes come from the position count alone.
    /// </summary>
    private void Load(ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nrm, ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<uint> rgba, ReadOnlySpan<int> indices, IReadOnlyList<(int start, int count)> subMeshes)
    {
        int n = pos.Length;
        BoundsMin = new Vector3(float.MaxValue); BoundsMax = new Vector3(float.MinValue);
        foreach (var p in pos) { BoundsMin = Vector3.Min(BoundsMin, p); BoundsMax = Vector3.Max(BoundsMax, p); }
        // With no vertices the bounds would stay inverted (min above max), so they collapse to the
        // origin.
        if (n == 0) { BoundsMin = BoundsMax = Vector3.Zero; }

        // Up to 65535 vertices the highest index is 65534, which fits a ushort; from 65536 on the
        // casts below could wrap.
        Indexed = n <= ushort.MaxValue;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        if (Indexed)
        {
            VertexCount = n;
            fixed (Vector3* p = pos) vbos[0] = Stream(0, p, n * 12, 3, Native.GL_FLOAT, false);
            fixed (Vector2* p = uv) vbos[1] = Stream(1, p, n * 8, 2, Native.GL_FLOAT, false);
            fixed (Vector3* p = nrm) vbos[2] = Stream(2, p, n * 12, 3, Native.GL_FLOAT, false);
            fixed (uint* p = rgba) vbos[3] = Stream(3, p, n * 4, 4, Native.GL_UNSIGNED_BYTE, true);
            var idx = new ushort[indices.Length];
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                // Triangle (0, 1, 2) is stored as (0, 2, 1), which reverses its winding but keeps
                // its place, so sub-mesh ranges still hold.
                idx[i] = (ushort)indices[i];
                idx[i + 1] = (ushort)indices[i + 2];
                idx[i + 2] = (ushort)indices[i + 1];
            }
            // The element buffer binding belongs to the vertex array, so this load has to come
            // before the array is unbound.
            fixed (ushort* p = idx) ebo = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
            SubMeshes = subMeshes.ToArray();
        }
        else
        {
            // Expanded: vertex k of the stream is index k of the list, in GL winding.
            int count = indices.Length - indices.Length % 3;
            VertexCount = count;
            var ep = new Vector3[count]; var en = new Vector3[count]; var eu = new Vector2[count]; var ec = new uint[count];
            for (int i = 0; i < count; i++)
            {
                // Corners 1 and 2 of each triangle trade places: outputs 3, 4, 5 read indices 3,
                // 5, 4, the same swap as in the indexed branch.
                int corner = i % 3 == 1 ? i + 1 : i % 3 == 2 ? i - 1 : i;
                int v = indices[corner];
                ep[i] = pos[v]; en[i] = nrm[v]; eu[i] = uv[v]; ec[i] = rgba[v];
            }
            fixed (Vector3* p = ep) vbos[0] = Stream(0, p, count * 12, 3, Native.GL_FLOAT, false);
            fixed (Vector2* p = eu) vbos[1] = Stream(1, p, count * 8, 2, Native.GL_FLOAT, false);
            fixed (Vector3* p = en) vbos[2] = Stream(2, p, count * 12, 3, Native.GL_FLOAT, false);
            fixed (uint* p = ec) vbos[3] = Stream(3, p, count * 4, 4, Native.GL_UNSIGNED_BYTE, true);
            // One vertex is written per index, so the index ranges serve unchanged as vertex
            // ranges.
            SubMeshes = subMeshes.ToArray();
        }
        Rlgl.DisableVertexArray();
    }

    private static uint Stream(uint attrib, void* data, int bytes, int components, int type, bool normalized)
    {
        // Loading leaves the new buffer bound, and the attribute call captures that binding;
        // another buffer bound in between would be captured instead.
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(attrib, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(attrib);
        return id;
    }

    /// <summary>
    /// Draws one sub-mesh <paramref name="instances"/> times, each instance reading its own record of the
    /// instance buffer from <paramref name="firstByte"/> on (see <see cref="InstanceData"/>).
    /// </summary>
    public void DrawInstanced(int subMesh, uint instanceBuffer, int firstByte, int instances)
    {
        // The unsigned cast turns a negative sub-mesh number into a huge one, so a single
        // comparison rejects both ends of the range.
        if ((uint)subMesh >= (uint)SubMeshes.Length || instances <= 0) return;
        var (start, count) = SubMeshes[subMesh];
        if (count <= 0) return;
        Rlgl.EnableVertexArray(vao);
        // Must precede InstanceData.Point, which ties the attributes to the buffer bound at that
        // moment.
        Rlgl.EnableVertexBuffer(instanceBuffer);
        InstanceData.Point(firstByte, !instancing);
        instancing = true;
        if (Indexed) Native.rlDrawVertexArrayElementsInstanced(start, count, null, instances);
        else Native.rlDrawVertexArrayInstanced(start, count, instances);
    }

    /// <summary>
    /// Set after the first draw: enabled attributes and their divisors persist in the vertex array,
    /// so later draws only move the pointers.
    /// </summary>
    private bool instancing;

    public void Dispose()
    {
        // A zeroed handle marks the mesh as released, so a second call does nothing.
        if (vao == 0) return;
        foreach (var v in vbos) if (v != 0) Native.rlUnloadVertexBuffer(v);
        if (ebo != 0) Native.rlUnloadVertexBuffer(ebo);
        Native.rlUnloadVertexArray(vao);
        vao = 0;
    }
}
