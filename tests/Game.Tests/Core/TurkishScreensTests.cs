using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

public class TurkishScreensTests
{
    /// <summary>Texts that stay as they are in Turkish: names of cars, items and places, and texts given word for word.</summary>
    private static readonly HashSet<string> Kept = new(
        Roster.Designs.Select(d => d.DisplayName)
            .Concat(new[] { ItemType.Spoiler, ItemType.Wheel, ItemType.Neon, ItemType.Sound, ItemType.PatternTexture }.SelectMany(TuningCatalogue.Names))
            .Concat(TuningCatalogue.LightNames).Concat(TuningCatalogue.AccessoryNames)
            .Concat(LevelCourses.Names).Concat(RaceTracks.Layouts.Select(l => l.Name))
            .Concat(Enumerable.Range(1, 3).Select(RaceRanking.Ordinal))
            // the game's name in its logo, and texts that are the game's data rather than its words
            // the frame the advert stand-in draws round an advert is the advert service's, not the game's
            .Concat(new[] { "Ad", "ADVERTISEMENT", "Close  \u00D7", "Skip  \u00D7" })
            .Concat(new[] { "TUNE", "DRIVE", "TUNEDRIVE", MainMenu.DefaultNickname, "Completed", "RRGGBB", "RRGGBBAA",
                T_Plate_Text_Change.DefaultPlate, T_Plate_Text_Change.DefaultAksesuarPlate }),
        StringComparer.Ordinal);

    /// <summary>Each scene, with the level shown where the level scene is meant, and what to do there first.</summary>
    public static TheoryData<string, int> Screens => new()
    {
        { SceneList.Startup, -1 }, { SceneList.MainMenu, -1 }, { SceneList.OpenWorldDay, -1 }, { SceneList.OpenWorldNight, -1 },
        { SceneList.LevelSelect, -1 }, { SceneList.Levels, TutorialPanel.MiniGame1Level }, { SceneList.Levels, TutorialPanel.MiniGame5Level },
        { SceneList.Race, -1 }, { SceneList.Showroom, -1 }, { SceneList.Shop, -1 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_of_the_game_s_own_reads_turkish_on_every_screen(string sceneName, int level)
    {
        // with the game's own adverts in their slots
        var h = new Harness(language: "Turkish", adverts: true);
        h.Settings.SetString(Keys.GameLanguage, GameLanguage.Turkish);
        if (level >= 0) h.Settings.SetInt(Keys.Level_ID, level);
        // as a player comes, through the garage, whose language service the scenes without one go on using
        h.Load(SceneList.MainMenu);
        h.Step();
        h.Load(sceneName);
        h.StepSeconds(2);

        var english = new SortedSet<string>(StringComparer.Ordinal);
        // The screen as it opens, then every panel, dialog and tab of it shown at once.
        Check(h, english);
        foreach (var root in h.Scene.Roots.Where(r => r.GetComponent<Canvas>() != null).ToArray()) ShowAll(root);
        h.Step();
        Check(h, english);
        Assert.True(english.Count == 0, $"{sceneName}: English labels in Turkish: " + string.Join(" | ", english));
    }

    [Fact]
    public void Texts_that_components_write_read_turkish_too()
    {
        var h = new Harness(language: "Turkish");
        h.Settings.SetString(Keys.GameLanguage, GameLanguage.Turkish);
        h.Settings.SetInt(Keys.Level_ID, TutorialPanel.MiniGame1Level);
        h.Load(SceneList.Levels);
        Assert.True(h.StepUntil(() => h.LabelText("Instruction") == "GAZ İÇİN W'YE BAS", 300));

        h.Load(SceneList.Race);
        h.Step();
        h.Click("StartRace");
        Assert.True(h.StepUntil(() => h.IsShown("countdownText") && h.LabelText("countdownText") == "BAŞLA!", 600));

        var g = new TuneDrive.Tests.Garage.Garage(before: s => s.SetString(Keys.GameLanguage, GameLanguage.Turkish));
        g.H.Click("OpenTuning");
        g.H.Click("SpoilersTab");
        g.H.Click("SelectSpoiler(3)");
        Assert.Equal("SPOYLER", g.H.LabelText("OfferKind"));
        g.H.Object("showbuycoinWindow").SetActive(true);
        g.H.Step();
        Assert.StartsWith("REKLAM İZLE  +", g.H.Object("Reklamİzlet").Child("Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_game_s_own_words_leave_the_dictionary_alone_and_write_turkish_as_turkish()
    {
        var dictionary = GameLanguage.BuildDictionary();
        Assert.Equal(67, dictionary.Count);
        Assert.Empty(GameWords.Turkish.Keys.Where(dictionary.ContainsKey));
        var turkish = System.Globalization.CultureInfo.GetCultureInfo("tr-TR");
        foreach (var (key, value) in GameWords.Turkish)
        {
            Assert.False(string.IsNullOrWhiteSpace(value), key);
            // capitals stay capitals, with the dotted İ where Turkish has it
            if (key.Where(char.IsLetter).All(char.IsUpper)) Assert.Equal(value.ToUpper(turkish), value);
        }
        // The dictionary still wins, and an unknown text still reads "Untranslated".
        var h = new Harness(language: "Turkish");
        h.Engine.Scenes.Add("Words", scene =>
        {
            scene.CreateObject("Language").AddComponent<GameLanguage>();
            var canvas = Ui.Canvas(scene);
            Say.Translated(Ui.Button(canvas, "Buy", "BUY", r => r.Fill()));
            Say.Translated(Ui.Label(canvas, "Back", "BACK", r => r.Fill()));
            Say.Translated(Ui.Label(canvas, "Unknown", "Some word.", r => r.Fill()));
            Say.Translated(Ui.Label(canvas, "Empty", "", r => r.Fill()));
        });
        h.Load("Words");
        h.Step();
        Assert.Equal(new[] { "SATIN AL", "GERİ", "Untranslated" }, new[] { "Text", "Back", "Unknown" }.Select(h.LabelText));
        Assert.Equal("GERİ", h.Find<GameLanguage>().Say("BACK"));
        Assert.Equal("", h.LabelText("Empty"));
    }

    private static void ShowAll(SceneObject o)
    {
        o.SetActive(true);
        foreach (var c in o.Children.ToArray()) ShowAll(c);
    }

    private static void Check(Harness h, SortedSet<string> english)
    {
        foreach (var label in h.Scene.FindObjectsOfType<Label>(includeInactive: false))
        {
            string text = label.Text ?? "";
            if (label.GetComponent<Say>() is { } say)
            {
                string? turkish = GameLanguage.BuildDictionary().GetValueOrDefault(say.defaultText) ?? GameWords.Turkish.GetValueOrDefault(say.defaultText);
                if (turkish == null) english.Add($"{label.Object.Name}: \"{say.defaultText}\" has no Turkish");
                else if (text != turkish) english.Add($"{label.Object.Name}: \"{text}\" shows instead of \"{turkish}\"");
                continue;
            }
            if (!text.Any(char.IsLetter) || Kept.Contains(text) || Turkish.Contains(text) || IsComposed(text) || IsTyped(label)) continue;
            english.Add($"{label.Object.Name}: \"{text}\"");
        }
    }

    /// <summary>What components write in Turkish themselves.</summary>
    private static readonly HashSet<string> Turkish = new(GameWords.Turkish.Values.Concat(GameLanguage.BuildDictionary().Values), StringComparer.Ordinal);

    /// <summary>Prices and readouts the code builds from numbers.</summary>
    private static bool IsComposed(string text)
        => text.Contains('$') || System.Text.RegularExpressions.Regex.IsMatch(text, @"^[-+]?[\d.,]+ ?(cm|°)$");

    /// <summary>What a player typed, or a hint that stands for it.</summary>
    private static bool IsTyped(Label label)
        => label.Object.Parent?.GetComponent<InputField>() is { } f && ReferenceEquals(f.TextComponent, label);
}
