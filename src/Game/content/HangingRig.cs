using System.Numerics;

namespace TuneDrive.Game;

/// <summary>
/// Something hanging on a cable from a still point (a crane's hook, a workshop lamp): a spring follower holds
/// the hung body under its anchor and turns the cable to follow it. The body starts a little off its rest,
/// so it is seen swaying when the scene opens and settles over the next half minute.
/// </summary>
public static class HangingRig
{
    /// <summary>The hung body, the cable (its +z runs to the body) and the anchor holding the spring.</summary>
    public readonly record struct Parts(SceneObject Anchor, SceneObject Body, SceneObject Cable);

    /// <summary>
    /// Hangs a body <paramref name="length"/> below <paramref name="anchorAt"/> (in the parent's space). A heavier
    /// body swings slower on the same spring: about 2π·√(mass / 80) seconds a swing.
    /// </summary>
    public static Parts Build(SceneObject parent, string name, Vector3 anchorAt, float length, float mass, Vector3 startOffset,
        Material cableMaterial, float cableWidth)
    {
        var scene = parent.Scene;
        var anchor = scene.CreateObject(name, parent);
        anchor.Transform.LocalPosition = anchorAt;
        var rest = scene.CreateObject("SpringTarget", anchor);
        rest.Transform.LocalPosition = new Vector3(0, -length, 0);
        var cable = scene.CreateObject("Cable", anchor);
        var wire = scene.CreateObject("Wire", cable);
        wire.Transform.LocalPosition = new Vector3(0, 0, length / 2);
        wire.Transform.LocalScale = new Vector3(cableWidth, cableWidth, length);
        wire.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Box; r.SharedMaterials = new[] { cableMaterial }; r.CastShadows = false; });
        var body = scene.CreateObject("Hung", anchor);
        body.Transform.LocalPosition = rest.Transform.LocalPosition + startOffset;
        body.AddComponent<Rigidbody>(b => { b.Mass = mass; b.UseGravity = false; });
        // pointing at where the body starts, so the first frame already shows the cable on it
        cable.Transform.LocalRotation = MathUtil.LookRotation(body.Transform.LocalPosition, new Vector3(0, 0, 1));
        anchor.AddComponent<Springy>(s =>
        {
            s.springTarget = rest.Transform;
            s.springObj = body.Transform;
            s.GeoParent = cable.Transform;
        });
        return new Parts(anchor, body, cable);
    }
}
