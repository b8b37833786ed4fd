namespace TuneDrive.Game;

/// <summary>Fits the upgrade loader, with tables grown from the car's own factory values.</summary>
public static class UpgradeFitting
{
    /// <summary>Engine torque, top speed and brake torque of each upgrade level, as shares of the factory value.</summary>
    public static readonly float[] EngineSteps = { 1f, 1.12f, 1.26f, 1.42f, 1.6f };
    public static readonly float[] BrakeSteps = { 1f, 1.12f, 1.25f, 1.4f, 1.55f };
    /// <summary>Top speed gained at each level, km/h.</summary>
    public static readonly float[] SpeedSteps = { 0f, 8, 17, 27, 40 };

    public static void Fit(CarParts car)
    {
        var s = car.Design;
        car.Root.AddComponent<UpgradeLoader>(u =>
        {
            u.enginePower = EngineSteps.Select(k => s.MaxEngineTorque * k).ToArray();
            u.maxSpeed = SpeedSteps.Select(k => s.MaxSpeed + k).ToArray();
            u.brakeUpgrade = BrakeSteps.Select(k => s.BrakeTorque * k).ToArray();
        });
    }
}
