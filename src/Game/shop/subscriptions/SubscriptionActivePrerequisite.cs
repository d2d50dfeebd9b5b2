/*
 * Passes when the running state of the named subscription equals the active flag. An unknown name
 * fails even with active set to false, because the config must be found first.
 */
namespace Tallyhouse.Shop;

/// <summary>Compares whether a subscription is running.</summary>
public class SubscriptionActivePrerequisite : BasePrerequisite
{
    public string? name;
    public bool active = true;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        var subscriptions = SubscriptionManager.instance;
        return subscriptions.GetSubscriptionConfig(name) is { } subscription && subscriptions.IsSubscriptionActive(subscription) == active;
    }
}
