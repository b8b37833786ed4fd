namespace TuneDrive.Platform.Purchasing;

/// <summary>Store-specific extras; the offline store has none.</summary>
public sealed class ExtensionProvider { }
