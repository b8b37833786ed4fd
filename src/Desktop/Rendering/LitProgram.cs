namespace TuneDrive.Desktop.Rendering;

/// <summary>One build of the lit shader (or the depth-only one) with its uniform locations.</summary>
internal sealed class LitProgram : IDisposable
{
    public readonly ShaderProgram Program;
    /// <summary>How many lamps this build lights with.</summary>
    public readonly int Lamps;
    /// <summary>The frame whose uniforms it holds, and the set of lamp slots packed into its lamp uniforms.</summary>
    public int Frame = -1, PackedLamps = -1;
    public readonly int ViewProj, Albedo, ViewPos, SunDir, SunColor, AmbSky, AmbGround, LightPos, LightColor, LightDir, Fog, FogColor, Grade, GradeSatCon;

    public LitProgram(string fragment, int lamps = 0, string vertex = Shaders.LitVertex)
    {
        Lamps = lamps;
        Program = new ShaderProgram(vertex, fragment, "world");
        var p = Program;
        ViewProj = p.Loc("viewProjection"); Albedo = p.Loc("albedoMap"); ViewPos = p.Loc("viewPos"); SunDir = p.Loc("sunDir");
        SunColor = p.Loc("sunColor"); AmbSky = p.Loc("ambientSky"); AmbGround = p.Loc("ambientGround");
        LightPos = p.Loc("lightPos"); LightColor = p.Loc("lightColor"); LightDir = p.Loc("lightDir");
        Fog = p.Loc("fog"); FogColor = p.Loc("fogColor"); Grade = p.Loc("grade"); GradeSatCon = p.Loc("gradeSatCon");
    }

    public void Dispose() => Program.Dispose();
}
