using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The level watcher: polls the finish and lose flags, pays the reward, unlocks the next level, shows the menus.</summary>
public sealed class LevelManager : Component
{
    public OnEnterLose? enterlose;
    public WinCollision? wincollision;
    public SceneObject? WinMenu;
    public SceneObject? LoseMenu;
    public Label? moneytext;
    private int money;
    public bool Score;

    /// <summary>Levels paid for, counted from 0; later levels pay nothing.</summary>
    public const int RewardedLevels = 10;
    public const int RewardPerLevel = 1000;

    /// <summary>The balance this watcher last wrote.</summary>
    public int Money => money;

    /// <summary>The reward for a 0-based level number, or 0 when it pays none.</summary>
    public static int LevelReward(int levelId) => levelId >= 0 && levelId < RewardedLevels ? RewardPerLevel * (levelId + 1) : 0;

    protected override void Start() => Time.TimeScale = 1;

    protected override void Update()
    {
        if (enterlose != null && enterlose.islose) TimeFail();
        if (wincollision != null && wincollision.iswin) CheckFinished();
    }

    public void TimeFail()
    {
        LoseMenu?.SetActive(true);
        FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle?.KillEngine();
        Enabled = false;
    }

    public void CheckFinished()
    {
        if (Score) return;
        Score = true;

        int id = Settings.GetInt(Keys.Level_ID, 0);
        if (id >= 0 && id <= RewardedLevels - 1)
        {
            int reward = LevelReward(id);
            int stored = Settings.GetInt(Keys.TotalMoney, 0);
            // A prize the balance cannot hold in full is not paid at all, rather than paid short.
            if (!T_Money.Fits(stored, reward))
            {
                Log.Warning($"Level prize of {reward} coins not paid: the balance of {stored} cannot take it");
                reward = 0;
            }
            money = stored + reward;
            Settings.SetInt(Keys.TotalMoney, money);
            string text = reward.ToString(CultureInfo.InvariantCulture);
            if (moneytext != null) moneytext.Text = text;
            Log.Info(text);
        }

        if (Settings.GetInt(Keys.LevelNum, 0) < Settings.GetInt(Keys.maksLevel, 0)
            && (long)Settings.GetInt(Keys.Level_ID, 0) + 1 == Settings.GetInt(Keys.LevelNum, 0))
            Settings.SetInt(Keys.LevelNum, Settings.GetInt(Keys.LevelNum, 0) + 1);

        WinMenu?.SetActive(true);
        Enabled = false;
    }
}
