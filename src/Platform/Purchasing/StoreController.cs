namespace TuneDrive.Platform.Purchasing;

/// <summary>Handed to the listener when the store is ready: the products and the way to buy them.</summary>
public sealed class StoreController
{
    private readonly PurchaseService service;
    private readonly IStoreListener listener;

    internal StoreController(PurchaseService service, IStoreListener listener, ProductCollection products)
    {
        this.service = service;
        this.listener = listener;
        Products = products;
    }

    public ProductCollection Products { get; }

    /// <summary>Opens the store's confirmation for the product; the answer comes later through the listener.</summary>
    public void InitiatePurchase(Product product) => service.Begin(listener, product);
}
