namespace Tallyhouse.Shop;

// PENDING(shop): how a shop item is paid for.
public enum PurchaseType
{
    None = 0,
    OfferWall = 1,
}
