namespace TuneDrive.Platform.Purchasing;

/// <summary>What the store answers a game through, always on the main thread at the frame step for callbacks.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);
    void OnInitializeFailed(InitializationFailureReason reason, string? message);
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent);
    void OnPurchaseFailed(Product product, PurchaseFailureReason failureReason);
    void OnInitialized(StoreController controller, ExtensionProvider extensions);
}
