/*
 * Builds the wheels tab and wires it to a WheelCustomizer placed on the tab's panel. One table
 * describes the settings; a first loop turns each row into a caption, a readout and a slider, and
 * a second ties the sliders to their setters once the customizer exists. The customizer receives
 * the sliders by index, so the table's order is part of the contract. The tab's Shown and Hidden
 * lists switch customization mode on and off, and the price tag's own active flag tells the
 * closing screen whether a fitment is unpaid.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The CUSTOMIZE screen's wheels tab: the fitment panel on the right, eight sliders in front and rear pairs,
/// reset and discard, and the price tag with its buy button.
/// </summary>
public static class WheelsTab
{
    /// <summary>
    /// The limits are the store's own, so the sliders and the stored setup share one set of bounds.
    /// </summary>
    private const float SizeMin = WheelSetupStore.SizeMin, SizeMax = WheelSetupStore.SizeMax;
    private const float OffsetMin = WheelSetupStore.OffsetMin, OffsetMax = WheelSetupStore.OffsetMax;
    private const float CamberMin = WheelSetupStore.CamberMin, CamberMax = WheelSetupStore.CamberMax;
    private const float SuspensionMin = WheelSetupStore.SuspensionMin, SuspensionMax = WheelSetupStore.SuspensionMax;

    /// <summary>
    /// Scale, Format and Unit go to the readout alone; Set is handed the slider itself, whose value
    /// stays between Min and Max.
    /// </summary>
    private readonly record struct Row(string Name, string Caption, float Min, float Max, float Scale, string Format, string Unit, Action<WheelCustomizer, Slider> Set);

    /// <summary>
    /// Front comes before rear in each pair, and the positions must match sliders[0] to sliders[7]
    /// below. A row inserted midway would hand later sliders to the wrong fields. The setters take
    /// the customizer as an argument because none exists when this table is made.
    /// </summary>
    private static readonly Row[] rows =
    {
        new("frontWheelSize", "front wheel size", SizeMin, SizeMax, 200, "0", " cm", static (w, s) => w.SetFrontWheelsSizeBySlider(s)),
        new("rearWheelSize", "back wheel size", SizeMin, SizeMax, 200, "0", " cm", static (w, s) => w.SetRearWheelsSizeBySlider(s)),
        new("frontOffset", "front offset", OffsetMin, OffsetMax, 100, "0.0", " cm", static (w, s) => w.SetFrontOffsetsBySlider(s)),
        new("rearOffset", "back offset", OffsetMin, OffsetMax, 100, "0.0", " cm", static (w, s) => w.SetRearOffsetsBySlider(s)),
        new("frontCamber", "front camber", CamberMin, CamberMax, 1, "0.0", "°", static (w, s) => w.SetFrontCambersBySlider(s)),
        new("rearCamber", "back camber", CamberMin, CamberMax, 1, "0.0", "°", static (w, s) => w.SetRearCambersBySlider(s)),
        new("frontSuspensionDistances", "front suspansion", SuspensionMin, SuspensionMax, 100, "0", " cm", static (w, s) => w.SetFrontSuspensionDistancesBySlider(s)),
        new("rearSuspensionDistances", "back suspansion", SuspensionMin, SuspensionMax, 100, "0", " cm", static (w, s) => w.SetRearSuspensionDistancesBySlider(s)),
    };

    public static WheelCustomizer Add(TuningScreen screen)
    {
        var tab = screen.AddTab("WheelsTab", "WHEELS", "WheelsPanel");
        // right of the screen's title bar, from under the balance to the horn's row
        var box = Ui.Panel(tab.Panel, "WheelFitment", Ui.TopRight(24, 100, 350, 576), Ui.PanelColor, 18);
        Ui.Panel(box.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 350, 6), Ui.Accent, 3).RaycastTarget = false;
        Say.Translated(Ui.Label(box.Object, "Title", "WHEEL FITMENT", r => r.At(0.5f, 1, 0, -22, 310, 40), 26, Ui.Text));

        var sliders = new Slider[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // Rows step down 54 from the panel's top: the first caption is at -70, the eighth at
            // -448 with its slider from -478 to -490. The buttons' upper edge is at -506 in the
            // 576-high panel, so a ninth row would run into them.
            float top = -70 - i * 54;
            Say.On(Ui.Label(box.Object, row.Name + "Caption", "", r => r.At(0, 1, 24, top, 200, 24), 19, Ui.TextDim, TextAlign.Left), row.Caption);
            var value = Ui.Label(box.Object, row.Name + "Value", "", r => r.At(1, 1, -24, top, 100, 24), 19, Ui.Text, TextAlign.Right);
            // The slider starts midway between its limits; no setter is attached yet, so this
            // value reaches no wheel.
            var slider = Ui.Slider(box.Object, row.Name, r => r.At(0.5f, 1, 0, top - 30, 300, 12), row.Min, row.Max, (row.Min + row.Max) / 2);
            slider.HandleRect!.SizeDelta = new(20, 26);
            slider.Object.AddComponent<SliderReadout>(o => { o.slider = slider; o.label = value; o.scale = row.Scale; o.format = row.Format; o.unit = row.Unit; });
            sliders[i] = slider;
        }

        // This button, DISCARD and BUY are made without an action, since their handlers belong to
        // the customizer created further down.
        var reset = Say.Translated(Ui.Button(box.Object, "ResetStats", "FACTORY", r => r.At(0, 0, 20, 20, 149, 50), null, Ui.PanelLight, 20));
        var back = Say.Translated(Ui.Button(box.Object, "WheelCustBackButton", "DISCARD", r => r.At(1, 0, -20, 20, 149, 50), null, Ui.PanelLight, 20));

        // The price tag, at the foot of the screen, holds the buy button: with nothing unpaid there is nothing to press.
        var tag = Ui.Panel(tab.Panel, "BuyPrice", Ui.Bottom(0, 24, 360, 64), Ui.PanelColor, 16);
        tag.BorderColor = Ui.Gold.WithAlpha(0.7f);
        tag.BorderWidth = 2;
        Ui.Label(tag.Object, "Price", T_Money.PriceText(WheelCustomizer.Price), r => r.At(0, 0.5f, 22, 0, 160, 44), 30, Ui.Gold, TextAlign.Left);
        var buy = Ui.Button(tag.Object, "WheelCustomizeBUYButton", "BUY", r => r.At(1, 0.5f, -8, 0, 150, 46), null, Ui.Good, 24);
        Say.OnButton(buy, "BUY");
        // Starts hidden, as nothing is unpaid yet. The Closed handler reads this flag through
        // ActiveSelf, which holds the tag's own state even when the tab's panel is already hidden.
        tag.Object.SetActive(false);

        var fitment = tab.Panel.AddComponent<WheelCustomizer>(w =>
        {
            w.frontWheelSize = sliders[0]; w.rearWheelSize = sliders[1];
            w.frontOffset = sliders[2]; w.rearOffset = sliders[3];
            w.frontCamber = sliders[4]; w.rearCamber = sliders[5];
            w.frontSuspensionDistances = sliders[6]; w.rearSuspensionDistances = sliders[7];
            w.BuyPrice = tag.Object;
        });
        for (int i = 0; i < rows.Length; i++)
        {
            // Copies made inside the loop give each handler its own slider and setter. Capturing i
            // instead would leave every handler with its final value, 8, which is past the end of
            // both arrays.
            var (slider, set) = (sliders[i], rows[i].Set);
            slider.OnValueChanged.Add(_ => set(fitment, slider));
        }
        reset.OnClick.Add(fitment.ResetStats);
        back.OnClick.Add(fitment.WheelCustBackButton);
        buy.OnClick.Add(fitment.WheelCustomizeBUYButton);

        // The two calls pair up, so customization mode lasts only while this tab's panel is up,
        // whether the player changes tab or closes the screen.
        tab.Shown.Add(() => fitment.SetCustomizationMode(true));
        tab.Hidden.Add(() => fitment.SetCustomizationMode(false));
        // Leaving the screen by its BACK throws an unpaid fitment away, as the panel's DISCARD does.
        screen.Closed.Add(() => { if (tag.Object.ActiveSelf) fitment.WheelCustBackButton(); });
        return fitment;
    }
}
