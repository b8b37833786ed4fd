using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The garage.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        scene.Render.Look = SceneLook.Menu;
        var canvas = Ui.Canvas(scene);
        var bg = Ui.Panel(canvas, "Background", r => r.Fill(), Color.Hex(0x1A2233), 0);
        bg.GradientBottom = Color.Hex(0x07090E);
        bg.RaycastTarget = false;

        var moneyObject = scene.CreateObject("Money");
        var source = moneyObject.AddComponent<AudioSource>();
        var money = moneyObject.AddComponent<T_Money>();
        money.audioSource = source;
        money.buyClip = Sounds.Buy;
        money.errorClip = Sounds.Error;

        var balance = Ui.Panel(canvas, "BalancePanel", Ui.TopRight(24, 20, 300, 64), Ui.PanelColor, 32);
        Ui.Panel(balance.Object, "CoinIcon", r => r.At(0, 0.5f, 12, 0, 44, 44), Ui.Gold, 22).RaycastTarget = false;
        money.totalMoneyText = Ui.Label(balance.Object, "totalMoneyText", "", r => { r.Fill(); r.AnchoredPosition = new(20, 0); r.SizeDelta = new(-64, 0); }, 32, Ui.Gold, TextAlign.Right);

        // Settings: the gear button top left opens the shared panel; added last so it lies over the garage.
        SettingsPanel.Add(canvas);
    }
}
