using System.Numerics;
using Raylib_cs;
using TuneDrive.Platform;
using Camera = TuneDrive.Platform.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// The off-screen targets and the effects that need the finished picture: the world with a depth texture at
/// render size, ambient occlusion at half of it, the bloom chain at a quarter of it, and the last finished frame (window size) for motion blur.
/// </summary>
internal sealed unsafe class PostEffects : IDisposable
{
    private readonly ShaderProgram bright = new(null, Shaders.BrightFragment, "bloom");
    private readonly ShaderProgram blur = new(null, Shaders.BlurFragment, "blur");
    private readonly ShaderProgram?[] occlusions = new ShaderProgram?[2];
    private readonly ShaderProgram?[] composites = new ShaderProgram?[8];

    private RenderTexture2D sceneTarget;
    private RenderTexture2D bloomA, bloomB;
    private RenderTexture2D aoTarget;
    private RenderTexture2D history;
    private int targetW, targetH;
    private bool targetFiltered = true;
    private bool historyValid, presented;
    // How much the picture is darkened on its way to the window this frame, and in the frame kept for motion blur.
    private float dim = 1, historyDim = 1;

    public int Width => targetW;
    public int Height => targetH;

    /// <summary>Effects that need the finished picture (colour grading does not: the shaders apply it).</summary>
    public static bool NeedsPass(PostProcessProfile? p) => p != null &&
        (p.Bloom is { Enabled: true, Intensity: > 0 } || p.MotionBlur is { Enabled: true, Intensity: > 0 } ||
         p.AmbientOcclusion is { Enabled: true, Intensity: > 0 });

    public static float Amount(PostEffect? e, float max) => e is { Enabled: true } ? Math.Clamp(e.Intensity, 0, max) : 0;

    /// <summary>The world goes straight into the window this frame, so there is no history to blend with.</summary>
    public void Skip() => historyValid = false;

    /// <summary>Makes the targets the render size and starts drawing the world into them.</summary>
    public void Begin(int w, int h, bool scaled, RColor clear)
    {
        EnsureTargets(w, h);
        // Filtering is only worth its cost when the picture is scaled on its way to the window.
        if (scaled != targetFiltered)
        {
            targetFiltered = scaled;
            Raylib.SetTextureFilter(sceneTarget.Texture, scaled ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.BeginTextureMode(sceneTarget);
        Raylib.ClearBackground(clear);
    }

    /// <summary>Ends the world's drawing and runs the effects into the window, if the profile has any.</summary>
    public void End(PostProcessProfile? profile, Camera cam, int windowW, int windowH, float dim = 1)
    {
        Raylib.EndTextureMode();
        this.dim = Math.Clamp(dim, 0, 1);
        if (profile != null && NeedsPass(profile)) Apply(profile, cam, windowW, windowH);
        else { presented = false; historyValid = false; }
    }

    /// <summary>
    /// The effects that need the finished picture, in as few full-size passes as possible (each pass costs a
    /// flush on a software renderer): bloom is found and blurred at a quarter of the size, ambient occlusion
    /// at half of it (carrying the bloom along), then one pass applies ambient occlusion, bloom and the blend
    /// with the last frame and writes into the window. For motion blur
    /// the window is then copied (before the interface goes on top) as the next frame's history.
    /// </summary>
    private void Apply(PostProcessProfile profile, Camera cam, int windowW, int windowH)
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

        if (aoAmount > 0)
        {
            int hw = aoTarget.Texture.Width, hh = aoTarget.Texture.Height;
            var occlusion = occlusions[bloomAmount > 0 ? 1 : 0] ??= new ShaderProgram(null, Shaders.AmbientOcclusionFragment(bloomAmount > 0), "ambient occlusion");
            Raylib.BeginTextureMode(aoTarget);
            // The factor is kept in alpha, so it is written as it is, not blended.
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(occlusion.Shader);
            if (bloomAmount > 0) occlusion.SetTexture("bloomMap", bloomA.Texture);
            occlusion.SetValue("texel", new Vector2(1f / targetW, 1f / targetH));
            occlusion.SetValue("clip", new Vector2(MathF.Max(cam.Near, 0.001f), MathF.Max(cam.Far, cam.Near + 0.01f)));
            occlusion.SetValue("aoAmount", aoAmount);
            Raylib.DrawTexturePro(sceneTarget.Depth, src, new Rectangle(0, 0, hw, hh), Vector2.Zero, 0, RColor.White);
            Raylib.EndShaderMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
        }

        bool keepHistory = blurAmount > 0;
        if (keepHistory) EnsureHistory(windowW, windowH);
        // The kept frame went into the window darkened as much as this one will, so the two blend as they
        // would undarkened; a frame darkened otherwise is not blended with.
        bool blend = keepHistory && historyValid && historyDim == dim;
        int variant = (aoAmount > 0 ? 1 : 0) | (bloomAmount > 0 ? 2 : 0) | (blend ? 4 : 0);
        var composite = composites[variant] ??= new ShaderProgram(null, Shaders.Composite(aoAmount > 0, bloomAmount > 0, blend), "post-processing");
        Raylib.BeginShaderMode(composite.Shader);
        if (aoAmount > 0) composite.SetTexture("aoMap", aoTarget.Texture);
        if (bloomAmount > 0 && aoAmount <= 0) composite.SetTexture("bloomMap", bloomA.Texture);
        if (blend) composite.SetTexture("historyMap", history.Texture);
        composite.SetValue("bloomAmount", bloomAmount);
        composite.SetValue("blurAmount", blurAmount);
        Raylib.DrawTexturePro(scene, src, new Rectangle(0, 0, windowW, windowH), Vector2.Zero, 0, Grey(dim));
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        presented = true;
        historyValid = keepHistory;
        historyDim = dim;
        if (keepHistory)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, history.Id);
            Native.rlBlitFramebuffer(0, 0, windowW, windowH, 0, 0, windowW, windowH, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }
    }

    private static RColor Grey(float k)
    {
        byte b = ColorConvert.Byte(k);
        return new RColor(b, b, b, (byte)255);
    }

    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private void EnsureHistory(int w, int h)
    {
        if (history.Id != 0 && history.Texture.Width == w && history.Texture.Height == h) return;
        if (history.Id != 0) Raylib.UnloadRenderTexture(history);
        history = LoadColorTarget(w, h);
        // Read texel for pixel, so the nearest texel is the one bilinear filtering would give, for a quarter of the work.
        Raylib.SetTextureFilter(history.Texture, TextureFilter.Point);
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

    /// <summary>Draws the rendered frame over the whole window, unless the effects already did.</summary>
    public void Present(int windowW, int windowH)
    {
        if (presented) return;
        var tex = sceneTarget.Texture;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, windowW, windowH), Vector2.Zero, 0, Grey(dim));
        Rlgl.DrawRenderBatchActive();
    }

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
        aoTarget = LoadColorTarget(Math.Max(8, w / 2), Math.Max(8, h / 2));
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
        if (aoTarget.Id != 0) Raylib.UnloadRenderTexture(aoTarget);
        if (history.Id != 0) Raylib.UnloadRenderTexture(history);
        bloomA = bloomB = aoTarget = history = default;
    }

    public void Dispose()
    {
        UnloadTargets();
        bright.Dispose(); blur.Dispose();
        foreach (var o in occlusions) o?.Dispose();
        foreach (var c in composites) c?.Dispose();
    }
}
