/*
 * Builds one button per accessory name, each with a state mark and a tick, and hands both arrays
 * to the ModifiyeSistemi on the panel, which takes the presses.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The CUSTOMIZE screen's accessories tab: six free accessories, each switched on and off by its button.</summary>
public static class AccessoriesTab
{
    public static ModifiyeSistemi Add(TuningShop shop)
    {
        var tab = shop.Screen.AddTab("AccessoriesTab", "ACCESSORIES", "AccessoriesPanel");
        var card = TuningShop.Card(tab.Panel, "ACCESSORIES");
        var system = tab.Panel.AddComponent<ModifiyeSistemi>();
        var names = TuningCatalogue.AccessoryNames;
        var marks = new Image?[names.Length];
        var ticks = new SceneObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A fresh copy for each turn: the lambda would otherwise capture the shared loop
            // variable, and each button would pass names.Length.
            int id = i;
            // Rows are 56 high with a gap of 10, hence the step of 66: row 2 has its top at -204.
            var b = Ui.Button(card, $"ButtonaksesuarClick({i})", "", r => { r.At(0.5f, 1, 0, -72 - i * 66, TuningShop.CardWidth - 48, 56); r.Pivot = new(0.5f, 1); },
                () => system.ButtonaksesuarClick(id), Ui.PanelLight);
            Ui.Label(b.Object, "Name", names[i], r => r.At(0, 0.5f, 70, 0, 240, 40), 20, Ui.Text, TextAlign.Left).Rect.Pivot = new(0, 0.5f);
            // white while the accessory is on, grey while off
            var mark = Ui.Panel(b.Object, "State", r => r.At(0, 0.5f, 14, 0, 40, 40), ModifiyeSistemi.Off, 8);
            // The mark and tick lie over the button, so they let the pointer through to it.
            mark.RaycastTarget = false;
            var tick = Ui.Panel(mark.Object, "Tick", r => r.Fill(5), Ui.PanelColor, 0);
            tick.Texture = TuningIcons.Tick;
            tick.RaycastTarget = false;
            marks[i] = mark;
            ticks[i] = tick.Object;
        }
        // Both arrays are indexed by the id the buttons pass.
        system.ButtonColor = marks;
        system.Ticks = ticks;
        tab.Shown.Add(system.UpdateButtonColors);
        return system;
    }
}
