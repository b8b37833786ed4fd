using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The earlier showroom: shows one car of its list at a time as a copy of its template, pages without wrapping,
/// buys cars through the money service and drives the chosen one in the scene <see cref="levelName"/>.
/// </summary>
public sealed class VehicleSelect : Component
{
    public Template[] vehicles = Array.Empty<Template>();
    public Transform? point;
    public int[] Values = Array.Empty<int>();
    public SceneObject? Lock;
    public SceneObject? Shop;
    public SceneObject? Buy;
    public int ID;
    public Label? vehiclePriceText;
    public SceneObject? Loading;
    public string levelName = "Day_Scene";
    public T_Money? tMoney;
    public SceneObject? mainMenu;
    public SceneObject? customizeMenu;
    public SceneObject? selectButtons;

    /// <summary>The name of the coin store's scene, loaded by <see cref="buyFromShop"/>.</summary>
    public const string ShopScene = SceneList.Shop;

    /// <summary>The copy on display; paging removes exactly this one.</summary>
    public SceneObject? Shown { get; private set; }
    private SceneLoad? async;
    private bool reportedNoMoney;

    protected override void Start()
    {
        tMoney = FindObjectOfType<T_Money>();
        if (Settings.GetInt(Keys.FirstRun, 0) != Keys.OwnedMarker)
        {
            // Never over a value an earlier session left: only keys the store does not hold are seeded.
            SeedIfMissing(Settings, Keys.CarStateKey(0), Keys.OwnedMarker);
            SeedIfMissing(Settings, Keys.FirstRun, Keys.OwnedMarker);
        }
        ID = Settings.GetInt(Keys.CarID, 0);
        // A list made shorter since the car was stored (or a hand edit) opens on the first car, and says so in
        // the store too: the neon palette keys its choice by the stored car.
        if (ID < 0 || ID >= vehicles.Length)
        {
            Log.Warning($"The stored showroom car {ID.ToString(CultureInfo.InvariantCulture)} is not in the showroom; car 0 is shown and stored");
            ID = 0;
            Settings.SetInt(Keys.CarID, ID);
        }
        Place();
        tMoney?.UpdateDisplay();
        ShowPrice();
        ShowLock();
    }

    /// <summary>Writes <paramref name="value"/> under <paramref name="key"/> only when the store holds nothing there.</summary>
    public static void SeedIfMissing(SettingsStore store, string key, int value)
    {
        if (!store.HasKey(key)) store.SetInt(key, value);
    }

    /// <summary>Whether the car at <paramref name="index"/> is owned, in the showroom's own form or the garage's.</summary>
    public bool IsOwned(int index)
    {
        if (index < 0 || index >= vehicles.Length) return false;
        if (Settings.GetInt(Keys.CarStateKey(index), 0) == Keys.OwnedMarker) return true;
        if (Settings.GetInt(Keys.CarOwnedKey(vehicles[index].Name), 0) == 1) return true;
        return index < Values.Length && Values[index] <= 0;
    }

    public void NextCar()
    {
        if (ID < vehicles.Length - 1) ID++;
        Page();
    }

    public void PrevCar()
    {
        if (ID >= 1) ID--;
        Page();
    }

    private void Page()
    {
        Settings.SetInt(Keys.CarID, ID);
        if (Shown != null) Scene.Destroy(Shown);
        Shown = null;
        ID = Settings.GetInt(Keys.CarID, 0);
        Place();
        ShowLock();
        ShowPrice();
    }

    /// <summary>Drives the shown car when it is owned: it becomes the garage's car too, and the driving scene loads.</summary>
    public void SelectCar()
    {
        if (!IsOwned(ID) || async != null) return;
        Settings.SetInt(Keys.CarID, ID);
        Settings.SetInt(Keys.SelectedPlayerCarIndex, ID);
        LoadBehindLoading(levelName);
    }

    public void BuyCar()
    {
        if (ID < 0 || ID >= vehicles.Length || IsOwned(ID)) return;
        if (tMoney == null)
        {
            if (!reportedNoMoney) Log.Warning("VehicleSelect has no money service; cars cannot be bought");
            reportedNoMoney = true;
            return;
        }
        // A price below zero is a free car, never a payment to the player.
        int p = ID < Values.Length ? Math.Max(0, Values[ID]) : 0;
        if (p > tMoney.totalMoney)
        {
            Shop?.SetActive(true);
            return;
        }
        Settings.SetInt(Keys.CarStateKey(ID), Keys.OwnedMarker);
        Settings.SetInt(Keys.CarOwnedKey(vehicles[ID].Name), 1);
        if (p > 0) tMoney.SetMoney(-p);
        tMoney.PlayAudio(0);
        Lock?.SetActive(false);
        Buy?.SetActive(false);
        tMoney.UpdateDisplay();
    }

    public void buyFromShop()
    {
        if (async != null) return;
        LoadBehindLoading(ShopScene);
    }

    public void OpenCustomizeMenu()
    {
        if (!IsOwned(ID)) return;
        mainMenu?.SetActive(false);
        selectButtons?.SetActive(false);
        customizeMenu?.SetActive(true);
    }

    public void GoToCustomize(SceneObject? target)
    {
        if (!IsOwned(ID)) return;
        target?.SetActive(false);
    }

    // The loading view comes up only for a scene the build list holds; any other name is logged and the showroom stays usable.
    private void LoadBehindLoading(string sceneName)
    {
        int index = Engine.Scenes.IndexOf(sceneName);
        if (index < 0)
        {
            Log.Warning($"VehicleSelect: scene '{sceneName}' is not in the build list; staying in the showroom");
            return;
        }
        Loading?.SetActive(true);
        async = Engine.Scenes.LoadAsync(index);
    }

    private void Place()
    {
        if (ID < 0 || ID >= vehicles.Length) return;
        var at = point?.Position ?? System.Numerics.Vector3.Zero;
        var turn = point?.Rotation ?? System.Numerics.Quaternion.Identity;
        Shown = Scene.Spawn(vehicles[ID], at, turn);
    }

    private void ShowLock()
    {
        bool owned = IsOwned(ID);
        Lock?.SetActive(!owned);
        Buy?.SetActive(!owned);
    }

    private void ShowPrice()
    {
        if (vehiclePriceText == null || ID < 0 || ID >= Values.Length) return;
        vehiclePriceText.Text = Values[ID].ToString(CultureInfo.InvariantCulture) + " $";
    }
}
