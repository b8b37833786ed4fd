/*
 * Ties each scene's name and index to the method that builds it, so other code can refer to a
 * scene by constant and the engine can find its builder once Register has run.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The build list: scene names and indices in one place.</summary>
public static class SceneList
{
    public const string Startup = "Startup";
    public const string MainMenu = "MainMenu";
    public const string OpenWorldDay = "OpenWorldDay";
    public const string OpenWorldNight = "OpenWorldNight";
    public const string LevelSelect = "LevelSelect";
    public const string Levels = "Levels";
    public const string Race = "Race";
    public const string Showroom = "Showroom";
    public const string Shop = "Shop";

    /// <summary>
    /// Kept in step by hand with the Add calls in Register: a constant is the zero-based position
    /// of its call, so Race, added seventh, is 6. Inserting a scene before the end shifts the
    /// numbers after it.
    /// </summary>
    public const int StartupIndex = 0, MainMenuIndex = 1, OpenWorldDayIndex = 2, OpenWorldNightIndex = 3,
        LevelSelectIndex = 4, LevelsIndex = 5, RaceIndex = 6, ShowroomIndex = 7, ShopIndex = 8;

    /// <summary>Puts every scene of the game into the engine's build list, in index order.</summary>
    public static void Register(Engine engine)
    {
        var s = engine.Scenes;
        s.Add(Startup, StartupScene.Build);
        s.Add(MainMenu, MainMenuScene.Build);
        s.Add(OpenWorldDay, OpenWorldScene.BuildDay);
        s.Add(OpenWorldNight, OpenWorldScene.BuildNight);
        s.Add(LevelSelect, LevelSelectScene.Build);
        s.Add(Levels, LevelsScene.Build);
        s.Add(Race, RaceScene.Build);
        s.Add(Showroom, ShowroomScene.Build);
        s.Add(Shop, ShopScene.Build);
    }
}
