namespace TuneDrive.Game;

/// <summary>The advert unit identifiers of the game: a test and a production unit per format.</summary>
public static class AdUnits
{
    public const string BannerTest = "tunedrive-test-banner";
    public const string Banner = "tunedrive-banner-1";
    public const string RewardedTest = "tunedrive-test-rewarded";
    public const string Rewarded = "tunedrive-rewarded-1";
    public const string InterstitialTest = "tunedrive-test-interstitial";
    public const string Interstitial = "tunedrive-interstitial-1";

    public const string TestLog = "TEST İD";
    public const string ProductionLog = "ORJİNAL İD";

    /// <summary>Logs which of the two units an advert object is made for, and gives it.</summary>
    public static string Choose(bool test, string testUnit, string productionUnit)
    {
        Log.Info(test ? TestLog : ProductionLog);
        return test ? testUnit : productionUnit;
    }
}
