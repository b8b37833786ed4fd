/*
 * Compiles a GLSL program, throws if that fails, and feeds its uniforms by two routes. The static
 * setters take a location from Loc and write to whichever program is bound at that moment, while
 * the named ones look the location up themselves and go through raylib, which binds this shader
 * first.
 */
using System.Numerics;
using Raylib_cs;

namespace TuneDrive.Desktop.Rendering;

/// <summary>A loaded shader with its uniform locations looked up once.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public ShaderProgram(string? vertex, string fragment, string what)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib falls back to its default shader when compiling fails, and that one passes as
        // valid, so the id is compared too.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {what} shader did not compile; see the GL log above");
    }

    public Shader Shader { get; }
    public uint Id => Shader.Id;

    public int Loc(string name)
    {
        // A missing uniform's -1 is cached as well, so it costs one lookup; the static setters
        // skip negative locations.
        if (!locations.TryGetValue(name, out int loc)) locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    // Setters for a bound program (between rlEnableShader and the draw).
    public static void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static void Set(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    public static void Set(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public static void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static void Set(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    public static void Set(int loc, Matrix4x4 m) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, m); }
    public static void Set(int loc, Vector4[] v, int count)
    {
        // count is in vectors and must not exceed the array's length, since the native side sees
        // only a pointer.
        if (loc < 0 || count <= 0) return;
        fixed (Vector4* p = v) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, count);
    }

    // Setters through raylib for a shader drawn with the 2D batch (BeginShaderMode).
    public void SetValue(string name, float v) => Raylib.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Float);
    public void SetValue(string name, Vector2 v) => Raylib.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec2);
    public void SetValue(string name, Vector3 v) => Raylib.SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec3);
    /// <summary>
    /// The batch forgets extra textures once it is drawn, so set them after BeginShaderMode, before
    /// each draw.
    /// </summary>
    public void SetTexture(string name, Texture2D t) => Raylib.SetShaderValueTexture(Shader, Loc(name), t);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
