using System.Numerics;

namespace TuneDrive.Platform.Physics;

/// <summary>
/// Where the renderer draws things. Physics runs at a fixed 50 steps a second; a body is drawn between its last
/// two physics poses by <see cref="Time.PhysicsInterpolation"/>, and everything riding on it moves with it,
/// so motion looks smooth at any frame rate. Static objects are drawn where they are.
/// </summary>
public static class RenderPose
{
    /// <summary>The world matrix to draw a transform with (use it in place of <see cref="Transform.WorldMatrix"/>).</summary>
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        var body = BodyOf(t.Object);
        return body == null ? t.WorldMatrix : t.WorldMatrix * body.RenderDelta;
    }

    public static Vector3 Position(Transform t)
    {
        var body = BodyOf(t.Object);
        return body == null ? t.Position : Vector3.Transform(t.Position, body.RenderDelta);
    }

    public static Quaternion Rotation(Transform t)
    {
        var body = BodyOf(t.Object);
        if (body == null) return t.Rotation;
        if (body.RenderDelta.IsIdentity) return t.Rotation;
        // The body's turn between its current and its drawn pose, applied to whatever rides on it.
        return Quaternion.Normalize(body.InterpolatedRotation * Quaternion.Inverse(body.Transform.Rotation) * t.Rotation);
    }

    /// <summary>The nearest interpolated body at or above an object.</summary>
    public static Rigidbody? BodyOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            if (!o.FollowsDrawnBody) return null;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Interpolate && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }
}
