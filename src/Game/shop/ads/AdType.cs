/*
 * Tells the kinds of ad bonus apart by fixed numbers that do not depend on member order.
 */
namespace Tallyhouse.Shop;

public enum AdType
{
    None = 0,
    Stackable = 1,
    AdHoc = 2,
    Welcome = 3,
    LevelUp = 4,
    GachaBoxFreePull = 5,
}
