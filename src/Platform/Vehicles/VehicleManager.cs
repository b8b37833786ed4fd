using System.Numerics;

namespace TuneDrive.Platform.Vehicles;

/// <summary>
/// The scene's vehicle settings and registry: the vehicle list of car templates, the cars in play,
/// the active player car, and the registration of a car at the end of the frame it became active in.
/// </summary>
public sealed class VehicleManager : Component
{
    /// <summary>Car templates in roster order; a car's position here is its car index.</summary>
    public List<Template> VehicleList { get; set; } = new();
    /// <summary>A car that becomes active becomes the player car at the end of that frame.</summary>
    public bool RegisterFirstVehicleAsPlayer { get; set; } = true;
    /// <summary>On registration as player, the car's saved settings are loaded.</summary>
    public bool LoadCustomizationAtFirst { get; set; } = true;
    public bool CustomizationMode { get; set; }
    /// <summary>How a car's saved settings are loaded; the game supplies its own store.</summary>
    public Action<VehicleController>? LoadSavedSettings { get; set; }

    private readonly List<VehicleController> vehicles = new();
    private readonly List<VehicleController> activatedThisFrame = new();

    public IReadOnlyList<VehicleController> Vehicles => vehicles;
    public VehicleController? ActivePlayerVehicle { get; private set; }

    protected internal override void OnCreate() => VehicleSystem.EnsureRegistered(Engine);

    /// <summary>Raised when the player car changes.</summary>
    public event Action<VehicleController?>? PlayerChanged;

    public VehicleController? Spawn(Template template, Vector3 position, Quaternion rotation,
        bool registerAsPlayer, bool isControllable, bool isEngineRunning)
    {
        var root = Scene.Spawn(template, position, rotation);
        var car = root.GetComponent<VehicleController>();
        if (car == null)
        {
            Log.Error($"Template '{template.Name}' has no car controller");
            Scene.Destroy(root);
            return null;
        }
        car.Controllable = isControllable;
        if (isEngineRunning) car.StartEngine(); else car.KillEngine();
        if (registerAsPlayer) RegisterPlayerVehicle(car, isControllable, isEngineRunning);
        return car;
    }

    public void RegisterPlayerVehicle(VehicleController car, bool isControllable, bool isEngineRunning)
    {
        car.Controllable = isControllable;
        if (isEngineRunning) car.StartEngine(); else car.KillEngine();
        if (!vehicles.Contains(car)) vehicles.Add(car);
        SetPlayer(car);
    }

    public void DeRegisterPlayerVehicle()
    {
        if (ActivePlayerVehicle != null) SetPlayer(null);
    }

    private void SetPlayer(VehicleController? car)
    {
        ActivePlayerVehicle = car;
        if (car != null && LoadCustomizationAtFirst && LoadSavedSettings != null)
        {
            try { LoadSavedSettings(car); }
            catch (Exception ex) { Log.Error($"Loading saved settings of '{car.Object.Name}' failed: {ex}"); }
        }
        PlayerChanged?.Invoke(car);
    }

    internal void NoteActivated(VehicleController car)
    {
        if (!activatedThisFrame.Contains(car)) activatedThisFrame.Add(car);
    }

    internal void Forget(VehicleController car)
    {
        vehicles.Remove(car);
        activatedThisFrame.Remove(car);
        if (ActivePlayerVehicle == car) ActivePlayerVehicle = null;
    }

    /// <summary>End of the frame: the cars that became active and still are get registered.</summary>
    internal void RegisterActivated()
    {
        if (activatedThisFrame.Count == 0) return;
        foreach (var car in activatedThisFrame.ToArray())
        {
            if (!car.IsAlive || !car.Object.ActiveInHierarchy || car.ExternallyControlled) continue;
            if (!vehicles.Contains(car)) vehicles.Add(car);
            if (RegisterFirstVehicleAsPlayer) SetPlayer(car);
        }
        activatedThisFrame.Clear();
    }

    public void SetCustomizationMode(bool on) => CustomizationMode = on;
}
