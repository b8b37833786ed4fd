namespace TuneDrive.Platform.Purchasing;

[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "named as the store's own type that the listener's operations take")]
public sealed class ProductCollection
{
    private readonly List<Product> all;
    internal ProductCollection(List<Product> all) { this.all = all; }

    public IReadOnlyList<Product> All => all;

    /// <summary>The product with this identifier (compared ordinally), or null when the store does not offer it.</summary>
    public Product? WithID(string? id)
    {
        if (id == null) return null;
        foreach (var p in all) if (string.Equals(p.Definition.Id, id, StringComparison.Ordinal)) return p;
        return null;
    }
}
