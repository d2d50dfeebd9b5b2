namespace Tallyhouse.Shop;

// PENDING(shop): real-money purchases and their provisioning.
public class IAPManager : BaseManager<IAPManager>
{
    public void ProcessPendingProvisions()
    {
    }
}
