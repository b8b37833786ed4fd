using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Driving;

/// <summary>A small car and a flat test ground, so the physics and the driving run without the garage's roster.</summary>
public static class DriveFixture
{
    public const string SceneName = "DriveTest";

    /// <summary>A plain car: body box on the suspension, four wheels hanging from the root.</summary>
    public static Template Car(string name = "TestCar", float maxSpeed = 200, float torque = 450, float brake = 3000) => new(name, root =>
    {
        var scene = root.Scene;
        root.AddComponent<VehicleController>(c =>
        {
            c.MaxSpeed = maxSpeed; c.MaxEngineTorque = torque; c.BrakeTorque = brake; c.Mass = 1350;
        });
        var body = scene.CreateObject("Body", root);
        var shell = scene.CreateObject("Shell", body);
        shell.Transform.LocalPosition = new Vector3(0, 0.85f, 0);
        shell.Transform.LocalScale = new Vector3(1.8f, 0.9f, 4.2f);
        shell.AddComponent<MeshRenderer>();
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2, left = i % 2 == 0;
            var mount = new Vector3(left ? -0.8f : 0.8f, 0.34f, front ? 1.3f : -1.3f);
            var w = scene.CreateObject(front ? (left ? "Wheel_FL" : "Wheel_FR") : (left ? "Wheel_RL" : "Wheel_RR"), root);
            w.Transform.LocalPosition = mount;
            w.AddComponent<VehicleWheel>(v => { v.IsFront = front; v.IsLeft = left; v.MountPosition = mount; });
            scene.CreateObject("Visual", w).AddComponent<MeshRenderer>().Shape = MeshShape.Wheel;
        }
    });

    /// <summary>A static box whose top face is at the given height.</summary>
    public static BoxCollider Block(Scene scene, string name, Vector3 center, Vector3 size, float yaw = 0, float pitch = 0)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = center;
        o.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0);
        return o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>A ramp 8 wide rising <paramref name="rise"/> over <paramref name="length"/>, its foot at z = <paramref name="footZ"/>; returns its pitch.</summary>
    public static float Ramp(Scene scene, float footZ = 60, float length = 10, float rise = 1.6f)
    {
        float pitch = MathF.Atan2(rise, length) * MathUtil.Rad2Deg;
        var up = MathUtil.Rotate(MathUtil.Euler(-pitch, 0, 0), MathUtil.Up);
        Block(scene, "Ramp", new Vector3(0, rise / 2, footZ + length / 2) - up * 0.5f,
            new Vector3(8, 1, MathF.Sqrt(length * length + rise * rise)), 0, -pitch);
        return pitch;
    }

    /// <summary>A ground 3 km square with its top at y = 0, a vehicle manager holding the car, and a spawn at the origin.</summary>
    public static void Ground(Scene scene, Template car, Action<Scene>? extra = null, Vector3? spawnAt = null, float spawnYaw = 0)
    {
        Block(scene, "Ground", new Vector3(0, -1, 0), new Vector3(3000, 2, 3000));
        var m = scene.CreateObject("VehicleManager").AddComponent<VehicleManager>();
        m.VehicleList.Add(car);
        extra?.Invoke(scene);
        var spawn = scene.CreateObject("CarSpawn");
        spawn.Transform.Position = spawnAt ?? Vector3.Zero;
        spawn.Transform.Rotation = MathUtil.Euler(0, spawnYaw, 0);
        spawn.AddComponent<CarSpawn>();
    }

    /// <summary>Loads a test scene built on the ground and returns the player car.</summary>
    public static VehicleController Load(Harness h, Action<Scene>? extra = null, Template? car = null, Vector3? spawnAt = null, float spawnYaw = 0)
    {
        var template = car ?? Car();
        h.Engine.Scenes.Add(SceneName + h.Engine.Scenes.BuildList.Count, s => Ground(s, template, extra, spawnAt, spawnYaw));
        h.Engine.Scenes.LoadNow(h.Engine.Scenes.BuildList.Count - 1);
        h.Step();
        return h.Scene.FindObjectOfType<VehicleManager>()!.ActivePlayerVehicle
               ?? throw new InvalidOperationException("no player car");
    }

    /// <summary>How far the drawn body reaches past a wall face at z = <paramref name="face"/>, as drawn this frame and as simulated.</summary>
    public static (float drawn, float simulated) Reach(VehicleController car, float face)
    {
        float drawn = float.MinValue, simulated = float.MinValue;
        foreach (var r in car.Object.GetComponentsInChildren<MeshRenderer>())
        {
            // the shadow blob lies flat on the ground, it is not body
            if (r.Mesh == null || !r.Enabled || !r.Object.ActiveInHierarchy || r.Object.Name == "Shadow") continue;
            var shown = RenderPose.WorldMatrix(r.Transform);
            var at = r.Transform.WorldMatrix;
            foreach (var p in r.Mesh.Positions)
            {
                drawn = MathF.Max(drawn, Vector3.Transform(p, shown).Z - face);
                simulated = MathF.Max(simulated, Vector3.Transform(p, at).Z - face);
            }
        }
        return (drawn, simulated);
    }
}
