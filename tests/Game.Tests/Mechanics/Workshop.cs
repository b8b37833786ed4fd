using System.Numerics;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Mechanics;

/// <summary>A headless garage with the CUSTOMIZE screen open on one of its tabs.</summary>
public sealed class Workshop
{
    public TuneDrive.Tests.Garage.Garage G { get; }
    public Harness H => G.H;

    public Workshop(string tab = "MechanicsTab", Action<SettingsStore>? before = null)
    {
        G = new TuneDrive.Tests.Garage.Garage(before: before);
        H.Click("OpenTuning");
        H.Click(tab);
    }

    public VehicleController Car => G.Vehicles.ActivePlayerVehicle!;
    public CarDoorControl Doors => Car.GetComponent<CarDoorControl>()!;
    public DoorButtonControls Bar => H.Find<DoorButtonControls>();
    public WheelCustomizer Fitment => H.Find<WheelCustomizer>();
    public Slider Slider(string name) => H.Get<Slider>(name);

    /// <summary>Opens the tool bar and one of its panels by their buttons.</summary>
    public void OpenPanel(string button)
    {
        if (!Bar.IsBarOpen) H.Click("OpenClose");
        H.Click(button);
    }

    /// <summary>Presses the pointer where the main camera sees the object, as a player clicks the car.</summary>
    public void Tap(string objectName)
    {
        var p = Camera.ScreenPointOf(H.Scene, objectName) ?? throw new InvalidOperationException($"'{objectName}' is not in view");
        H.Input.MoveTo(p);
        H.Input.MouseDown();
        H.Step();
        H.Input.MouseUp();
        H.Step();
    }

    /// <summary>Sets a slider as a player drags it: its change handlers run.</summary>
    public void Set(string slider, float value) => Slider(slider).Value = value;

    /// <summary>The one-shot sounds playing at points in the world.</summary>
    public List<string> PointSounds() => H.Scene.FindObjectsOfType<PointSound>().Select(p => p.Clip!.Name).ToList();

    public static Quaternion Open(CarDoorControl.DoorInfo d) => MathUtil.Euler(
        d.rotateOnXAxis ? d.maxOpenAngle : 0, d.rotateOnYAxis ? d.maxOpenAngle : 0, d.rotateOnZAxis ? d.maxOpenAngle : 0);

    public static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.999999f;
}
