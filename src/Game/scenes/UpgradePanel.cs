using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The garage's performance panel: engine, top speed and brakes, each with its level, next price and upgrade button.</summary>
public static class UpgradePanel
{
    public static readonly int[] EnginePrices = { 3000, 6000, 10000, 16000 };
    public static readonly int[] SpeedPrices = { 2500, 5000, 9000, 14000 };
    public static readonly int[] BrakePrices = { 2000, 4000, 7000, 11000 };

    /// <summary>
    /// The garage's way in: an upgrade button among the owned car's buttons (<paramref name="ownedPanel"/>) that
    /// opens the panel and loads the shown car's levels, and the panel itself.
    /// </summary>
    public static UpgradeSystem Add(SceneObject canvas, SceneObject ownedPanel, Vector3 effectAt)
    {
        var open = Ui.Button(ownedPanel, "ToggleUpgradeMenu(UpgradePanel)", "", Ui.BottomRight(24, 24, 260, 80), null, Ui.Gold);
        Say.On(Ui.Label(open.Object, "Text", "", r => r.Fill(6), 28, Color.Hex(0x1A1406)), "upgrade");
        var system = Build(canvas, effectAt);
        var panel = canvas.FindDeep("UpgradePanel")!;
        // it lives with the owned car's controls, so a car for sale or the tuning screen never shows it
        panel.SetParent(ownedPanel);
        open.OnClick.Add(() => system.ToggleUpgradeMenu(panel));
        open.OnClick.Add(system.OpenUpgrade);
        system.Object.AddComponent<ShownCarLevels>(f => { f.system = system; f.panel = panel; });
        return system;
    }

    /// <summary>
    /// Adds the panel (hidden) under <paramref name="canvas"/> and the upgrade system beside it; the burst of
    /// sparks of a purchase plays at <paramref name="effectAt"/> in the world, by the shown car.
    /// </summary>
    public static UpgradeSystem Build(SceneObject canvas, Vector3 effectAt)
    {
        var scene = canvas.Scene;
        var systemObject = scene.CreateObject("UpgradeSystem");
        var fx = scene.CreateObject("UpgradeEffect");
        fx.Transform.Position = effectAt;
        var particles = fx.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = Ui.Accent; p.EndColor = Ui.Gold.WithAlpha(0);
            p.Burst = 60; p.Rate = 80; p.Duration = 1; p.Lifetime = 0.9f; p.Speed = 4; p.Size = 0.12f; p.Gravity = -3;
        });

        var panel = Ui.Panel(canvas, "UpgradePanel", r => r.At(0, 0.5f, 112, 30, 410, 370), Ui.PanelColor, 22);
        panel.BorderColor = Ui.Gold.WithAlpha(0.7f);
        panel.BorderWidth = 2;
        Say.On(Ui.Label(panel.Object, "Title", "", r => r.At(0.5f, 1, 0, -40, 360, 44), 32, Ui.Gold), "upgrade");

        var system = systemObject.AddComponent<UpgradeSystem>(u =>
        {
            u.enginePrice = EnginePrices;
            u.speedPrice = SpeedPrices;
            u.brakePrice = BrakePrices;
            u.particleEffect = particles;
        });
        (system.EngineTXT, system.enginePriceText) = Row(panel.Object, 0, "Torque", "EngineTXT", "enginePriceText", "EngineUpgrade", system.EngineUpgrade);
        (system.SpeedTXT, system.speedPriceText) = Row(panel.Object, 1, "Speed", "SpeedTXT", "speedPriceText", "SpeedUpgrade", system.SpeedUpgrade);
        (system.BrakeTXT, system.brakePriceText) = Row(panel.Object, 2, "Brake", "BrakeTXT", "brakePriceText", "BrakeUpgrade", system.BrakeUpgrade);

        // the close button toggles the panel as the upgrade button does
        var close = Ui.Button(panel.Object, "ToggleUpgradeMenu(UpgradePanel)", "", Ui.TopRight(14, 14, 48, 48),
            () => system.ToggleUpgradeMenu(panel.Object), Ui.PanelLight);
        var cross = Ui.Panel(close.Object, "Icon", r => r.Fill(10), Ui.Text, 0);
        cross.Texture = Icons.Close; cross.RaycastTarget = false;
        panel.Object.SetActive(false);
        return system;
    }

    private static (Label level, Label price) Row(SceneObject panel, int row, string title, string levelName, string priceName,
        string buttonName, Action buy)
    {
        var line = Ui.Panel(panel, title + "Row", r => r.At(0.5f, 1, 0, -110 - row * 86, 376, 74), Ui.PanelLight, 14);
        line.RaycastTarget = false;
        Say.On(Ui.Label(line.Object, "Name", "", r => r.At(0, 0.5f, 16, 12, 170, 30), 24, Ui.Text, TextAlign.Left), title);
        var level = Ui.Label(line.Object, levelName, "", r => r.At(0, 0.5f, 16, -16, 170, 26), 20, Ui.TextDim, TextAlign.Left);
        var button = Ui.Button(line.Object, buttonName, "", r => r.At(1, 0.5f, -10, 0, 160, 56), buy, Ui.Accent);
        var price = Ui.Label(button.Object, priceName, "", r => r.Fill(6), 22, Ui.Text);
        return (level, price);
    }
}
