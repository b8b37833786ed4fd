namespace TuneDrive.Platform.Purchasing;

/// <summary>Complete: the purchase is finished. Pending: it stays unfinished and is delivered again later.</summary>
public enum PurchaseProcessingResult { Complete, Pending }
