namespace TuneDrive.Platform.Purchasing;

/// <summary>A product of the store; a purchased one carries the transaction it was bought in.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition, StoreListing listing, string? transactionId = null)
    {
        Definition = definition;
        Listing = listing;
        TransactionId = transactionId;
    }

    public ProductDefinition Definition { get; }
    public StoreListing Listing { get; }
    public bool AvailableToPurchase { get; internal set; } = true;
    public string? TransactionId { get; }
}
