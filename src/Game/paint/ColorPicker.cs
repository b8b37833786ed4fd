using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The garage's one colour-picker window. A colour button opens it with <see cref="Create"/>; the player edits the
/// colour with a hue strip and a saturation-value square, four channel sliders with number fields, or hexadecimal
/// text, and every accepted edit reaches the caller at once so the car shows it. The current picking is game-wide
/// (it outlives scenes) and kept per engine.
/// </summary>
public sealed class ColorPicker : Component
{
    /// <summary>What a colour paid for in the picker costs, whatever the key.</summary>
    public const int ColorPrice = 2500;
    public const string BoughtLog = "Renk satin alindi";
    public const string CancelledLog = "iptal Edildi";
    public const string NoWindowLog = "ColorPicker: no colour picker window was active when the scene started";

    public delegate void ColorEvent(Color color);

    /// <summary>A colour as hue in degrees, saturation and value 0..1, and an alpha byte.</summary>
    public sealed class HSV
    {
        public double H;
        public double S = 1;
        public double V = 1;
        public byte A = 255;

        public HSV() { }

        public HSV(double h, double s, double v) { H = h; S = s; V = v; }

        public HSV(Color c)
        {
            float r = c.R, g = c.G, b = c.B;
            float max = MathF.Max(r, MathF.Max(g, b));
            float min = MathF.Min(r, MathF.Min(g, b));
            float h = 0;
            if (max != min)
            {
                if (max == r) h = (g - b) / (max - min);
                else if (max == g) h = (b - r) / (max - min) + 2;
                else h = (r - g) / (max - min) + 4;
                h *= 60;
                if (h < 0) h += 360;
            }
            H = h;
            S = max == 0 ? 0 : 1 - (double)min / max;
            V = max;
            float a = c.A * 255f;
            A = !(a > 0) ? (byte)0 : a >= 255 ? (byte)255 : (byte)(int)a;
        }

        public Color32 ToColor()
        {
            double sixth = H / 60;
            double whole = Math.Floor(sixth);
            if (!double.IsFinite(whole) || whole < 0) return new Color32(0, 0, 0, 0);
            int sector = (int)(whole % 6);
            double f = sixth - whole;
            double w = V * 255;
            byte value = Near(w), p = Near(w * (1 - S)), q = Near(w * (1 - f * S)), t = Near(w * (1 - (1 - f) * S));
            return sector switch
            {
                0 => new Color32(value, t, p, A),
                1 => new Color32(q, value, p, A),
                2 => new Color32(p, value, t, A),
                3 => new Color32(p, q, value, A),
                4 => new Color32(t, p, value, A),
                _ => new Color32(value, p, q, A),
            };
        }

        // Nearest whole number, halves to even, keeping its low eight bits.
        private static byte Near(double x) => double.IsFinite(x) ? (byte)((long)Math.Round(x, MidpointRounding.ToEven) & 0xFF) : (byte)0;
    }

    /// <summary>The picking in progress, one set per engine.</summary>
    private sealed class PickerState
    {
        public ColorPicker? instance;
        public bool done = true;
        public ColorEvent? onCC, onCS;
        public Color32 originalColor, modifiedColor;
        /// <summary>The colour the part keeps: what is on offer is paid for only when it differs.</summary>
        public Color32 storedColor;
        public HSV? modifiedHsv;
        public bool useA;
        public string ColorTypeSave = "";
    }

    private static readonly PickerState noEngine = new();
    private static PickerState State => Engine.Current?.Global<PickerState>() ?? noEngine;
    // A window acts on the picking of its own engine.
    private PickerState Mine => Engine.Global<PickerState>();

    public static ColorPicker? instance => State.instance;
    public static bool done => State.done;
    public static Color32 originalColor => State.originalColor;
    public static Color32 modifiedColor => State.modifiedColor;
    public static HSV? modifiedHsv => State.modifiedHsv;
    public static bool useA => State.useA;
    public static string ColorTypeSave => State.ColorTypeSave;

    public bool interact;
    public UIRect? positionIndicator;
    public Slider? mainComponent;
    public Slider? rComponent, gComponent, bComponent, aComponent;
    public InputField? hexaComponent;
    public Image? colorComponent;
    public SceneObject? DoneButton;
    public SceneObject? NoMoneypanel;
    public T_Money? tMoney;

    // reached by position under the window, as the window is built
    private Label? title;
    private Image? hueImage;
    private readonly Image?[] tracks = new Image?[4], inners = new Image?[4];
    private readonly InputField?[] numberFields = new InputField?[4];

    protected override void OnCreate()
    {
        if (Object.Children.Count > 0 && Object.ChildAt(0).Children.Count > 0) title = Object.ChildAt(0).ChildAt(0).GetComponent<Label>();
        if (positionIndicator?.Object.Parent is { } area && area.Children.Count > 0) hueImage = area.ChildAt(0).GetComponent<Image>();
        for (int i = 0; i < 4; i++)
        {
            var o = ChannelSlider(i)?.Object;
            if (o == null) continue;
            if (o.Children.Count > 0)
            {
                tracks[i] = o.ChildAt(0).GetComponent<Image>();
                if (o.ChildAt(0).Children.Count > 0) inners[i] = o.ChildAt(0).ChildAt(0).GetComponent<Image>();
            }
            if (o.Children.Count > 3) numberFields[i] = o.ChildAt(3).GetComponentInChildren<InputField>(includeInactive: true);
        }

        Mine.instance = this;
        DoneButton?.SetActive(false);
        Object.SetActive(false);
    }

    // A scene left in the middle of a picking takes its loaders with it: the picking ends there, unpaid, so the
    // next colour button in a later garage opens at once.
    protected override void OnDestroy()
    {
        var s = Mine;
        if (s.instance != this) return;
        s.instance = null;
        if (!s.done) { s.done = true; s.onCC = s.onCS = null; }
    }

    protected override void Update() => tMoney?.UpdateDisplay();

    private Slider? ChannelSlider(int i) => i switch { 0 => rComponent, 1 => gComponent, 2 => bComponent, _ => aComponent };

    // ---- opening and closing ----

    public static bool Create(Color original, string message, ColorEvent? onColorChanged, ColorEvent? onColorSelected, bool useAlpha)
    {
        var s = State;
        if (s.instance == null || !s.instance.IsAlive)
        {
            Log.Error(NoWindowLog);
            return false;
        }
        if (!s.done)
        {
            Done();
            return false;
        }
        s.done = false;
        s.originalColor = s.modifiedColor = Color32.From(original);
        s.onCC = onColorChanged;
        s.onCS = onColorSelected;
        s.ColorTypeSave = message ?? "";
        s.useA = useAlpha;
        s.storedColor = s.instance.StoredColorOf(s.ColorTypeSave, s.originalColor);

        var w = s.instance;
        w.Object.SetActive(true);
        if (w.title != null) w.title.Text = s.ColorTypeSave;
        w.aComponent?.Object.SetActive(useAlpha);
        w.RecalculateMenu(true);
        if (w.hexaComponent?.Placeholder is { } ph) ph.Text = useAlpha ? "RRGGBBAA" : "RRGGBB";
        return true;
    }

    /// <summary>Closes the picking with the edited colour: nothing charged, stored or logged.</summary>
    public static void Done()
    {
        var s = State;
        s.done = true;
        var c = s.modifiedColor.ToColor();
        s.onCC?.Invoke(c);
        s.onCS?.Invoke(c);
        if (s.instance is { IsAlive: true } w)
        {
            w.DoneButton?.SetActive(false);
            w.Object.SetActive(false);
        }
    }

    /// <summary>Closes the picking with the start colour, free.</summary>
    public static void Cancel()
    {
        var s = State;
        s.modifiedColor = s.originalColor;
        s.done = true;
        var c = s.originalColor.ToColor();
        s.onCC?.Invoke(c);
        s.onCS?.Invoke(c);
        if (s.instance is { IsAlive: true } w)
        {
            w.DoneButton?.SetActive(false);
            w.Object.SetActive(false);
        }
        Log.Info(CancelledLog);
    }

    public static void Buy() => Done();

    /// <summary>
    /// The colour kept under a key: as the car's loader for that key reads it (its default while nothing is
    /// stored), else as stored; with neither, the start colour.
    /// </summary>
    private Color32 StoredColorOf(string key, Color32 start)
    {
        foreach (var loader in Scene.FindObjectsOfType<ColorLoader>(includeInactive: true))
            if (loader.Key == key) return Color32.From(loader.StoredColor());
        if (Settings.HasKey(key) && ColorText.TryRead(Settings.GetString(key, ""), out var stored)) return Color32.From(stored);
        return start;
    }

    /// <summary>
    /// The confirm control: with the price in hand the coins are taken, the colour stored under the picking's key
    /// and the picking closed with it; with less, the picking is cancelled and the no-money panel opens.
    /// </summary>
    public void CDone()
    {
        var s = Mine;
        // nothing open, nothing to pay for
        if (s.done) return;
        // the colour the part already keeps costs nothing again
        if (s.modifiedColor == s.storedColor)
        {
            Done();
            NoMoneypanel?.SetActive(false);
            return;
        }
        // a picking with no key would be paid for and kept nowhere
        if (tMoney == null || string.IsNullOrEmpty(s.ColorTypeSave))
        {
            Log.Warning($"ColorPicker: the colour '{s.ColorTypeSave}' cannot be kept here; nothing was charged");
            Cancel();
            return;
        }
        if (tMoney.totalMoney < ColorPrice)
        {
            Cancel();
            NoMoneypanel?.SetActive(true);
            return;
        }
        tMoney.SetMoney(-ColorPrice);
        tMoney.PlayAudio(0);
        tMoney.UpdateDisplay();
        SaveModifiedColor();
        Done();
        NoMoneypanel?.SetActive(false);
        Log.Info(BoughtLog);
    }

    public static void CCancel() => Cancel();

    private void SaveModifiedColor()
    {
        var s = Mine;
        Settings.SetString(s.ColorTypeSave, ColorText.Write(s.modifiedColor));
        Settings.Save();
    }

    // ---- edits ----

    public void SetMain(float value)
    {
        if (!interact) return;
        Hsv.H = value;
        RecalculateMenu(false);
        Offer();
    }

    public void SetR(float value) => SetChannel(0, value);
    public void SetG(float value) => SetChannel(1, value);
    public void SetB(float value) => SetChannel(2, value);
    public void SetR(string value) => SetChannel(0, value);
    public void SetG(string value) => SetChannel(1, value);
    public void SetB(string value) => SetChannel(2, value);

    public void SetA(float value)
    {
        if (!interact) return;
        Hsv.A = WholeByte(value);
        RecalculateMenu(false);
        Offer();
    }

    public void SetA(string value)
    {
        if (!interact) return;
        if (!TryReadByte(value, out byte v)) { ShowNumber(3); return; }
        Hsv.A = v;
        RecalculateMenu(false);
        Offer();
    }

    private void SetChannel(int channel, float value)
    {
        if (!interact) return;
        Mine.modifiedColor = WithChannel(Mine.modifiedColor, channel, WholeByte(value));
        RecalculateMenu(true);
        Offer();
    }

    private void SetChannel(int channel, string value)
    {
        if (!interact) return;
        // a finished text that is no number puts the channel's number back
        if (!TryReadByte(value, out byte v)) { ShowNumber(channel); return; }
        Mine.modifiedColor = WithChannel(Mine.modifiedColor, channel, v);
        RecalculateMenu(true);
        Offer();
    }

    /// <summary>A finished hexadecimal text: an accepted colour becomes the edited colour; anything else is put back.</summary>
    public void SetHexa(string value)
    {
        if (!interact) return;
        var s = Mine;
        // a player may type the mark the field leaves out
        if (value != null && value.StartsWith('#')) value = value[1..];
        if (Color32.TryParseHex("#" + value, out var c))
        {
            if (!s.useA) c = c with { A = 255 };
            // a typed colour is an edit like any other, and can be paid for
            s.modifiedColor = c;
            RecalculateMenu(true);
            Offer();
        }
        else
        {
            hexaComponent?.SetTextWithoutNotify(s.modifiedColor.ToHex(s.useA));
        }
    }

    /// <summary>The pointer pressed or moved in the saturation-value square.</summary>
    public void SetChooser()
    {
        Offer();
        if (positionIndicator?.Object.Parent?.GetComponent<PointerArea>() is not { } area) return;
        var p = area.Normalise(Input.MousePosition);
        var current = positionIndicator.AnchorMin;
        if ((p - current).LengthSquared() < 1e-10f) return;
        positionIndicator.AnchorMin = positionIndicator.AnchorMax = p;
        Hsv.S = p.X;
        Hsv.V = p.Y;
        RecalculateMenu(false);
        Offer();
    }

    /// <summary>After an edit, BUY is offered exactly while the colour differs from the one the part keeps.</summary>
    private void Offer()
    {
        var s = Mine;
        DoneButton?.SetActive(!s.done && s.modifiedColor != s.storedColor);
    }

    private HSV Hsv => Mine.modifiedHsv ??= new HSV();

    private void RecalculateMenu(bool recalculateHSV)
    {
        var s = Mine;
        interact = false;
        try
        {
            if (recalculateHSV) s.modifiedHsv = new HSV(s.modifiedColor.ToColor());
            else s.modifiedColor = Hsv.ToColor();
            var c = s.modifiedColor;
            var hsv = Hsv;

            for (int i = 0; i < 3; i++)
            {
                if (ChannelSlider(i) is { } slider) slider.Value = Channel(c, i);
                ShowNumber(i);
            }
            if (s.useA)
            {
                if (aComponent != null) aComponent.Value = c.A;
                ShowNumber(3);
            }
            if (mainComponent != null) mainComponent.Value = (float)hsv.H;

            float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
            Tint(0, new Color(1, g, b, 1), new Color(0, g, b, 1));
            Tint(1, new Color(r, 1, b, 1), new Color(r, 0, b, 1));
            Tint(2, new Color(r, g, 1, 1), new Color(r, g, 0, 1));
            if (s.useA && inners[3] != null) inners[3]!.Color = new Color(r, g, b, 1);

            if (hueImage != null) hueImage.Color = new HSV(hsv.H, 1, 1).ToColor().ToColor();
            if (positionIndicator != null) positionIndicator.AnchorMin = positionIndicator.AnchorMax = new((float)hsv.S, (float)hsv.V);
            hexaComponent?.SetTextWithoutNotify(c.ToHex(s.useA));
            if (colorComponent != null) colorComponent.Color = c.ToColor();
            s.onCC?.Invoke(c.ToColor());
        }
        finally { interact = true; }
    }

    private void Tint(int channel, Color track, Color inner)
    {
        if (tracks[channel] != null) tracks[channel]!.Color = track;
        if (inners[channel] != null) inners[channel]!.Color = inner;
    }

    private void ShowNumber(int channel)
        => numberFields[channel]?.SetTextWithoutNotify(Channel(Mine.modifiedColor, channel).ToString(CultureInfo.InvariantCulture));

    private static byte Channel(Color32 c, int i) => i switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };

    private static Color32 WithChannel(Color32 c, int i, byte v) => i switch
    {
        0 => c with { R = v },
        1 => c with { G = v },
        2 => c with { B = v },
        _ => c with { A = v },
    };

    // The whole part of a slider value, cut toward zero, low eight bits.
    private static byte WholeByte(float v) => float.IsFinite(v) ? (byte)((long)MathF.Truncate(v) & 0xFF) : (byte)0;

    /// <summary>A decimal whole number with optional sign and space, clamped to 0..255 however long it is.</summary>
    private static bool TryReadByte(string? text, out byte value)
    {
        value = 0;
        if (ColorText.TryReadInteger(text, out long v))
        {
            value = (byte)Math.Clamp(v, 0, 255);
            return true;
        }
        // more digits than a long holds: still a number, clamped by its sign
        var t = (text ?? "").Trim();
        bool negative = t.StartsWith('-');
        if (t.Length > 0 && (t[0] == '-' || t[0] == '+')) t = t[1..];
        if (t.Length == 0 || !t.All(char.IsAsciiDigit)) return false;
        value = negative ? (byte)0 : (byte)255;
        return true;
    }
}
