namespace Tallyhouse.Shop;

/// <summary>The saved term of one subscription.</summary>
public class SubscriptionModel : BaseModel
{
    /// <summary>Server seconds at which the current term started.</summary>
    public int startTime;

    /// <summary>Per collection period, the server seconds at which its rewards were collected; 0 = not collected.</summary>
    public int[]? collectionTimes;
}
