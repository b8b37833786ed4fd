using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// What one drawn part tells the lit shader: its matrices and its material. Every part of a frame goes into
/// one buffer, and parts that share a mesh and a texture are drawn together as instances.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Vector4 Model0, Model1, Model2, Model3;   // rows of the world matrix
    public Vector4 Normal0, Normal1, Normal2;        // rows of its inverse transpose
    public Vector4 TexST;                            // texture scale xy, offset zw
    public Vector4 Color;
    public Vector4 Emission;                         // rgb; w unused
    public Vector4 Surface;                          // smoothness, metallic; z, w unused

    public static readonly int Size = Marshal.SizeOf<InstanceData>();

    // Attribute locations of the lit shader; 0 to 3 are raylib's per-vertex streams.
    private static readonly (uint loc, int offset)[] layout =
    {
        (8, 0), (9, 16), (10, 32), (11, 48),
        (4, 64), (5, 80), (6, 96),
        (7, 112), (12, 128), (13, 144), (14, 160),
    };

    /// <summary>Points the bound vertex array's instance attributes at a record of the bound buffer.</summary>
    public static void Point(int firstByte, bool firstTime)
    {
        foreach (var (loc, offset) in layout)
        {
            Rlgl.SetVertexAttribute(loc, 4, Native.GL_FLOAT, false, Size, firstByte + offset);
            if (firstTime)
            {
                Rlgl.EnableVertexAttribute(loc);
                Native.rlSetVertexAttributeDivisor(loc, 1);
            }
        }
    }

    public void Set(in Matrix4x4 m)
    {
        Model0 = new(m.M11, m.M12, m.M13, m.M14);
        Model1 = new(m.M21, m.M22, m.M23, m.M24);
        Model2 = new(m.M31, m.M32, m.M33, m.M34);
        Model3 = new(m.M41, m.M42, m.M43, m.M44);
        var n = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        Normal0 = new(n.M11, n.M12, n.M13, 0);
        Normal1 = new(n.M21, n.M22, n.M23, 0);
        Normal2 = new(n.M31, n.M32, n.M33, 0);
    }
}
