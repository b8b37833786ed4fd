using System.Numerics;
using Raylib_cs;
using TuneDrive.Desktop.Interface;
using TuneDrive.Platform;
using Camera = TuneDrive.Platform.Rendering.Camera;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// Draws the rendering model of a scene from its main camera with one lit shader: parts sharing a mesh and a
/// texture go out as one instanced draw, opaque near to far, then the sky where nothing was drawn, then glass
/// far to near, then world text and particles. Without post effects at the window's size this goes straight
/// into the window; otherwise into a target of the render size, through the effects, and scaled to the window.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly FrameView view = new();
    private readonly DrawList drawList;
    private readonly LightSelection lights = new();
    private readonly InstancedSurfaces surfaces = new();
    private readonly SkyPass sky = new();
    private readonly WorldOverlays overlays;
    private readonly PostEffects post = new();
    private bool direct;
    private int frames;

    /// <summary>Whether the last frame's picture went into the window darkened by the interface's dimmers.</summary>
    public bool TookDim { get; private set; }

    public int DrawCalls => surfaces.DrawCalls;
    public int Triangles => surfaces.Triangles;

    public WorldRenderer(TextureCache textures, FontSet fonts)
    {
        drawList = new DrawList(meshes, textures);
        overlays = new WorldOverlays(fonts);
    }

    /// <summary>
    /// Renders the scene from its main camera: straight into the window when nothing needs the picture
    /// afterwards, else into the off-screen target and through the post effects. Clears the window where the
    /// picture will not cover it. A <paramref name="dim"/> below 1 darkens the picture on its way into the
    /// window, where it goes there through a pass (see <see cref="TookDim"/>). False when there is no camera to look through.
    /// </summary>
    public bool Render(Engine engine, Scene scene, Camera? cam, float dim = 1)
    {
        TookDim = false;
        meshes.BeginFrame();
        surfaces.BeginFrame();
        var rs = scene.Render;
        if (cam == null)
        {
            post.Skip();
            direct = true;
            Raylib.ClearBackground(ColorConvert.ToRl(rs.ClearColor, 1));
            return false;
        }

        var screen = engine.Screen;
        int rw = engine.Graphics.RenderWidth > 0 ? engine.Graphics.RenderWidth : screen.Width;
        int rh = engine.Graphics.RenderHeight > 0 ? engine.Graphics.RenderHeight : screen.Height;
        rw = Math.Clamp(rw, 16, 4096); rh = Math.Clamp(rh, 16, 4096);
        var volume = cam.Object.GetComponent<PostProcessVolume>();
        var profile = volume != null && volume.Enabled ? volume.Profile : null;
        float gradeAmount = profile != null ? PostEffects.Amount(profile.ColorGrading, 1) : 0;
        view.Grade = profile != null ? new Vector4(ColorConvert.Rgb(profile.GradingTint), gradeAmount) : Vector4.Zero;
        view.GradeSatCon = profile != null ? new Vector2(profile.Saturation, profile.Contrast) : Vector2.One;
        direct = !PostEffects.NeedsPass(profile) && rw == screen.Width && rh == screen.Height;
        if (direct) { view.Width = screen.Width; view.Height = screen.Height; post.Skip(); }
        else { view.Width = rw; view.Height = rh; }

        // The camera's aspect is the window's, as its screen-point rays assume.
        view.Aspect = screen.Width / (float)Math.Max(1, screen.Height);
        view.TanHalfV = MathF.Tan(Math.Clamp(cam.FieldOfView, 1, 179) * 0.5f * MathF.PI / 180f);
        var t = cam.Transform;
        var rot = RenderPose.Rotation(t);
        view.Position = RenderPose.Position(t);
        view.Forward = MathUtil.Rotate(rot, MathUtil.Forward);
        view.Right = MathUtil.Rotate(rot, MathUtil.Right);
        view.Up = MathUtil.Rotate(rot, MathUtil.Up);
        view.View = Convention.View(view.Position, rot);
        view.Projection = Convention.Projection(cam.FieldOfView, view.Aspect, cam.Near, cam.Far);
        view.ViewProjection = view.View * view.Projection;
        view.Frustum.Set(view.ViewProjection);

        drawList.Collect(scene, view);
        lights.Select(drawList.Lights, view.Frustum, view.Position, engine.Graphics.QualityLevel);
        drawList.Sort(lights);

        Rlgl.DrawRenderBatchActive();
        if (direct) Raylib.ClearBackground(ColorConvert.ToRl(rs.ClearColor, 1));
        else post.Begin(rw, rh, rw != screen.Width || rh != screen.Height, ColorConvert.ToRl(rs.ClearColor, 1));
        surfaces.DrawOpaque(drawList, lights, view, rs);
        sky.Draw(rs, view);
        surfaces.DrawGlass(drawList);
        overlays.Draw(drawList, view);
        // Not in the first frame, which start-up waits for.
        if (++frames > 1) surfaces.BuildAhead(lights, 2);
        if (!direct)
        {
            post.End(profile, cam, screen.Width, screen.Height, dim);
            TookDim = dim < 1;
        }
        return true;
    }

    /// <summary>Draws the rendered frame over the whole window, unless it went there directly.</summary>
    public void Present(int windowW, int windowH)
    {
        if (!direct) post.Present(windowW, windowH);
    }

    public void Dispose()
    {
        post.Dispose();
        meshes.Dispose();
        surfaces.Dispose();
        overlays.Dispose();
        sky.Dispose();
    }
}
