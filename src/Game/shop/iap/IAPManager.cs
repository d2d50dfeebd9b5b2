namespace Tallyhouse.Shop;

// PENDING(shop): real-money bundles and purchases.
public class IAPManager : BaseManager<IAPManager>
{
    public IAPBundleConfig? GetBundleConfig(string? bundleName) => null;

    /// <summary>The store offers the bundle's product and the bundle's prerequisites pass.</summary>
    public bool IsBundleActive(IAPBundleConfig? bundleConfig) => false;

    /// <summary>Resumes granting purchases still queued for provisioning.</summary>
    public void ProcessPendingProvisions()
    {
    }
}
