namespace TuneDrive.Platform.Adverts;

/// <summary>Scripted answers of the advert and store stand-ins, for tests and reproducible runs.</summary>
[Flags]
public enum StandInOutcome
{
    None = 0,
    /// <summary>No advert ever fills.</summary>
    NoFill = 1,
    /// <summary>The store's initialisation fails, reported without a message.</summary>
    InitFail = 2,
    /// <summary>The store's initialisation fails, reported with a message.</summary>
    InitFailMessage = 4,
    /// <summary>A confirmed purchase comes back cancelled.</summary>
    PurchaseCancel = 8,
    /// <summary>A confirmed purchase comes back failed (payment declined).</summary>
    PurchaseFail = 16,
    /// <summary>Every purchase and every reward is delivered twice.</summary>
    Duplicate = 32,
}
