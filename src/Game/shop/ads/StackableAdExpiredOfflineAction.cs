namespace Tallyhouse.Shop;

// PENDING(shop): puts the stackable ad bonus back in force, or takes it away, during an offline pass.
public class StackableAdExpiredOfflineAction : IOfflineAction
{
    public void ApplyBonus()
    {
    }

    public void RemoveBonus()
    {
    }
}
