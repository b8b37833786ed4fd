/*
 * Builds child objects under a given parent, each carrying one component, and places solids and
 * lamps in the parent's local space. Walls splits its work: the visible boxes go into the caller's
 * mesh kit, while the colliders are created at once through Solid. The caller still has to turn
 * the kit into a mesh, for instance through Renderer, and keep it at the room's origin so that
 * drawn and solid walls coincide.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The pieces indoor rooms are put together from: a mesh with one material, a solid box and a lamp.</summary>
public static class RoomParts
{
    public static MeshRenderer Renderer(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Custom;
        r.Mesh = mesh;
        r.SharedMaterials = new[] { material };
        return r;
    }

    /// <summary>Four walls round a square room of half size <paramref name="s"/>: their boxes go into <paramref name="kit"/>, their solids under <paramref name="room"/>.</summary>
    public static void Walls(SceneObject room, MeshKit kit, float s, float h)
    {
        // The inner faces lie exactly at s: with s = 5 the centre is at 5.15 and the wall spans
        // 5.0 to 5.3. This pair is 0.6 longer, reaching 5.3 each way, to fill the corners the side
        // walls leave open.
        kit.Box(new Vector3(0, h / 2, -s - 0.15f), new Vector3(s * 2 + 0.6f, h, 0.3f));
        kit.Box(new Vector3(0, h / 2, s + 0.15f), new Vector3(s * 2 + 0.6f, h, 0.3f));
        kit.Box(new Vector3(-s - 0.15f, h / 2, 0), new Vector3(0.3f, h, s * 2));
        kit.Box(new Vector3(s + 0.15f, h / 2, 0), new Vector3(0.3f, h, s * 2));
        Solid(room, "WallBack", new Vector3(0, h / 2, -s - 0.15f), new Vector3(s * 2, h, 0.3f));
        Solid(room, "WallFront", new Vector3(0, h / 2, s + 0.15f), new Vector3(s * 2, h, 0.3f));
        Solid(room, "WallLeft", new Vector3(-s - 0.15f, h / 2, 0), new Vector3(0.3f, h, s * 2));
        Solid(room, "WallRight", new Vector3(s + 0.15f, h / 2, 0), new Vector3(0.3f, h, s * 2));
    }

    public static void Solid(SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = centre;
        o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// The angle is set for every kind of lamp, 45 unless the caller passes another.
    /// </summary>
    public static void Light(SceneObject parent, string name, Vector3 at, Quaternion turn, LightKind kind, Color color, float intensity, float range, float angle = 45)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = turn;
        o.AddComponent<Light>(l => { l.Kind = kind; l.Color = color; l.Intensity = intensity; l.Range = range; l.SpotAngle = angle; });
    }
}
