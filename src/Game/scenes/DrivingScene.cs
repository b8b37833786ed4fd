using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>What every driving scene holds: the vehicle manager with the cars, the spawn point, the chase camera, the sun and the speed readout.</summary>
public static class DrivingScene
{
    public sealed record Rig(SceneObject Canvas, VehicleManager Vehicles, CarSpawn Spawn, Camera Camera, Light Sun);

    public static Rig Build(Scene scene, Vector3 spawnPosition, float spawnYaw, Color sunColor, float sunIntensity, Vector3 sunEuler)
    {
        var vehicles = scene.CreateObject("VehicleManager").AddComponent<VehicleManager>(v =>
        {
            v.VehicleList = VehicleList();
            v.RegisterFirstVehicleAsPlayer = true;
            // the stored wheel fitment reaches the car when it registers as the player car
            v.LoadCustomizationAtFirst = true;
            v.LoadSavedSettings = WheelSetupStore.LoadWheelCustomize;
        });

        var spawnPoint = scene.CreateObject("CarSpawn");
        spawnPoint.Transform.Position = spawnPosition;
        spawnPoint.Transform.Rotation = MathUtil.Euler(0, spawnYaw, 0);
        var spawn = spawnPoint.AddComponent<CarSpawn>();

        var camObject = scene.CreateObject("Main Camera");
        var behind = MathUtil.Rotate(MathUtil.Euler(0, spawnYaw, 0), new Vector3(0, 2.2f, -6.4f));
        camObject.Transform.Position = spawnPosition + behind;
        camObject.Transform.LookAt(spawnPosition + Vector3.UnitY);
        var camera = camObject.AddComponent<Camera>(c => { c.FieldOfView = 58; c.Far = 900; });
        camObject.AddComponent<ChaseCamera>();

        var sunObject = scene.CreateObject("Sun");
        sunObject.Transform.Rotation = MathUtil.Euler(sunEuler);
        var sun = sunObject.AddComponent<Light>(l => { l.Kind = LightKind.Directional; l.Color = sunColor; l.Intensity = sunIntensity; });

        var canvas = Ui.Canvas(scene, "HUD");
        var gauge = Ui.Panel(canvas, "SpeedPanel", Ui.BottomRight(24, 20, 190, 86), Ui.PanelColor, 20);
        gauge.RaycastTarget = false;
        var speed = Ui.Label(gauge.Object, "speedText", "--", r => { r.Fill(); r.SizeDelta = new Vector2(-70, 0); r.AnchoredPosition = new Vector2(-22, 0); }, 46, Ui.Text, TextAlign.Right);
        Say.Translated(Ui.Label(gauge.Object, "Unit", "km/h", r => r.At(1, 0.5f, -14, -10, 56, 30), 18, Ui.TextDim, TextAlign.Right));
        gauge.Object.AddComponent<Speedometer>().speedText = speed;
        Say.Translated(Ui.Label(canvas, "Controls", "W/S drive · A/D steer · Space handbrake · C camera",
            Ui.BottomLeft(24, 20, 620, 30), 18, Ui.TextDim.WithAlpha(0.8f), TextAlign.Left));

        AdvertSlots.AddBanner(scene);
        return new Rig(canvas, vehicles, spawn, camera, sun);
    }

    /// <summary>The cars the driving scenes spawn from, in roster order.</summary>
    public static List<Template> VehicleList() => SpawnCars.Instance?.VehicleList() ?? new List<Template>();

    /// <summary>A dimmed full-window layer with a card in the middle, for pause and result menus.</summary>
    public static (SceneObject layer, SceneObject card) Dialog(SceneObject canvas, string name, string title, float height, Color? accent = null)
    {
        var layer = Ui.Blocker(canvas, name).Object;
        var card = Ui.Panel(layer, "Card", Ui.Center(0, 0, 460, height), Ui.PanelColor, 26);
        card.BorderColor = (accent ?? Ui.Accent).WithAlpha(0.9f);
        card.BorderWidth = 3;
        var heading = Ui.Label(card.Object, "Title", title, r => r.At(0.5f, 1, 0, -52, 420, 60), 40, accent ?? Ui.Text);
        if (Translated(title)) Say.On(heading, title);
        return (layer, card.Object);
    }

    /// <summary>A wide button in a dialog card, the <paramref name="row"/>th from the top; its text is translated where the dictionary has it.</summary>
    public static Button DialogButton(SceneObject card, string name, string text, int row, Action onClick, Color? color = null, float top = 120)
        => SayButton(Ui.Button(card, name, "", r => r.At(0.5f, 1, 0, -top - row * 78, 340, 62), onClick, color), text);

    /// <summary>Gives a button its text, a translated one where the dictionary knows the words.</summary>
    public static Button SayButton(Button b, string text)
    {
        var label = Ui.Label(b.Object, "Text", text, r => r.Fill(6), 26);
        if (Translated(text)) Say.On(label, text);
        return b;
    }

    /// <summary>Whether the language service can translate a text; others stay as written in both languages.</summary>
    public static bool Translated(string english) => GameLanguage.Knows(english);
}

/// <summary>The open world's pause menu and pause button, wired to its <see cref="OpenWorldManager"/>.</summary>
public static class PauseMenu
{
    public static OpenWorldManager Build(Scene scene, SceneObject canvas)
    {
        var managerObject = scene.CreateObject("OpenWorldManager");
        var manager = managerObject.AddComponent<OpenWorldManager>();

        var pause = Ui.Button(canvas, "paused", "", Ui.TopRight(24, 20, 76, 76), manager.paused, Ui.PanelColor);
        Ui.Panel(pause.Object, "BarLeft", r => r.At(0.5f, 0.5f, -9, 0, 10, 32), Ui.Text, 3).RaycastTarget = false;
        Ui.Panel(pause.Object, "BarRight", r => r.At(0.5f, 0.5f, 9, 0, 10, 32), Ui.Text, 3).RaycastTarget = false;

        var (pausePanel, card) = DrivingScene.Dialog(canvas, "pausePanel", "GAME PAUSED", 470);
        var resume = DrivingScene.DialogButton(card, "Continue", "CONTINUE", 0, manager.Continue, Ui.Good);
        DrivingScene.DialogButton(card, "settingButton", "SETTINGS", 1, manager.settingButton, Ui.PanelLight);
        DrivingScene.DialogButton(card, "Retry", "RESTART", 2, manager.Retry, Ui.PanelLight);
        DrivingScene.DialogButton(card, "Exit", "MAIN MENU", 3, manager.Exit, Ui.AccentDark);

        // The shared settings panel stays active (its services apply the stored settings when the scene starts);
        // the menu's settings panel is the layer over it with the way back, and opening one opens the other.
        var shared = SettingsPanel.Add(canvas, showOpenButton: false);
        var settingPanel = Ui.Node(canvas, "SettingPanel", r => r.Fill());
        DrivingScene.SayButton(Ui.Button(settingPanel, "settingBackButton", "", Ui.Bottom(0, 22, 300, 62), manager.settingBackButton, Ui.PanelLight), "BACK");
        managerObject.AddComponent<SettingsLink>(l => { l.manager = manager; l.panel = shared; });
        // The engine note and the world's sounds hold still under the menu.
        pause.OnClick.Add(shared.Sound.PauseAudio);
        resume.OnClick.Add(shared.Sound.ResumeAudio);

        manager.pausePanel = pausePanel;
        manager.SettingPanel = settingPanel;
        pausePanel.SetActive(false);
        settingPanel.SetActive(false);

        // Escape pauses, and resumes from either panel. It pauses only where the pause button could be pressed:
        // a result card (its own menu) or an advert over the button keeps it shut.
        managerObject.AddComponent<_InputKeyBoard>(k => k.keyBoardGetKey = new[]
        {
            new _InputKeyBoard.KeyCodeEvent(Key.Escape, () =>
            {
                if (manager.IsPaused) { manager.Continue(); shared.Sound.ResumeAudio(); }
                else if (Reachable(pause)) { manager.paused(); shared.Sound.PauseAudio(); }
            }),
        });
        return manager;
    }

    /// <summary>Whether a press at the button's centre would reach it, nothing drawn over it taking the press.</summary>
    private static bool Reachable(Button button)
    {
        if (!button.Object.ActiveInHierarchy || button.Object.GetComponent<UIRect>() is not { } rect) return false;
        var scene = button.Object.Scene;
        for (var o = scene.Engine.UI.HitTest(scene, rect.GetScreenRect().Center)?.Object; o != null; o = o.Parent)
            if (o == button.Object) return true;
        return false;
    }
}
