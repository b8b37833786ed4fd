using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The CUSTOMIZE screen's headlight palette: free colours for the shown car's beams, kept as that car's choice.
/// The low beams are on while the tab shows, so the colour can be seen on the floor.
/// </summary>
public static class LightsTab
{
    public static void Add(TuningShop shop)
    {
        var tab = shop.Screen.AddTab("LightsTab", "LIGHTS", "LightsPanel");
        var card = TuningShop.Card(tab.Panel, "LIGHTS");
        var palette = TuningCatalogue.LightColors;
        for (int i = 0; i < palette.Length; i++)
        {
            int id = i;
            var (_, lockIcon, _, _) = TuningShop.ItemButton(card, i, $"SetLightColor({i})", TuningCatalogue.LightNames[i], TuningIcons.Glow, palette[i],
                () => tab.Screen.Root.Scene.FindObjectOfType<LightColorLoader>()?.StoreLightColor(id));
            // the palette is free
            lockIcon.SetActive(false);
        }
        VehicleController? lit = null;
        bool low = false, high = false, fog = false;
        tab.Shown.Add(() =>
        {
            lit = tab.Screen.Root.Scene.FindObjectOfType<LightColorLoader>()?.GetComponent<VehicleController>();
            if (lit == null) return;
            (low, high, fog) = (lit.LowBeamHeadlightsOn, lit.HighBeamHeadlightsOn, lit.FogLightsOn);
            lit.SetLights(true, high, fog);
        });
        tab.Hidden.Add(() =>
        {
            if (lit != null && lit.IsAlive) lit.SetLights(low, high, fog);
            lit = null;
        });
    }
}
