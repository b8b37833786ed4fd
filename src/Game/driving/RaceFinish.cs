using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The finish line after the last checkpoint: the player's car finishes as its centre crosses the line, the
/// same line and the same test by which the computer cars finish.
/// </summary>
public sealed class RaceFinish : Component
{
    public RaceManager? manager;

    private Vector3 last;
    private bool known;

    // The finish shows once the chain is through; where the car stood before that is no matter.
    protected override void OnEnable() => known = false;

    protected override void PhysicsStep()
    {
        var car = manager?.PlayerCar;
        if (car == null) return;
        var p = car.Transform.Position;
        if (known && Crossed(Transform, last, p, out float after)) manager!.PlayerFinished(manager.RaceTime - after * Time.DeltaTime);
        last = p;
        known = true;
    }

    /// <summary>
    /// Whether a car's centre went over the line (a transform across the road, facing the way the race goes)
    /// from behind it and on the road while it moved from <paramref name="from"/> to <paramref name="to"/>;
    /// <paramref name="after"/> is the share of that move that came after the line.
    /// </summary>
    public static bool Crossed(Transform line, Vector3 from, Vector3 to, out float after)
    {
        after = 0;
        var along = line.Forward;
        along.Y = 0;
        if (along.LengthSquared() < 1e-6f) return false;
        along = Vector3.Normalize(along);
        float a = Vector3.Dot(from - line.Position, along), b = Vector3.Dot(to - line.Position, along);
        if (!(a <= 0 && b > 0)) return false;
        var side = new Vector3(along.Z, 0, -along.X);
        if (MathF.Abs(Vector3.Dot(to - line.Position, side)) > RaceTracks.RoadWidth / 2 + 2) return false;
        after = b / (b - a);
        return true;
    }
}
