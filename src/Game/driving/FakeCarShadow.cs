using System.Numerics;

namespace TuneDrive.Game;

/// <summary>
/// Keeps a car's blob shadow on the road under it: a ray straight down from the car finds the road, the
/// shadow lies <see cref="offset"/> above the hit and turns with the car's heading.
/// The car is read where it is drawn this frame, and the shadow is drawn where it is put, so the blob never
/// lags the car between physics steps or sinks into the road on a jump. The shadow lies along the road it
/// hit rather than tilting with the car, so a car nosing up over a jump leaves it flat on the road;
/// on a slope the car stands on, the two are the same.
/// </summary>
public sealed class FakeCarShadow : Component
{
    public Transform? car;
    public Transform? shadow;
    public float maxDistance = 100;
    public int roadLayer = PhysicsWorld.DefaultLayers;
    public float offset = 0.5f;

    private Vector3 surfaceUp = MathUtil.Up;

    protected override void OnCreate()
    {
        // Placed from the car's drawn pose, so the renderer must not move it along with the car again.
        if (shadow != null) shadow.Object.FollowsDrawnBody = false;
    }

    protected override void Update()
    {
        if (car == null || shadow == null || !shadow.Object.IsAlive) return;
        var at = RenderPose.Position(car);
        if (Scene.Physics.Raycast(at, -MathUtil.Up, out var hit, maxDistance, roadLayer))
        {
            shadow.Position = new Vector3(at.X, hit.Point.Y + offset, at.Z);
            if (hit.Normal.Y > 0.2f) surfaceUp = hit.Normal;
        }
        float yaw = MathUtil.ToEuler(RenderPose.Rotation(car)).Y;
        shadow.Rotation = MathUtil.FromToRotation(MathUtil.Up, surfaceUp) * MathUtil.Euler(90, yaw, 0);
    }
}
