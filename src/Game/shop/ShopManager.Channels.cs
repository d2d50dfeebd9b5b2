/*
 * Looks up offer channels, decides which of a channel's items is on show, and moves on to the
 * next. TryActivateNextChannelItem takes a channel that passes its prerequisites, lets Choose pick
 * the item, then writes the new state and saves the user. That state lives in the player's tags,
 * counters and timers under prefixed names, and CheckCurrentChannelItemAndDuration reads it back
 * to tell whether an item is still showing. The accessors at the end are the one place where those
 * keys are built.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>The offer channels: their rotation and the player values that remember it.</summary>
public partial class ShopManager
{
    public List<ShopChannelConfig?>? GetShopChannelConfigs() => config?.channels;

    public ShopChannelConfig? GetShopChannelConfig(string? shopChannelName)
    {
        if (shopChannelConfigsByName is null)
        {
            Log.Error("Cannot get shop channel config; the channel map is missing.", this);
            return null;
        }
        // A dictionary lookup with a null key throws, so a null name is answered here. An unknown
        // name also gives null.
        return shopChannelName is null ? null : shopChannelConfigsByName.GetValueOrDefault(shopChannelName);
    }

    public List<ShopChannelItemConfig?>? GetShopChannelItemConfigs(string? shopChannelName) => GetShopChannelConfig(shopChannelName)?.items;

    public ShopChannelItemConfig? GetShopChannelItemConfig(string? shopChannelName, string? shopChannelItemName) =>
        GetShopChannelConfig(shopChannelName)?.GetShopChannelItemConfig(shopChannelItemName);

    /// <summary>
    /// A null channel counts as inactive and leaves a warning in the log.
    /// </summary>
    public bool IsChannelConfigActive(ShopChannelConfig? shopChannelConfig)
    {
        if (shopChannelConfig is null)
        {
            Log.Warning("Cannot check is channel active; channel config is null.", this);
            return false;
        }
        return shopChannelConfig.CheckPrerequisites();
    }

    /// <summary>The item is its channel's current one and its time has not run out.</summary>
    public bool CheckCurrentChannelItemAndDuration(ShopChannelItemConfig? shopChannelItemConfig)
    {
        if (shopChannelItemConfig is null)
        {
            Log.Warning("Cannot check is channel item active; channel item config is null.", this);
            return false;
        }
        // Both the tag and the timer must agree. An item first shown at 1000 with a duration of
        // 600 ends at 1600, and with zero time remaining it is no longer current.
        return shopChannelItemConfig.GetShopChannelConfig() is { } channel
            && GetChannelSeenTag(channel.name) == shopChannelItemConfig.name
            && TimeHelper.GetTimeRemainingUntilEvent(GetChannelItemSeenTimer(shopChannelItemConfig.name) + shopChannelItemConfig.duration) > 0;
    }

    /// <summary>
    /// The rotation step: the first passing item after the current one, else the first passing one before it, else the
    /// current one again. The new item starts a display period; null when nothing can come up.
    /// </summary>
    public ShopChannelItemConfig? TryActivateNextChannelItem(string? shopChannelName)
    {
        var channel = GetShopChannelConfig(shopChannelName);
        // Nothing has been written at this point or at the null return below, so a failed step
        // leaves the previous item and its timers as they were.
        if (channel is null || !IsChannelConfigActive(channel) || channel.items is not { } items)
        {
            return null;
        }
        string? seen = GetChannelSeenTag(channel.name);
        var chosen = Choose(items, seen);
        if (chosen is null)
        {
            return null;
        }
        // One reading of the clock is used for both timers, so the channel and its item start at
        // the same moment. The local hides the class's property of the same name, which would read
        // the clock anew at each use.
        int now = TimeManager.instance.GetServerTime();
        SetChannelSeenCounter(channel.name, GetChannelSeenCounter(channel.name) + 1);
        SetChannelSeenTag(channel.name, chosen.name);
        SetChannelSeenTimer(channel.name, now);
        // When the current item is chosen again it is treated like a new showing: its count goes
        // up and its duration starts over.
        SetChannelItemSeenCounter(chosen.name, GetChannelItemSeenCounter(chosen.name) + 1);
        SetChannelItemSeenTimer(chosen.name, now);
        SessionManager.instance.SaveUser();
        return chosen;
    }

    /// <summary>
    /// Walks the list as a ring starting behind the current item. With A, B, C and B current, the
    /// order of trial is C, A, B, and the first to pass its prerequisites wins.
    /// </summary>
    private static ShopChannelItemConfig? Choose(List<ShopChannelItemConfig?> items, string? seen)
    {
        // Without a current item the search is open from the first entry on.
        bool after = string.IsNullOrEmpty(seen);
        foreach (var item in items)
        {
            if (item is null)
            {
                continue;
            }
            if (!after)
            {
                // The current item opens the search for the entries behind it and is itself passed
                // over in this round.
                after = item.name == seen;
                continue;
            }
            if (item.CheckPrerequisites())
            {
                return item;
            }
        }
        // With no current item the loop above has already tried the whole list, so a second round
        // could find nothing new.
        if (string.IsNullOrEmpty(seen))
        {
            return null;
        }
        // If the remembered name is no longer in the list, the first loop tested nothing and this
        // one runs through the full list from its start.
        foreach (var item in items)
        {
            if (item is null)
            {
                continue;
            }
            if (item.name == seen)
            {
                // The search ends at the current item, because the entries behind it failed in the
                // first loop.
                return item.CheckPrerequisites() ? item : null;
            }
            if (item.CheckPrerequisites())
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>Fills the channel buttons; true when a channel opened its offer by itself.</summary>
    public bool TryDisplayChannelInterstitialDialog() => GetShopChannelPanel() is { } panel && panel.Populate();

    /// <summary>Fills the channel buttons, so that each shows its channel's current offer, without opening any offer.</summary>
    public void PopulateChannelButtons() => GetShopChannelPanel()?.Populate(presentOffer: false);

    /// <summary>
    /// Gives null when the UI manager or the panel is absent, so callers need a single test.
    /// </summary>
    private static ShopChannelPanel? GetShopChannelPanel() =>
        UIManager.instance is { } ui && ui != null && ui.shopChannelPanel is { } panel && panel != null ? panel : null;

    /// <summary>
    /// One key, the prefix plus the channel's name, serves the channel's tag, counter and timer.
    /// The tag holds the name of the item on show.
    /// </summary>
    public string? GetChannelSeenTag(string? name) => users.GetTag(SHOP_CHANNEL_SEEN_PREFIX + name);

    public void SetChannelSeenTag(string? name, string? value) => users.SetTag(SHOP_CHANNEL_SEEN_PREFIX + name, value);

    public int GetChannelSeenCounter(string? name) => users.GetCounter(SHOP_CHANNEL_SEEN_PREFIX + name);

    public void SetChannelSeenCounter(string? name, int value) => users.SetCounter(SHOP_CHANNEL_SEEN_PREFIX + name, value);

    public int GetChannelSeenTimer(string? name) => users.GetTimer(SHOP_CHANNEL_SEEN_PREFIX + name);

    public void SetChannelSeenTimer(string? name, int value) => users.SetTimer(SHOP_CHANNEL_SEEN_PREFIX + name, value);

    /// <summary>
    /// Has a prefix of its own, so it does not disturb the channel timer that the rotation writes.
    /// </summary>
    public int GetChannelInterstitialSeenTimer(string? name) => users.GetTimer(SHOP_CHANNEL_INTERSTITIAL_SEEN_PREFIX + name);

    public void SetChannelInterstitialSeenTimer(string? name, int value) => users.SetTimer(SHOP_CHANNEL_INTERSTITIAL_SEEN_PREFIX + name, value);

    /// <summary>
    /// The key holds the item's name without its channel, so items of the same name in two channels
    /// share one count and one timer.
    /// </summary>
    public int GetChannelItemSeenCounter(string? item) => users.GetCounter(SHOP_CHANNEL_ITEM_SEEN_PREFIX + item);

    public void SetChannelItemSeenCounter(string? item, int value) => users.SetCounter(SHOP_CHANNEL_ITEM_SEEN_PREFIX + item, value);

    public int GetChannelItemSeenTimer(string? item) => users.GetTimer(SHOP_CHANNEL_ITEM_SEEN_PREFIX + item);

    public void SetChannelItemSeenTimer(string? item, int value) => users.SetTimer(SHOP_CHANNEL_ITEM_SEEN_PREFIX + item, value);
}
