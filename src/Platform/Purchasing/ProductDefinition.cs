/*
 * Pairs a product's identifier with its type, compared by value.
 */
namespace TuneDrive.Platform.Purchasing;

public sealed record ProductDefinition(string Id, ProductType Type);
