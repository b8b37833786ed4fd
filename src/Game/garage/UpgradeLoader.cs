using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// On a car template: in a driving scene it sets the car's top speed, engine torque and brake torque from the
/// stored upgrade levels of the current car. In the garage the cars keep their template values.
/// </summary>
public sealed class UpgradeLoader : Component
{
    public float[] enginePower = Array.Empty<float>();
    public float[] maxSpeed = Array.Empty<float>();
    public float[] brakeUpgrade = Array.Empty<float>();
    public VehicleController? car;

    protected override void Start()
    {
        if (Engine.Scenes.ActiveName.Contains(SceneList.MainMenu, StringComparison.Ordinal)) return;
        car = GetComponent<VehicleController>();
        // The values belong to this car: a loader on any other car leaves the player's alone.
        var player = FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle;
        if (car == null || player != car) return;

        int index = Settings.GetInt(Keys.SelectedPlayerCarIndex, 0);
        if (Entry(maxSpeed, nameof(maxSpeed), Level(UpgradeSystem.SpeedWord, index)) is float speed) car.SetMaximumSpeed(speed);
        if (Entry(enginePower, nameof(enginePower), Level(UpgradeSystem.EngineWord, index)) is float torque) car.SetMaximumTorque(torque);
        if (Entry(brakeUpgrade, nameof(brakeUpgrade), Level(UpgradeSystem.BrakeWord, index)) is float brake) car.SetMaximumBrake(brake);
    }

    private int Level(string word, int car) => Settings.GetInt(Keys.UpgradeLevelKey(word, car), 0);

    /// <summary>The table's value for a level; a level past either end of the table takes the nearest entry.</summary>
    private float? Entry(float[] table, string name, int level)
        => UpgradeSystem.TableEntry(table, level, $"UpgradeLoader on '{Name}'", name, "the car keeps its own value");
}
