namespace TuneDrive.Platform;

public enum ProductType { Consumable, NonConsumable, Subscription }
