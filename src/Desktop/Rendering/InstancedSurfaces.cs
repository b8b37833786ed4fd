using System.Numerics;
using Raylib_cs;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// Draws the draw list's parts with the lit shader: every part's record goes into one instance buffer (opaque
/// first, then glass), each group of opaque parts sharing a mesh, a texture and a build of the shader is one
/// instanced draw, and each glass part is drawn far to near.
/// </summary>
internal sealed unsafe class InstancedSurfaces : IDisposable
{
    private readonly LitProgram depthOnly = new(Shaders.DepthFragment, vertex: Shaders.DepthVertex);
    // The lit shader's builds, made when first needed: unlit plain and textured, then lit plain and textured,
    // opaque and glass, for each count of lamps and of the spots among them.
    internal const int BuildSlots = 2 + 2 * (Shaders.MaxLights + 1) * (Shaders.MaxLights + 2);
    private readonly LitProgram?[] builds = new LitProgram?[BuildSlots];
    private readonly Vector4[] packedPos = new Vector4[Shaders.MaxLights], packedColor = new Vector4[Shaders.MaxLights], packedDir = new Vector4[Shaders.MaxLights];
    private LitProgram? current;
    private LightSelection lights = null!;
    private FrameView view = null!;
    private RenderSettings settings = null!;
    private int frame;
    private InstanceData[] instances = new InstanceData[1024];
    private uint instanceBuffer;
    private int instanceCapacityBytes;

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void BeginFrame() { DrawCalls = 0; Triangles = 0; }

    /// <summary>Fills the instance buffer and draws the opaque parts; the depth test is left on for what follows.</summary>
    public void DrawOpaque(DrawList list, LightSelection lights, FrameView view, RenderSettings rs)
    {
        this.lights = lights; this.view = view; settings = rs;
        frame++;
        Rlgl.DrawRenderBatchActive();
        Upload(list);
        // The clear wrote a full alpha; surfaces leave it so the target stays opaque.
        Rlgl.ColorMask(true, true, true, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.ActiveTextureSlot(0);

        // Depth first, with the same vertex program so the lit pass meets exactly the same depths: on a software
        // rasteriser the lit shader is most of a frame, and this way no pixel runs it twice.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableShader(depthOnly.Program.Id);
        ShaderProgram.Set(depthOnly.ViewProj, view.ViewProjection);
        bool culling = true;
        uint boundTex = uint.MaxValue;
        current = depthOnly;
        DrawOpaqueRuns(list, ref culling, ref boundTex);

        Rlgl.ColorMask(true, true, true, false);
        Rlgl.DisableDepthMask();
        current = null;
        DrawOpaqueRuns(list, ref culling, ref boundTex);
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        if (!culling) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Every group of opaque parts as one instanced draw, with the lit programs or, in the depth pass, the depth one.</summary>
    private void DrawOpaqueRuns(DrawList list, ref bool culling, ref uint boundTex)
    {
        var opaque = list.Opaque;
        for (int i = 0; i < list.OpaqueCount;)
        {
            int g = opaque[i].Group, j = i + 1;
            while (j < list.OpaqueCount && opaque[j].Group == g) j++;
            DrawRun(in opaque[i], i, j - i, ref culling, ref boundTex);
            i = j;
        }
    }

    /// <summary>The glass, blended over what is there without writing depth.</summary>
    public void DrawGlass(DrawList list)
    {
        bool culling = true;
        if (list.TransparentCount > 0)
        {
            current = null;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            uint boundTex = uint.MaxValue;
            // Far to near; neighbours in that order that share a mesh and a texture go out as one draw, whose
            // instances are drawn in turn.
            var glass = list.Transparent;
            for (int i = 0; i < list.TransparentCount;)
            {
                int j = i + 1;
                while (j < list.TransparentCount && SameDraw(in glass[i], in glass[j])) j++;
                DrawRun(in glass[i], list.OpaqueCount + i, j - i, ref culling, ref boundTex);
                i = j;
            }
            Rlgl.EnableDepthMask();
            Rlgl.DisableShader();
        }
        Rlgl.EnableColorBlend();
        if (!culling) Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
    }

    private static bool SameDraw(in DrawItem a, in DrawItem b) =>
        a.Mesh == b.Mesh && a.Sub == b.Sub && a.Texture == b.Texture && a.TwoSided == b.TwoSided &&
        a.Material.Unlit == b.Material.Unlit && (a.Material.Unlit || a.Lamps == b.Lamps);

    /// <summary>Writes every part's instance record into one buffer: the opaque ones first, then the glass.</summary>
    private void Upload(DrawList list)
    {
        int total = list.OpaqueCount + list.TransparentCount;
        if (instances.Length < total) instances = new InstanceData[Math.Max(total, instances.Length * 2)];
        for (int i = 0; i < list.OpaqueCount; i++) Fill(ref instances[i], in list.Opaque[i]);
        for (int i = 0; i < list.TransparentCount; i++) Fill(ref instances[list.OpaqueCount + i], in list.Transparent[i]);

        int bytes = total * InstanceData.Size;
        if (bytes > instanceCapacityBytes)
        {
            if (instanceBuffer != 0) Native.rlUnloadVertexBuffer(instanceBuffer);
            instanceCapacityBytes = Math.Max(bytes, Math.Max(instanceCapacityBytes * 2, 256 * InstanceData.Size));
            instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacityBytes, true);
        }
        if (bytes > 0) fixed (InstanceData* p = instances) Rlgl.UpdateVertexBuffer(instanceBuffer, p, bytes, 0);
    }

    private static void Fill(ref InstanceData d, in DrawItem it)
    {
        var m = it.Material;
        d.Set(it.Model);
        d.TexST = new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y);
        // the tint multiplies both the surface and its glow
        var t = m.Tint;
        d.Color = new Vector4(m.Color.R * t.R, m.Color.G * t.G, m.Color.B * t.B, m.Transparent ? m.Color.A * t.A : 1);
        d.Emission = new Vector4(m.Emission.R * t.R, m.Emission.G * t.G, m.Emission.B * t.B, 0);
        d.Surface = new Vector4(Math.Clamp(m.Smoothness, 0, 1), Math.Clamp(m.Metallic, 0, 1), 0, 0);
    }

    /// <summary>The build of the lit shader for a part: by its texture, whether it is lit, and how many lamps reach it.</summary>
    private LitProgram Build(in DrawItem it)
    {
        bool textured = it.Texture != 0, unlit = it.Material.Unlit;
        var (lamps, spots) = unlit ? (0, 0) : lights.Kinds(it.Lamps);
        return Build(textured, unlit, lamps, spots, !unlit && it.Material.Transparent);
    }

    internal static int Slot(bool textured, bool unlit, int lamps, int spots, bool glass) =>
        (unlit ? 0 : 2 + 4 * (lamps * (lamps + 1) / 2 + spots) + (glass ? 2 : 0)) + (textured ? 1 : 0);

    private LitProgram Build(bool textured, bool unlit, int lamps, int spots, bool glass) =>
        builds[Slot(textured, unlit, lamps, spots, glass)] ??= new LitProgram(Shaders.LitFragment(textured, unlit, lamps, spots, glass), lamps);

    private int aheadSlots = -1, aheadSpots = -1, aheadLamps = -1;

    /// <summary>
    /// Makes, a few a frame, every build the scene's lights could ask for (any count of its spots and other
    /// lamps up to the slots), so a part that meets a new mix of lamps later finds its build made instead of
    /// making it, and the garbage of its source text, in the middle of play.
    /// </summary>
    public void BuildAhead(LightSelection lights, int perFrame)
    {
        int slots = lights.Slots, spotsMax = Math.Min(slots, lights.SceneSpots), lampsMax = Math.Min(slots, lights.SceneLamps);
        if (slots == aheadSlots && spotsMax <= aheadSpots && lampsMax <= aheadLamps) return;
        for (int n = -1; n <= slots; n++)
            for (int s = Math.Max(0, n - lampsMax); s <= Math.Min(Math.Max(n, 0), spotsMax); s++)
                for (int t = 0; t < 4; t++)
                {
                    bool unlit = n < 0, textured = (t & 1) != 0, glass = (t & 2) != 0;
                    if (unlit && glass) continue;
                    if (builds[Slot(textured, unlit, Math.Max(n, 0), s, glass)] != null) continue;
                    Build(textured, unlit, Math.Max(n, 0), s, glass);
                    if (--perFrame == 0) return;
                }
        (aheadSlots, aheadSpots, aheadLamps) = (slots, spotsMax, lampsMax);
    }

    /// <summary>Binds a build, giving it this frame's uniforms the first time it is bound in the frame and the part's lamps.</summary>
    private void Use(LitProgram p, int lampMask)
    {
        if (p != current) { Rlgl.EnableShader(p.Program.Id); current = p; }
        if (p.Frame != frame)
        {
            SetFrameUniforms(p);
            p.Frame = frame;
            p.PackedLamps = -1;
        }
        if (p.Lamps > 0 && p.PackedLamps != lampMask)
        {
            int n = lights.Pack(lampMask, packedPos, packedColor, packedDir);
            ShaderProgram.Set(p.LightPos, packedPos, n);
            ShaderProgram.Set(p.LightColor, packedColor, n);
            ShaderProgram.Set(p.LightDir, packedDir, n);
            p.PackedLamps = lampMask;
        }
    }

    private void SetFrameUniforms(LitProgram p)
    {
        var rs = settings;
        ShaderProgram.Set(p.ViewProj, view.ViewProjection);
        ShaderProgram.Set(p.ViewPos, view.Position);
        var sun = lights.Sun;
        if (sun != null)
        {
            ShaderProgram.Set(p.SunDir, Vector3.Normalize(sun.Transform.Forward));
            ShaderProgram.Set(p.SunColor, ColorConvert.Rgb(sun.Color) * sun.Intensity);
        }
        else
        {
            ShaderProgram.Set(p.SunDir, -Vector3.UnitY);
            ShaderProgram.Set(p.SunColor, Vector3.Zero);
        }
        var amb = ColorConvert.Rgb(rs.Ambient);
        ShaderProgram.Set(p.AmbSky, amb);
        ShaderProgram.Set(p.AmbGround, amb * 0.55f);
        ShaderProgram.Set(p.Fog, rs.Fog ? new Vector4(rs.FogStart, 1 / MathF.Max(rs.FogEnd - rs.FogStart, 0.001f), 0, 0) : Vector4.Zero);
        ShaderProgram.Set(p.FogColor, ColorConvert.Rgb(rs.FogColor));
        ShaderProgram.Set(p.Grade, view.Grade);
        ShaderProgram.Set(p.GradeSatCon, view.GradeSatCon);
        ShaderProgram.Set(p.Albedo, 0);
    }

    private void DrawRun(in DrawItem first, int firstInstance, int count, ref bool culling, ref uint boundTex)
    {
        if (first.TwoSided == culling)
        {
            culling = !first.TwoSided;
            if (culling) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        }
        if (current != depthOnly)
        {
            Use(Build(in first), first.Lamps);
            if (first.Texture != 0 && first.Texture != boundTex) { Rlgl.EnableTexture(first.Texture); boundTex = first.Texture; }
            DrawCalls++;
            Triangles += first.Mesh.SubMeshes[first.Sub].count / 3 * count;
        }
        first.Mesh.DrawInstanced(first.Sub, instanceBuffer, firstInstance * InstanceData.Size, count);
    }

    public void Dispose()
    {
        if (instanceBuffer != 0) Native.rlUnloadVertexBuffer(instanceBuffer);
        foreach (var b in builds) b?.Dispose();
        depthOnly.Dispose();
    }
}
