/*
 * Builds a card of seven labelled text fields and hands them to one T_Plate_Text_Change component,
 * which is returned to the caller. A local function places each label and its field from a shared
 * row counter, so the order of the calls is the order down the card.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The CUSTOMIZE screen's texts tab: the licence plate, the roof sign, the windscreen banner and four rear-window lines.</summary>
public static class PlatesTab
{
    public static T_Plate_Text_Change Add(TuningShop shop)
    {
        var tab = shop.Screen.AddTab("PlatesTab", "PLATES", "PlatesPanel");
        var card = TuningShop.Card(tab.Panel, "PLATES");
        int row = 0;
        InputField Field(string name, string title, int limit)
        {
            // Row tops are 74 apart, from -70 for the first to -514 for the seventh. The field
            // starts 24 below its row's top and is 44 tall, which leaves 6 before the next label.
            float y = -70 - row * 74;
            row++;
            Say.Translated(Ui.Label(card, name + "Label", title, r => r.At(0, 1, 24, y, 320, 22), 16, Ui.TextDim, TextAlign.Left)).Rect.Pivot = new(0, 1);
            var f = Ui.InputField(card, name, "type a text ...", r => { r.At(0.5f, 1, 0, y - 24, TuningShop.CardWidth - 48, 44); r.Pivot = new(0.5f, 1); }, limit);
            f.TextComponent!.FontSize = 20;
            f.Placeholder!.FontSize = 18;
            Say.Translated(f.Placeholder);
            return f;
        }
        // on the screen's services, not the panel: a first drive before any visit to this tab shows the default plate
        var panel = shop.Screen.Services.AddComponent<T_Plate_Text_Change>();
        panel.inputField = Field("inputField", "LICENCE PLATE", TuningCatalogue.PlateLimit);
        panel.AksesuarinputField = Field("AksesuarinputField", "ROOF SIGN", TuningCatalogue.AccessoryPlateLimit);
        panel.FrontTextinputField = Field("FrontTextinputField", "WINDSCREEN BANNER", TuningCatalogue.FrontTextLimit);
        panel.BackTextinputField1 = Field("BackTextinputField1", "REAR WINDOW, LINE 1", TuningCatalogue.BackTextLimit);
        panel.BackTextinputField2 = Field("BackTextinputField2", "REAR WINDOW, LINE 2", TuningCatalogue.BackTextLimit);
        panel.BackTextinputField3 = Field("BackTextinputField3", "REAR WINDOW, LINE 3", TuningCatalogue.BackTextLimit);
        panel.BackTextinputField4 = Field("BackTextinputField4", "REAR WINDOW, LINE 4", TuningCatalogue.BackTextLimit);
        // Hooked up after the seven assignments above, so ShowStored has its fields in place
        // whenever the tab is shown.
        tab.Shown.Add(panel.ShowStored);
        return panel;
    }
}
