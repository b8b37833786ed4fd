using System.Numerics;

namespace TuneDrive.Desktop.Rendering;

/// <summary>
/// The one place where the world's convention meets the GPU's.
///
/// The world is left-handed: x right, y up, z forward, and a triangle faces the side its normal
/// cross(b - a, c - a) points to, which is the side from which it looks clockwise. OpenGL is
/// right-handed and takes counter-clockwise triangles as front faces.
///
/// Nothing in the scene is converted. Model and view matrices stay in world terms; the view space is
/// the camera's own left-handed space (looking along +z), and <see cref="Projection"/> maps it straight
/// into GL clip space, whose depth axis also points away from the viewer, so no axis is mirrored on
/// the way. Only the winding must change: every mesh is uploaded with each triangle's second and third
/// index swapped (<see cref="GpuMesh"/>), so the world's front faces are GL's front faces and culling
/// and gl_FrontFacing work as usual. Lighting runs in world space, where handedness does not matter.
///
/// Matrices are System.Numerics row-vector matrices (v' = v * M). The GLSL shaders multiply row
/// vectors too (vec4 * mat4), so our uniforms go up untransposed; raylib's own matrix state wants
/// column vectors, so anything handed to rlgl is transposed first (<see cref="ToRaylib"/>).
/// </summary>
internal static class Convention
{
    /// <summary>Left-handed perspective: view-space z in [near, far] maps to clip depth -1..1, w = z.</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 0.001f);
        far = MathF.Max(far, near + 0.01f);
        float f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        float a = (far + near) / (far - near);
        float b = -2f * far * near / (far - near);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, a, 1,
            0, 0, b, 0);
    }

    /// <summary>World to camera space, from the camera's position and rotation (its scale is ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }

    /// <summary>A matrix for raylib's column-vector state (rlSetMatrixProjection and friends).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
