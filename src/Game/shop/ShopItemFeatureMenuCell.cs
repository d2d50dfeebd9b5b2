namespace Tallyhouse.Shop;

// PENDING(shop): the feature menu's entry of this feature.
public class ShopItemFeatureMenuCell : BaseFeatureMenuCell
{
}
