/*
 * Runs two games in turn on one thread and checks that static members always show the state of the
 * one stepped last. Each Step switches the statics to its engine, so every group of assertions
 * must directly follow the step of the game it describes.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

public class SharedStateTests
{
    [Fact]
    public void Two_games_side_by_side_each_see_their_own_language_garage_tutorial_and_log_settings()
    {
        var a = new Harness();
        a.Load(SceneList.MainMenu);
        a.Step();
        var b = new Harness();
        // Only this game has the tutorial marked as done, so the flag must read false after a step
        // of the first and true after a step of the second.
        b.Settings.SetInt(Keys.MG1Tut, 1);
        b.Settings.SetInt(Keys.Level_ID, 0);
        b.Load(SceneList.Levels);
        b.Step();

        // the statics read the engine that ran the last frame on this thread
        a.Step();
        Assert.Same(a.Engine, GameLanguage.gl!.Engine);
        Assert.Same(a.Engine, MainMenu.Instance!.Engine);
        Assert.Null(MiniGame1Tutorial.Instance);
        Assert.False(MiniGame1Tutorial.tutorialFinished);
        // Set while the first game is current: the second must still read Info, and the first must
        // get Error back on its next step.
        Log.MinimumLevel = LogLevel.Error;

        b.Step();
        Assert.Same(b.Engine, GameLanguage.gl!.Engine);
        Assert.Null(MainMenu.Instance);
        Assert.Same(b.Engine, MiniGame1Tutorial.Instance!.Engine);
        Assert.True(MiniGame1Tutorial.tutorialFinished);
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
        Log.Warning("heard");
        Assert.Contains(b.Logs, l => l.text == "heard");

        a.Step();
        Log.Warning("dropped");
        Assert.DoesNotContain(b.Logs, l => l.text == "dropped");
    }
}
