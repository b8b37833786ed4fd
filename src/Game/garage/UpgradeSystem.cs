/*
 * Sells per-car upgrades in the garage and keeps their levels in the settings store. Start finds
 * the money service and fills the panel; after that each purchase goes through one shared routine,
 * which reads the current car's level, checks the cap, price and balance, takes the coins, stores
 * the new level and redraws the labels. The level fields only mirror the store. UpgradeLoader
 * later reads the same stored levels in a driving scene and shares the table lookup, so keys and
 * clamping must stay the same for both.
 */
using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The garage's upgrade panel: engine, top-speed and brake levels of the current car, bought one at a time.</summary>
public sealed class UpgradeSystem : Component
{
    /// <summary>
    /// These words form part of the stored level keys, here and in UpgradeLoader, so changing one
    /// leaves the levels already saved under the old key unread.
    /// </summary>
    public const string EngineWord = Keys.UpgradeEngineWord, SpeedWord = Keys.UpgradeSpeedWord, BrakeWord = Keys.UpgradeBrakeWord;
    public const string CompletedText = "Completed";

    public int tEngine;
    public int tSpeed;
    public int tBrake;
    /// <summary>
    /// Levels run from 0 to this cap. Entry 0 of a price table pays for going from level 0 to 1, so
    /// a cap of 4 uses entries 0 to 3.
    /// </summary>
    public int maxUpgradeLevel = 4;
    public Label? EngineTXT;
    public Label? SpeedTXT;
    public Label? BrakeTXT;
    public int[] enginePrice = Array.Empty<int>();
    public int[] speedPrice = Array.Empty<int>();
    public int[] brakePrice = Array.Empty<int>();
    public Label? enginePriceText;
    public Label? speedPriceText;
    public Label? brakePriceText;
    public ParticleSystem? particleEffect;
    public T_Money? tMoney;

    private static int CurrentCar(SettingsStore s) => s.GetInt(Keys.SelectedPlayerCarIndex, 0);
    private int Stored(string word) => Settings.GetInt(Keys.UpgradeLevelKey(word, CurrentCar(Settings)), 0);

    protected override void Start()
    {
        tMoney = FindObjectOfType<T_Money>();
        LoadUpgrade();
    }

    public void LoadUpgrade()
    {
        tEngine = Stored(EngineWord);
        SetText(EngineTXT, LevelLabel(tEngine));
        tSpeed = Stored(SpeedWord);
        SetText(SpeedTXT, LevelLabel(tSpeed));
        tBrake = Stored(BrakeWord);
        SetText(BrakeTXT, LevelLabel(tBrake));
        tMoney?.UpdateDisplay();
        SetText(enginePriceText, PriceLabel(tEngine, enginePrice, nameof(enginePrice)));
        SetText(speedPriceText, PriceLabel(tSpeed, speedPrice, nameof(speedPrice)));
        SetText(brakePriceText, PriceLabel(tBrake, brakePrice, nameof(brakePrice)));
    }

    public void EngineUpgrade() => Buy(ref tEngine, enginePrice, nameof(enginePrice), EngineTXT, enginePriceText, EngineWord);
    public void SpeedUpgrade() => Buy(ref tSpeed, speedPrice, nameof(speedPrice), SpeedTXT, speedPriceText, SpeedWord);
    public void BrakeUpgrade() => Buy(ref tBrake, brakePrice, nameof(brakePrice), BrakeTXT, brakePriceText, BrakeWord);

    /// <summary>
    /// The ref parameter lets one routine serve all three upgrades while updating the caller's own
    /// level field. The word selects the stored key, so it must match the field and table passed
    /// with it.
    /// </summary>
    private void Buy(ref int level, int[] prices, string tableName, Label? levelText, Label? priceText, string word)
    {
        int car = CurrentCar(Settings);
        // Count from the current car's own stored level, whichever car the panel loaded last.
        level = Settings.GetInt(Keys.UpgradeLevelKey(word, car), 0);
        if (level >= maxUpgradeLevel)
        {
            SetText(levelText, LevelLabel(level));
            SetText(priceText, CompletedText);
            return;
        }
        int balance = Settings.GetInt(Keys.TotalMoney, 0);
        // No price means the table is empty, so the purchase is refused with the same sound as too
        // few coins. A price of 0 passes and the upgrade is free.
        if (Price(prices, level, tableName) is not int price)
        {
            tMoney?.PlayAudio(1);
            return;
        }
        if (balance < price)
        {
            tMoney?.PlayAudio(1);
            return;
        }
        // SetMoney is handed the change, a negative amount, while the fallback without a money
        // service writes the resulting balance itself.
        if (tMoney != null) tMoney.SetMoney(-price);
        else Settings.SetInt(Keys.TotalMoney, T_Money.Saturate((long)balance - price));
        // A negative stored level counts as 0: at -2 the clamped lookup charges entry 0 and the
        // car ends at level 1, not -1.
        level = Math.Max(0, level) + 1;
        Settings.SetInt(Keys.UpgradeLevelKey(word, car), level);
        tMoney?.UpdateDisplay();
        SetText(levelText, LevelLabel(level));
        SetText(priceText, level >= maxUpgradeLevel ? CompletedText : PriceLabel(level, prices, tableName));
        tMoney?.PlayAudio(0);
        StartRoutine(PlayEffect());
    }

    public void ToggleUpgradeMenu(SceneObject target)
    {
        if (target == null) return;
        if (Settings.GetInt(Keys.CarStateKey(CurrentCar(Settings)), 0) == Keys.OwnedMarker) target.SetActive(!target.ActiveSelf);
    }

    public void OpenUpgrade()
    {
        var garage = FindObjectOfType<MainMenu>();
        // Ownership is tested for the menu's carIndex, but LoadUpgrade reads the car stored as
        // selected, so the two must agree for the panel to describe the tested car.
        if (garage != null && Settings.GetInt(Keys.CarStateKey(garage.carIndex), 0) == Keys.OwnedMarker) LoadUpgrade();
    }

    public IEnumerator<object?> PlayEffect()
    {
        particleEffect?.Play();
        yield return Wait.Seconds(1);
        particleEffect?.Stop();
    }

    /// <summary>"2 /4": the level, a space, a slash and the highest level.</summary>
    public string LevelLabel(int level)
        => level.ToString(CultureInfo.InvariantCulture) + " /" + maxUpgradeLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Completed" at the top, else the next level's price in plain digits and " $".</summary>
    public string PriceLabel(int level, int[] prices, string tableName)
    {
        // The cap is tested before the lookup, because clamping would otherwise show the last
        // entry's price for a finished upgrade.
        if (level >= maxUpgradeLevel) return CompletedText;
        return Price(prices, level, tableName) is int p ? p.ToString(CultureInfo.InvariantCulture) + " $" : "";
    }

    /// <summary>The price at a level; a table that runs out gives its last entry, an empty one none.</summary>
    private static int? Price(int[] prices, int level, string tableName)
        => TableEntry(prices, level, "UpgradeSystem", tableName, "that upgrade cannot be sold") is int p ? Math.Max(0, p) : null;

    /// <summary>
    /// The entry of a per-level table; a level past either end takes the nearest entry and an empty table
    /// gives none, each with a log line saying what follows.
    /// </summary>
    internal static T? TableEntry<T>(T[] table, int level, string who, string tableName, string whenEmpty) where T : struct
    {
        // This must come before the clamp: with no entries the upper bound would be -1, below the
        // lower bound 0, and Math.Clamp throws.
        if (table.Length == 0)
        {
            Log.Warning($"{who}: the {tableName} table is empty; {whenEmpty}");
            return null;
        }
        // With 4 entries, level 6 gives entry 3 and level -1 gives entry 0.
        int clamped = Math.Clamp(level, 0, table.Length - 1);
        if (clamped != level)
            Log.Warning($"{who}: level {level.ToString(CultureInfo.InvariantCulture)} is outside the {tableName} table of {table.Length.ToString(CultureInfo.InvariantCulture)} entries; using entry {clamped.ToString(CultureInfo.InvariantCulture)}");
        return table[clamped];
    }

    private static void SetText(Label? label, string text) { if (label != null) label.Text = text; }
}
