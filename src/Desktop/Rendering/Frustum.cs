/*
 * Culls bounding spheres against the camera's view: Set derives six inward planes, and
 * SphereVisible tests against whichever planes were stored last, so Set must run first.
 */
using System.Numerics;

namespace TuneDrive.Desktop.Rendering;

/// <summary>The six planes of the camera's view volume, pointing inward, for culling bounding spheres.</summary>
internal sealed class Frustum
{
    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Takes the planes from a row-vector view-projection.</summary>
    public void Set(Matrix4x4 m)
    {
        // With row vectors each clip coordinate is a dot product with a column, so -w <= x <= w
        // becomes c4 + c1 >= 0 and c4 - c1 >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2;
        planes[3] = c4 - c2; planes[4] = c4 + c3; planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            // Unit normals make the plane sum a distance, comparable with a radius.
            float len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (len > 0) planes[i] /= len;
        }
    }

    public bool SphereVisible(Vector3 c, float r)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }
}
