/*
 * Wraps the product passed to ProcessPurchase; PurchaseService puts the transaction on it and
 * finishes that one on Complete.
 */
namespace TuneDrive.Platform.Purchasing;

[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "named as the store's own type that the listener's operations take")]
public sealed class PurchaseEventArgs
{
    public PurchaseEventArgs(Product purchasedProduct) { PurchasedProduct = purchasedProduct; }
    public Product PurchasedProduct { get; }
}
