namespace Tallyhouse.Shop;

// PENDING(shop): the kinds of rewarded video.
public enum AdType
{
    None = 0,
    LevelUp = 1,
    AdHoc = 2,
}
