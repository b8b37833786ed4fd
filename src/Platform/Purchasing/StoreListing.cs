namespace TuneDrive.Platform.Purchasing;

/// <summary>What the store shows for a product: its title, a line about it and its price as text.</summary>
public sealed record StoreListing(string Title, string Description, string PriceText);
