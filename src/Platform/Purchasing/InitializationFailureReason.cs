namespace TuneDrive.Platform;

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }
