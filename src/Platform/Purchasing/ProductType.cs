/*
 * Classes a product at registration; PurchaseService treats the types alike.
 */
namespace TuneDrive.Platform.Purchasing;

public enum ProductType { Consumable, NonConsumable, Subscription }
