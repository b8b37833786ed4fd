using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The garage's colour buttons: each opens the picker for one part of the car on show, and two buttons switch its
/// headlights and fog lights on. The car is looked up at every press, so paging to another car never leaves the
/// buttons painting one that is no longer shown.
/// </summary>
public sealed class ColorLoaderButton : Component
{
    // Set by a scene that paints one fixed car; otherwise found on the car shown at each press.
    public BodyColorLoader? colorloader;
    public WindowsColorLoader? windosloader;
    public WheelColorLoader? wheeloader;
    public SoundNeonColorLoader? soundneonloader;
    public FogLightLoader? foglightloader;
    public HeadLightLoader? headlightloader;
    public LedLightLoader? ledlightloader;

    public void BodyColorButton() => Loader(colorloader)?.BodyColorPanelButton();
    public void windowsColorButton() => Loader(windosloader)?.WindowsColorPanelButton();
    public void wheelColorButton() => Loader(wheeloader)?.WheelColorPanelButton();
    public void SoundNeonColorButton() => Loader(soundneonloader)?.SoundNeonColorPanelButton();
    public void FogColorButton() => Loader(foglightloader)?.FogColorPanelButton();
    public void HeadlLightColorButton() => Loader(headlightloader)?.HeadColorPanelButton();
    public void LedColorButton() => Loader(ledlightloader)?.LedColorPanelButton();

    public void headlightOnButton()
    {
        if (PlayerCar() is not { } car) return;
        if (car.HighBeamHeadlightsOn && !car.LowBeamHeadlightsOn) return;
        car.SetLights(true, true, car.FogLightsOn);
    }

    public void sislightOnButton()
    {
        if (PlayerCar() is not { } car || car.FogLightsOn) return;
        car.SetLights(car.LowBeamHeadlightsOn, car.HighBeamHeadlightsOn, true);
    }

    private VehicleController? PlayerCar() => FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle is { IsAlive: true } car ? car : null;

    /// <summary>The scene's own loader when it set one, else the first of its kind on the car on show now.</summary>
    private T? Loader<T>(T? set) where T : ColorLoader
    {
        if (set is { IsAlive: true }) return set;
        var car = PlayerCar();
        if (car == null || !car.Object.ActiveInHierarchy)
        {
            Log.Warning($"ColorLoaderButton: no car on show to paint with {typeof(T).Name}");
            return null;
        }
        var loader = car.Object.GetComponentInChildren<T>();
        if (loader == null) Log.Warning($"ColorLoaderButton: '{car.Object.Name}' has no {typeof(T).Name}");
        return loader;
    }
}
