/*
 * Loads scenes over a settings file with chosen values in it and checks what reading them leaves
 * behind in the log, in the file and in its copies. Rows from Changes hold values the game can't
 * use as they stand; the last test holds usable ones and expects silence. Both flush the store
 * before they look at the file, so that pending changes have been written.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

/// <summary>A stored value the game changes on reading: one log line, and the file kept aside before the change is written.</summary>
public class StoredValueChangeTests
{
    /// <summary>
    /// Members without the outer braces, so that each test can add its own and close the object.
    /// </summary>
    private const string Earlier = "\"Startgame\": {\"int\": 1}, \"FirstRunMoney\": {\"int\": 3}, \"totalMoneyKey\": {\"int\": 7000}";

    /// <summary>
    /// The type of the last column picks the getter used to read the value back, so a float must be
    /// written 0f: a plain 0 would go through GetInt. In the first row 17 letters are cut to 16.
    /// </summary>
    public static TheoryData<string, string, string, string, object> Changes => new()
    {
        // scene, stored member, key, what the line says, what is stored after
        { SceneList.MainMenu, "\"PlayerNickname\": {\"string\": \"SEVENTEEN_LETTERS\"}", Keys.PlayerNickname, "more than the name field's 16", "SEVENTEEN_LETTER" },
        { SceneList.MainMenu, "\"PlayerNickname\": {\"string\": \"   \"}", Keys.PlayerNickname, "is blank", "User Name" },
        { SceneList.MainMenu, "\"SelectedPlayerCarIndex\": {\"int\": 99}", Keys.SelectedPlayerCarIndex, "is 99, outside", 0 },
        { SceneList.LevelSelect, "\"LevelNum\": {\"int\": -5}", Keys.LevelNum, "is -5, below the first level", 1 },
        { SceneList.MainMenu, "\"MasterVolume\": {\"float\": -1}", Keys.MasterVolume, "is -1, outside 0 to 1", 0f },
        // read and not usable, kept as stored until the player chooses again
        { SceneList.MainMenu, "\"BodyColor\": {\"string\": \"zzz\"}", Keys.BodyColor, "not a colour", "zzz" },
        { SceneList.MainMenu, "\"0WheelID\": {\"int\": 99}", "0WheelID", "is 99, none of the 10 items", 99 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_value_changed_on_reading_is_logged_once_and_the_file_copied_before_it_is_written(
        string scene, string member, string key, string said, object after)
    {
        string original = "{" + Earlier + ", " + member + "}";
        var file = new MemorySettingsFile { Text = original };
        var h = new Harness(file);
        h.Load(scene);
        h.Step(3);
        // The second load reads the value again. The unusable colour and wheel are still stored as
        // they were, so a single log line there can't be due to the value having been corrected.
        h.Load(scene);
        h.Step(3);
        h.Engine.Settings.Flush();

        Assert.Single(h.Logs, l => l.level == LogLevel.Warning && l.text.Contains($"'{key}'") && l.text.Contains(said));
        // The copy must equal the starting text exactly, which shows it was taken before any
        // change was written, and two loads must leave just one.
        Assert.Equal(original, Assert.Single(file.Copies));
        // A fresh store over the written text shows what a later run would read, not what the
        // first store holds in memory.
        var back = new SettingsStore(new MemorySettingsFile { Text = file.Text });
        object stored = after switch { int => back.GetInt(key), float => back.GetFloat(key), _ => back.GetString(key) };
        Assert.Equal(after, stored);
    }

    [Fact]
    public void Values_the_game_takes_as_they_stand_keep_no_copy_and_say_nothing()
    {
        var file = new MemorySettingsFile
        {
            Text = "{" + Earlier + ", \"PlayerNickname\": {\"string\": \"Ayşe\"}, \"SelectedPlayerCarIndex\": {\"int\": 0}, \"LevelNum\": {\"int\": 3}, \"MasterVolume\": {\"float\": 0.5}}",
        };
        var h = new Harness(file);
        h.Load(SceneList.MainMenu);
        h.Step(3);
        h.Load(SceneList.LevelSelect);
        h.Step(3);
        h.Engine.Settings.Flush();
        Assert.Empty(file.Copies);
        // Only warnings that open like a setting's line count, so a warning about something else
        // doesn't fail the test.
        Assert.DoesNotContain(h.Logs, l => l.level == LogLevel.Warning && l.text.StartsWith("Setting '", StringComparison.Ordinal));
    }
}
