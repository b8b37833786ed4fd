using System.Globalization;

namespace TuneDrive.Game;

/// <summary>
/// Every settings key of the game and every way a key is composed. The texts, their case and their
/// value types are the save format: changing one loses the player's garage, money or settings.
/// </summary>
public static class Keys
{
    /// <summary>Marks an owned car or tuning item and a finished first-run step.</summary>
    public const int OwnedMarker = 3;

    // money
    public const string TotalMoney = "totalMoneyKey";
    public const string FirstRunMoney = "FirstRunMoney";
    /// <summary>Text: the store's purchases confirmed and not yet finished, "transaction=id;transaction=id".</summary>
    public const string StorePendingPurchases = "StorePendingPurchases";
    /// <summary>Text: the last store transactions whose coins were credited, ";"-separated.</summary>
    public const string CreditedPurchases = "CreditedPurchases";

    // start-up, language, graphics, sound, controls
    public const string Consent = "npa";
    public const string GameLanguage = "GameLanguage";
    public const string CurrentResgame = "CurrentResgame";
    public const string OriginalWidth = "originalWidth";
    public const string OriginalHeight = "originalHeight";
    public const string ResolutionIndex = "index";
    public const string Fps = "fps";
    public const string BloomToggleValue = "BloomToggleValue";
    public const string MotionBlurToggleValue = "MotionBlurToggleValue";
    public const string AmbientOcclusionToggleValue = "AmbientOcclusionToggleValue";
    public const string ColorGradingToggleValue = "ColorGradingToggleValue";
    public const string MasterVolume = "MasterVolume";
    public const string ControlType = "ControlType";

    // garage
    public const string SelectedPlayerCarIndex = "SelectedPlayerCarIndex";
    public const string Startgame = "Startgame";
    public const string PlayerNickname = "PlayerNickname";

    // earlier showroom and first-run seeding
    public const string FirstRun = "FirstRun";
    public const string CarID = "CarID";
    public const string Coins = "Coins";
    public const string LevelXP = "LevelXP";
    public const string Sea = "Sea";
    public const string AmbientSound = "AmbientSound";
    public const string CarColor0 = "CarColor0";
    public const string CarColor1 = "CarColor1";
    public static string Ring0(int car) => D(car) + "Ring0";
    public static string Spoiler0(int car) => D(car) + "Spoiler0";
    public static string Mirror0(int car) => D(car) + "Mirror0";

    // races
    public const string RaceLayout = "RaceLayout";

    // levels
    public const string LevelNum = "LevelNum";
    public const string Level_ID = "Level_ID";
    public const string maksLevel = "maksLevel";
    public const string MG1Tut = "MG1Tut";
    public const string MG5Tut = "MG5Tut";

    // plates and accessories
    public const string PlateID = "plateID";
    public const string AksesuarPlateID = "AksesuarPlateID";
    public const string FrontTextAkseauar = "FrontTextAkseauar";
    public const string BackTextAkseauar1 = "BackTextAkseauar1";
    public const string BackTextAkseauar2 = "BackTextAkseauar2";
    public const string BackTextAkseauar3 = "BackTextAkseauar3";
    public const string BackTextAkseauar4 = "BackTextAkseauar4";
    public const string AksesuarDurumlari = "AksesuarDurumlari";

    // colours (Colour text, one value for all cars)
    public const string BodyColor = "BodyColor";
    public const string GlassColor = "GlassColor";
    public const string WheelColor = "WheelColor";
    public const string HeadlightColor = "HeadlightColor";
    public const string FoglightColor = "foglightColor";
    public const string LedColor = "LedColor";
    public const string NeonSoundColor = "NeonSoundColor";

    // per-car forms
    /// <summary>"Car" + car index: <see cref="OwnedMarker"/> once the car is owned.</summary>
    public static string CarStateKey(int car) => "Car" + D(car);
    /// <summary>Car object name + "Owned": 1 once the car is owned.</summary>
    public static string CarOwnedKey(string carObjectName) => carObjectName + "Owned";
    /// <summary>The words of the three upgrade tracks in <see cref="UpgradeLevelKey"/>.</summary>
    public const string UpgradeEngineWord = "Engine", UpgradeSpeedWord = "Speed", UpgradeBrakeWord = "Brake";
    /// <summary>"Engine", "Speed" or "Brake" + car index: the bought upgrade level.</summary>
    public static string UpgradeLevelKey(string kind, int car) => kind + D(car);
    public static string NeonColorKey(int car) => "NeonColor" + D(car);
    /// <summary>"NeonColor" + a car number already written as text, as the earlier neon loader holds it.</summary>
    public static string NeonColorKeyText(string car) => "NeonColor" + car;
    public static string LightColorID(int car) => D(car) + "LightColorID";

    /// <summary>Tuning item kinds as their key words, indexed by the item kind number.</summary>
    public static readonly string[] ItemKindWords = { "Spoiler", "Wheel", "Neon", "Sound", "PatternTexture" };
    /// <summary>Car index + kind word + item index: <see cref="OwnedMarker"/> when owned.</summary>
    public static string ItemStateKey(int car, string kindWord, int item) => D(car) + kindWord + D(item);
    /// <summary>Car index + kind word + "ID": the chosen item of that kind.</summary>
    public static string ItemChoiceKey(int car, string kindWord) => D(car) + kindWord + "ID";

    /// <summary>The twelve wheel-setup words, in their stored order.</summary>
    public static readonly string[] WheelSetupWords =
    {
        "_FrontCamber", "_RearCamber", "_FrontOffset", "_RearOffset", "_FrontWheelSize", "_RearWheelSize",
        "_FrontSuspensionsDistance", "_RearSuspensionsDistance", "_FrontSuspensionsSpring", "_RearSuspensionsSpring",
        "_FrontSuspensionsDamper", "_RearSuspensionsDamper",
    };
    /// <summary>Car object name + one of <see cref="WheelSetupWords"/>.</summary>
    public static string WheelSetupKey(string carObjectName, string word) => carObjectName + word;

    /// <summary>A car index in decimal digits, culture-independent.</summary>
    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);
}
