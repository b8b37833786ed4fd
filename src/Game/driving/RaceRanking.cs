using System.Globalization;
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>What both checkpoint designs share: the one distance, the player's car, places and their texts.</summary>
public static class RaceRanking
{
    /// <summary>The straight-line distance from a checkpoint to a car, computed the same way everywhere.</summary>
    public static float Distance(Transform checkpoint, Transform car) => Vector3.Distance(checkpoint.Position, car.Position);

    /// <summary>
    /// The distance a computer car is ranked by: a car over the finish line stays ahead of every car still racing
    /// (earlier finishers first), though it stands further from the line than one about to cross it.
    /// </summary>
    public static float RankedDistance(Transform checkpoint, Transform car, RaceDriver? driver) =>
        driver is { Finished: true } ? FinishedDistance(driver.FinishTime) : Distance(checkpoint, car);

    /// <summary>What a car that finished so many seconds after the start is ranked by: below every distance, earlier first.</summary>
    public static float FinishedDistance(float raceTime) => raceTime - 1e4f;

    /// <summary>"1st", "2nd", "3rd".</summary>
    public static string Ordinal(int place) => place switch
    {
        1 => "1st", 2 => "2nd", 3 => "3rd",
        _ => place.ToString(CultureInfo.InvariantCulture) + "th",
    };

    /// <summary>The place of car <paramref name="car"/>: nearer cars go first, and of equally near ones the earlier car.</summary>
    public static int PlaceInCarOrder(ReadOnlySpan<float> distances, int car)
    {
        int place = 1;
        for (int j = 0; j < distances.Length; j++)
            if (distances[j] < distances[car] || (j < car && distances[j] == distances[car])) place++;
        return place;
    }

    // The race scene whose missing player car was logged, per engine.
    private sealed class Shared { public Scene? loggedIn; }

    /// <summary>
    /// Takes the player's car from the active player vehicle while the checkpoint has none; true when the car was
    /// already there, so the call that takes it ranks nothing. A race without a player car logs that once.
    /// </summary>
    public static bool TakePlayerCar(Component checkpoint, ref Transform? car)
    {
        if (car != null && car.Object.IsAlive) return true;
        car = null;
        var player = checkpoint.Scene.FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle;
        if (player != null) car = player.Transform;
        else if (checkpoint.Engine.Global<Shared>() is var shared && shared.loggedIn != checkpoint.Scene)
        {
            shared.loggedIn = checkpoint.Scene;
            Log.Warning("Race: there is no player car; the checkpoints rank nothing");
        }
        return false;
    }
}
