/*
 * Numbers the ways a shop item can be obtained, with explicit values.
 */
namespace Tallyhouse.Shop;

public enum ShopItemPurchaseType
{
    None = 0,
    AbilityGroup = 1,
    CollectPeriodically = 2,
    Free = 3,
    GachaBox = 4,
    IAP = 5,
    OfferWall = 6,
    Resource = 7,
}
