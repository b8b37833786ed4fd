using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The CUSTOMIZE screen's PAINT tab: a button for each coloured part of the car on show, the two light switches,
/// and the garage's colour-picker window with its no-money panel.
/// </summary>
public static class PaintTab
{
    public const string TabName = "PaintTab";
    public const string PanelName = "PaintPanel";
    public const string WindowName = "ColorPicker";
    // over the tab strip and the paint card, below the screen's title bar
    private const float WindowTop = 172, WindowWidth = 432;
    /// <summary>The rig's pan that puts the car in the middle of the space right of the card and the picker.</summary>
    public static readonly Vector2 PaintViewPan = new(2.05f, -0.5f);

    private static readonly Color Ink = Color.Hex(0x0B0E13);

    private static Texture WhiteFade => whiteFade.Value;
    private static readonly Lazy<Texture> whiteFade = new(() => Gradients.Horizontal("SvWhite", Color.White, Color.White.WithAlpha(0)));
    private static Texture BlackFade => blackFade.Value;
    private static readonly Lazy<Texture> blackFade = new(() => Gradients.Vertical("SvBlack", Color.Black, Color.Black.WithAlpha(0)));
    private static Texture ChannelFade => channelFade.Value;
    private static readonly Lazy<Texture> channelFade = new(() => Gradients.Horizontal("ChannelFade", Color.White, Color.White.WithAlpha(0)));
    private static Texture AlphaRise => alphaRise.Value;
    private static readonly Lazy<Texture> alphaRise = new(() => Gradients.Horizontal("AlphaRise", Color.White.WithAlpha(0), Color.White));
    private static Texture HueStrip => hueStrip.Value;
    private static readonly Lazy<Texture> hueStrip = new(() => Gradients.HueStrip("HueStrip"));
    private static Texture Checker => checker.Value;
    private static readonly Lazy<Texture> checker = new(() => Gradients.Checker("Checker", Color.Hex(0xD9DEE7), Color.Hex(0x8A93A3)));

    /// <summary>Adds the tab to <paramref name="tuning"/> and the picker over the garage.</summary>
    public static void Add(TuningScreen tuning)
    {
        var canvas = tuning.Root.Parent!;
        var scene = canvas.Scene;
        var buttons = tuning.Services.AddComponent<ColorLoaderButton>();
        tuning.Services.AddComponent<Colors_Tuning>();

        var tab = tuning.AddTab(TabName, "PAINT", PanelName);
        var card = BuildPanel(tab.Panel, buttons);
        // The card and the picker stand on the left, so the car is framed in the space to their right.
        tab.ViewPan = PaintViewPan;

        var money = scene.FindObjectsOfType<T_Money>(includeInactive: true).FirstOrDefault();
        var picker = BuildPicker(canvas, money);
        // The window takes the place of the tab strip and the paint card, which the car is framed clear of, so the
        // car being painted stays in view; what it lies over goes while it shows.
        picker.Object.AddComponent<CoversWhileShown>(c => c.covered = new[] { tuning.Strip, card, tuning.Root.Child("CloseTuning")! });
        // Leaving the tab ends a picking for free and puts the stored paint back on the car.
        tab.Hidden.Add(() =>
        {
            if (!ColorPicker.done) ColorPicker.Cancel();
            picker.NoMoneypanel?.SetActive(false);
            if (scene.FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle is { } car)
                foreach (var loader in car.Object.GetComponentsInChildren<ColorLoader>()) loader.LoadStored();
        });
    }

    private static SceneObject BuildPanel(SceneObject panel, ColorLoaderButton buttons)
    {
        // below the screen's title bar, which it would otherwise cover at its left end
        var card = Ui.Panel(panel, "PaintCard", Ui.TopLeft(216, 176, 240, 516), Ui.PanelColor, 18);
        Ui.Panel(card.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 240, 6), Ui.Accent, 3).RaycastTarget = false;
        Say.Translated(Ui.Label(card.Object, "Title", "PAINT", r => r.At(0.5f, 1, 0, -34, 210, 36), 26, Ui.Text));

        (string name, string label, Action press)[] parts =
        {
            ("BodyColorButton", "BODY", buttons.BodyColorButton),
            ("windowsColorButton", "GLASS", buttons.windowsColorButton),
            ("wheelColorButton", "WHEELS", buttons.wheelColorButton),
            ("HeadlLightColorButton", "HEADLIGHTS", buttons.HeadlLightColorButton),
            ("FogColorButton", "FOG LIGHTS", buttons.FogColorButton),
            ("LedColorButton", "LED STRIPS", buttons.LedColorButton),
            ("SoundNeonColorButton", "NEON", buttons.SoundNeonColorButton),
        };
        var dots = new Image?[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var (name, label, press) = parts[i];
            var b = Ui.Button(card.Object, name, "", r => r.At(0.5f, 1, 0, -82 - i * 48, 212, 42), press, Ui.PanelLight);
            var dot = Ui.Panel(b.Object, "Dot", r => r.At(0, 0.5f, 14, 0, 18, 18), Ui.Accent, 9);
            dot.RaycastTarget = false;
            dot.BorderColor = Color.White.WithAlpha(0.6f); dot.BorderWidth = 1.5f;
            dots[i] = dot;
            Say.Translated(Ui.Label(b.Object, "Text", label, r => { r.Fill(); r.AnchoredPosition = new(14, 0); r.SizeDelta = new(-68, 0); }, 20, Ui.Text, TextAlign.Left));
            Ui.Label(b.Object, "Arrow", ">", r => r.At(1, 0.5f, -16, 0, 20, 30), 22, Ui.TextDim);
        }

        card.Object.AddComponent<PaintSwatches>(w => w.dots = dots);

        Say.Translated(Ui.Label(card.Object, "LightsTitle", "LIGHTS", r => r.At(0.5f, 0, 0, 78, 210, 26), 18, Ui.TextDim));
        Say.Translated(Ui.Button(card.Object, "headlightOnButton", "HEADLIGHTS", r => r.At(0, 0, 14, 22, 103, 46), buttons.headlightOnButton, Ui.PanelLight, 16));
        Say.Translated(Ui.Button(card.Object, "sislightOnButton", "FOG LIGHTS", r => r.At(1, 0, -14, 22, 103, 46), buttons.sislightOnButton, Ui.PanelLight, 16));
        return card.Object;
    }

    /// <summary>
    /// The window, built as the picker reaches its pieces: the title under the first child, the hue image first in
    /// the saturation-value square, each channel slider's track and inner image first and its number field fourth.
    /// </summary>
    private static ColorPicker BuildPicker(SceneObject canvas, T_Money? money)
    {
        var windowImage = Ui.Panel(canvas, WindowName, Ui.TopLeft(24, WindowTop, WindowWidth, 720 - WindowTop - 24), Ui.PanelColor, 20);
        windowImage.BorderColor = Ui.Accent.WithAlpha(0.55f);
        windowImage.BorderWidth = 2;
        var window = windowImage.Object;
        var picker = window.AddComponent<ColorPicker>();
        picker.tMoney = money;

        var header = Ui.Panel(window, "Header", r => r.At(0.5f, 1, 0, 0, WindowWidth, 48), Ui.PanelLight, 20);
        header.RaycastTarget = false;
        Ui.Label(header.Object, "Title", "", r => { r.Fill(); r.SizeDelta = new(-40, 0); }, 26, Ui.Text, TextAlign.Left);
        Ui.Panel(header.Object, "AccentBar", r => r.At(0.5f, 0, 0, 0, WindowWidth, 3), Ui.Accent, 0).RaycastTarget = false;

        // saturation across, value up, over the pure hue
        var areaImage = Ui.Panel(window, "SaturationValue", Ui.TopLeft(20, 62, 190, 190), Color.Black, 0);
        var area = areaImage.Object.AddComponent<PointerArea>();
        area.OnPointerDown.Add(_ => picker.SetChooser());
        area.OnDrag.Add(_ => picker.SetChooser());
        Layer(area.Object, "Hue", null, Color.Red);
        Layer(area.Object, "Whites", WhiteFade, Color.White);
        Layer(area.Object, "Blacks", BlackFade, Color.White);
        var marker = Ui.Panel(area.Object, "positionIndicator", r => r.At(1, 1, 0, 0, 20, 20), Color.Clear, 10);
        marker.BorderColor = Color.White; marker.BorderWidth = 3; marker.RaycastTarget = false;
        var markerRing = Ui.Panel(marker.Object, "Ring", r => r.Fill(-2), Color.Clear, 12);
        markerRing.BorderColor = Ink.WithAlpha(0.7f); markerRing.BorderWidth = 1.5f; markerRing.RaycastTarget = false;
        picker.positionIndicator = marker.Rect;

        var hue = ColourSlider(window, "mainComponent", Ui.TopLeft(20, 266, WindowWidth - 40, 24), 360, o => Layer(o, "Track", HueStrip, Color.White, 6));
        hue.OnValueChanged.Add(picker.SetMain);
        picker.mainComponent = hue;

        // preview on a checker, so transparency shows
        var preview = Ui.Panel(window, "Preview", Ui.TopLeft(226, 62, 186, 52), Color.White, 10);
        preview.Texture = Checker; preview.RaycastTarget = false;
        var swatch = Ui.Panel(preview.Object, "colorComponent", r => r.Fill(), Color.Red, 10);
        swatch.BorderColor = Color.White.WithAlpha(0.35f); swatch.BorderWidth = 1.5f; swatch.RaycastTarget = false;
        picker.colorComponent = swatch;

        Ui.Label(window, "HexMark", "#", Ui.TopLeft(226, 128, 24, 44), 26, Ui.TextDim);
        var hex = NumberField(window, "hexaComponent", Ui.TopLeft(252, 128, 160, 44), 9, 22);
        hex.OnEndEdit.Add(picker.SetHexa);
        picker.hexaComponent = hex;

        (string name, string letter, Action<float> slide, Action<string> typed)[] channels =
        {
            ("rComponent", "R", picker.SetR, picker.SetR),
            ("gComponent", "G", picker.SetG, picker.SetG),
            ("bComponent", "B", picker.SetB, picker.SetB),
            ("aComponent", "A", picker.SetA, picker.SetA),
        };
        var sliders = new Slider[4];
        for (int i = 0; i < 4; i++)
        {
            var (name, letter, slide, typed) = channels[i];
            bool alpha = i == 3;
            var s = ColourSlider(window, name, Ui.TopLeft(48, 304 + i * 38, 276, 22), 255, o =>
            {
                var track = Layer(o, "Track", alpha ? Checker : null, Color.White, 6);
                Layer(track.Object, "Inner", alpha ? AlphaRise : ChannelFade, Color.Black, 6);
                return track;
            });
            Say.Translated(Ui.Label(s.Object, "Name", letter, r => r.At(0, 0.5f, -26, 0, 20, 30), 20, Ui.TextDim));
            var field = NumberField(s.Object, "Set" + letter, r => r.At(1, 0.5f, 80, 0, 68, 36), 4, 20);
            field.OnEndEdit.Add(typed);
            s.OnValueChanged.Add(slide);
            sliders[i] = s;
        }
        (picker.rComponent, picker.gComponent, picker.bComponent, picker.aComponent) = (sliders[0], sliders[1], sliders[2], sliders[3]);

        Say.Translated(Ui.Button(window, "CCancel", "CANCEL", Ui.BottomLeft(20, 14, 140, 52), ColorPicker.CCancel, Ui.PanelLight, 22));
        var done = Ui.Button(window, "DoneButton", "", Ui.BottomRight(20, 14, 240, 52), picker.CDone, Ui.Good);
        Say.On(Ui.Label(done.Object, "Text", "", r => r.At(0, 0.5f, 18, 0, 100, 40), 22, Ui.Text, TextAlign.Left), "BUY");
        Ui.Panel(done.Object, "CoinIcon", r => r.At(1, 0.5f, -106, 0, 24, 24), Ui.Gold, 12).RaycastTarget = false;
        Ui.Label(done.Object, "Price", T_Money.PriceText(ColorPicker.ColorPrice), r => r.At(1, 0.5f, -14, 0, 88, 40), 24, Ui.Text, TextAlign.Right);
        picker.DoneButton = done.Object;

        picker.NoMoneypanel = BuildNoMoney(canvas);
        return picker;
    }

    private static SceneObject BuildNoMoney(SceneObject canvas)
    {
        var panel = Ui.Node(canvas, "NoMoneypanel", r => r.Fill());
        var dim = Ui.Blocker(panel, "Dim");
        var box = Ui.Panel(panel, "NoMoneyBox", Ui.Center(0, 0, 520, 300), Ui.PanelColor, 20);
        Ui.Panel(box.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 520, 6), Ui.Gold, 3).RaycastTarget = false;
        Say.Translated(Ui.Label(box.Object, "Title", "NOT ENOUGH COINS", r => r.At(0.5f, 1, 0, -46, 480, 50), 34, Ui.Gold));
        Say.Translated(Ui.Label(box.Object, "Message", "A new colour costs more coins than you have.\nWin levels to earn more coins.", r => r.At(0.5f, 0.5f, 0, 6, 460, 90), 22, Ui.TextDim));
        Say.Translated(Ui.Button(box.Object, "CloseNoMoneypanel", "OK", r => r.At(0.5f, 0, 0, 34, 200, 58), () => panel.SetActive(false), Ui.Accent, 26));
        dim.Object.AddComponent<Button>().OnClick.Add(() => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A slider with no fill: its first child is the track that <paramref name="track"/> builds, then the handle.</summary>
    private static Slider ColourSlider(SceneObject parent, string name, Action<UIRect> place, float max, Func<SceneObject, Image> track)
    {
        var o = Ui.Node(parent, name, place);
        // the track takes the pointer for the slider
        track(o).RaycastTarget = true;
        var handle = Ui.Panel(o, "Handle", r => r.SizeDelta = new(12, 34), Color.White, 5);
        handle.BorderColor = Ink.WithAlpha(0.8f); handle.BorderWidth = 2; handle.RaycastTarget = false;
        var s = o.AddComponent<Slider>();
        s.MinValue = 0; s.MaxValue = max;
        s.HandleRect = handle.Rect;
        s.TargetGraphic = handle;
        return s;
    }

    /// <summary>An image filling its parent, for the stacked layers of the square and the tracks.</summary>
    private static Image Layer(SceneObject parent, string name, Texture? texture, Color color, float radius = 0)
    {
        var img = Ui.Panel(parent, name, r => r.Fill(), color, radius);
        img.Texture = texture;
        img.RaycastTarget = false;
        return img;
    }

    private static InputField NumberField(SceneObject parent, string name, Action<UIRect> place, int limit, float size)
    {
        var f = Ui.InputField(parent, name, "", place, limit);
        f.SelectAllOnFocus = true;
        foreach (var l in new[] { f.TextComponent!, f.Placeholder! })
        {
            l.FontSize = size;
            l.Align = TextAlign.Center;
            l.Rect.Fill(4);
        }
        return f;
    }
}
