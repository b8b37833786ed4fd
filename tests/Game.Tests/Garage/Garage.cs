using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Garage;

/// <summary>A headless garage: the harness with the garage scene loaded and the pieces tests look at.</summary>
public sealed class Garage
{
    public Harness H { get; }

    public Garage(ISettingsFile? file = null, Action<SettingsStore>? before = null, bool skipNickname = true, int seed = 1)
    {
        H = new Harness(file, seed: seed);
        if (skipNickname) H.Settings.SetInt(Keys.Startgame, 1);
        before?.Invoke(H.Settings);
        H.Load(SceneList.MainMenu);
        H.Step(2);
    }

    public MainMenu Menu => H.Find<MainMenu>();
    public T_Money Money => H.Find<T_Money>();
    public VehicleManager Vehicles => H.Find<VehicleManager>();
    public SettingsStore Settings => H.Settings;
    public static SpawnCars.Cars[] Roster => SpawnCars.Instance!.cars;
    public SceneObject Car(int index) => Menu.createdCars[index];
    public VehicleController Controller(int index) => Car(index).GetComponent<VehicleController>()!;

    /// <summary>Pages forward with the next-car button until the car is shown.</summary>
    public void ShowCar(int index)
    {
        for (int i = 0; i < Roster.Length && Menu.carIndex != index; i++) H.Click("PositiveCarIndex");
        Assert.Equal(index, Menu.carIndex);
    }

    /// <summary>Stores a balance as an earlier session would have left it.</summary>
    public static Action<SettingsStore> WithBalance(int coins) => s =>
    {
        s.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker);
        s.SetInt(Keys.TotalMoney, coins);
    };

    public int ShownCars => Menu.createdCars.Count(c => c.ActiveInHierarchy);
}
