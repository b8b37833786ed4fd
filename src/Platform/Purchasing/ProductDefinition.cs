namespace TuneDrive.Platform;

public sealed record ProductDefinition(string Id, ProductType Type);
