using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The wheel fitment panel: eight sliders set wheel size, offset, camber and suspension distance per axle on
/// the player car at once; the price tag shows while that differs from the stored setup, and its buy button
/// charges <see cref="Price"/> and stores the setup. Back throws the unpaid change away; reset takes the
/// factory setup of the car at the stored car index.
/// </summary>
public sealed class WheelCustomizer : Component
{
    public const int Price = 2500;

    public Slider? frontOffset, rearOffset;
    public Slider? frontCamber, rearCamber;
    public Slider? frontSuspensionDistances, rearSuspensionDistances;
    public Slider? frontWheelSize, rearWheelSize;
    /// <summary>The price tag with its buy button, shown while a change is unpaid.</summary>
    public SceneObject? BuyPrice;
    public T_Money? tMoney;

    private VehicleManager? vehicles;

    private VehicleManager? Manager => vehicles ??= Scene.FindObjectOfType<VehicleManager>();
    private VehicleController? Vehicle => Manager?.ActivePlayerVehicle;

    protected override void OnCreate()
    {
        tMoney = Scene.FindObjectOfType<T_Money>();
        SaveStats();
        CheckUIs();
        BuyPrice?.SetActive(false);
    }

    public void SetFrontWheelsSizeBySlider(Slider slider) => Change(slider, static (v, x) => v.SetFrontWheelsSize(x));
    public void SetRearWheelsSizeBySlider(Slider slider) => Change(slider, static (v, x) => v.SetRearWheelsSize(x));
    public void SetFrontOffsetsBySlider(Slider slider) => Change(slider, static (v, x) => v.SetFrontWheelsOffset(x));
    public void SetRearOffsetsBySlider(Slider slider) => Change(slider, static (v, x) => v.SetRearWheelsOffset(x));
    public void SetFrontCambersBySlider(Slider slider) => Change(slider, static (v, x) => v.SetFrontCambers(x));
    public void SetRearCambersBySlider(Slider slider) => Change(slider, static (v, x) => v.SetRearCambers(x));
    public void SetFrontSuspensionDistancesBySlider(Slider slider) => Change(slider, static (v, x) => v.SetFrontSuspensionsDistances(x));
    public void SetRearSuspensionDistancesBySlider(Slider slider) => Change(slider, static (v, x) => v.SetRearSuspensionsDistances(x));

    private void Change(Slider slider, Action<VehicleController, float> set)
    {
        var car = Vehicle;
        if (car == null) return;
        // A car never saved keeps what it has now as its setup, so back has something to return to.
        if (!HasStoredSetup(car)) WheelSetupStore.WheelCustomizeSave(car);
        set(car, slider.Value);
        ShowPrice();
    }

    /// <summary>
    /// Charges the fitment and stores the setup; refused with the error sound below the price. Without a car,
    /// or with nothing unpaid on it, there is nothing to buy and nothing is charged.
    /// </summary>
    public void WheelCustomizeBUYButton()
    {
        if (tMoney == null || !HasUnpaidChange(Vehicle)) return;
        if (tMoney.totalMoney < Price)
        {
            tMoney.audioSource?.PlayOneShot(tMoney.errorClip);
            return;
        }
        tMoney.totalMoney -= Price;
        tMoney.UpdateDisplay();
        Settings.SetInt(Keys.TotalMoney, tMoney.totalMoney);
        SaveStats();
        BuyPrice?.SetActive(false);
        tMoney.audioSource?.PlayOneShot(tMoney.buyClip);
    }

    /// <summary>Throws the unpaid change away: the stored setup comes back, and with it nothing is left to pay for.</summary>
    public void WheelCustBackButton()
    {
        LoadStats();
        BuyPrice?.SetActive(false);
    }

    /// <summary>The factory setup of the car at the stored car index; it stays unpaid until bought.</summary>
    public void ResetStats()
    {
        int index = Settings.GetInt(Keys.SelectedPlayerCarIndex, 0);
        var list = Manager?.VehicleList;
        if (list == null || index < 0 || index >= list.Count) return;
        var car = Vehicle;
        if (car != null && !HasStoredSetup(car)) WheelSetupStore.WheelCustomizeSave(car);
        WheelSetupStore.WheelCustomizeReset(car, list[index]);
        CheckUIs();
        ShowPrice();
    }

    public void SetCustomizationMode(bool state)
    {
        if (Vehicle == null) return;
        Manager!.SetCustomizationMode(state);
        if (state) CheckUIs();
    }

    public void SaveStats() => WheelSetupStore.WheelCustomizeSave(Vehicle);

    public void LoadStats()
    {
        WheelSetupStore.LoadWheelCustomize(Vehicle);
        CheckUIs();
    }

    /// <summary>Sets the sliders from the player car; the car is left as it is.</summary>
    public void CheckUIs()
    {
        var car = Vehicle;
        if (car == null) return;
        frontOffset?.SetValueWithoutNotify(car.FrontOffset);
        rearOffset?.SetValueWithoutNotify(car.RearOffset);
        frontCamber?.SetValueWithoutNotify(car.FrontCamber);
        rearCamber?.SetValueWithoutNotify(car.RearCamber);
        frontSuspensionDistances?.SetValueWithoutNotify(car.FrontSuspensionDistance);
        rearSuspensionDistances?.SetValueWithoutNotify(car.RearSuspensionDistance);
        frontWheelSize?.SetValueWithoutNotify(car.FrontWheelSize);
        rearWheelSize?.SetValueWithoutNotify(car.RearWheelSize);
    }

    /// <summary>Whether the car's setup differs from what is stored for it: something is there to pay for.</summary>
    public bool HasUnpaidChange(VehicleController? car)
    {
        if (!WheelSetupStore.IsVehicle(car)) return false;
        var live = WheelSetupStore.Read(car!);
        for (int i = 0; i < live.Length; i++)
        {
            string key = Keys.WheelSetupKey(car!.Object.Name, Keys.WheelSetupWords[i]);
            if (Settings.HasKey(key) && Settings.GetFloat(key, live[i]) != live[i]) return true;
        }
        return false;
    }

    private bool HasStoredSetup(VehicleController car)
        => Settings.HasKey(Keys.WheelSetupKey(car.Object.Name, Keys.WheelSetupWords[0]));

    private void ShowPrice() => BuyPrice?.SetActive(HasUnpaidChange(Vehicle));
}
