namespace Tallyhouse.Shop;

// PENDING(shop): puts the ad-hoc ad bonus back in force, or takes it away, during an offline pass.
public class AdHocAdExpiredOfflineAction : IOfflineAction
{
    public void ApplyBonus()
    {
    }

    public void RemoveBonus()
    {
    }
}
