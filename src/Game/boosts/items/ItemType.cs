/*
 * Sorts items into kinds, by which ItemManager filters what the inventory shows.
 */
namespace Tallyhouse.Boosts;

public enum ItemType
{
    None = 0,
    Simple = 1,
    EventBadge = 2,
    Crafted = 3,
    GachaBox = 4,
}
