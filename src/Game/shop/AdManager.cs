namespace Tallyhouse.Shop;

// PENDING(shop): rewarded videos, interstitials and the offerwall.
public class AdManager : BaseManager<AdManager>
{
    /// <summary>Tells the ads network that the application paused or resumed.</summary>
    public void OnAppPause(bool pause)
    {
    }
}
