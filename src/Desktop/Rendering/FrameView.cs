using System.Numerics;

namespace TuneDrive.Desktop.Rendering;

/// <summary>What every pass of one frame shares: the camera, the size drawn into, and the colour grade.</summary>
internal sealed class FrameView
{
    public Matrix4x4 View, Projection, ViewProjection;
    public Vector3 Position, Forward, Right, Up;
    public float Aspect, TanHalfV;
    public int Width, Height;
    public Vector4 Grade;
    public Vector2 GradeSatCon = Vector2.One;
    public readonly Frustum Frustum = new();
}
