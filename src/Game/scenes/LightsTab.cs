using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The CUSTOMIZE screen's light palette: free colours for the shown car's light bar, kept as that car's choice.
/// The light bar is fitted in ACCESSORIES; a hint says so while it is off.
/// </summary>
public static class LightsTab
{
    public static void Add(TuningShop shop)
    {
        var tab = shop.Screen.AddTab("LightsTab", "LIGHTS", "LightsPanel");
        var card = TuningShop.Card(tab.Panel, "LIGHT BAR");
        var palette = TuningCatalogue.LightColors;
        var scene = tab.Screen.Root.Scene;
        var faces = new Image?[palette.Length];
        for (int i = 0; i < palette.Length; i++)
        {
            int id = i;
            var (button, lockIcon, _) = TuningShop.ItemButton(card, i, $"SetLightColor({i})", TuningCatalogue.LightNames[i], TuningIcons.Glow, palette[i],
                () => scene.FindObjectOfType<LightColorLoader>()?.StoreLightColor(id));
            // the palette is free
            lockIcon.SetActive(false);
            faces[i] = button.TargetGraphic;
        }
        card.AddComponent<ChosenItemMark>(m => { m.keyOf = Keys.LightColorID; m.buttons = faces; m.mark = Ui.Accent; });
        var hint = Say.Translated(Ui.Label(card, "LightBarHint", "Fit the LIGHT BAR in ACCESSORIES\nto see its colour on the car.",
            r => r.At(0.5f, 0, 0, 40, TuningShop.CardWidth - 40, 60), 17, Ui.TextDim));
        tab.Shown.Add(() =>
        {
            var bar = scene.FindObjectOfType<AksesuarModifiye>();
            hint.Object.SetActive(bar == null || bar.aksesuarDurumu.Length == 0 || !bar.aksesuarDurumu[0]);
        });
    }
}
