namespace TuneDrive.Desktop.Rendering;

/// <summary>The lit shader with its uniform locations; one build for textured parts, one for the rest, one that writes depth only.</summary>
internal sealed class LitProgram : IDisposable
{
    public readonly ShaderProgram Program;
    public readonly int ViewProj, Albedo, ViewPos, SunDir, SunColor, AmbSky, AmbGround, LightPos, LightColor, LightDir, Fog, FogColor, Grade, GradeSatCon;

    public LitProgram(string fragment)
    {
        Program = new ShaderProgram(Shaders.LitVertex, fragment, "world");
        var p = Program;
        ViewProj = p.Loc("viewProjection"); Albedo = p.Loc("albedoMap"); ViewPos = p.Loc("viewPos"); SunDir = p.Loc("sunDir");
        SunColor = p.Loc("sunColor"); AmbSky = p.Loc("ambientSky"); AmbGround = p.Loc("ambientGround");
        LightPos = p.Loc("lightPos"); LightColor = p.Loc("lightColor"); LightDir = p.Loc("lightDir");
        Fog = p.Loc("fog"); FogColor = p.Loc("fogColor"); Grade = p.Loc("grade"); GradeSatCon = p.Loc("gradeSatCon");
    }

    public void Dispose() => Program.Dispose();
}
