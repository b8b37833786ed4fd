using System.Numerics;

namespace TuneDrive.Platform.Rendering;

public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 600;
    public bool IsMain { get; set; } = true;

    /// <summary>The first enabled main camera on an active object; cheap enough to ask every frame.</summary>
    public static Camera? Main(Scene scene) => scene.FindObjectOfType<Camera>(static c => c.IsMain && c.Enabled);

    /// <summary>
    /// Window point (bottom-left origin) at which the main camera sees the first active object of that name,
    /// or none when there is no such object, no main camera, or the object is behind it.
    /// </summary>
    public static Vector2? ScreenPointOf(Scene scene, string objectName)
    {
        var cam = Main(scene);
        var target = scene.Find(objectName);
        if (cam == null || target == null) return null;
        var p = cam.WorldToScreenPoint(target.Transform.Position);
        return p.Z > 0 ? new Vector2(p.X, p.Y) : null;
    }

    /// <summary>World-space ray through a window point (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var sc = Engine.Screen;
        float aspect = sc.Width / (float)Math.Max(1, sc.Height);
        float ny = (screenPoint.Y / Math.Max(1, sc.Height)) * 2 - 1;
        float nx = (screenPoint.X / Math.Max(1, sc.Width)) * 2 - 1;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1));
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>Window point (bottom-left origin) of a world point, and whether it is in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var sc = Engine.Screen;
        var local = Transform.InverseTransformPoint(world);
        float aspect = sc.Width / (float)Math.Max(1, sc.Height);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        if (local.Z <= 1e-5f) return new Vector3(-1, -1, local.Z);
        float nx = local.X / (local.Z * tan * aspect), ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1) / 2 * sc.Width, (ny + 1) / 2 * sc.Height, local.Z);
    }
}
