using System.Collections.Frozen;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The scene's language service: "english" or "turkish", stored under "GameLanguage", first chosen
/// from the device language, with the English-to-Turkish dictionary that labels look their text up in
/// (and, for the game's own labels that it does not hold, <see cref="GameWords"/>).
/// Labels reach it through <see cref="gl"/>, the service that started last.
/// </summary>
public sealed class GameLanguage : Component
{
    public const string Turkish = "turkish";
    public const string English = "english";
    public const string UntranslatedText = "Untranslated";

    private sealed class Shared { public GameLanguage? gl; }

    /// <summary>The current engine's service that started last; kept after its scene is gone.</summary>
    public static GameLanguage? gl
    {
        get => Engine.Current?.Global<Shared>().gl;
        set { if (Engine.Current is { } e) e.Global<Shared>().gl = value; }
    }

    public string currentLanguage = English;
    public SceneObject? selectEN;
    public SceneObject? selectTR;
    public Dictionary<string, string> langID = new(StringComparer.Ordinal);

    protected override void Start()
    {
        Engine.Global<Shared>().gl = this;
        if (Settings.HasKey(Keys.GameLanguage))
        {
            currentLanguage = Settings.GetString(Keys.GameLanguage, English);
            ShowMarks(currentLanguage);
        }
        else
        {
            SetDeviceLanguage();
        }
        Log.Info("Current language: " + currentLanguage);
        WordDefine();
    }

    public void SetLanguage(string langCode)
    {
        langCode ??= "";
        Settings.SetString(Keys.GameLanguage, langCode);
        currentLanguage = langCode;
        ShowMarks(langCode);
    }

    public void ResetLanguage() => SetLanguage(Turkish);

    public string Say(string text) => Lookup(currentLanguage, langID, text);

    public static string FindInDict(Dictionary<string, string> selectedLang, string text)
        => text != null && selectedLang != null && selectedLang.TryGetValue(text, out var v) ? v : UntranslatedText;

    public void SetDeviceLanguage()
    {
        string device = Engine.App.SystemLanguage ?? "";
        // Culture-independent: under a Turkish culture "TURKISH".ToLower() would not give "turkish".
        SetLanguage(string.Equals(device.ToLowerInvariant(), Turkish, StringComparison.Ordinal) ? Turkish : English);
    }

    public void WordDefine() => langID = BuildDictionary();

    /// <summary>
    /// The text a label shows for <paramref name="text"/> through the service that labels of this
    /// engine use; with no service started yet, the English text itself.
    /// </summary>
    public static string Translate(Engine engine, string text)
    {
        var service = gl;
        // A service from another engine (an earlier run in the same process) is not this game's.
        if (service == null || service.Object == null || service.Scene.Engine != engine) return text ?? "";
        return Lookup(service.currentLanguage, service.langID, text);
    }

    /// <summary>Whether a label of <paramref name="english"/> has Turkish, in the dictionary or the game's own words.</summary>
    public static bool Knows(string english) => english != null && (DictionaryKeys.Contains(english) || GameWords.Turkish.ContainsKey(english));

    private static readonly FrozenSet<string> DictionaryKeys = BuildDictionary().Keys.ToFrozenSet(StringComparer.Ordinal);

    private static string Lookup(string language, Dictionary<string, string> dictionary, string text)
    {
        text ??= "";
        if (language != Turkish) return text;
        if (dictionary != null && dictionary.TryGetValue(text, out var v)) return v;
        return GameWords.Turkish.TryGetValue(text, out var own) ? own : UntranslatedText;
    }

    private void ShowMarks(string language)
    {
        if (language == Turkish) { selectTR?.SetActive(true); selectEN?.SetActive(false); }
        else if (language == English) { selectEN?.SetActive(true); selectTR?.SetActive(false); }
    }

    /// <summary>English label texts to Turkish, compared exactly (case, blanks and punctuation count).</summary>
    public static Dictionary<string, string> BuildDictionary() => new(StringComparer.Ordinal)
    {
        { "English", "English" },
        { "Türkçe", "Türkçe" },
        { "START", "BAŞLA" },
        { "CUSTOMIZE", "ÖZELLEŞTİR" },
        { "GAME MODE SELECTION", "OYUN MODU SEÇİMİ" },
        { "BUY", "SATIN AL" },
        { "Speed", "Hız" },
        { "Torque", "Tork" },
        { "Brake", "Fren" },
        { "neon", "led" },
        { "exhaust sound", "egzoz sesi" },
        { "plate", "plaka" },
        { "paint", "boya" },
        { "tuning", "modifiye" },
        { "rims", "jantlar" },
        { "EFFECTS", "EFEKTLER" },
        { "upgrade", "yükseltme" },
        { "torque", "tork" },
        { "brake", "fren" },
        { "speed", "hız" },
        { "suspansion", "süspansiyon" },
        { "camber", "kamber" },
        { "offset", "aralık" },
        { "front suspansion", "ön süspansyon" },
        { "back suspansion", "arka süspansiyon" },
        { "front camber", "on kamber" },
        { "back camber", "arka kamber" },
        { "front offset", "on aralık" },
        { "back offset", "arka aralık" },
        { "GAME LEVEL SELECTION", "OYUN GÖREV SEÇİMİ" },
        { "LOADING...", "YÜKLENİYOR..." },
        { "Player Name  ...", "Oyuncu Adı  ..." },
        { "RACER", "YARIŞÇI" },
        { "GRAPHIC SETTINGS", "GRAFİK AYARLARI" },
        { "HIGH", "YÜKSEK" },
        { "MEDIUM", "ORTA" },
        { "aksesuar", "aksesuar" },
        { "LOW", "DÜŞÜK" },
        { "CONTROL ASSISTANT", "KONTROL  YARDIMCISI" },
        { "DRIVING CONTROLS", "SÜRÜŞ KONTROLLERİ" },
        { "SCREEN RESOLUTION", "EKRAN ÇÖZÜNÜRLÜĞÜ" },
        { "LANGUAGE", "DİL" },
        { "LANGUAGE SELECTION", "DİL SEÇİMİ" },
        { "CONTINUE", "DEVAM ET" },
        { "SETTINGS", "AYARLAR" },
        { "front wheel size", "on teker boyutu" },
        { "back wheel size", "arka teker boyutu" },
        { "wheel size", "teker boyutu" },
        { "EXIT", "ÇIKIŞ" },
        { "RESTART", "TEKRAR" },
        { "GAME PAUSED", "OYUN DURAKLATILDI" },
        { "RETRY", "TEKRAR OYNA" },
        { "MAIN MENU", "ANA MENÜ" },
        { "TIME :", "SÜRE :" },
        { "POSITION :", "SIRALAMA :" },
        { "REWARD", "ÖDÜL" },
        { "ENTER YOUR USERNAME", "KULLANICI ADINIZI GİRİN" },
        { "NEXT", "SONRAKİ" },
        { "SHOW FPS", "FPS GÖSTER" },
        { "ADS Loading..", "ADS Yükleniyor" },
        { "One minute! A short ad will be displayed.", "Bir dakika! Kısa bir reklam görüntülenecektir." },
        { "Ad display keeps our app free.", "Reklam gösterimi, uygulamamızı ücretsiz tutar." },
        { "Sorry, you don't have enough money to buy it. You can earn money by visiting the store.",
          "Üzgünüm, onu satın alacak kadar paran yok. Mağaza ziyareti yaparak para kazanabilirsiniz." },
        { ConsentNotice,
          "Gizlilik politikasını ve Hizmet Şartlarını onayladığınızı belirtmek için lütfen \"Kabul Ediyorum\" onay kutusunu işaretleyin." },
        { "PRIVACY POLICY", "GİZLİLİK POLİTİKASI" },
        { "TERMS OF USE", "KULLANIM ŞARTLARI" },
        { "I AGREE", "KABUL EDİYORUM" },
    };

    /// <summary>The consent panel's notice, exactly as the dictionary holds it.</summary>
    public const string ConsentNotice =
        "Pleasse markthe \"I Agree\" checkbox to indicate your approval of the Privacy policy and Terms Of Services.";
}
