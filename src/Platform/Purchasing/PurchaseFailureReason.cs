/*
 * Tells OnPurchaseFailed why a purchase ended, before or after its dialog opened.
 */
namespace TuneDrive.Platform.Purchasing;

public enum PurchaseFailureReason
{
    PurchasingUnavailable, ExistingPurchasePending, ProductUnavailable, SignatureInvalid,
    UserCancelled, PaymentDeclined, DuplicateTransaction, Unknown,
}
