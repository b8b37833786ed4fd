/*
 * Supplies a list holding one car, described by a callback rather than by finished objects.
 * VehicleList makes the list on first use, and Car pairs a name with a function that hangs the
 * controller, upgrade tables, box body and four wheels on a root object. The function takes the
 * scene from that root, so each run builds a separate car.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Temporary: one plain car for the driving scenes until the garage's roster is in; then the scenes take
/// the roster's vehicle list and this file goes.
/// </summary>
public static class StandInRoster
{
    private static List<Template>? list;

    /// <summary>
    /// The list is kept after the first call, so callers share one list and one Template, and a
    /// change made by one shows to the others.
    /// </summary>
    public static List<Template> VehicleList() => list ??= new List<Template> { Car() };

    private static Template Car() => new("StandInCar", root =>
    {
        var scene = root.Scene;
        root.Layer = PhysicsWorld.VehicleLayer;
        root.AddComponent<VehicleController>(c => { c.MaxSpeed = 190; c.MaxEngineTorque = 430; c.BrakeTorque = 3000; c.Mass = 1300; });
        root.AddComponent<UpgradeLoader>(u =>
        {
            // Entry 0 of each table repeats the value the controller was given above (430, 190,
            // 3000), so change them in pairs.
            u.enginePower = new[] { 430f, 480, 540, 610, 690 };
            u.maxSpeed = new[] { 190f, 200, 212, 225, 240 };
            u.brakeUpgrade = new[] { 3000f, 3400, 3800, 4300, 4900 };
        });
        var body = scene.CreateObject("Body", root);
        var paint = new Material("Paint", Color.Hex(0xD8342C)) { Smoothness = 0.8f, Metallic = 0.3f };
        void Part(string name, Vector3 at, Vector3 size, Material m)
        {
            var o = scene.CreateObject(name, body);
            o.Transform.LocalPosition = at;
            o.Transform.LocalScale = size;
            o.AddComponent<MeshRenderer>().SharedMaterials = new[] { m };
        }
        Part("Shell", new Vector3(0, 0.7f, 0), new Vector3(1.8f, 0.6f, 4.2f), paint);
        Part("Cabin", new Vector3(0, 1.2f, -0.2f), new Vector3(1.6f, 0.5f, 2.2f), new Material("Glass", Color.Hex(0x1C2533)) { Smoothness = 0.9f });
        for (int i = 0; i < 4; i++)
        {
            // i from 0 to 3 gives front left, front right, rear left, rear right; left is -X and
            // front is +Z.
            bool front = i < 2, left = i % 2 == 0;
            var mount = new Vector3(left ? -0.82f : 0.82f, 0.34f, front ? 1.32f : -1.3f);
            var w = scene.CreateObject(front ? (left ? "Wheel_FL" : "Wheel_FR") : (left ? "Wheel_RL" : "Wheel_RR"), root);
            w.Transform.LocalPosition = mount;
            w.AddComponent<VehicleWheel>(v => { v.IsFront = front; v.IsLeft = left; v.MountPosition = mount; });
            var visual = scene.CreateObject("Visual", w);
            // The mount height 0.34 is half of this 0.68, so the two belong together.
            visual.Transform.LocalScale = new Vector3(0.26f, 0.68f, 0.68f);
            visual.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Wheel; r.SharedMaterials = new[] { new Material("Tyre", Color.Hex(0x18181A)) }; });
        }
    });
}
