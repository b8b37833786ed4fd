/*
 * Keeps a pose relative to the parent and derives world values from it on demand. The local
 * setters end in Invalidate, which marks this transform and its descendants dirty and raises their
 * versions; WorldMatrix then rebuilds on the next read, climbing the parents as far as they are
 * dirty too. World-space setters convert to local values and go through the same local setters.
 * The cached matrix does not notice a change of parent by itself, so Invalidate must follow one.
 */
using System.Numerics;

namespace TuneDrive.Platform.Core;

/// <summary>Position, rotation and scale of a scene object, local to its parent.</summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world;
    private bool dirty = true;
    private int version;

    internal Transform(SceneObject owner) { Object = owner; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "the scene object a transform belongs to, named as a component's")]
    public SceneObject Object { get; }
    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Grows whenever this transform or an ancestor moves; renderers cache against it.</summary>
    public int Version => version;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Invalidate(); } }
    /// <summary>
    /// Normalised on the way in, so that products and inverses further down work on a unit
    /// quaternion.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Invalidate(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Invalidate(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Row-vector order: the local matrix applies first, the parent's after it. A child
                // at (1,0,0) under a parent at (10,0,0) with scale 2 lands at x = 12.
                world = Parent is { } p ? LocalMatrix * p.WorldMatrix : LocalMatrix;
                dirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            // A parent scaled to zero on an axis has no inverse; the value is then stored as the
            // local position.
            if (Parent is { } p && Matrix4x4.Invert(p.WorldMatrix, out var inv)) LocalPosition = Vector3.Transform(value, inv);
            else LocalPosition = value;
        }
    }

    public Quaternion Rotation
    {
        // The right-hand factor turns first, so the setter puts the parent's inverse on the left:
        // p * (inverse p * value) gives value back.
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * localRotation) : localRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    public Vector3 Forward => MathUtil.Rotate(Rotation, MathUtil.Forward);
    public Vector3 Right => MathUtil.Rotate(Rotation, MathUtil.Right);
    public Vector3 Up => MathUtil.Rotate(Rotation, MathUtil.Up);

    /// <summary>World scale along the local axes (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    /// <summary>
    /// Rotation only: unlike TransformPoint, neither scale nor translation changes the result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => MathUtil.Rotate(Rotation, local);
    public Vector3 InverseTransformPoint(Vector3 world)
        => Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world;
    public Vector3 InverseTransformDirection(Vector3 world) => MathUtil.Rotate(Quaternion.Inverse(Rotation), world);

    public void Translate(Vector3 delta) => Position += delta;
    /// <summary>
    /// Multiplying on the right turns about the object's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.Euler(eulerDegrees);
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        // Swings the offset from the point, then turns the object by the same rotation. Half a
        // turn about Y around the origin takes (2,0,0) to (-2,0,0).
        Position = point + MathUtil.Rotate(q, Position - point);
        Rotation = Quaternion.Normalize(q * Rotation);
    }
    public void LookAt(Vector3 target) => LookAt(target, MathUtil.Up);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        // A target closer than 1e-5 gives no usable direction, so the rotation stays as it was.
        if (d.LengthSquared() > 1e-10f) Rotation = MathUtil.LookRotation(d, up);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    internal void Invalidate()
    {
        dirty = true;
        // Raised even when already dirty, because caches compare versions and may have read the
        // previous one without reading WorldMatrix.
        version++;
        // Indexed, not a foreach over the read-only view: moving a car every step must not allocate.
        var children = Object.childList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.Invalidate();
    }
}
