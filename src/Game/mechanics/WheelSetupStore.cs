using System.Globalization;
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

    // The ends of the fitment sliders (the air ride's too), fitted round the roster's factory wheels
    // (0.30 to 0.41 m, suspension 0.12 to 0.28 m).
    public const float SizeMin = 0.26f, SizeMax = 0.44f;
    public const float OffsetMin = -0.04f, OffsetMax = 0.12f;
    public const float CamberMin = -12f, CamberMax = 6f;
    public const float SuspensionMin = 0.04f, SuspensionMax = 0.40f;

    // Per key word, the range its slider offers; springs and dampers have no slider, and the vehicle bounds them.
    private static readonly (float min, float max)?[] ranges =
    {
        (CamberMin, CamberMax), (CamberMin, CamberMax),
        (OffsetMin, OffsetMax), (OffsetMin, OffsetMax),
        (SizeMin, SizeMax), (SizeMin, SizeMax),
        (SuspensionMin, SuspensionMax), (SuspensionMin, SuspensionMax),
        null, null, null, null,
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

    /// <summary>
    /// Applies the stored values; a missing key, or one that does not hold a finite number, keeps the car's value.
    /// A value beyond its slider's ends is taken at the nearer end, so the car shows what the slider shows, and
    /// the file is copied aside before the value is written over.
    /// </summary>
    public static void LoadWheelCustomize(VehicleController? vehicle)
    {
        if (!IsVehicle(vehicle)) return;
        var store = vehicle!.Settings;
        string name = vehicle.Object.Name;
        for (int i = 0; i < Count; i++)
        {
            float current = read[i](vehicle);
            string key = Keys.WheelSetupKey(name, Keys.WheelSetupWords[i]);
            float stored = store.GetFloat(key, current);
            if (!float.IsFinite(stored)) stored = current;
            else if (ranges[i] is var (min, max) && (stored < min || stored > max))
            {
                store.Reject(key, $"holds {stored.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; the nearer end is used");
                stored = Math.Clamp(stored, min, max);
            }
            apply[i](vehicle, stored);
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
