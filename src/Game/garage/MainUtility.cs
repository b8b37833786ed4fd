using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// Seeds the earlier flow's first-run values, toggles the exit panel on Escape, and offers small button
/// operations: show, hide, toggle, load a scene by name behind the loading view, open a link, quit.
/// The two development keys (H wipes the store, E adds coins) act only when the game was started with them on.
/// </summary>
public sealed class MainUtility : Component
{
    public SceneObject? Loading;
    public SceneObject? exitMenu;
    public int startingScore = 1400;
    // The screen size the earlier flow forced; the desktop window keeps its own size, full screen and aspect.
    public int xx = 1280;
    public int yy = 720;

    public const int CoinKeyAmount = 14000;
    /// <summary>Cars whose first ring, spoiler and mirror are seeded owned.</summary>
    public const int SeededCars = 10;

    private bool typedLastFrame;
    private SceneLoad? async;

    protected override void OnCreate()
    {
        if (Settings.GetInt(Keys.FirstRun, 0) != Keys.OwnedMarker) Seed(Settings, startingScore);
    }

    /// <summary>
    /// The first-run values, in their order. Each key is written only when the store holds nothing under it,
    /// so a player of the current flow keeps their levels, cars and items.
    /// </summary>
    public static void Seed(SettingsStore s, int startingScore)
    {
        VehicleSelect.SeedIfMissing(s, Keys.FirstRun, Keys.OwnedMarker);
        VehicleSelect.SeedIfMissing(s, Keys.LevelNum, 1);
        VehicleSelect.SeedIfMissing(s, Keys.AmbientSound, 3);
        VehicleSelect.SeedIfMissing(s, Keys.Sea, 3);
        VehicleSelect.SeedIfMissing(s, Keys.CarStateKey(0), Keys.OwnedMarker);
        VehicleSelect.SeedIfMissing(s, Keys.CarColor0, 0);
        VehicleSelect.SeedIfMissing(s, Keys.CarColor1, 3);
        VehicleSelect.SeedIfMissing(s, Keys.Coins, startingScore);
        VehicleSelect.SeedIfMissing(s, Keys.LevelXP, 1);
        for (int i = 0; i < SeededCars; i++)
        {
            VehicleSelect.SeedIfMissing(s, Keys.Ring0(i), Keys.OwnedMarker);
            VehicleSelect.SeedIfMissing(s, Keys.Spoiler0(i), Keys.OwnedMarker);
            VehicleSelect.SeedIfMissing(s, Keys.Mirror0(i), Keys.OwnedMarker);
        }
    }

    protected override void Update()
    {
        // Keys belong to a text field while it has focus, and in the frame its editing ends.
        bool typing = Input.TextFocus || typedLastFrame;
        typedLastFrame = Input.TextFocus;
        if (typing) return;

        if (Input.GetKeyDown(Key.Escape) && exitMenu != null) exitMenu.SetActive(!exitMenu.ActiveSelf);
        if (!Engine.App.DeveloperKeys) return;
        if (Input.GetKeyDown(Key.H))
        {
            Settings.DeleteAll();
            Log.Info("MainUtility: every stored value was deleted (development key H)");
        }
        if (Input.GetKeyDown(Key.E))
            Settings.SetInt(Keys.Coins, T_Money.Saturate((long)Settings.GetInt(Keys.Coins, 0) + CoinKeyAmount));
    }

    public void Exit() => Engine.App.Quit();

    public static void SetTrue(SceneObject? target) => target?.SetActive(true);

    public static void SetFalse(SceneObject? target) => target?.SetActive(false);

    public static void ToggleObject(SceneObject? target) => target?.SetActive(!target.ActiveSelf);

    /// <summary>Loads a scene by name behind the loading view; a name the build list lacks is logged and nothing shows.</summary>
    public void LoadLevel(string name)
    {
        if (async != null) return;
        int index = Engine.Scenes.IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"MainUtility: scene '{name}' is not in the build list; staying in '{Scene.Name}'");
            return;
        }
        Loading?.SetActive(true);
        async = Engine.Scenes.LoadAsync(index);
    }

    public void OpenURL(string val) => Engine.App.OpenLink(val);
}
