namespace Tallyhouse.Online;

// PENDING(online): the store-rating prompt.
public class RatingsManager : BaseManager<RatingsManager>
{
    public void TryShowRatingsDialog()
    {
    }
}
