/*
 * Collects product definitions in the order added, and AddProduct returns the builder even when it
 * ignores an entry, so calls chain.
 */
namespace TuneDrive.Platform.Purchasing;

/// <summary>The products a game registers before it initialises the store.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<ProductDefinition> products = new();
    public IReadOnlyList<ProductDefinition> Products => products;

    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        if (string.IsNullOrEmpty(id)) { Log.Warning("A product without an identifier was not registered"); return this; }
        // The first registration wins: repeating an id with another type keeps the first type.
        foreach (var p in products) if (string.Equals(p.Id, id, StringComparison.Ordinal)) return this;
        products.Add(new ProductDefinition(id, type));
        return this;
    }
}
