using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>A colour loader whose part is one material: every renderer drawing with it shows the colour.</summary>
public abstract class MaterialColorLoader : ColorLoader
{
    public Material? material;

    protected override Color StartColor => material?.Color ?? Color.White;

    protected override void Apply(Color color)
    {
        if (material != null) material.Color = color;
    }
}
