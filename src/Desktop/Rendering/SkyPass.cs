using System.Numerics;
using Raylib_cs;
using TuneDrive.Platform;
using PColor = TuneDrive.Platform.Core.Color;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// The sky as a quad on the far plane, drawn after the opaque parts so only what they leave uncovered
/// is shaded: a gradient by the height of the view ray, fading into the fog at the horizon.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly ShaderProgram sky = new(null, Shaders.SkyFragment, "sky");

    public void Draw(RenderSettings rs, FrameView view)
    {
        var (top, skyHorizon) = rs.SkyColors();
        var horizon = rs.Fog ? PColor.Lerp(skyHorizon, rs.FogColor, 0.6f) : skyHorizon;
        var ground = rs.Fog ? rs.FogColor * 0.8f : skyHorizon * 0.45f;
        var oldProj = Rlgl.GetMatrixProjection();
        var oldView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(sky.Shader);
        sky.SetValue("camRight", view.Right);
        sky.SetValue("camUp", view.Up);
        sky.SetValue("camForward", view.Forward);
        sky.SetValue("tanHalf", new Vector2(view.TanHalfV * view.Aspect, view.TanHalfV));
        sky.SetValue("viewport", new Vector2(view.Width, view.Height));
        sky.SetValue("skyTop", ColorConvert.Rgb(top));
        sky.SetValue("skyHorizon", ColorConvert.Rgb(horizon));
        sky.SetValue("ground", ColorConvert.Rgb(ground));
        sky.SetValue("grade", view.Grade);
        sky.SetValue("gradeSatCon", view.GradeSatCon);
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

    public void Dispose() => sky.Dispose();
}
