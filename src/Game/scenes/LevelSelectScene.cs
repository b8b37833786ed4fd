using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The level-select menu: a card per level with its lock, and the ways into the open worlds and back to the garage.</summary>
public static class LevelSelectScene
{
    public static void Build(Scene scene)
    {
        scene.Render.Look = SceneLook.Menu;
        var canvas = Ui.Canvas(scene);
        var bg = Ui.Panel(canvas, "Background", r => r.Fill(), Color.Hex(0x1E2A40), 0);
        bg.GradientBottom = Color.Hex(0x090C14);
        bg.RaycastTarget = false;
        scene.CreateObject("Language").AddComponent<GameLanguage>();
        SettingsPanel.AddGraphics(scene);
        AdvertSlots.AddBanner(scene);
        // below the advert strip at the top
        Say.On(Ui.Label(canvas, "Title", "", Ui.Top(0, 76, 900, 58), 46, Ui.Text), "GAME LEVEL SELECTION");
        Say.Translated(Ui.Label(canvas, "Subtitle", "Win a level to unlock the next", Ui.Top(0, 134, 600, 32), 21, Ui.TextDim));

        var menu = scene.CreateObject("LevelSelect").AddComponent<LevelSelectScane>(m => m._Scenename = SceneList.Levels);
        int count = LevelCourses.Count;
        var locks = new SceneObject[count];
        const int columns = 6;
        const float cardW = 178, cardH = 150, gap = 18;
        float gridW = columns * cardW + (columns - 1) * gap;
        for (int i = 0; i < count; i++)
        {
            int id = i;
            int col = i % columns, row = i / columns;
            float x = -gridW / 2 + cardW / 2 + col * (cardW + gap);
            float y = 110 - row * (cardH + gap);
            var button = Ui.Button(canvas, $"LoadLevel({id})", "", Ui.Center(x, y, cardW, cardH), () => menu.LoadLevel(id), Ui.PanelLight);
            // as wide as two digits, leaving the corner to the lock badge
            Ui.Label(button.Object, "Number", (id + 1).ToString(CultureInfo.InvariantCulture), r => r.At(0.5f, 1, 0, -16, 90, 60), 50, Ui.Accent);
            Ui.Label(button.Object, "Name", LevelCourses.Names[id], r => r.At(0.5f, 0, 0, 44, cardW - 12, 28), 19, Ui.Text);
            int reward = LevelManager.LevelReward(id);
            Ui.Label(button.Object, "Reward", reward > 0 ? T_Money.PriceText(reward) : "—", r => r.At(0.5f, 0, 0, 16, cardW - 12, 24), 18, Ui.Gold);

            // The lock dims the card and wears a padlock badge in its corner, clear of the number and the name,
            // so a locked card still says which level it is; a click on it still reaches the card's button,
            // which refuses a locked level.
            var dim = Ui.Panel(button.Object, $"lock_İcons[{id}]", r => r.Fill(), new Color(0.04f, 0.05f, 0.08f, 0.62f), 12);
            var badge = Ui.Panel(dim.Object, "LockBadge", r => r.At(1, 1, -8, -8, 36, 36), new Color(0, 0, 0, 0.8f), 18);
            badge.RaycastTarget = false;
            var padlock = Ui.Panel(badge.Object, "Padlock", r => r.Fill(7), Ui.Gold, 0);
            padlock.Texture = TuningIcons.Padlock;
            padlock.RaycastTarget = false;
            locks[id] = dim.Object;
        }
        menu.lock_İcons = locks;

        Say.Translated(Ui.Button(canvas, $"OpenWorldLoadLevel({SceneList.OpenWorldDayIndex})", "Town · Day", Ui.Bottom(-110, 56, 300, 70),
            () => menu.OpenWorldLoadLevel(SceneList.OpenWorldDayIndex), Ui.Accent));
        Say.Translated(Ui.Button(canvas, $"OpenWorldLoadLevel({SceneList.OpenWorldNightIndex})", "Harbour · Night", Ui.Bottom(210, 56, 300, 70),
            () => menu.OpenWorldLoadLevel(SceneList.OpenWorldNightIndex), Color.Hex(0x3B5B9A)));
        DrivingScene.SayButton(Ui.Button(canvas, $"OpenWorldLoadLevel({SceneList.MainMenuIndex})", "", Ui.BottomLeft(40, 56, 220, 70),
            () => menu.OpenWorldLoadLevel(SceneList.MainMenuIndex), Ui.PanelLight), "MAIN MENU");
    }
}
