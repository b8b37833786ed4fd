/*
 * Checks what the desktop program takes from outside: command-line arguments, locale variables and
 * the data folder. DesktopOptions.Parse turns an argument array into options or throws
 * UsageException, and EngineOptionsFor turns those options into engine settings. The language
 * lookup is handed a function instead of the real environment, so no process-wide variable has to
 * change. DataDirTests works on disk, in a temporary folder that it deletes.
 */
namespace TuneDrive.Desktop.Tests;

public class OptionsAndHostTests
{
    // A fixed-step run rolls the same dice every time (the showroom's ring drifts to random colours), a played one does not.
    [Fact]
    public void A_fixed_step_run_seeds_the_engine_and_a_played_one_does_not()
    {
        var fixedStep = DesktopApp.EngineOptionsFor(DesktopOptions.Parse(new[] { "--fixed-dt", "0.0166667" }), null);
        var played = DesktopApp.EngineOptionsFor(DesktopOptions.Parse(Array.Empty<string>()), null);
        Assert.NotNull(fixedStep.Seed);
        // The seed alone would not make runs repeat: with the real clock, time would still differ
        // from run to run.
        Assert.False(fixedStep.RealClock);
        Assert.Null(played.Seed);
        Assert.True(played.RealClock);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = DesktopOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--frames", "180", "--fixed-dt", "0.0166667", "--script", "a.script",
            "--screenshot", "out/x.png", "--scene", "MainMenu", "--font", "f.ttf",
            "--screenshot-every", "30", "shots", "--stand-ins", "no-fill, duplicate",
        });
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(180, o.Frames);
        Assert.Equal(0.0166667f, o.FixedDt);
        Assert.Equal("a.script", o.ScriptFile);
        Assert.Equal("out/x.png", o.Screenshot);
        Assert.Equal("MainMenu", o.Scene);
        Assert.Equal("f.ttf", o.FontFile);
        Assert.Equal((30, "shots"), (o.ScreenshotEvery, o.ScreenshotDir));
        Assert.Equal(StandInOutcome.NoFill | StandInOutcome.Duplicate, o.StandIns);
        // Without the option Frames is 0, a value that --frames itself refuses, so 0 can only mean
        // it was not given.
        Assert.Equal(0, DesktopOptions.Parse(Array.Empty<string>()).Frames);
    }

    /// <summary>
    /// NaN parses as a float and compares false with everything, so a bare test for a step of zero
    /// or less would let it through.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("extra")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1e3")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--fixed-dt", "abc")]
    [InlineData("--data-dir")]
    [InlineData("--scene", "")]
    [InlineData("--screenshot-every", "0", "d")]
    [InlineData("--screenshot-every", "10")]
    [InlineData("--stand-ins", "no-fill,nofill")]
    public void Unusable_command_lines_are_refused(params string[] args)
        => Assert.Throws<UsageException>(() => DesktopOptions.Parse(args));

    /// <summary>
    /// Empty and blank variables count as unset, and a language that is not known falls back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("tr_TR.UTF-8", null, null, "Turkish")]
    [InlineData(null, null, "tr_TR.UTF-8", "Turkish")]
    [InlineData("en_US.UTF-8", null, "tr_TR.UTF-8", "English")]   // LC_ALL wins
    [InlineData(null, "de_DE.UTF-8", "tr_TR.UTF-8", "German")]     // then LC_MESSAGES
    [InlineData(null, null, "tr", "Turkish")]
    [InlineData(null, null, "C", "English")]
    [InlineData(null, null, "POSIX", "English")]
    [InlineData(null, null, "xx_YY", "English")]
    [InlineData("", "  ", null, "English")]
    public void System_language_comes_from_the_locale(string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, DesktopHost.LanguageFromEnvironment(n => env.GetValueOrDefault(n)));
    }
}

public class DataDirTests
{
    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named_not_thrown()
    {
        string root = Path.Combine(Path.GetTempPath(), "tunedrive-datadir-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            string file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "");
            // Null means success, and missing parent folders are made on the way.
            Assert.Null(DesktopOptions.PrepareDataDir(Path.Combine(root, "new", "deeper")));
            Assert.True(Directory.Exists(Path.Combine(root, "new", "deeper")));
            // Nothing can be created beneath a regular file, whatever the user's rights, so this
            // fails even for an administrator.
            string? problem = DesktopOptions.PrepareDataDir(Path.Combine(file, "sub"));
            Assert.NotNull(problem);
            Assert.Contains("a-file", problem);
            Assert.NotNull(DesktopOptions.PrepareDataDir(file));
        }
        finally { Directory.Delete(root, true); }
    }
}
