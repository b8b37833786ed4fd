/*
 * Tells a listener's OnInitializeFailed why the store did not start.
 */
namespace TuneDrive.Platform.Purchasing;

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }
