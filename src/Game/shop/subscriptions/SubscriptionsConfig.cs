/*
 * Holds the list of subscription configs; list and entries may be null.
 */
namespace Tallyhouse.Shop;

public class SubscriptionsConfig
{
    public List<SubscriptionConfig?>? subscriptions;
}
