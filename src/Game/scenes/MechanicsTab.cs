using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The CUSTOMIZE screen's mechanics tab: the tool bar along the bottom (doors, air suspension, lights), the
/// door buttons in a strip over it, the air and lights panels on the right, and the horn.
/// </summary>
public static class MechanicsTab
{
    /// <summary>The air suspension's lowest and highest ride, as suspension distance in metres: the fitment's own range.</summary>
    public const float AirLow = WheelSetupStore.SuspensionMin, AirHigh = WheelSetupStore.SuspensionMax;

    private static readonly string[] doorLabels = { "FRONT LEFT", "FRONT RIGHT", "REAR LEFT", "REAR RIGHT", "BONNET", "BOOT", "SUN ROOF" };

    /// <summary>Adds the tab; the tool bar and the horn stand at <paramref name="carAt"/>, so the hiss and the horn come from the car.</summary>
    public static DoorButtonControls Add(TuningScreen screen, Vector3 carAt)
    {
        var tab = screen.AddTab("MechanicsTab", "MECHANICS", "MechanicsPanel");
        var panel = tab.Panel;

        // the bar: its switch beside the screen's BACK, the three panel buttons after it
        const float x0 = 24 + TuningScreen.StripWidth + 16;
        var openClose = Say.Translated(Ui.Button(panel, "OpenClose", "TOOLS", Ui.BottomLeft(x0, 24, 150, 60), null, Ui.Accent, 24));
        var dooredit = Say.Translated(Ui.Button(panel, "dooredit", "DOORS", Ui.BottomLeft(x0 + 160, 24, 150, 60), null, Ui.PanelLight, 22));
        var air = Say.Translated(Ui.Button(panel, "air", "AIR RIDE", Ui.BottomLeft(x0 + 320, 24, 150, 60), null, Ui.PanelLight, 22));
        var lights = Say.Translated(Ui.Button(panel, "lights", "LIGHTS", Ui.BottomLeft(x0 + 480, 24, 150, 60), null, Ui.PanelLight, 22));
        foreach (var b in new[] { dooredit, air, lights }) b.Object.SetActive(false);

        var doorPanel = DoorPanel(panel);
        var (airPanel, front, rear, up, down, lockToggle) = AirPanel(panel);
        var lightsPanel = LightsPanel(panel);

        // In the world rather than on the panel: a rise that is under way goes on when another tab is chosen.
        var barObject = panel.Scene.CreateObject("MechanicsToolBar");
        barObject.Transform.Position = carAt;
        barObject.AddComponent<AudioSource>(a => { a.Volume = 0.8f; a.SpatialBlend = 1; a.MaxDistance = 40; });
        var bar = barObject.AddComponent<DoorButtonControls>(d =>
        {
            d.OpenClose = openClose; d.dooredit = dooredit; d.air = air; d.lights = lights;
            d.doorPanel = doorPanel; d.airPanel = airPanel; d.lightsPanel = lightsPanel;
            d.FrontAirSlider = front; d.BacktAirSlider = rear;
            d.airUpFront = up[0]; d.airDownFront = down[0]; d.airUpRear = up[1]; d.airDownRear = down[1];
            d.airSound = MechanicsSounds.Air;
        });
        for (int id = 0; id < CarDoor.Count; id++)
        {
            int door = id;
            doorPanel.FindDeep($"DoorButton({id})")!.GetComponent<Button>()!.OnClick.Add(() => bar.DoorButton(door));
        }
        lockToggle.OnValueChanged.Add(_ => bar.LockBool(lockToggle));

        var hornObject = panel.Scene.CreateObject("Horn");
        hornObject.Transform.Position = carAt;
        hornObject.AddComponent<AudioSource>(a => { a.Clip = MechanicsSounds.Horn; a.SpatialBlend = 1; a.MaxDistance = 40; });
        var horn = hornObject.AddComponent<HornSound>();
        var hornButton = Say.Translated(Ui.Button(panel, "OneShotPlay", "HORN", Ui.BottomRight(24, 24, 150, 60), horn.OneShotPlay, Ui.Gold, 24));
        hornButton.Object.Child("Text")!.GetComponent<Label>()!.Color = Color.Hex(0x1A1406);

        // Leaving the tab puts the bar away, so no marker stays on the car in the browser.
        tab.Hidden.Add(() => { if (bar.IsBarOpen) bar.TogglePanels(); });
        return bar;
    }

    private static Image SidePanel(SceneObject parent, string name, string title, float height)
    {
        var p = Ui.Panel(parent, name, Ui.BottomRight(24, 100, 360, height), Ui.PanelColor, 18);
        Ui.Panel(p.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 360, 6), Ui.Accent, 3).RaycastTarget = false;
        Say.Translated(Ui.Label(p.Object, "Title", title, r => r.At(0.5f, 1, 0, -32, 340, 40), 26, Ui.Text));
        p.Object.SetActive(false);
        return p;
    }

    // A strip over the bar rather than a side panel: the car's near doors show at the sides of the view.
    private static SceneObject DoorPanel(SceneObject parent)
    {
        const float width = 136, gap = 8;
        float total = CarDoor.Count * width + (CarDoor.Count + 1) * gap;
        // centred on the room right of the tab strip
        var p = Ui.Panel(parent, "DoorPanel", Ui.Bottom(TuningScreen.StripWidth / 2 + 8, 98, total, 64), Ui.PanelColor, 16).Object;
        for (int id = 0; id < CarDoor.Count; id++)
            Say.Translated(Ui.Button(p, $"DoorButton({id})", doorLabels[id], r => r.At(0, 0.5f, gap + id * (width + gap), 0, width, 48), null, Ui.PanelLight, 18))
                .Object.GetComponent<UIRect>()!.Pivot = new(0, 0.5f);
        p.SetActive(false);
        return p;
    }

    private static (SceneObject panel, Slider front, Slider rear, Button[] up, Button[] down, Toggle lockToggle) AirPanel(SceneObject parent)
    {
        var p = SidePanel(parent, "airPanel", "AIR SUSPENSION", 290).Object;
        var up = new Button[2];
        var down = new Button[2];
        var sliders = new Slider[2];
        string[] names = { "FrontAirSlider", "BacktAirSlider" }, axles = { "FRONT", "REAR" };
        string[] ups = { "airUpFront", "airUpRear" }, downs = { "airDownFront", "airDownRear" };
        for (int i = 0; i < 2; i++)
        {
            // each row's top edge; the slider sits on the buttons' middle
            float y = -84 - i * 66;
            Say.Translated(Ui.Label(p, axles[i] + "Label", axles[i], r => r.At(0, 1, 20, y, 84, 48), 20, Ui.TextDim, TextAlign.Left));
            down[i] = Ui.Button(p, downs[i], "↓", r => r.At(0, 1, 104, y, 48, 48), null, Ui.PanelLight, 26);
            sliders[i] = Ui.Slider(p, names[i], r => r.At(0, 1, 166, y - 15, 124, 18), AirLow, AirHigh, (AirLow + AirHigh) / 2);
            up[i] = Ui.Button(p, ups[i], "↑", r => r.At(0, 1, 300, y, 48, 48), null, Ui.PanelLight, 26);
        }
        var lockToggle = Say.Translated(Ui.Toggle(p, "LockBool", "BOTH AXLES TOGETHER", r => r.At(0.5f, 0, 0, 26, 320, 40)));
        return (p, sliders[0], sliders[1], up, down, lockToggle);
    }

    private static SceneObject LightsPanel(SceneObject parent)
    {
        var p = SidePanel(parent, "lightsPanel", "LIGHTS", 230).Object;
        var low = Say.Translated(Ui.Toggle(p, "lowBeam", "LOW BEAM", r => r.At(0.5f, 1, 0, -86, 320, 40)));
        var high = Say.Translated(Ui.Toggle(p, "highBeam", "HIGH BEAM", r => r.At(0.5f, 1, 0, -136, 320, 40)));
        var fog = Say.Translated(Ui.Toggle(p, "fogLights", "FOG LIGHTS", r => r.At(0.5f, 1, 0, -186, 320, 40)));
        p.AddComponent<LightSwitches>(l => { l.lowBeam = low; l.highBeam = high; l.fogLights = fog; });
        return p;
    }
}
