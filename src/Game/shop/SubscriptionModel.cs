namespace Tallyhouse.Shop;

// PENDING(shop): the saved record of one subscription.
public class SubscriptionModel : BaseModel
{
    /// <summary>Server seconds.</summary>
    public int startTime;
}
