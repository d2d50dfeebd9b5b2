namespace Tallyhouse.Shop;

// PENDING(shop): an interstitial offer of the shop.
public class ShopInterstitialConfig
{
    public string? shopItemName;
    public List<IPrerequisite?>? prereqs;
}
