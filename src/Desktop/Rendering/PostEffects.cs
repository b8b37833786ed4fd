using System.Numerics;
using Raylib_cs;
using TuneDrive.Platform;
using Camera = TuneDrive.Platform.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// The off-screen targets and the effects that need the finished picture: the world with a depth texture at
/// render size, ambient occlusion at half of it, the bloom chain at a quarter of it, and for motion blur two
/// finished pictures at render size, this frame's and the last, taking turns.
/// </summary>
internal sealed unsafe class PostEffects : IDisposable
{
    private readonly ShaderProgram bright = new(null, Shaders.BrightFragment, "bloom");
    private readonly ShaderProgram blur = new(null, Shaders.BlurFragment, "blur");
    private readonly ShaderProgram present = new(null, Shaders.PresentFragment, "present");
    private readonly ShaderProgram?[] occlusions = new ShaderProgram?[2];
    private readonly ShaderProgram?[] composites = new ShaderProgram?[16];

    private RenderTexture2D sceneTarget;
    private RenderTexture2D bloomA, bloomB;
    private RenderTexture2D aoTarget;
    // With motion blur the picture is finished at render size, blending with the last one, then scaled into
    // the window: the last picture is then read texel for texel, and needs no copy of the window to keep it.
    private readonly RenderTexture2D[] finished = new RenderTexture2D[2];
    private int current;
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
            var filter = scaled ? TextureFilter.Bilinear : TextureFilter.Point;
            Raylib.SetTextureFilter(sceneTarget.Texture, filter);
            foreach (var f in finished) if (f.Id != 0) Raylib.SetTextureFilter(f.Texture, filter);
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
    /// at half of it (carrying the bloom along), then one pass applies ambient occlusion and bloom. Without
    /// motion blur that pass writes into the window; with it, the pass blends with the last finished picture
    /// into this frame's, which is then scaled into the window and kept, clean of the interface, for the next.
    /// None of these passes blends: each covers its target with opaque colour.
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
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(bright.Shader);
            bright.SetValue("texel", new Vector2(1f / targetW, 1f / targetH));
            bright.SetValue("threshold", 0.72f);
            Raylib.DrawTexturePro(scene, src, new Rectangle(0, 0, qw, qh), Vector2.Zero, 0, RColor.White);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            BlurPass(bloomA, bloomB, new Vector2(1.6f / qw, 0));
            BlurPass(bloomB, bloomA, new Vector2(0, 1.6f / qh));
            Rlgl.EnableColorBlend();
        }

        if (aoAmount > 0)
        {
            int hw = aoTarget.Texture.Width, hh = aoTarget.Texture.Height;
            var occlusion = occlusions[bloomAmount > 0 ? 1 : 0] ??= new ShaderProgram(null, Shaders.AmbientOcclusionFragment(bloomAmount > 0), "ambient occlusion");
            Raylib.BeginTextureMode(aoTarget);
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(occlusion.Shader);
            if (bloomAmount > 0) occlusion.SetTexture("bloomMap", bloomA.Texture);
            occlusion.SetValue("clip", new Vector2(MathF.Max(cam.Near, 0.001f), MathF.Max(cam.Far, cam.Near + 0.01f)));
            occlusion.SetValue("aoAmount", aoAmount);
            Raylib.DrawTexturePro(sceneTarget.Depth, src, new Rectangle(0, 0, hw, hh), Vector2.Zero, 0, RColor.White);
            Raylib.EndShaderMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
        }

        bool keepHistory = blurAmount > 0;
        if (keepHistory) EnsureFinished();
        // The kept picture was darkened as much as this one will be, so the two blend as they would
        // undarkened; a picture darkened otherwise is not blended with.
        bool blend = keepHistory && historyValid && historyDim == dim;
        int variant = (aoAmount > 0 ? 1 : 0) | (bloomAmount > 0 ? 2 : 0) | (blend ? 4 : 0) | (keepHistory ? 8 : 0);
        var composite = composites[variant] ??= new ShaderProgram(null, Shaders.Composite(aoAmount > 0, bloomAmount > 0, blend, keepHistory), "post-processing");
        if (keepHistory) Raylib.BeginTextureMode(finished[current]);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(composite.Shader);
        if (aoAmount > 0) composite.SetTexture("aoMap", aoTarget.Texture);
        if (bloomAmount > 0 && aoAmount <= 0) composite.SetTexture("bloomMap", bloomA.Texture);
        if (blend) composite.SetTexture("historyMap", finished[1 - current].Texture);
        composite.SetValue("bloomAmount", bloomAmount);
        composite.SetValue("blurAmount", blurAmount);
        var dest = keepHistory ? new Rectangle(0, 0, targetW, targetH) : new Rectangle(0, 0, windowW, windowH);
        Raylib.DrawTexturePro(scene, src, dest, Vector2.Zero, 0, Grey(dim));
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        if (keepHistory)
        {
            Raylib.EndTextureMode();
            DrawOpaque(present, finished[current].Texture, windowW, windowH, RColor.White);
            current = 1 - current;
        }
        Rlgl.EnableColorBlend();
        presented = true;
        historyValid = keepHistory;
        historyDim = dim;
    }

    private static RColor Grey(float k)
    {
        byte b = ColorConvert.Byte(k);
        return new RColor(b, b, b, (byte)255);
    }

    private void EnsureFinished()
    {
        if (finished[0].Id != 0) return;
        for (int i = 0; i < 2; i++)
        {
            finished[i] = LoadColorTarget(targetW, targetH);
            // Kept at render size and scaled into the window.
            Raylib.SetTextureFilter(finished[i].Texture, targetFiltered ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        historyValid = false;
    }

    /// <summary>A picture over the whole window, written as it is: nothing under it shows through.</summary>
    private static void DrawOpaque(ShaderProgram shader, Texture2D tex, int windowW, int windowH, RColor tint)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader.Shader);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, windowW, windowH), Vector2.Zero, 0, tint);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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
        DrawOpaque(present, sceneTarget.Texture, windowW, windowH, Grey(dim));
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
        for (int i = 0; i < 2; i++)
            if (finished[i].Id != 0) { Raylib.UnloadRenderTexture(finished[i]); finished[i] = default; }
        bloomA = bloomB = aoTarget = default;
    }

    public void Dispose()
    {
        UnloadTargets();
        bright.Dispose(); blur.Dispose(); present.Dispose();
        foreach (var o in occlusions) o?.Dispose();
        foreach (var c in composites) c?.Dispose();
    }
}
