namespace Tallyhouse.Shop;

// PENDING(shop): the saved record of one subscription.
public class SubscriptionModel : BaseModel
{
}
