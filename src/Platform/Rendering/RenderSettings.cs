namespace TuneDrive.Platform.Rendering;

/// <summary>Scene-wide look: fog, ambient light, sky and which post-processing profile applies.</summary>
public sealed class RenderSettings
{
    public Color ClearColor { get; set; } = Color.Hex(0x1B2230);
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = Color.Hex(0x9DB4C8);
    public float FogStart { get; set; } = 60;
    public float FogEnd { get; set; } = 260;
    public Color SkyTop { get; set; } = Color.Hex(0x4A7BC0);
    public Color SkyHorizon { get; set; } = Color.Hex(0xBFD6EA);
    public SceneLook Look { get; set; } = SceneLook.Menu;
    /// <summary>A sky of two blended looks (<see cref="SkyMaterial"/>); when set it is drawn instead of <see cref="SkyTop"/> and <see cref="SkyHorizon"/>.</summary>
    public Material? Skybox { get; set; }

    /// <summary>The sky gradient to draw this frame.</summary>
    public (Color top, Color horizon) SkyColors() => Skybox != null ? SkyMaterial.Colors(Skybox) : (SkyTop, SkyHorizon);

    /// <summary>The scene's look for the post-processing profile, its clear colour, sky gradient and ambient light.</summary>
    public void SetLook(SceneLook look, Color clear, Color skyTop, Color skyHorizon, Color ambient)
    {
        Look = look;
        ClearColor = clear;
        SkyTop = skyTop;
        SkyHorizon = skyHorizon;
        Ambient = ambient;
    }

    /// <summary>Turns fog on: thin from <paramref name="start"/>, full at <paramref name="end"/> metres.</summary>
    public void SetFog(Color color, float start, float end)
    {
        Fog = true;
        FogColor = color;
        FogStart = start;
        FogEnd = end;
    }
}
