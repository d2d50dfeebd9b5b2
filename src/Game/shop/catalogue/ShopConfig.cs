/*
 * Holds the shop's settings and gathers its items from several files into one list. The first
 * GetShopItemConfigs call reads the files in the order of itemsFileNames and keeps the result;
 * later calls return that same list.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>The shop of one game mode: categories, channels, interstitial offers and the files of its items.</summary>
public class ShopConfig
{
    public List<string>? categories;
    public List<ShopChannelConfig?>? channels;
    public List<IPrerequisite?>? globalInterstitialPrereqs;
    public List<ShopInterstitialConfig?>? interstitials;

    /// <summary>Item file names in order; true: read only once every content bundle is loaded.</summary>
    public OrderedDictionary<string, bool>? itemsFileNames;

    private List<ShopItemConfig?>? m_shopItemConfigs;

    /// <summary>
    /// Callers share the kept list, so a change made to it is seen by all of them. A file skipped
    /// during the first call stays out of this object's list.
    /// </summary>
    public List<ShopItemConfig?> GetShopItemConfigs()
    {
        if (m_shopItemConfigs is not null)
        {
            return m_shopItemConfigs;
        }
        // Assigned before anything is read, so missing file names are logged once and give an
        // empty list, not null, from then on.
        m_shopItemConfigs = new List<ShopItemConfig?>();
        if (itemsFileNames is null)
        {
            Log.Error("Cannot get shop item configs; itemsFileNames is null.");
            return m_shopItemConfigs;
        }
        foreach (var (fileName, needsBundles) in itemsFileNames)
        {
            if (needsBundles && !AssetBundleManager.instance.AreAllBundlesLoaded())
            {
                Log.Info(string.Format("Skipping shop items config file \"{0}\" because asset bundles are not loaded.", fileName));
                continue;
            }
            var file = ConfigManager.instance.GetConfig<ShopItemsConfig>("config/shop_items", fileName);
            if (file is null)
            {
                // One unreadable file costs only its own items; the loop goes on with the next.
                Log.Error("Unable to load shop items config file " + fileName + ".");
                continue;
            }
            m_shopItemConfigs.AddRange(file.GetShopItemConfigs());
        }
        return m_shopItemConfigs;
    }
}
