using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Keeps one car's wheel and suspension setup in the settings store: twelve floats under the car object's
/// name followed by one of <see cref="Keys.WheelSetupWords"/>, in that order. The vehicle manager loads the
/// same keys when it registers the player car.
/// </summary>
public static class WheelSetupStore
{
    // One row per key word, in the stored order: how the value is read (front-left or rear-left wheel)
    // and which axle setter applies it.
    private static readonly Func<VehicleController, float>[] read =
    {
        v => v.FrontCamber, v => v.RearCamber,
        v => v.FrontOffset, v => v.RearOffset,
        v => v.FrontWheelSize, v => v.RearWheelSize,
        v => v.FrontSuspensionDistance, v => v.RearSuspensionDistance,
        v => v.FrontSuspensionSpring, v => v.RearSuspensionSpring,
        v => v.FrontSuspensionDamper, v => v.RearSuspensionDamper,
    };

    private static readonly Action<VehicleController, float>[] apply =
    {
        (v, x) => v.SetFrontCambers(x), (v, x) => v.SetRearCambers(x),
        (v, x) => v.SetFrontWheelsOffset(x), (v, x) => v.SetRearWheelsOffset(x),
        (v, x) => v.SetFrontWheelsSize(x), (v, x) => v.SetRearWheelsSize(x),
        (v, x) => v.SetFrontSuspensionsDistances(x), (v, x) => v.SetRearSuspensionsDistances(x),
        (v, x) => v.SetFrontSuspensionsSpring(x), (v, x) => v.SetRearSuspensionsSpring(x),
        (v, x) => v.SetFrontSuspensionsDamper(x), (v, x) => v.SetRearSuspensionsDamper(x),
    };

    /// <summary>Number of values in one setup.</summary>
    public static int Count => Keys.WheelSetupWords.Length;

    /// <summary>The vehicle check: a live car with both left wheels to read from.</summary>
    public static bool IsVehicle(VehicleController? vehicle)
        => vehicle != null && vehicle.IsAlive && vehicle.FrontLeftWheel != null && vehicle.RearLeftWheel != null;

    /// <summary>Stores the car's twelve values under its object's name.</summary>
    public static void WheelCustomizeSave(VehicleController? vehicle)
    {
        if (!IsVehicle(vehicle)) return;
        var store = vehicle!.Settings;
        string name = vehicle.Object.Name;
        for (int i = 0; i < Count; i++)
            store.SetFloat(Keys.WheelSetupKey(name, Keys.WheelSetupWords[i]), read[i](vehicle));
    }

    /// <summary>Applies the stored values; a missing key, or one that does not hold a finite number, keeps the car's value.</summary>
    public static void LoadWheelCustomize(VehicleController? vehicle)
    {
        if (!IsVehicle(vehicle)) return;
        var store = vehicle!.Settings;
        string name = vehicle.Object.Name;
        for (int i = 0; i < Count; i++)
        {
            float current = read[i](vehicle);
            float stored = store.GetFloat(Keys.WheelSetupKey(name, Keys.WheelSetupWords[i]), current);
            apply[i](vehicle, float.IsFinite(stored) ? stored : current);
        }
    }

    /// <summary>Copies the twelve values of a reference car onto the car; the store is not touched.</summary>
    public static void WheelCustomizeReset(VehicleController? vehicle, VehicleController? defaultCar)
    {
        if (!IsVehicle(vehicle) || !IsVehicle(defaultCar)) return;
        for (int i = 0; i < Count; i++) apply[i](vehicle!, read[i](defaultCar!));
    }

    /// <summary>
    /// Copies the factory setup of a car template (an entry of the vehicle list) onto the car; the store is
    /// not touched. A template that is not one of the game's cars changes nothing.
    /// </summary>
    public static void WheelCustomizeReset(VehicleController? vehicle, Template? defaultCar)
    {
        if (!IsVehicle(vehicle) || defaultCar == null) return;
        if (!CarTemplates.TryGetFactorySetup(defaultCar, out var setup)) return;
        for (int i = 0; i < Count; i++) apply[i](vehicle!, setup[i]);
    }

    /// <summary>The twelve values of a car, in the stored order.</summary>
    public static float[] Read(VehicleController vehicle)
    {
        var values = new float[Count];
        for (int i = 0; i < Count; i++) values[i] = read[i](vehicle);
        return values;
    }
}
