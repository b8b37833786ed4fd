using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The accessory panel: one button per accessory, white while its accessory is on and grey while off, acting on
/// the accessory component of the vehicle package's active player vehicle.
/// </summary>
public sealed class ModifiyeSistemi : Component
{
    public static readonly Color On = new(1, 1, 1, 1), Off = new(0.5f, 0.5f, 0.5f, 1);

    public AksesuarModifiye? aksesuarmodfy;
    public Image?[] ButtonColor = Array.Empty<Image?>();
    /// <summary>The tick on each button, shown only while its accessory is on.</summary>
    public SceneObject?[] Ticks = Array.Empty<SceneObject?>();

    private VehicleManager? manager;

    protected override void Start()
    {
        if (aksesuarmodfy != null) return;
        LookUp();
        UpdateButtonColors();
    }

    protected override void Update()
    {
        // The garage hides a car when it pages on: the panel follows the car now shown, so a click never
        // switches an accessory on a car the player cannot see.
        if (aksesuarmodfy == null || !aksesuarmodfy.IsAlive || !aksesuarmodfy.Object.ActiveInHierarchy)
        {
            var before = aksesuarmodfy;
            LookUp();
            if (aksesuarmodfy != before && aksesuarmodfy != null) UpdateButtonColors();
        }
    }

    private void LookUp()
    {
        manager ??= Scene.FindObjectOfType<VehicleManager>();
        var car = manager?.ActivePlayerVehicle;
        aksesuarmodfy = car != null && car.IsAlive && car.Object.ActiveInHierarchy ? FirstActive(car.Object) : null;
    }

    private static AksesuarModifiye? FirstActive(SceneObject root)
    {
        foreach (var a in root.GetComponentsInChildren<AksesuarModifiye>())
            if (a.Object.ActiveInHierarchy) return a;
        return null;
    }

    public void ButtonaksesuarClick(int index)
    {
        // a click before any car was found looks once more rather than doing nothing unseen
        if (aksesuarmodfy == null || !aksesuarmodfy.IsAlive) LookUp();
        if (aksesuarmodfy == null) return;
        aksesuarmodfy.ButtonAksesuar(index);
        UpdateButtonColors();
    }

    public void UpdateButtonColors()
    {
        if (aksesuarmodfy == null) return;
        var states = aksesuarmodfy.aksesuarDurumu;
        for (int i = 0; i < ButtonColor.Length && i < states.Length; i++)
            if (ButtonColor[i] is { } img) img.Color = states[i] ? On : Off;
        for (int i = 0; i < Ticks.Length && i < states.Length; i++)
            Ticks[i]?.SetActive(states[i]);
    }
}
