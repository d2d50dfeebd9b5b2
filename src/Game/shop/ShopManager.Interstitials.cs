using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>The pop-up offers of the shop and their seen markers.</summary>
public partial class ShopManager
{
    public List<ShopInterstitialConfig?>? GetShopInterstitialConfigs() => config?.interstitials;

    public List<IPrerequisite?>? GetGlobalInterstitialPrerequisites() => config?.globalInterstitialPrereqs;

    public bool IsInterstitialConfigActive(ShopInterstitialConfig? interstitialConfig)
    {
        if (interstitialConfig is null)
        {
            Log.Warning("Cannot check is interstitial active; interstitial config is null.", this);
            return false;
        }
        return PrerequisiteHelper.CheckPrerequisites(interstitialConfig.prereqs);
    }

    /// <summary>The first active interstitial; the global gate is not tested here.</summary>
    public ShopInterstitialConfig? GetActiveShopInterstitialConfig() =>
        GetShopInterstitialConfigs()?.FirstOrDefault(i => i is not null && IsInterstitialConfigActive(i));

    public void SetGlobalInterstitialSeenTimer(int value) => users.SetTimer(GLOBAL_SHOP_INTERSTITIAL_SEEN_KEY, value);

    public int GetInterstitialSeenCounter(string? name) => users.GetCounter(SHOP_INTERSTITIAL_SEEN_PREFIX + name);

    public void SetInterstitialSeenCounter(string? name, int value) => users.SetCounter(SHOP_INTERSTITIAL_SEEN_PREFIX + name, value);

    public void SetInterstitialSeenTimer(string? name, int value) => users.SetTimer(SHOP_INTERSTITIAL_SEEN_PREFIX + name, value);
}
