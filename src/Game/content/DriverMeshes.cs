using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The steering wheel and the driver figure, sized to the car's cabin.</summary>
internal sealed class DriverMeshes(CarMeshes meshes, CarShape shape)
{
    private readonly CarDesign s = shape.Design;

    /// <summary>The wheel in front of the driver's seat, clear of the windscreen above the dash at <paramref name="dashZ"/>.</summary>
    public void BuildSteeringWheel(float dashZ)
    {
        meshes.SteeringRadius = 0.18f;
        meshes.SteeringTilt = 24;
        // Under a steeply raked windscreen the rim's top, which leans forward, would poke out through the glass:
        // such a wheel sits nearer the driver.
        float y = s.BeltY + 0.02f, tilt = meshes.SteeringTilt * MathUtil.Deg2Rad;
        float rimTopY = y + meshes.SteeringRadius * MathF.Cos(tilt) + 0.015f;
        float screenZ = s.WindscreenBaseZ + (s.RoofFrontZ - s.WindscreenBaseZ) * (rimTopY - s.BeltY) / (s.RoofY - s.BeltY);
        float z = MathF.Min(dashZ - 0.28f, screenZ - meshes.SteeringRadius * MathF.Sin(tilt) - 0.03f);
        meshes.SteeringWheelAt = new Vector3(meshes.DriverSeat.X, y, z);
        var k = new MeshKit();
        // the tube runs along x; a quarter turn about y lays the ring in the x-y plane
        var face = MathUtil.Euler(0, 90, 0);
        k.Tube(Vector3.Zero, meshes.SteeringRadius, meshes.SteeringRadius - 0.03f, -0.015f, 0.015f, 18, true, face);
        k.Tube(new Vector3(0, 0, 0.03f), 0.045f, 0, -0.03f, 0.03f, 10, true, face);
        // three spokes: left, right and down, so a turned wheel reads at a glance
        foreach (var dir in new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(0, -1, 0) })
            k.Beam(dir * 0.04f + new Vector3(0, 0, 0.02f), dir * (meshes.SteeringRadius - 0.02f), 0.035f, 0.018f);
        // the column into the dash
        k.Beam(new Vector3(0, 0, 0.05f), new Vector3(0, 0, 0.3f), 0.05f, 0.05f);
        meshes.SteeringWheel = k.Build(s.Name + ".SteeringWheel");
        float grip = 60 * MathUtil.Deg2Rad;
        meshes.GripLeft = new Vector3(-MathF.Sin(grip) * meshes.SteeringRadius, MathF.Cos(grip) * meshes.SteeringRadius, -0.01f);
        meshes.GripRight = new Vector3(MathF.Sin(grip) * meshes.SteeringRadius, MathF.Cos(grip) * meshes.SteeringRadius, -0.01f);
    }

    public void BuildDriver()
    {
        var torso = new MeshKit();
        torso.Box(new Vector3(0, 0.3f, -0.06f), new Vector3(0.4f, 0.5f, 0.24f), MathUtil.Euler(-8, 0, 0));
        torso.Box(new Vector3(0, 0.51f, -0.04f), new Vector3(0.09f, 0.08f, 0.09f));
        meshes.Torso = torso.Build("Driver.Torso");
        meshes.Neck = new Vector3(0, 0.55f, -0.04f);
        var head = new MeshKit();
        head.Ball(new Vector3(0, 0.13f, 0), 0.12f);
        // a short peak over the eyes shows which way the head looks
        head.Box(new Vector3(0, 0.2f, 0.1f), new Vector3(0.17f, 0.025f, 0.1f));
        meshes.Head = head.Build("Driver.Head");
        meshes.ShoulderLeft = new Vector3(-0.19f, 0.46f, -0.02f);
        meshes.ShoulderRight = new Vector3(0.19f, 0.46f, -0.02f);

        // A low roof takes a smaller driver, so the head stays under it.
        const float headTop = 0.25f, headroom = 0.07f;
        meshes.DriverScale = MathF.Min(1, (s.RoofY - headroom - meshes.DriverSeat.Y) / (meshes.Neck.Y + headTop));

        // Long enough to reach any point of the rim, so the hands stay on it at full lock (in the figure's own units).
        var wheelFromSeat = (meshes.SteeringWheelAt - meshes.DriverSeat) / meshes.DriverScale;
        float reach = MathF.Max(Vector3.Distance(meshes.ShoulderLeft, wheelFromSeat), Vector3.Distance(meshes.ShoulderRight, wheelFromSeat)) + meshes.SteeringRadius / meshes.DriverScale;
        meshes.UpperArmLength = reach * 0.54f;
        meshes.LowerArmLength = reach * 0.52f;
        var upper = new MeshKit();
        upper.Beam(Vector3.Zero, new Vector3(0, 0, meshes.UpperArmLength), 0.09f, 0.09f);
        meshes.UpperArm = upper.Build(s.Name + ".UpperArm");
        var lower = new MeshKit();
        lower.Beam(Vector3.Zero, new Vector3(0, 0, meshes.LowerArmLength), 0.075f, 0.075f);
        meshes.LowerArm = lower.Build(s.Name + ".LowerArm");
        var hand = new MeshKit();
        hand.Box(new Vector3(0, 0, 0.02f), new Vector3(0.08f, 0.055f, 0.09f));
        meshes.Hand = hand.Build("Driver.Hand");
    }
}
