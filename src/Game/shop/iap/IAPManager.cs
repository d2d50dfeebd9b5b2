namespace Tallyhouse.Shop;

// PENDING(shop): real-money bundles and purchases.
public class IAPManager : BaseManager<IAPManager>
{
    /// <summary>A store purchase or a queued provision is still being processed.</summary>
    public bool HasPendingPurchase() => false;

    public IAPBundleConfig? GetBundleConfig(string? bundleName) => null;

    /// <summary>The store offers the bundle's product and the bundle's prerequisites pass.</summary>
    public bool IsBundleActive(IAPBundleConfig? bundleConfig) => false;

    /// <summary>Resumes granting purchases still queued for provisioning.</summary>
    public void ProcessPendingProvisions()
    {
    }
}
