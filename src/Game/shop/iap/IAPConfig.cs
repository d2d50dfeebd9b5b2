/*
 * Gathers the bundles of the listed config files into one list, in file order, and keeps it for
 * the life of the object. GetBundleConfigs reads the files through ConfigManager and takes each
 * file's bundles with its template already applied.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

public class IAPConfig
{
    public bool disabled;

    /// <summary>Bundle file names in order; true: read only once every content bundle is loaded.</summary>
    public OrderedDictionary<string, bool>? bundlesFileNames;

    public IAPStorePromotionConfig? iapStorePromotion;

    private List<IAPBundleConfig?>? m_bundleConfigs;

    public List<IAPBundleConfig?> GetBundleConfigs()
    {
        if (m_bundleConfigs is not null)
        {
            return m_bundleConfigs;
        }
        // Assigned before the files are read, so the first call fixes the result: a file that is
        // skipped or fails to load then is not tried again by this instance.
        m_bundleConfigs = new List<IAPBundleConfig?>();
        if (bundlesFileNames is null)
        {
            Log.Error("Cannot get iap bundle configs; bundlesFileNames is null.");
            return m_bundleConfigs;
        }
        foreach (var (fileName, needsBundles) in bundlesFileNames)
        {
            if (needsBundles && !AssetBundleManager.instance.AreAllBundlesLoaded())
            {
                Log.Info("Skipping iap bundles config file \"" + fileName + "\" because asset bundles are not loaded.");
                continue;
            }
            var file = ConfigManager.instance.GetConfig<IAPBundlesConfig>("config/iap_bundles", fileName);
            if (file is null)
            {
                Log.Error("Unable to load iap bundles config file " + fileName + ".");
                continue;
            }
            m_bundleConfigs.AddRange(file.GetIAPBundleConfigs());
        }
        return m_bundleConfigs;
    }
}

public class IAPStorePromotionConfig
{
    public List<IPrerequisite?>? iapPromotionProcessPrereqs;
}
