/*
 * Picks and shows the shop's pop-up offers and records when they were seen.
 * TryShowInterstitialDialog tests the global gate, takes the first active offer in the configured
 * order, puts its dialog on the stack and then writes the markers. The markers are a global timer
 * plus a counter and a timer per offer, stored in the player's data.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>The pop-up offers of the shop and their seen markers.</summary>
public partial class ShopManager
{
    public List<ShopInterstitialConfig?>? GetShopInterstitialConfigs() => config?.interstitials;

    public List<IPrerequisite?>? GetGlobalInterstitialPrerequisites() => config?.globalInterstitialPrereqs;

    /// <summary>
    /// A null offer counts as inactive and leaves a warning in the log.
    /// </summary>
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

    /// <summary>
    /// GameMode.Default is passed explicitly here and in the accessors below, so these markers do
    /// not depend on the mode being played.
    /// </summary>
    public void SetGlobalInterstitialSeenTimer(int value) => users.SetTimer(GLOBAL_SHOP_INTERSTITIAL_SEEN_KEY, value, GameMode.Default);

    public int GetInterstitialSeenCounter(string? name) => users.GetCounter(SHOP_INTERSTITIAL_SEEN_PREFIX + name, GameMode.Default);

    public void SetInterstitialSeenCounter(string? name, int value) => users.SetCounter(SHOP_INTERSTITIAL_SEEN_PREFIX + name, value, GameMode.Default);

    public void SetInterstitialSeenTimer(string? name, int value) => users.SetTimer(SHOP_INTERSTITIAL_SEEN_PREFIX + name, value, GameMode.Default);

    /// <summary>Shows the first active interstitial behind the global gate, and counts the showing; the dialog, or null.</summary>
    public ShopInterstitialDialog? TryShowInterstitialDialog(string? origin)
    {
        if (config?.interstitials is null || !PrerequisiteHelper.CheckPrerequisites(config.globalInterstitialPrereqs))
        {
            return null;
        }
        if (GetActiveShopInterstitialConfig() is not { } interstitial)
        {
            return null;
        }
        var dialog = DialogManager.instance.StackDialog<ShopInterstitialDialog>(true);
        // Without a dialog the method stops before the markers, so an offer that did not appear is
        // not counted as seen.
        if (dialog == null)
        {
            return null;
        }
        dialog.Populate(interstitial, origin);
        var time = TimeManager.instance;
        SetGlobalInterstitialSeenTimer(time.GetServerTime());
        // The accessors only read and write, so the count is raised by hand, say from 2 to 3.
        SetInterstitialSeenCounter(interstitial.name, GetInterstitialSeenCounter(interstitial.name) + 1);
        SetInterstitialSeenTimer(interstitial.name, time.GetServerTime());
        // Saved after the three markers are set, so that the save includes them.
        SessionManager.instance.SaveUser();
        return dialog;
    }
}
