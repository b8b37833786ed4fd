using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The garage's mechanics tool bar: opens and closes the bar and its door, air-suspension and lights panels
/// (one at a time), forwards the door buttons to the shown car's door controller, moves the suspension
/// sliders smoothly on the up and down buttons, applies them to the player car and hisses while it moves.
/// </summary>
public sealed class DoorButtonControls : Component
{
    public const string MissingDoorControl = "CarDoorControl scripti bulunamadi!";
    public const string MissingAudioSource = "AudioSource is not assigned!";
    public const float TransitionSeconds = 1.0f;

    public CarDoorControl? carDoorControl;
    public Button? OpenClose;
    public Button? air;
    public Button? lights;
    public Button? dooredit;
    public SceneObject? airPanel;
    public SceneObject? lightsPanel;
    /// <summary>The door buttons, shown with the tap markers.</summary>
    public SceneObject? doorPanel;
    private bool isOpenClose;
    private bool airPanelOpen;
    private bool doorPanelOpen;
    private bool lightsPanelOpen;
    public Slider? FrontAirSlider;
    public Slider? BacktAirSlider;
    public bool islockair;
    public Button? airUpFront, airDownFront;
    public Button? airUpRear, airDownRear;
    private Routine? frontTransition;
    private Routine? rearTransition;
    public AudioClip? airSound;
    public AudioSource? audioSource;

    private VehicleManager? vehicles;
    private VehicleController? shownVehicle;

    public bool IsBarOpen => isOpenClose;

    private VehicleController? Vehicle => (vehicles ??= Scene.FindObjectOfType<VehicleManager>())?.ActivePlayerVehicle;

    protected override void OnCreate()
    {
        carDoorControl = Scene.FindObjectOfType<CarDoorControl>();
        if (carDoorControl == null) Log.Warning(MissingDoorControl);
        audioSource = Object.GetComponent<AudioSource>();
        CheckUIs();
        isOpenClose = false;

        if (FrontAirSlider != null) FrontAirSlider.OnValueChanged.Add(_ => OnAirSliderValueChanged());
        if (BacktAirSlider != null) BacktAirSlider.OnValueChanged.Add(_ => OnAirSliderValueChanged());
        airUpFront?.OnClick.Add(() => StartAirTransition(true, FrontAirSlider, ref frontTransition));
        airDownFront?.OnClick.Add(() => StartAirTransition(false, FrontAirSlider, ref frontTransition));
        airUpRear?.OnClick.Add(() => StartAirTransition(true, BacktAirSlider, ref rearTransition));
        airDownRear?.OnClick.Add(() => StartAirTransition(false, BacktAirSlider, ref rearTransition));
        FrontAirSlider?.OnValueChanged.Add(SetFrontSuspensionDistanceSlider);
        BacktAirSlider?.OnValueChanged.Add(SetRearSuspensionDistanceSlider);
        OpenClose?.OnClick.Add(TogglePanels);
        air?.OnClick.Add(ToggleAirPanel);
        lights?.OnClick.Add(ToggleLightsPanel);
        dooredit?.OnClick.Add(ToggleDoorEdit);
    }

    protected override void Update()
    {
        // Only the shown car is active in the garage, so this finds the car on show.
        var found = Scene.FindObjectOfType<CarDoorControl>();
        // Warned once each time the controller goes missing, not on every frame it stays missing.
        if (found == null && carDoorControl != null) Log.Warning(MissingDoorControl);
        carDoorControl = found;

        // Another car on show: the sliders show its ride height rather than the last car's.
        var vehicle = Vehicle;
        if (vehicle != shownVehicle)
        {
            shownVehicle = vehicle;
            if (vehicle != null) CheckUIs();
        }
    }

    public void DoorButton(int Door_index) => carDoorControl?.ToggleDoorState(Door_index);

    public void LockBool(Toggle value) => islockair = value.IsOn;

    public void OnAirSliderValueChanged()
    {
        if (audioSource == null)
        {
            Log.Error(MissingAudioSource);
            return;
        }
        if (FrontAirSlider != null && BacktAirSlider != null &&
            FrontAirSlider.Value == FrontAirSlider.MaxValue && BacktAirSlider.Value == BacktAirSlider.MaxValue)
            audioSource.Stop();
        else if (!audioSource.IsPlaying) audioSource.PlayOneShot(airSound);
    }

    public void StartAirTransition(bool isUp, Slider? slider, ref Routine? handle)
    {
        handle?.Stop();
        handle = slider == null ? null : StartRoutine(AirTransition(isUp, slider));
    }

    public IEnumerator<object?> AirTransition(bool isUp, Slider slider)
    {
        float target = isUp ? slider.MaxValue : slider.MinValue;
        float duration = TransitionSeconds, elapsed = 0, start = slider.Value;
        audioSource?.PlayOneShot(airSound);
        while (elapsed < duration)
        {
            slider.Value = start + (target - start) * MathUtil.Clamp01(elapsed / duration);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        slider.Value = target;
        if (slider == FrontAirSlider) SetFrontSuspensionDistanceSlider(target);
        if (slider == BacktAirSlider) SetRearSuspensionDistanceSlider(target);
    }

    public void SetFrontSuspensionDistanceSlider(float value)
    {
        bool locked = islockair;
        var car = Vehicle;
        if (car == null) return;
        car.SetFrontSuspensionsDistances(value);
        if (locked) car.SetRearSuspensionsDistances(value);
    }

    public void SetRearSuspensionDistanceSlider(float value)
    {
        bool locked = islockair;
        var car = Vehicle;
        if (car == null) return;
        car.SetRearSuspensionsDistances(value);
        if (locked) car.SetFrontSuspensionsDistances(value);
    }

    /// <summary>Sets the sliders from the player car's left wheels; the car itself is left as it is.</summary>
    public void CheckUIs()
    {
        var car = Vehicle;
        if (car == null) return;
        FrontAirSlider?.SetValueWithoutNotify(car.FrontSuspensionDistance);
        BacktAirSlider?.SetValueWithoutNotify(car.RearSuspensionDistance);
    }

    public void TogglePanels()
    {
        bool wasOpen = isOpenClose;
        isOpenClose = !isOpenClose;
        if (wasOpen) airPanelOpen = doorPanelOpen = lightsPanelOpen = false;
        air?.Object.SetActive(!wasOpen);
        lights?.Object.SetActive(!wasOpen);
        dooredit?.Object.SetActive(!wasOpen);
        airPanel?.SetActive(airPanelOpen);
        if (airPanelOpen) { lightsPanel?.SetActive(false); ShowMarkers(false); }
        lightsPanel?.SetActive(lightsPanelOpen);
        if (lightsPanelOpen) { airPanel?.SetActive(false); ShowMarkers(false); }
        ShowMarkers(doorPanelOpen);
        if (doorPanelOpen) { lightsPanel?.SetActive(false); airPanel?.SetActive(false); }
    }

    public void ToggleAirPanel()
    {
        bool wasOpen = airPanelOpen;
        airPanelOpen = !wasOpen;
        doorPanelOpen = lightsPanelOpen = false;
        if (wasOpen) airPanel?.SetActive(false);
        else
        {
            // the ride may have changed while the panel was away (a fitment thrown away), so show what the car has
            CheckUIs();
            airPanel?.SetActive(true); lightsPanel?.SetActive(false); ShowMarkers(false);
        }
    }

    public void ToggleLightsPanel()
    {
        bool wasOpen = lightsPanelOpen;
        lightsPanelOpen = !wasOpen;
        airPanelOpen = doorPanelOpen = false;
        if (wasOpen) lightsPanel?.SetActive(false);
        else { lightsPanel?.SetActive(true); airPanel?.SetActive(false); ShowMarkers(false); }
    }

    public void ToggleDoorEdit()
    {
        bool wasOpen = doorPanelOpen;
        doorPanelOpen = !wasOpen;
        airPanelOpen = lightsPanelOpen = false;
        if (wasOpen) ShowMarkers(false);
        else { ShowMarkers(true); lightsPanel?.SetActive(false); airPanel?.SetActive(false); }
    }

    private void ShowMarkers(bool visible)
    {
        doorPanel?.SetActive(visible);
        carDoorControl?.IsVisibleDoor(visible);
    }
}
