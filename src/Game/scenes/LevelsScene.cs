using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The level scene: every level of the chain as an inactive object, the one spawn pad, the win and lose menus.</summary>
public static class LevelsScene
{
    public static void Build(Scene scene)
    {
        var r = scene.Render;
        r.SetLook(SceneLook.Sunset, Color.Hex(0xF0A878), Color.Hex(0x5B6FA8), Color.Hex(0xF7B987), new Color(0.46f, 0.4f, 0.42f));
        r.SetFog(Color.Hex(0xE7B49A), 160, 700);

        LevelCourses.Surroundings(scene);
        var rig = DrivingScene.Build(scene, Vector3.Zero, 0, Color.Hex(0xFFD2A6), 1.05f, new Vector3(22, -140, 0));
        rig.Camera.Object.GetComponent<ChaseCamera>()!.floor = LevelCourses.WaterLevel + 0.8f;
        var chain = scene.CreateObject("LevelSaveSystem").AddComponent<LevelSaveSystem>();
        // A desktop player pauses a level as in the open worlds (Escape or the button): continue, settings,
        // restart the level or back to the garage. It also brings the language and graphics services. The
        // result menus come after it, so they cover its button.
        PauseMenu.Build(scene, rig.Canvas);
        Action leaving(Action leave) => AdvertSlots.LeavingCard(scene, leave);

        var (winMenu, winCard) = DrivingScene.Dialog(rig.Canvas, "WinMenu", "LEVEL COMPLETE", 430, Ui.Good);
        Say.On(Ui.Label(winCard, "RewardCaption", "", r => r.At(0.5f, 1, 0, -112, 300, 30), 22, Ui.TextDim), "REWARD");
        var reward = Ui.Panel(winCard, "RewardPanel", r => r.At(0.5f, 1, 0, -166, 300, 64), Ui.PanelLight, 18);
        Ui.Panel(reward.Object, "CoinIcon", r => r.At(0, 0.5f, 16, 0, 40, 40), Ui.Gold, 20).RaycastTarget = false;
        var moneyText = Ui.Label(reward.Object, "moneytext", "0", r => { r.Fill(); r.AnchoredPosition = new Vector2(18, 0); r.SizeDelta = new Vector2(-76, 0); }, 36, Ui.Gold);
        DrivingScene.DialogButton(winCard, "Continue", "NEXT", 0, leaving(chain.Continue), Ui.Good, 252);
        DrivingScene.DialogButton(winCard, "ExitWin", "MAIN MENU", 1, leaving(chain.ExitWin), Ui.PanelLight, 252);

        var (loseMenu, loseCard) = DrivingScene.Dialog(rig.Canvas, "LoseMenu", "LEVEL FAILED", 330, Ui.Bad);
        DrivingScene.DialogButton(loseCard, "Retry", "RETRY", 0, leaving(chain.Retry), Ui.Accent, 130);
        DrivingScene.DialogButton(loseCard, "Exit", "MAIN MENU", 1, leaving(chain.Exit), Ui.PanelLight, 130);

        var levels = new SceneObject[LevelCourses.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = LevelCourses.Build(scene, i, winMenu, loseMenu, moneyText).Level;
            levels[i].SetActive(false);
        }
        chain._Levels = levels;
        winMenu.SetActive(false);
        loseMenu.SetActive(false);
        chain.Object.AddComponent<RestUnderMenus>(h => h.menus = new[] { winMenu, loseMenu });
        // A level that pays nothing shows no reward line rather than a reward of 0.
        if (LevelManager.LevelReward(scene.Engine.Settings.GetInt(Keys.Level_ID, 0)) == 0)
        {
            winCard.Child("RewardCaption")!.SetActive(false);
            reward.Object.SetActive(false);
        }

        TutorialPanel.Build(scene, scene.Engine.Settings.GetInt(Keys.Level_ID, 0), winMenu, loseMenu);
        AdvertSlots.AddInterstitial(scene);
    }
}
