using System.Numerics;
using TuneDrive.Platform;
using Material = TuneDrive.Platform.Rendering.Material;

namespace TuneDrive.Desktop.Rendering;

/// <summary>One sub-mesh of one part, as it goes into the frame's draw list.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public int Sub;
    public Material Material;
    public Matrix4x4 Model;
    public float Depth;
    public bool TwoSided;
    public uint Texture;
    public int Group;
    public Vector3 Centre;
    public float Radius;
    /// <summary>The frame's lamp slots that reach it, one bit each.</summary>
    public int Lamps;
}
