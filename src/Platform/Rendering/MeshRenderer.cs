using System.Numerics;

namespace TuneDrive.Platform.Rendering;

/// <summary>Draws a shape at its object's transform with a list of materials (one per sub-part of the shape).</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    public Mesh? Mesh { get; set; }
    /// <summary>Shared materials, as a template sets them.</summary>
    public Material[] SharedMaterials { get; set; } = [new("Default", Color.Gray)];
    private bool instanced;
    public bool CastShadows { get; set; } = true;

    /// <summary>This renderer's own materials: copied from the shared ones on first use, so changes stay on this renderer.</summary>
    public Material[] Materials
    {
        get
        {
            if (!instanced)
            {
                SharedMaterials = SharedMaterials.Select(m => m.Clone()).ToArray();
                instanced = true;
            }
            return SharedMaterials;
        }
        set { SharedMaterials = value; instanced = true; }
    }

    public Material Material
    {
        get => Materials[0];
        set { var m = Materials; m[0] = value; }
    }

    public Material SharedMaterial
    {
        get => SharedMaterials[0];
        set => SharedMaterials = new[] { value };
    }
}
