namespace TuneDrive.Platform.Purchasing;

public sealed class PurchaseEventArgs
{
    public PurchaseEventArgs(Product purchasedProduct) { PurchasedProduct = purchasedProduct; }
    public Product PurchasedProduct { get; }
}
