namespace Tallyhouse.Shop;

// PENDING(shop): one real-money bundle.
public class IAPBundleConfig
{
    public string? name;
    public GameMode gameMode;
    public string? productId;
    public string? analyticsType;
    public List<IReward?>? rewards;
}
