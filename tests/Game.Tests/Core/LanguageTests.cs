/*
 * Checks how the game picks its language and how labels follow it. On start, the service uses the
 * stored choice or else the device language, stores the result and shows the matching mark; Say
 * components then turn their text into Turkish through an exact dictionary lookup, or leave it as
 * it is in English. Most tests go through SceneWithLabels, then step a frame before reading, since
 * loading alone does not settle the labels. The last test examines the dictionary directly,
 * without a scene.
 */
using System.Globalization;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

public class LanguageTests
{
    /// <summary>A scene with a language service, its two marks and a few translated labels.</summary>
    private static Harness SceneWithLabels(string device, Action<SettingsStore>? seed = null, params string[] labels)
    {
        var h = new Harness(language: device);
        // Seeding comes before the scene is loaded, so the service finds the stored choice when it
        // starts.
        seed?.Invoke(h.Settings);
        h.Engine.Scenes.Add("Labels", scene =>
        {
            var canvas = Ui.Canvas(scene);
            var lang = scene.CreateObject("Language").AddComponent<GameLanguage>();
            // Both marks are created visible and the service hides one, so a language it does not
            // know leaves both showing.
            lang.selectEN = scene.CreateObject("selectEN");
            lang.selectTR = scene.CreateObject("selectTR");
            for (int i = 0; i < labels.Length; i++)
                Say.On(Ui.Label(canvas, "Label" + i, "", r => r.Fill()), labels[i]);
            Ui.Label(canvas, "DefaultLabel", "", r => r.Fill()).Object.AddComponent<Say>(); // left at its default text
        });
        h.Load("Labels");
        return h;
    }

    [Fact]
    public void A_turkish_device_starts_in_turkish()
    {
        var h = SceneWithLabels("Turkish", null, "BUY", "Speed", "speed", "SPEED", "Speed ", "LOADING...");
        h.Step();
        Assert.Equal("turkish", h.Settings.GetString(Keys.GameLanguage));
        Assert.True(h.IsShown("selectTR"));
        Assert.False(h.IsShown("selectEN"));
        Assert.Contains(h.Logs, l => l.text == "Current language: turkish");
        // The lookup is exact in case and spacing. "Speed" and "speed" each have an entry, while
        // "SPEED" and "Speed " with its trailing space have none and show "Untranslated".
        Assert.Equal(new[] { "SATIN AL", "Hız", "hız", "Untranslated", "Untranslated", "YÜKLENİYOR..." },
            Enumerable.Range(0, 6).Select(i => h.LabelText("Label" + i)));
        Assert.Equal("Untranslated", h.LabelText("DefaultLabel"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("")]
    public void Any_other_device_starts_in_english(string device)
    {
        var h = SceneWithLabels(device, null, "BUY", "Speed");
        h.Step();
        Assert.Equal("english", h.Settings.GetString(Keys.GameLanguage));
        Assert.True(h.IsShown("selectEN"));
        Assert.False(h.IsShown("selectTR"));
        Assert.Equal("BUY", h.LabelText("Label0"));
        // English passes a text through without a lookup, so the default text appears as written;
        // in Turkish the same label shows "Untranslated" because the dictionary lacks it.
        Assert.Equal("Default Text", h.LabelText("DefaultLabel"));
    }

    [Fact]
    public void The_device_language_is_read_the_same_under_a_Turkish_culture()
    {
        // The culture belongs to the running thread, which other tests may use afterwards, so it
        // is put back in the finally block even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // "TURKISH".ToLower() in Turkish gives "turkısh" with a dotless i.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            var h = SceneWithLabels("TURKISH");
            h.Step();
            Assert.Equal("turkish", h.Settings.GetString(Keys.GameLanguage));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_stored_choice_wins_over_the_device()
    {
        var h = SceneWithLabels("Turkish", s => s.SetString(Keys.GameLanguage, "english"), "BUY");
        h.Step();
        Assert.Equal("BUY", h.LabelText("Label0"));
        Assert.True(h.IsShown("selectEN"));
    }

    /// <summary>
    /// The stored word is matched as it stands, without trimming or changing case, unlike the
    /// device name, where "TURKISH" is accepted. Anything but "turkish" leaves labels in English.
    /// </summary>
    [Theory]
    [InlineData("turkish", "SATIN AL")]
    [InlineData("Turkish", "BUY")]
    [InlineData("TURKISH", "BUY")]
    [InlineData("turkish ", "BUY")]
    public void Only_the_exact_stored_word_turns_labels_turkish(string stored, string shown)
    {
        var h = SceneWithLabels("English", s => s.SetString(Keys.GameLanguage, stored), "BUY");
        h.Step();
        Assert.Equal(shown, h.LabelText("Label0"));
    }

    [Fact]
    public void An_unknown_stored_language_keeps_labels_in_english_and_the_marks_as_they_are()
    {
        // The device is Turkish, so an English label shows that an unknown stored word does not
        // fall back to the device language.
        var h = SceneWithLabels("Turkish", s => s.SetString(Keys.GameLanguage, "klingon"), "BUY");
        h.Step();
        Assert.Equal("klingon", h.Find<GameLanguage>().currentLanguage);
        Assert.Equal("BUY", h.LabelText("Label0"));
        Assert.True(h.IsShown("selectEN") && h.IsShown("selectTR"));
    }

    [Fact]
    public void Switching_shows_on_the_next_frame_and_is_stored()
    {
        var h = SceneWithLabels("Turkish", null, "MAIN MENU");
        h.Step();
        Assert.Equal("ANA MENÜ", h.LabelText("Label0"));
        var lang = h.Find<GameLanguage>();
        lang.SetLanguage("english");
        h.Step();
        Assert.Equal("MAIN MENU", h.LabelText("Label0"));
        Assert.Equal("english", h.Settings.GetString(Keys.GameLanguage));
        // Reset goes to Turkish, not back to the device language.
        h.Host.SystemLanguage = "English";
        // The device is set to English just before this call, so a Turkish label afterwards cannot
        // have come from the device.
        lang.ResetLanguage();
        h.Step();
        Assert.Equal("ANA MENÜ", h.LabelText("Label0"));
        Assert.True(h.IsShown("selectTR"));
    }

    [Fact]
    public void Labels_before_any_service_show_english()
    {
        // A service left over from an earlier engine in this process is not this engine's.
        var earlier = SceneWithLabels("Turkish");
        earlier.Step();
        // Makes sure a service really is left over; without one, the check below would not test
        // the separation between engines.
        Assert.NotNull(GameLanguage.gl);

        var h = new Harness(language: "Turkish");
        h.Engine.Scenes.Add("NoService", scene => Say.On(Ui.Label(Ui.Canvas(scene), "Plain", "", r => r.Fill()), "BUY"));
        h.Load("NoService");
        h.Step();
        Assert.Equal("BUY", h.LabelText("Plain"));
        // With no service on the engine, the text comes back unchanged. A Turkish service would
        // have given "Untranslated", since this sentence has no entry.
        Assert.Equal("Some word.", GameLanguage.Translate(h.Engine, "Some word."));
    }

    [Fact]
    public void Labels_of_a_later_scene_without_a_service_keep_the_last_one()
    {
        var h = SceneWithLabels("Turkish");
        h.Step();
        // The second scene is loaded on the same engine, where the language chosen by the first
        // scene's service still applies; a service from another engine would not count.
        h.Engine.Scenes.Add("NoService", scene => Say.On(Ui.Label(Ui.Canvas(scene), "Plain", "", r => r.Fill()), "BUY"));
        h.Load("NoService");
        h.Step();
        Assert.Equal("SATIN AL", h.LabelText("Plain"));
    }

    [Fact]
    public void The_test_component_logs_its_sample()
    {
        var h = SceneWithLabels("Turkish");
        h.Scene.CreateObject("Test").AddComponent<Test>();
        h.Step();
        // The sample has no dictionary entry, so it is logged as "Untranslated" in Turkish and as
        // itself in English. The second log also shows that the component translates again on
        // later frames.
        Assert.Contains(h.Logs, l => l.text == "Untranslated");
        h.Find<GameLanguage>().SetLanguage("english");
        h.Step();
        Assert.Contains(h.Logs, l => l.text == "Some word.");
    }

    [Fact]
    public void The_dictionary_holds_every_label_with_turkish_letters()
    {
        var d = GameLanguage.BuildDictionary();
        // The count is exact, so adding or removing a label means changing this number too.
        Assert.Equal(67, d.Count);
        // The key is passed as the failure message, so a blank translation is reported by its
        // label.
        Assert.All(d, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
        // The spelling of entries that only a Turkish writer would get right.
        Assert.Equal("ÖZELLEŞTİR", d["CUSTOMIZE"]);
        Assert.Equal("EKRAN ÇÖZÜNÜRLÜĞÜ", d["SCREEN RESOLUTION"]);
        Assert.Equal("KONTROL  YARDIMCISI", d["CONTROL ASSISTANT"]);
        Assert.Equal("Oyuncu Adı  ...", d["Player Name  ..."]);
        Assert.Equal("Gizlilik politikasını ve Hizmet Şartlarını onayladığınızı belirtmek için lütfen \"Kabul Ediyorum\" onay kutusunu işaretleyin.",
            d[GameLanguage.ConsentNotice]);
        // Capital keys give capital Turkish, with the dotted capital İ and no lower-case letters.
        foreach (var (key, value) in d)
            if (key.Any(char.IsLetter) && key.Where(char.IsLetter).All(char.IsUpper))
                Assert.Equal(value.ToUpper(CultureInfo.GetCultureInfo("tr-TR")), value);
        var service = new GameLanguage();
        // A missing key yields a marker text and does not throw.
        Assert.Equal("Untranslated", GameLanguage.FindInDict(d, "Some word."));
        Assert.Equal("led", GameLanguage.FindInDict(d, "neon"));
    }
}
