using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The garage panel of the seven car texts: writes first-run defaults and stores every edit at each keystroke,
/// showing it on the shown car at once. The fields show the stored texts whenever the panel comes up.
/// </summary>
public sealed class T_Plate_Text_Change : Component
{
    public const string DefaultPlate = "01 TR 001", DefaultAksesuarPlate = "VEXAR GAMES";

    public PlateLaoder? plateloader;
    public InputField? inputField;
    public InputField? AksesuarinputField;
    public InputField? FrontTextinputField;
    public InputField? BackTextinputField1, BackTextinputField2, BackTextinputField3, BackTextinputField4;
    public string platename = "", aksesuarplatename = "", backtextAksesuar1 = "", backtextAksesuar2 = "",
        backtextAksesuar3 = "", backtextAksesuar4 = "", fronttextAksesuar = "";

    private bool registered;

    private (string key, string fallback, InputField? field, Action<PlateLaoder, string> show, Action<string> keep)[] Texts => new (string, string, InputField?, Action<PlateLaoder, string>, Action<string>)[]
    {
        (Keys.PlateID, DefaultPlate, inputField, (p, v) => p.UpdatePlateText(v), v => platename = v),
        (Keys.AksesuarPlateID, DefaultAksesuarPlate, AksesuarinputField, (p, v) => p.UpdateAksesuarPlateText(v), v => aksesuarplatename = v),
        (Keys.BackTextAkseauar1, "", BackTextinputField1, (p, v) => p.UpdateAksesuarBackText1(v), v => backtextAksesuar1 = v),
        (Keys.BackTextAkseauar2, "", BackTextinputField2, (p, v) => p.UpdateAksesuarBackText2(v), v => backtextAksesuar2 = v),
        (Keys.BackTextAkseauar3, "", BackTextinputField3, (p, v) => p.UpdateAksesuarBackText3(v), v => backtextAksesuar3 = v),
        (Keys.BackTextAkseauar4, "", BackTextinputField4, (p, v) => p.UpdateAksesuarBackText4(v), v => backtextAksesuar4 = v),
        (Keys.FrontTextAkseauar, "", FrontTextinputField, (p, v) => p.UpdateAksesuarFrontText(v), v => fronttextAksesuar = v),
    };

    protected override void Start()
    {
        foreach (var (key, fallback, field, show, keep) in Texts)
        {
            // A value of another type is not missing: reading it gives the default (see StoredText).
            if (Settings.HasKey(key)) continue;
            plateloader = Scene.FindObjectOfType<PlateLaoder>();
            keep(fallback);
            Settings.SetString(key, fallback);
            field?.SetTextWithoutNotify(fallback);
            if (plateloader != null) show(plateloader, fallback);
        }
        ShowStored();
        if (registered) return;
        registered = true;
        inputField?.OnValueChanged.Add(OnInputFieldValueChanged);
        AksesuarinputField?.OnValueChanged.Add(OnInputFieldAksesuarValueChanged);
        FrontTextinputField?.OnValueChanged.Add(OnInputFieldFrontValueChanged);
        BackTextinputField1?.OnValueChanged.Add(OnInputFieldBackValueChanged1);
        BackTextinputField2?.OnValueChanged.Add(OnInputFieldBackValueChanged2);
        BackTextinputField3?.OnValueChanged.Add(OnInputFieldBackValueChanged3);
        BackTextinputField4?.OnValueChanged.Add(OnInputFieldBackValueChanged4);
    }

    /// <summary>Each time the panel comes up its fields show what is stored, so a keystroke never replaces a text unseen.</summary>
    protected override void OnEnable() => ShowStored();

    public void ShowStored()
    {
        foreach (var (key, _, field, _, _) in Texts)
            field?.SetTextWithoutNotify(StoredText(Settings, key));
    }

    /// <summary>The character limit of the field that edits the text under a key.</summary>
    public static int LimitOf(string key) => key switch
    {
        Keys.PlateID => TuningCatalogue.PlateLimit,
        Keys.AksesuarPlateID => TuningCatalogue.AccessoryPlateLimit,
        Keys.FrontTextAkseauar => TuningCatalogue.FrontTextLimit,
        _ => TuningCatalogue.BackTextLimit,
    };

    private static string DefaultOf(string key) => key switch
    {
        Keys.PlateID => DefaultPlate,
        Keys.AksesuarPlateID => DefaultAksesuarPlate,
        _ => "",
    };

    /// <summary>
    /// A stored text as its field can hold it, so the car never shows more than the field: a longer one is cut
    /// and a value of another type gives the default, each stored back with a word and the file kept aside.
    /// </summary>
    public static string StoredText(SettingsStore s, string key)
    {
        if (s.HasKey(key) && !s.HasString(key))
        {
            string fallback = DefaultOf(key);
            s.Reject(key, $"is stored as another type than text; the default \"{fallback}\" is stored");
            s.SetString(key, fallback);
            return fallback;
        }
        string text = s.GetString(key, "");
        string cut = InputField.Cut(text, LimitOf(key));
        if (cut.Length == text.Length) return text;
        s.Reject(key, $"is {text.Length} characters long, more than its field's {LimitOf(key)}; cut to \"{cut}\"");
        s.SetString(key, cut);
        return cut;
    }

    public void OnInputFieldValueChanged(string platetext) => Edit(Keys.PlateID, platetext, v => platename = v, (p, v) => p.UpdatePlateText(v));
    public void OnInputFieldAksesuarValueChanged(string aksesuartext) => Edit(Keys.AksesuarPlateID, aksesuartext, v => aksesuarplatename = v, (p, v) => p.UpdateAksesuarPlateText(v));
    public void OnInputFieldFrontValueChanged(string aksesuartext) => Edit(Keys.FrontTextAkseauar, aksesuartext, v => fronttextAksesuar = v, (p, v) => p.UpdateAksesuarFrontText(v));
    public void OnInputFieldBackValueChanged1(string aksesuartext) => Edit(Keys.BackTextAkseauar1, aksesuartext, v => backtextAksesuar1 = v, (p, v) => p.UpdateAksesuarBackText1(v));
    public void OnInputFieldBackValueChanged2(string aksesuartext) => Edit(Keys.BackTextAkseauar2, aksesuartext, v => backtextAksesuar2 = v, (p, v) => p.UpdateAksesuarBackText2(v));
    public void OnInputFieldBackValueChanged3(string aksesuartext) => Edit(Keys.BackTextAkseauar3, aksesuartext, v => backtextAksesuar3 = v, (p, v) => p.UpdateAksesuarBackText3(v));
    public void OnInputFieldBackValueChanged4(string aksesuartext) => Edit(Keys.BackTextAkseauar4, aksesuartext, v => backtextAksesuar4 = v, (p, v) => p.UpdateAksesuarBackText4(v));

    private void Edit(string key, string? text, Action<string> keep, Action<PlateLaoder, string> show)
    {
        text ??= "";
        plateloader = Scene.FindObjectOfType<PlateLaoder>();
        keep(text);
        Settings.SetString(key, text);
        if (plateloader != null) show(plateloader, text);
    }
}
