using System.Numerics;
using Raylib_cs;
using TuneDrive.Desktop.Interface;
using TuneDrive.Platform;
using Camera = TuneDrive.Platform.Rendering.Camera;
using Material = TuneDrive.Platform.Rendering.Material;
using PColor = TuneDrive.Platform.Core.Color;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// Draws the rendering model of a scene from its main camera with one lit shader: parts sharing a mesh and a
/// texture go out as one instanced draw, opaque near to far, then the sky where nothing was drawn, then glass
/// far to near, then world text and particles. Without post effects at the window's size this goes straight
/// into the window; otherwise into a target of the render size, through the effects, and scaled to the window.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private struct DrawItem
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
    }

    /// <summary>Parts that can be drawn as instances of one draw.</summary>
    private readonly record struct GroupKey(GpuMesh Mesh, int Sub, uint Texture, bool TwoSided);

    private sealed class ByDepth : IComparer<DrawItem>
    {
        public bool BackToFront;
        public int Compare(DrawItem a, DrawItem b) => BackToFront ? b.Depth.CompareTo(a.Depth) : a.Depth.CompareTo(b.Depth);
    }

    /// <summary>By group, the groups in the order their nearest part comes, near to far inside each.</summary>
    private sealed class ByGroup : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => a.Group != b.Group ? a.Group.CompareTo(b.Group) : a.Depth.CompareTo(b.Depth);
    }

    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly MeshCache meshes = new();
    /// <summary>The lit shader with its uniform locations; one build for textured parts, one for the rest.</summary>
    private sealed class LitProgram : IDisposable
    {
        public readonly ShaderProgram Program;
        public readonly int ViewProj, Albedo, ViewPos, SunDir, SunColor, AmbSky, AmbGround, LightPos, LightColor, LightDir, Fog, FogColor, Grade, GradeSatCon;

        public LitProgram(bool textured)
        {
            Program = new ShaderProgram(Shaders.LitVertex, Shaders.LitFragment(textured), "world");
            var p = Program;
            ViewProj = p.Loc("viewProjection"); Albedo = p.Loc("albedoMap"); ViewPos = p.Loc("viewPos"); SunDir = p.Loc("sunDir");
            SunColor = p.Loc("sunColor"); AmbSky = p.Loc("ambientSky"); AmbGround = p.Loc("ambientGround");
            LightPos = p.Loc("lightPos"); LightColor = p.Loc("lightColor"); LightDir = p.Loc("lightDir");
            Fog = p.Loc("fog"); FogColor = p.Loc("fogColor"); Grade = p.Loc("grade"); GradeSatCon = p.Loc("gradeSatCon");
        }

        public void Dispose() => Program.Dispose();
    }

    private readonly LitProgram litPlain, litTextured;
    private readonly ShaderProgram sky, bright, blur;
    private readonly ShaderProgram?[] composites = new ShaderProgram?[8];
    private readonly Texture2D particleDot;

    private DrawItem[] opaque = new DrawItem[512], transparent = new DrawItem[64];
    private int opaqueCount, transparentCount;
    private readonly ByDepth frontToBack = new(), backToFront = new() { BackToFront = true };
    private readonly ByGroup byGroup = new();
    private readonly Dictionary<GroupKey, int> groups = new();
    private InstanceData[] instances = new InstanceData[1024];
    private uint instanceBuffer;
    private int instanceCapacityBytes;
    private readonly List<Light> lights = new();
    private readonly List<(Light light, float score)> pointLights = new();
    private static readonly Comparer<(Light light, float score)> byScore = Comparer<(Light light, float score)>.Create(static (a, b) => a.score.CompareTo(b.score));
    private readonly List<WorldText> worldTexts = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly Vector4[] lightPos = new Vector4[Shaders.MaxLights], lightColor = new Vector4[Shaders.MaxLights], lightDir = new Vector4[Shaders.MaxLights];
    private readonly Vector4[] lightSpheres = new Vector4[Shaders.MaxLights];
    private int lightCount;
    private Light? sun;
    private readonly Vector4[] planes = new Vector4[6];


    // Targets: the world with a depth texture at render size, the bloom chain at a quarter of it, and the
    // last finished frame (window size) for motion blur.
    private RenderTexture2D sceneTarget;
    private RenderTexture2D bloomA, bloomB;
    private RenderTexture2D history;
    private int targetW, targetH;
    private bool targetFiltered = true;
    private bool historyValid, presented;
    private Vector4 grade;
    private Vector2 gradeSatCon;

    private Matrix4x4 view, projection, viewProjection;
    private Vector3 camPos, camForward, camRight, camUp;
    private float aspect, tanHalfV;
    private bool direct;
    private int viewW, viewH;

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public WorldRenderer(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        litPlain = new LitProgram(false);
        litTextured = new LitProgram(true);
        sky = new ShaderProgram(null, Shaders.SkyFragment, "sky");
        bright = new ShaderProgram(null, Shaders.BrightFragment, "bloom");
        blur = new ShaderProgram(null, Shaders.BlurFragment, "blur");


        var dot = Raylib.GenImageGradientRadial(32, 32, 0.1f, RColor.White, new RColor(255, 255, 255, 0));
        particleDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(particleDot, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Renders the scene from its main camera: straight into the window when nothing needs the picture
    /// afterwards, else into the off-screen target and through the post effects. The window is already
    /// cleared. False when there is no camera to look through.
    /// </summary>
    public bool Render(Engine engine, Scene scene, Camera? cam)
    {
        meshes.BeginFrame();
        DrawCalls = 0;
        Triangles = 0;
        if (cam == null) { historyValid = false; direct = true; return false; }

        var screen = engine.Screen;
        int rw = engine.Graphics.RenderWidth > 0 ? engine.Graphics.RenderWidth : screen.Width;
        int rh = engine.Graphics.RenderHeight > 0 ? engine.Graphics.RenderHeight : screen.Height;
        rw = Math.Clamp(rw, 16, 4096); rh = Math.Clamp(rh, 16, 4096);
        var volume = cam.Object.GetComponent<PostProcessVolume>();
        var profile = volume != null && volume.Enabled ? volume.Profile : null;
        float gradeAmount = profile != null ? Amount(profile.ColorGrading, 1) : 0;
        grade = profile != null ? new Vector4(Rgb(profile.GradingTint), gradeAmount) : Vector4.Zero;
        gradeSatCon = profile != null ? new Vector2(profile.Saturation, profile.Contrast) : Vector2.One;
        direct = !NeedsPass(profile) && rw == screen.Width && rh == screen.Height;
        if (direct) { viewW = screen.Width; viewH = screen.Height; historyValid = false; }
        else
        {
            EnsureTargets(rw, rh);
            viewW = targetW; viewH = targetH;
            // Filtering is only worth its cost when the picture is scaled on its way to the window.
            bool scaled = rw != screen.Width || rh != screen.Height;
            if (scaled != targetFiltered)
            {
                targetFiltered = scaled;
                Raylib.SetTextureFilter(sceneTarget.Texture, scaled ? TextureFilter.Bilinear : TextureFilter.Point);
            }
        }

        // The camera's aspect is the window's, as its screen-point rays assume.
        aspect = screen.Width / (float)Math.Max(1, screen.Height);
        tanHalfV = MathF.Tan(Math.Clamp(cam.FieldOfView, 1, 179) * 0.5f * MathF.PI / 180f);
        var t = cam.Transform;
        var rot = RenderPose.Rotation(t);
        camPos = RenderPose.Position(t);
        camForward = MathUtil.Rotate(rot, MathUtil.Forward);
        camRight = MathUtil.Rotate(rot, MathUtil.Right);
        camUp = MathUtil.Rotate(rot, MathUtil.Up);
        view = Convention.View(camPos, rot);
        projection = Convention.Projection(cam.FieldOfView, aspect, cam.Near, cam.Far);
        viewProjection = view * projection;
        ExtractPlanes(viewProjection);

        Collect(scene);
        SelectLights(engine.Graphics.QualityLevel);
        SortOpaqueIntoGroups();
        Array.Sort(transparent, 0, transparentCount, backToFront);

        var rs = scene.Render;
        Rlgl.DrawRenderBatchActive();
        if (!direct)
        {
            Raylib.BeginTextureMode(sceneTarget);
            Raylib.ClearBackground(ToRl(rs.ClearColor, 1));
        }
        DrawSurfaces(rs);
        DrawImmediate();
        if (!direct)
        {
            Raylib.EndTextureMode();
            if (profile != null && NeedsPass(profile)) ApplyPost(profile, cam, screen.Width, screen.Height);
            else { presented = false; historyValid = false; }
        }
        return true;
    }

    /// <summary>Effects that need the finished picture (colour grading does not: the shaders apply it).</summary>
    private static bool NeedsPass(PostProcessProfile? p) => p != null &&
        (p.Bloom is { Enabled: true, Intensity: > 0 } || p.MotionBlur is { Enabled: true, Intensity: > 0 } ||
         p.AmbientOcclusion is { Enabled: true, Intensity: > 0 });

    // ---------------------------------------------------------------- collection

    private void Collect(Scene scene)
    {
        opaqueCount = transparentCount = 0;
        lights.Clear(); worldTexts.Clear(); particleSystems.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer r: AddRenderer(r); break;
                case Light l: lights.Add(l); break;
                case WorldText wt when !string.IsNullOrEmpty(wt.Text): worldTexts.Add(wt); break;
                case ParticleSystem ps when ps.Particles.Count > 0: particleSystems.Add(ps); break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private void AddRenderer(MeshRenderer r)
    {
        GpuMesh? mesh;
        bool twoSided;
        if (r.Mesh != null) { mesh = meshes.Custom(r.Mesh); twoSided = false; }
        else if (r.Shape == MeshShape.Custom) return;
        else { mesh = meshes.Shape(r.Shape); twoSided = r.Shape is MeshShape.Plane or MeshShape.Quad; }
        if (mesh == null) return;
        var mats = r.SharedMaterials;
        if (mats == null || mats.Length == 0) return;

        // Moving bodies are drawn between their last two physics poses.
        var model = RenderPose.WorldMatrix(r.Transform);
        var localCentre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        float localRadius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        var centre = Vector3.Transform(localCentre, model);
        float s = MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        if (!SphereVisible(centre, localRadius * s)) return;
        float depth = Vector3.Dot(centre - camPos, camForward);

        for (int sub = 0; sub < mesh.SubMeshes.Length; sub++)
        {
            var mat = mats[Math.Min(sub, mats.Length - 1)];
            if (mat == null) continue;
            uint tex = mat.MainTexture != null ? textures.Get(mat.MainTexture).Id : 0;
            var item = new DrawItem
            {
                Mesh = mesh, Sub = sub, Material = mat, Model = model, Depth = depth, TwoSided = twoSided, Texture = tex,
                Centre = centre, Radius = localRadius * s,
            };
            if (mat.Transparent)
            {
                if (mat.Color.A <= 0.002f && mat.Emission.R + mat.Emission.G + mat.Emission.B <= 0) continue;
                if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                transparent[transparentCount++] = item;
            }
            else
            {
                if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
                opaque[opaqueCount++] = item;
            }
        }
    }

    /// <summary>Frustum planes of a row-vector view-projection, pointing inward.</summary>
    private void ExtractPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2;
        planes[3] = c4 - c2; planes[4] = c4 + c3; planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (len > 0) planes[i] /= len;
        }
    }

    private bool SphereVisible(Vector3 c, float r)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    // ---------------------------------------------------------------- drawing

    /// <summary>
    /// The sky as a quad on the far plane, drawn after the opaque parts so only what they leave uncovered
    /// is shaded: a gradient by the height of the view ray, fading into the fog at the horizon.
    /// </summary>
    private void DrawSky(RenderSettings rs)
    {
        var horizon = rs.Fog ? PColor.Lerp(rs.SkyHorizon, rs.FogColor, 0.6f) : rs.SkyHorizon;
        var ground = rs.Fog ? rs.FogColor * 0.8f : rs.SkyHorizon * 0.45f;
        var oldProj = Rlgl.GetMatrixProjection();
        var oldView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(sky.Shader);
        sky.SetValue("camRight", camRight);
        sky.SetValue("camUp", camUp);
        sky.SetValue("camForward", camForward);
        sky.SetValue("tanHalf", new Vector2(tanHalfV * aspect, tanHalfV));
        sky.SetValue("viewport", new Vector2(viewW, viewH));
        sky.SetValue("skyTop", Rgb(rs.SkyTop));
        sky.SetValue("skyHorizon", Rgb(horizon));
        sky.SetValue("ground", Rgb(ground));
        sky.SetValue("grade", grade);
        sky.SetValue("gradeSatCon", gradeSatCon);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Native.RL_QUADS);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, 1, 1); Rlgl.Vertex3f(-1, -1, 1); Rlgl.Vertex3f(1, -1, 1); Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(oldProj);
        Rlgl.SetMatrixModelView(oldView);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The strongest directional light is the sun. Spots (a car's beams, a stage light) take the shader's slots
    /// first, so a driver always sees the road ahead; the lamps nearest the view share what is left. The last
    /// lamps in fade out as they near the one left out, so a lamp never snaps off as another takes its slot.
    /// </summary>
    private void SelectLights(int quality)
    {
        sun = null;
        pointLights.Clear();
        foreach (var l in lights)
        {
            if (l.Intensity <= 0) continue;
            if (l.Kind == LightKind.Directional)
            {
                if (sun == null || l.Intensity > sun.Intensity) sun = l;
                continue;
            }
            var p = RenderPose.Position(l.Transform);
            float range = MathF.Max(0.01f, l.Range);
            if (!SphereVisible(p, range)) continue;
            float score = Vector3.Distance(p, camPos) - range;
            pointLights.Add((l, l.Kind == LightKind.Spot ? score - SpotPriority : score));
        }
        pointLights.Sort(byScore);
        int slots = LampSlots(quality);
        lightCount = Math.Min(pointLights.Count, slots);
        float cut = pointLights.Count > slots ? pointLights[slots].score : float.MaxValue;
        for (int i = 0; i < lightCount; i++)
        {
            var (l, score) = pointLights[i];
            var p = RenderPose.Position(l.Transform);
            float range = MathF.Max(0.01f, l.Range);
            lightSpheres[i] = new Vector4(p, range);
            lightPos[i] = new Vector4(p, 1 / (range * range));
            // A spot fades in over the outer part of its cone, so its pool has a soft rim.
            float cosHalf = MathF.Cos(Math.Clamp(l.SpotAngle, 1, 179) * 0.5f * MathF.PI / 180f);
            float edge = l.Kind == LightKind.Spot ? 2.5f / MathF.Max(1e-3f, 1 - cosHalf) : 0;
            float fade = l.Kind == LightKind.Spot ? 1 : Math.Clamp((cut - score) / LampFadeMetres, 0, 1);
            lightColor[i] = new Vector4(Rgb(l.Color) * (l.Intensity * fade), edge);
            lightDir[i] = new Vector4(-Vector3.Normalize(MathUtil.Rotate(RenderPose.Rotation(l.Transform), MathUtil.Forward)), cosHalf);
        }
    }

    /// <summary>How far ahead of every lamp a spot is put when the slots are handed out, in metres of score.</summary>
    private const float SpotPriority = 1e6f;
    /// <summary>Over how many metres of score a lamp fades as it nears losing its slot.</summary>
    private const float LampFadeMetres = 12;

    /// <summary>How many of the nearest lamps a quality level lights the world with; each one costs every pixel it reaches.</summary>
    public static int LampSlots(int quality) => quality <= 0 ? 2 : quality == 1 ? 4 : Shaders.MaxLights;

    /// <summary>
    /// The selected lamps that reach a part's bounding sphere, packed for the shader: the count and the first
    /// four slot numbers (three bits each) in one value, the next four in another. Both stay exact in a float.
    /// </summary>
    private (float first, float rest) LampsReaching(Vector3 centre, float radius)
    {
        int count = 0, first = 0, rest = 0;
        for (int i = 0; i < lightCount; i++)
        {
            var ls = lightSpheres[i];
            float reach = ls.W + radius;
            if (Vector3.DistanceSquared(centre, new Vector3(ls.X, ls.Y, ls.Z)) >= reach * reach) continue;
            if (count < 4) first |= i << (3 * count);
            else rest |= i << (3 * (count - 4));
            count++;
        }
        return (count | first << 4, rest);
    }

    private void SetFrameUniforms(LitProgram p, RenderSettings rs)
    {
        Rlgl.EnableShader(p.Program.Id);
        ShaderProgram.Set(p.ViewProj, viewProjection);
        ShaderProgram.Set(p.ViewPos, camPos);
        if (sun != null)
        {
            ShaderProgram.Set(p.SunDir, Vector3.Normalize(sun.Transform.Forward));
            ShaderProgram.Set(p.SunColor, Rgb(sun.Color) * sun.Intensity);
        }
        else
        {
            ShaderProgram.Set(p.SunDir, -Vector3.UnitY);
            ShaderProgram.Set(p.SunColor, Vector3.Zero);
        }
        ShaderProgram.Set(p.LightPos, lightPos, lightCount);
        ShaderProgram.Set(p.LightColor, lightColor, lightCount);
        ShaderProgram.Set(p.LightDir, lightDir, lightCount);
        var amb = Rgb(rs.Ambient);
        ShaderProgram.Set(p.AmbSky, amb);
        ShaderProgram.Set(p.AmbGround, amb * 0.55f);
        ShaderProgram.Set(p.Fog, new Vector4(rs.FogStart, rs.FogEnd, rs.Fog ? 1 : 0, 0));
        ShaderProgram.Set(p.FogColor, Rgb(rs.FogColor));
        ShaderProgram.Set(p.Grade, grade);
        ShaderProgram.Set(p.GradeSatCon, gradeSatCon);
        ShaderProgram.Set(p.Albedo, 0);
    }

    private void SortOpaqueIntoGroups()
    {
        Array.Sort(opaque, 0, opaqueCount, frontToBack);
        groups.Clear();
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var it = ref opaque[i];
            var key = new GroupKey(it.Mesh, it.Sub, it.Texture, it.TwoSided);
            if (!groups.TryGetValue(key, out int g)) groups[key] = g = groups.Count;
            it.Group = g;
        }
        Array.Sort(opaque, 0, opaqueCount, byGroup);
    }

    /// <summary>Writes every part's instance record into one buffer: the opaque ones first, then the glass.</summary>
    private void UploadInstances()
    {
        int total = opaqueCount + transparentCount;
        if (instances.Length < total) instances = new InstanceData[Math.Max(total, instances.Length * 2)];
        for (int i = 0; i < opaqueCount; i++) Fill(ref instances[i], in opaque[i]);
        for (int i = 0; i < transparentCount; i++) Fill(ref instances[opaqueCount + i], in transparent[i]);

        int bytes = total * InstanceData.Size;
        if (bytes > instanceCapacityBytes)
        {
            if (instanceBuffer != 0) Native.rlUnloadVertexBuffer(instanceBuffer);
            instanceCapacityBytes = Math.Max(bytes, Math.Max(instanceCapacityBytes * 2, 256 * InstanceData.Size));
            instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacityBytes, true);
        }
        if (bytes > 0) fixed (InstanceData* p = instances) Rlgl.UpdateVertexBuffer(instanceBuffer, p, bytes, 0);
    }

    private void Fill(ref InstanceData d, in DrawItem it)
    {
        var m = it.Material;
        d.Set(it.Model);
        d.TexST = new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y);
        d.Color = new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Transparent ? m.Color.A : 1);
        var (first, rest) = LampsReaching(it.Centre, it.Radius);
        d.Emission = new Vector4(m.Emission.R, m.Emission.G, m.Emission.B, first);
        d.Surface = new Vector4(Math.Clamp(m.Smoothness, 0, 1), Math.Clamp(m.Metallic, 0, 1), m.Unlit ? 1 : 0, rest);
    }

    private void DrawSurfaces(RenderSettings rs)
    {
        Rlgl.DrawRenderBatchActive();
        UploadInstances();
        // The clear wrote a full alpha; surfaces leave it so the target stays opaque.
        Rlgl.ColorMask(true, true, true, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        SetFrameUniforms(litTextured, rs);
        SetFrameUniforms(litPlain, rs);
        Rlgl.ActiveTextureSlot(0);

        bool culling = true;
        uint boundTex = uint.MaxValue;
        current = litPlain;
        for (int i = 0; i < opaqueCount;)
        {
            int g = opaque[i].Group, j = i + 1;
            while (j < opaqueCount && opaque[j].Group == g) j++;
            DrawRun(in opaque[i], i, j - i, ref culling, ref boundTex);
            i = j;
        }
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        if (!culling) { Rlgl.EnableBackfaceCulling(); culling = true; }

        DrawSky(rs);

        if (transparentCount > 0)
        {
            Rlgl.EnableShader(litPlain.Program.Id);
            current = litPlain;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            boundTex = uint.MaxValue;
            for (int i = 0; i < transparentCount; i++) DrawRun(in transparent[i], opaqueCount + i, 1, ref culling, ref boundTex);
            Rlgl.EnableDepthMask();
            Rlgl.DisableShader();
        }
        Rlgl.EnableColorBlend();
        if (!culling) Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
    }

    private LitProgram? current;

    private void DrawRun(in DrawItem first, int firstInstance, int count, ref bool culling, ref uint boundTex)
    {
        if (first.TwoSided == culling)
        {
            culling = !first.TwoSided;
            if (culling) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        }
        var program = first.Texture != 0 ? litTextured : litPlain;
        if (program != current) { Rlgl.EnableShader(program.Program.Id); current = program; }
        if (first.Texture != 0 && first.Texture != boundTex) { Rlgl.EnableTexture(first.Texture); boundTex = first.Texture; }
        first.Mesh.DrawInstanced(first.Sub, instanceBuffer, firstInstance * InstanceData.Size, count);
        DrawCalls++;
        Triangles += first.Mesh.SubMeshes[first.Sub].count / 3 * count;
    }

    /// <summary>World text and particles, through raylib's batch with our camera's matrices.</summary>
    private void DrawImmediate()
    {
        if (worldTexts.Count == 0 && particleSystems.Count == 0)
        {
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableDepthTest();
            return;
        }
        var oldProj = Rlgl.GetMatrixProjection();
        var oldView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Convention.ToRaylib(projection));
        Rlgl.SetMatrixModelView(Convention.ToRaylib(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        foreach (var wt in worldTexts) DrawWorldText(wt);
        Rlgl.DrawRenderBatchActive();
        foreach (var ps in particleSystems) DrawParticles(ps);
        Rlgl.DrawRenderBatchActive();

        Rlgl.SetMatrixProjection(oldProj);
        Rlgl.SetMatrixModelView(oldView);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    private void DrawWorldText(WorldText wt)
    {
        var atlas = fonts.Pick(56);
        float px = atlas.BaseSize;
        var m = RenderPose.WorldMatrix(wt.Transform);
        var axisX = new Vector3(m.M11, m.M12, m.M13);
        var axisY = new Vector3(m.M21, m.M22, m.M23);
        float k = MathF.Max(0.0001f, wt.Size) / px;
        Vector3 right, up;
        if (wt.Billboard) { right = camRight * axisX.Length() * k; up = camUp * axisY.Length() * k; }
        else { right = axisX * k; up = axisY * k; }
        var origin = m.Translation;
        var text = wt.Text.AsSpan();
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float step = px * FontSet.LineSpacing;
        float blockH = (lines - 1) * step + px;
        var color = ToRl(wt.Color, wt.Color.A);
        int line = 0, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var part = text[start..i];
            float w = FontSet.Measure(atlas, part, px);
            var o = origin - right * (w / 2) + up * (blockH / 2 - line * step);
            FontSet.Draw3D(atlas, part, o, right, up, px, color);
            line++;
            start = i + 1;
        }
    }

    private void DrawParticles(ParticleSystem ps)
    {
        var list = ps.Particles;
        float half = MathF.Max(0.001f, ps.Size) * 0.5f;
        var r = camRight * half; var u = camUp * half;
        Rlgl.SetTexture(particleDot.Id);
        Rlgl.Begin(Native.RL_QUADS);
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            float t = p.Life > 0 ? Math.Clamp(p.Age / p.Life, 0, 1) : 1;
            var c = PColor.Lerp(ps.StartColor, ps.EndColor, t);
            var rc = ToRl(c, c.A);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            var q = p.Position;
            V(q - r + u, 0, 0); V(q - r - u, 0, 1); V(q + r - u, 1, 1); V(q + r + u, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void V(Vector3 p, float s, float t) { Rlgl.TexCoord2f(s, t); Rlgl.Vertex3f(p.X, p.Y, p.Z); }
    }

    // ---------------------------------------------------------------- post effects

    private static float Amount(PostEffect? e, float max) => e is { Enabled: true } ? Math.Clamp(e.Intensity, 0, max) : 0;

    /// <summary>
    /// The effects that need the finished picture, in as few full-size passes as possible (each pass costs a
    /// flush on a software renderer): bloom is found and blurred at a quarter of the size, then one pass applies
    /// ambient occlusion, bloom and the blend with the last frame and writes into the window. For motion blur
    /// the window is then copied (before the interface goes on top) as the next frame's history.
    /// </summary>
    private void ApplyPost(PostProcessProfile profile, Camera cam, int windowW, int windowH)
    {
        float bloomAmount = Amount(profile.Bloom, 3);
        float blurAmount = Amount(profile.MotionBlur, 1) * 0.7f;
        float aoAmount = Amount(profile.AmbientOcclusion, 2);

        var scene = sceneTarget.Texture;
        var src = new Rectangle(0, 0, targetW, -targetH);
        if (bloomAmount > 0)
        {
            int qw = bloomA.Texture.Width, qh = bloomA.Texture.Height;
            Raylib.BeginTextureMode(bloomA);
            Raylib.BeginShaderMode(bright.Shader);
            bright.SetValue("texel", new Vector2(1f / targetW, 1f / targetH));
            bright.SetValue("threshold", 0.72f);
            Raylib.DrawTexturePro(scene, src, new Rectangle(0, 0, qw, qh), Vector2.Zero, 0, RColor.White);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            BlurPass(bloomA, bloomB, new Vector2(1.6f / qw, 0));
            BlurPass(bloomB, bloomA, new Vector2(0, 1.6f / qh));
        }

        bool keepHistory = blurAmount > 0;
        if (keepHistory) EnsureHistory(windowW, windowH);
        bool blend = keepHistory && historyValid;
        int variant = (aoAmount > 0 ? 1 : 0) | (bloomAmount > 0 ? 2 : 0) | (blend ? 4 : 0);
        var composite = composites[variant] ??= new ShaderProgram(null, Shaders.Composite(aoAmount > 0, bloomAmount > 0, blend), "post-processing");
        Raylib.BeginShaderMode(composite.Shader);
        if (aoAmount > 0) composite.SetTexture("depthMap", sceneTarget.Depth);
        if (bloomAmount > 0) composite.SetTexture("bloomMap", bloomA.Texture);
        if (blend) composite.SetTexture("historyMap", history.Texture);
        composite.SetValue("texel", new Vector2(1f / targetW, 1f / targetH));
        composite.SetValue("clip", new Vector2(MathF.Max(cam.Near, 0.001f), MathF.Max(cam.Far, cam.Near + 0.01f)));
        composite.SetValue("aoAmount", aoAmount);
        composite.SetValue("bloomAmount", bloomAmount);
        composite.SetValue("blurAmount", blurAmount);
        Raylib.DrawTexturePro(scene, src, new Rectangle(0, 0, windowW, windowH), Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        presented = true;
        historyValid = keepHistory;
        if (keepHistory)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, history.Id);
            Native.rlBlitFramebuffer(0, 0, windowW, windowH, 0, 0, windowW, windowH, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }
    }

    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private void EnsureHistory(int w, int h)
    {
        if (history.Id != 0 && history.Texture.Width == w && history.Texture.Height == h) return;
        if (history.Id != 0) Raylib.UnloadRenderTexture(history);
        history = LoadColorTarget(w, h);
        historyValid = false;
    }

    private void BlurPass(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        int w = from.Texture.Width, h = from.Texture.Height;
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(blur.Shader);
        blur.SetValue("blurStep", step);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the rendered frame over the whole window, unless it went there directly.</summary>
    public void Present(int windowW, int windowH)
    {
        if (direct || presented) return;
        var tex = sceneTarget.Texture;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, windowW, windowH), Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
    }

    // ---------------------------------------------------------------- targets

    private void EnsureTargets(int w, int h)
    {
        if (w == targetW && h == targetH && sceneTarget.Id != 0) return;
        UnloadTargets();
        targetW = w; targetH = h;
        sceneTarget = LoadTargetWithDepthTexture(w, h);
        targetFiltered = true;
        int qw = Math.Max(8, w / 4), qh = Math.Max(8, h / 4);
        bloomA = LoadColorTarget(qw, qh);
        bloomB = LoadColorTarget(qw, qh);
        historyValid = false;
    }

    private static RenderTexture2D LoadColorTarget(int w, int h)
    {
        var rt = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    /// <summary>A colour target whose depth is a texture, so the post effects can read it.</summary>
    private static RenderTexture2D LoadTargetWithDepthTexture(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) throw new InvalidOperationException("Could not create a framebuffer for the world");
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!ok) throw new InvalidOperationException("The world's framebuffer is incomplete");
        var rt = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = w, Height = h, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    private void UnloadTargets()
    {
        if (sceneTarget.Id != 0)
        {
            Rlgl.UnloadTexture(sceneTarget.Texture.Id);
            Rlgl.UnloadTexture(sceneTarget.Depth.Id);
            Rlgl.UnloadFramebuffer(sceneTarget.Id);
            sceneTarget = default;
        }
        if (bloomA.Id != 0) Raylib.UnloadRenderTexture(bloomA);
        if (bloomB.Id != 0) Raylib.UnloadRenderTexture(bloomB);
        if (history.Id != 0) Raylib.UnloadRenderTexture(history);
        bloomA = bloomB = history = default;
    }

    private static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);

    private static RColor ToRl(PColor c, float alpha) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(alpha * 255), 0, 255));

    public void Dispose()
    {
        UnloadTargets();
        meshes.Dispose();
        if (instanceBuffer != 0) Native.rlUnloadVertexBuffer(instanceBuffer);
        Raylib.UnloadTexture(particleDot);
        litPlain.Dispose(); litTextured.Dispose(); sky.Dispose(); bright.Dispose(); blur.Dispose();
        foreach (var c in composites) c?.Dispose();
    }
}
