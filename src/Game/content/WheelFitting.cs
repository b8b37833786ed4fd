using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Fits the four wheels with the design's setup. They hang from the root, not the body, so the body rides on
/// them; each holds its tyre and, under [Rims], the factory rim set.
/// </summary>
public static class WheelFitting
{
    private static readonly string[] WheelNames = { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" };

    public static void Fit(CarParts car)
    {
        var s = car.Design;
        var m = CarMeshes.For(s);
        var scene = car.Root.Scene;
        for (int w = 0; w < 4; w++)
        {
            bool front = w < 2, left = w % 2 == 0;
            float r = front ? s.WheelRadius : s.RearWheelRadius;
            var mount = new Vector3((left ? -1 : 1) * s.HalfTrack, r, front ? s.FrontAxleZ : s.RearAxleZ);
            var wo = car.Mount(car.Root, WheelNames[w], mount);
            var wheel = wo.AddComponent<VehicleWheel>(v =>
            {
                v.IsFront = front; v.IsLeft = left;
                v.Radius = v.ModelRadius = r;
                v.Camber = s.Camber;
                v.SuspensionDistance = s.SuspensionDistance;
                v.Spring = s.SuspensionSpring;
                v.Damper = s.SuspensionDamper;
                v.MountPosition = mount;
            });
            var visual = scene.CreateObject("Visual", wo);
            car.Part(visual, "Tyre", front ? m.Tyre : m.TyreRear, car.TyreMaterial);
            var rims = scene.CreateObject("Rims", visual);
            // rims are built facing +x; the left wheels' face the other way
            if (left) rims.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
            car.StockRims[w] = car.Part(rims, "Rim_0", front ? m.Rim : m.RimRear, car.RimMaterial).Object;
            car.RimMounts[w] = rims;
            car.Wheels[w] = wheel;
        }
    }
}
