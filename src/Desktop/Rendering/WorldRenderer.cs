using System.Numerics;
using Raylib_cs;
using TuneDrive.Desktop.Interface;
using TuneDrive.Platform;
using Camera = TuneDrive.Platform.Camera;
using Material = TuneDrive.Platform.Material;
using PColor = TuneDrive.Platform.Color;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// Draws the rendering model of a scene from its main camera into an off-screen target of the render size,
/// applies the camera's post effects, and scales the result to the window.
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
    private readonly ShaderProgram lit, sky, bright, blur, composite;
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
    private readonly List<WorldText> worldTexts = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly Vector4[] lightPos = new Vector4[Shaders.MaxLights], lightColor = new Vector4[Shaders.MaxLights], lightDir = new Vector4[Shaders.MaxLights];
    private readonly Vector4[] planes = new Vector4[6];

    // Uniform locations of the lit shader.
    private readonly int uViewProj, uAlbedo, uViewPos, uSunDir, uSunColor, uAmbSky, uAmbGround, uLightCount, uLightPos, uLightColor, uLightDir, uFog, uFogColor;

    // Targets: the world with a depth texture at render size, the bloom chain at a quarter of it, two
    // composite targets that take turns so the last one is the motion blur's history.
    private RenderTexture2D sceneTarget;
    private RenderTexture2D bloomA, bloomB;
    private readonly RenderTexture2D[] post = new RenderTexture2D[2];
    private int targetW, targetH, postIndex;
    private bool historyValid, havePost;
    private Texture2D result;

    private Matrix4x4 view, projection, viewProjection;
    private Vector3 camPos, camForward, camRight, camUp;
    private float aspect, tanHalfV;
    private bool direct;
    private int viewW, viewH;

    public int DrawCalls { get; private set; }
    public static double T0, T1, T3, T4, T5;

    public WorldRenderer(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        lit = new ShaderProgram(Shaders.LitVertex, Shaders.LitFragment, "world");
        sky = new ShaderProgram(null, Shaders.SkyFragment, "sky");
        bright = new ShaderProgram(null, Shaders.BrightFragment, "bloom");
        blur = new ShaderProgram(null, Shaders.BlurFragment, "blur");
        composite = new ShaderProgram(null, Shaders.CompositeFragment, "post-processing");

        uViewProj = lit.Loc("viewProjection"); uAlbedo = lit.Loc("albedoMap"); uViewPos = lit.Loc("viewPos"); uSunDir = lit.Loc("sunDir");
        uSunColor = lit.Loc("sunColor"); uAmbSky = lit.Loc("ambientSky"); uAmbGround = lit.Loc("ambientGround");
        uLightCount = lit.Loc("lightCount"); uLightPos = lit.Loc("lightPos"); uLightColor = lit.Loc("lightColor");
        uLightDir = lit.Loc("lightDir"); uFog = lit.Loc("fog"); uFogColor = lit.Loc("fogColor");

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
        if (cam == null) { historyValid = false; direct = true; return false; }

        var screen = engine.Screen;
        int rw = engine.Graphics.RenderWidth > 0 ? engine.Graphics.RenderWidth : screen.Width;
        int rh = engine.Graphics.RenderHeight > 0 ? engine.Graphics.RenderHeight : screen.Height;
        rw = Math.Clamp(rw, 16, 8192); rh = Math.Clamp(rh, 16, 8192);
        var volume = cam.Object.GetComponent<PostProcessVolume>();
        var profile = volume != null && volume.Enabled ? volume.Profile : null;
        direct = !AnyEffect(profile) && rw == screen.Width && rh == screen.Height;
        if (direct) { viewW = screen.Width; viewH = screen.Height; historyValid = false; }
        else { EnsureTargets(rw, rh); viewW = targetW; viewH = targetH; }

        // The camera's aspect is the window's, as its screen-point rays assume.
        aspect = screen.Width / (float)Math.Max(1, screen.Height);
        tanHalfV = MathF.Tan(Math.Clamp(cam.FieldOfView, 1, 179) * 0.5f * MathF.PI / 180f);
        var t = cam.Transform;
        var rot = t.Rotation;
        camPos = t.Position;
        camForward = MathUtil.Rotate(rot, MathUtil.Forward);
        camRight = MathUtil.Rotate(rot, MathUtil.Right);
        camUp = MathUtil.Rotate(rot, MathUtil.Up);
        view = Convention.View(camPos, rot);
        projection = Convention.Projection(cam.FieldOfView, aspect, cam.Near, cam.Far);
        viewProjection = view * projection;
        ExtractPlanes(viewProjection);

        Collect(scene);
        SortOpaqueIntoGroups();
        Array.Sort(transparent, 0, transparentCount, backToFront);

        var rs = scene.Render;
        Rlgl.DrawRenderBatchActive();
        if (!direct)
        {
            Raylib.BeginTextureMode(sceneTarget);
            Raylib.ClearBackground(ToRl(rs.ClearColor, 1));
        }
        var sw = System.Diagnostics.Stopwatch.StartNew();
        DrawSurfaces(rs);
        T1 += sw.Elapsed.TotalMilliseconds; sw.Restart();
        DrawImmediate();
        if (!direct)
        {
            Raylib.EndTextureMode();
            ApplyPost(profile, cam);
        }
        T3 += sw.Elapsed.TotalMilliseconds;
        return true;
    }

    private static bool AnyEffect(PostProcessProfile? p) => p != null &&
        (p.Bloom is { Enabled: true, Intensity: > 0 } || p.MotionBlur is { Enabled: true, Intensity: > 0 } ||
         p.AmbientOcclusion is { Enabled: true, Intensity: > 0 } || p.ColorGrading is { Enabled: true, Intensity: > 0 });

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
        if (r.Mesh != null) { mesh = meshes.Custom(r.Mesh); twoSided = true; }
        else if (r.Shape == MeshShape.Custom) return;
        else { mesh = meshes.Shape(r.Shape); twoSided = r.Shape is MeshShape.Plane or MeshShape.Quad; }
        if (mesh == null) return;
        var mats = r.SharedMaterials;
        if (mats == null || mats.Length == 0) return;

        var model = r.Transform.WorldMatrix;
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
            var item = new DrawItem { Mesh = mesh, Sub = sub, Material = mat, Model = model, Depth = depth, TwoSided = twoSided, Texture = tex };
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

    private void SetFrameUniforms(RenderSettings rs)
    {
        ShaderProgram.Set(uViewPos, camPos);
        Light? sun = null;
        pointLights.Clear();
        foreach (var l in lights)
        {
            if (l.Intensity <= 0) continue;
            if (l.Kind == LightKind.Directional)
            {
                if (sun == null || l.Intensity > sun.Intensity) sun = l;
                continue;
            }
            var p = l.Transform.Position;
            float range = MathF.Max(0.01f, l.Range);
            if (!SphereVisible(p, range)) continue;
            pointLights.Add((l, Vector3.Distance(p, camPos) - range));
        }
        pointLights.Sort(static (a, b) => a.score.CompareTo(b.score));

        if (sun != null)
        {
            ShaderProgram.Set(uSunDir, Vector3.Normalize(sun.Transform.Forward));
            ShaderProgram.Set(uSunColor, Rgb(sun.Color) * sun.Intensity);
        }
        else
        {
            ShaderProgram.Set(uSunDir, -Vector3.UnitY);
            ShaderProgram.Set(uSunColor, Vector3.Zero);
        }
        int n = Math.Min(pointLights.Count, Shaders.MaxLights);
        for (int i = 0; i < n; i++)
        {
            var l = pointLights[i].light;
            var p = l.Transform.Position;
            float range = MathF.Max(0.01f, l.Range);
            lightPos[i] = new Vector4(p, 1 / (range * range));
            // A spot fades in over the outer quarter of its cone.
            float cosHalf = MathF.Cos(Math.Clamp(l.SpotAngle, 1, 179) * 0.5f * MathF.PI / 180f);
            float edge = l.Kind == LightKind.Spot ? 4 / MathF.Max(1e-3f, 1 - cosHalf) : 0;
            lightColor[i] = new Vector4(Rgb(l.Color) * l.Intensity, edge);
            lightDir[i] = new Vector4(-Vector3.Normalize(l.Transform.Forward), cosHalf);
        }
        if (Environment.GetEnvironmentVariable("TD_EXP") == "nolights") n = 0;
        ShaderProgram.Set(uLightCount, n);
        ShaderProgram.Set(uLightPos, lightPos, n);
        ShaderProgram.Set(uLightColor, lightColor, n);
        ShaderProgram.Set(uLightDir, lightDir, n);

        var amb = Rgb(rs.Ambient);
        ShaderProgram.Set(uAmbSky, amb);
        ShaderProgram.Set(uAmbGround, amb * 0.55f);
        ShaderProgram.Set(uFog, new Vector4(rs.FogStart, rs.FogEnd, rs.Fog ? 1 : 0, 0));
        ShaderProgram.Set(uFogColor, Rgb(rs.FogColor));
        ShaderProgram.Set(uAlbedo, 0);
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

    private static void Fill(ref InstanceData d, in DrawItem it)
    {
        var m = it.Material;
        d.Set(it.Model);
        d.TexST = new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y);
        d.Color = new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Transparent ? m.Color.A : 1);
        d.Emission = new Vector4(m.Emission.R, m.Emission.G, m.Emission.B, 0);
        d.Surface = new Vector4(Math.Clamp(m.Smoothness, 0, 1), Math.Clamp(m.Metallic, 0, 1), m.Unlit ? 1 : 0, it.Texture != 0 ? 1 : 0);
    }

    private void DrawSurfaces(RenderSettings rs)
    {
        Rlgl.DrawRenderBatchActive();
        var swu = System.Diagnostics.Stopwatch.StartNew();
        UploadInstances();
        T0 += swu.Elapsed.TotalMilliseconds;
        // The clear wrote a full alpha; surfaces leave it so the target stays opaque.
        Rlgl.ColorMask(true, true, true, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(lit.Id);
        SetFrameUniforms(rs);
        ShaderProgram.Set(uViewProj, viewProjection);
        Rlgl.ActiveTextureSlot(0);

        bool culling = true;
        uint boundTex = uint.MaxValue;
        for (int i = 0; i < opaqueCount;)
        {
            int g = opaque[i].Group, j = i + 1;
            while (j < opaqueCount && opaque[j].Group == g) j++;
            DrawRun(in opaque[i], i, j - i, ref culling, ref boundTex);
            i = j;
        }
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        T5 += swu.Elapsed.TotalMilliseconds;
        if (!culling) { Rlgl.EnableBackfaceCulling(); culling = true; }

        DrawSky(rs);

        if (transparentCount > 0)
        {
            Rlgl.EnableShader(lit.Id);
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

    private void DrawRun(in DrawItem first, int firstInstance, int count, ref bool culling, ref uint boundTex)
    {
        if (first.TwoSided == culling)
        {
            culling = !first.TwoSided;
            if (culling) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        }
        if (first.Texture != 0 && first.Texture != boundTex) { Rlgl.EnableTexture(first.Texture); boundTex = first.Texture; }
        first.Mesh.DrawInstanced(first.Sub, instanceBuffer, firstInstance * InstanceData.Size, count);
        DrawCalls++;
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
        var m = wt.Transform.WorldMatrix;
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

    private void ApplyPost(PostProcessProfile? profile, Camera cam)
    {
        float bloomAmount = Amount(profile?.Bloom, 3);
        float blurAmount = Amount(profile?.MotionBlur, 1) * 0.7f;
        float aoAmount = Amount(profile?.AmbientOcclusion, 2);
        float gradeAmount = Amount(profile?.ColorGrading, 1);
        if (blurAmount <= 0) historyValid = false;
        if (bloomAmount <= 0 && blurAmount <= 0 && aoAmount <= 0 && gradeAmount <= 0)
        {
            result = sceneTarget.Texture;
            havePost = false;
            return;
        }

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
            for (int pass = 0; pass < 2; pass++)
            {
                float spread = 1 + pass;
                BlurPass(bloomA, bloomB, new Vector2(spread / qw, 0));
                BlurPass(bloomB, bloomA, new Vector2(0, spread / qh));
            }
        }

        var target = post[postIndex];
        var history = post[1 - postIndex];
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(composite.Shader);
        composite.SetTexture("depthMap", sceneTarget.Depth);
        composite.SetTexture("bloomMap", bloomA.Texture);
        composite.SetTexture("historyMap", history.Texture);
        composite.SetValue("texel", new Vector2(1f / targetW, 1f / targetH));
        composite.SetValue("clip", new Vector2(MathF.Max(cam.Near, 0.001f), MathF.Max(cam.Far, cam.Near + 0.01f)));
        composite.SetValue("aoAmount", aoAmount);
        composite.SetValue("bloomAmount", bloomAmount);
        composite.SetValue("blurAmount", historyValid ? blurAmount : 0);
        composite.SetValue("gradeAmount", gradeAmount);
        var pp = profile!;
        composite.SetValue("gradeTint", Rgb(pp.GradingTint));
        composite.SetValue("gradeSatCon", new Vector2(pp.Saturation, pp.Contrast));
        Raylib.DrawTexturePro(scene, src, new Rectangle(0, 0, targetW, targetH), Vector2.Zero, 0, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        result = target.Texture;
        havePost = true;
        historyValid = blurAmount > 0;
        postIndex = 1 - postIndex;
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

    /// <summary>Draws the last rendered frame over the whole window.</summary>
    public void Present(int windowW, int windowH)
    {
        if (direct) return;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var tex = result;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, windowW, windowH), Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        T4 += sw.Elapsed.TotalMilliseconds;
    }

    public bool HasPost => havePost;

    // ---------------------------------------------------------------- targets

    private void EnsureTargets(int w, int h)
    {
        if (w == targetW && h == targetH && sceneTarget.Id != 0) return;
        UnloadTargets();
        targetW = w; targetH = h;
        sceneTarget = LoadTargetWithDepthTexture(w, h);
        int qw = Math.Max(8, w / 4), qh = Math.Max(8, h / 4);
        bloomA = LoadColorTarget(qw, qh);
        bloomB = LoadColorTarget(qw, qh);
        post[0] = LoadColorTarget(w, h);
        post[1] = LoadColorTarget(w, h);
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
        for (int i = 0; i < 2; i++) if (post[i].Id != 0) Raylib.UnloadRenderTexture(post[i]);
        bloomA = bloomB = default;
        post[0] = post[1] = default;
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
        lit.Dispose(); sky.Dispose(); bright.Dispose(); blur.Dispose(); composite.Dispose();
    }
}
