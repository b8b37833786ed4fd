using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The spawn point of a driving scene: when the scene is created it puts the player's current car here,
/// as the controllable player vehicle with its engine running.
/// </summary>
public sealed class CarSpawn : Component
{
    private int index;

    /// <summary>The car index read when the spawner was created.</summary>
    public int Index => index;

    protected override void OnCreate()
    {
        index = Settings.GetInt(Keys.SelectedPlayerCarIndex, 0);
        var manager = FindObjectOfType<VehicleManager>();
        if (manager == null)
        {
            Log.Error($"CarSpawn on '{Name}' found no vehicle manager in scene '{Scene.Name}'; no car spawned");
            return;
        }
        var list = manager.VehicleList;
        // A stored index the vehicle list does not reach leaves the scene without a player car.
        if (index < 0 || index >= list.Count)
        {
            Log.Warning($"Stored car index {index} is outside the vehicle list of {list.Count} cars; no car spawned");
            return;
        }
        manager.Spawn(list[index], Transform.Position, Transform.Rotation,
            registerAsPlayer: true, isControllable: true, isEngineRunning: true);
    }
}
