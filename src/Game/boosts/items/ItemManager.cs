/*
 * Keeps item definitions, reads and writes the owned counts, and holds the effects those counts
 * produce. PreInitialize builds the definitions, Initialize then applies effects for the available
 * items, and Reset removes all effects before running one of the two again. Counts live in the
 * user model of each item's game mode, not here; this class keeps the applicators, so that effects
 * can be taken back. A change of count goes through SetItemCount, which stores it, rebuilds the
 * effects and notifies listeners, while a modified subscription rebuilds the effects of the items
 * it lends. Saving is left to callers except when an item is marked as seen.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Boosts;

/// <summary>
/// Countable items: their definitions (the main file, with an event template's layered over it), the counts in
/// each item's player model plus what active subscriptions lend, their count-scaled effects and the counts the
/// player has already seen.
/// </summary>
public class ItemManager : BaseManager<ItemManager>
{
    public delegate void ItemCountModifiedDelegate(string itemName, int count);

    /// <summary>
    /// Joined with the item name, this keys a user counter holding the count at which the player
    /// last saw the item.
    /// </summary>
    public const string SEEN_COUNTER_PREFIX = "item_seen_";
    public const string REFRESH_STACKABLE_BONUSES_ACTION = "AdManager.RefreshStackableBonuses";

    /// <summary>The kinds of item the inventory shows.</summary>
    public static readonly IReadOnlyList<ItemType> displayedTypes = [ItemType.Simple, ItemType.EventBadge];

    public event ItemCountModifiedDelegate? itemCountModifiedCallbacks;

    public ItemsConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>
    /// Filled from itemConfigsByName at the end of PreInitialize, so both hold the same items in
    /// the same order.
    /// </summary>
    public readonly List<ItemConfig> itemConfigs = new();
    public readonly OrderedDictionary<string, ItemConfig> itemConfigsByName = new();
    /// <summary>
    /// An entry is the handle for undoing an item's effects. Overwriting one without removing its
    /// effects first would leave those effects with no way to remove them from here.
    /// </summary>
    public readonly Dictionary<string, List<IEffectApplicator>> effectApplicatorsByItemName = new();

    /// <summary>
    /// The event is static and would outlive this manager, so OnDestroy has to drop the handler
    /// again.
    /// </summary>
    protected override void Awake() => SubscriptionManager.subscriptionModifiedEvent += OnSubscriptionModified;

    protected override void OnDestroy() => SubscriptionManager.subscriptionModifiedEvent -= OnSubscriptionModified;

    /// <summary>
    /// Loads definitions without applying effects. If the main config is missing, the collections
    /// stay empty, config stays null and the lookups warn and return null.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        itemConfigs.Clear();
        itemConfigsByName.Clear();
        config = ConfigManager.instance.GetConfig<ItemsConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        yield return null;

        // The event template adds items just while the game is in user event mode with an
        // activated event; otherwise the main file stands alone.
        var template = GameManager.instance.gameMode == GameMode.UserEvent && UserEventManager.instance.HasActivatedEvent()
            ? UserEventManager.instance.activatedTemplate?.GetItemsConfig()
            : null;
        foreach (var item in (config.items ?? []).Concat(template?.items ?? []))
        {
            if (item is not null)
            {
                // A later item replaces an earlier one of the same name but keeps its position.
                // Main items A, B followed by template items A, C give the template's A, then B,
                // then the template's C.
                itemConfigsByName[item.name] = item;
            }
        }
        itemConfigs.AddRange(itemConfigsByName.Values);
        SetDirty();
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        foreach (var item in GetAvailableItemConfigs(null) ?? [])
        {
            ApplyItemEffects(item, false);
        }
        // InventoryButtonNotificationDot waits for this flag before it asks about new items.
        initialized = true;
        SetDirty();
        HollowmereManager.instance.TryGrantLoginBonusItem();
        yield return null;
    }

    /// <summary>
    /// With true, effects are applied again from the definitions already loaded. With false, the
    /// definitions are reloaded and initialized stays false until Initialize is run. Effects go
    /// first because a reload may drop the names they are filed under.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        RemoveAllItemEffects();
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    public List<ItemConfig>? GetItemConfigs()
    {
        if (config is null)
        {
            Log.Warning("Config is not set.", this);
            return null;
        }
        return itemConfigs;
    }

    public ItemConfig? GetItemConfig(string? itemName)
    {
        if (config is null)
        {
            Log.Warning("Item configs are null.", this);
            return null;
        }
        if (itemName is not null && itemConfigsByName.TryGetValue(itemName, out var item))
        {
            return item;
        }
        Log.Warning("Cannot find item config for " + itemName + ".", this);
        return null;
    }

    /// <summary>The items whose prerequisites pass, of the listed types (all when null); null when none.</summary>
    public List<ItemConfig>? GetAvailableItemConfigs(IReadOnlyCollection<ItemType>? filterTypes)
    {
        var available = GetItemConfigs()?.Where(i => (filterTypes is null || filterTypes.Contains(i.type)) && i.CheckPrerequisites()).ToList();
        return available is { Count: > 0 } ? available : null;
    }

    /// <summary>
    /// Creates the dictionary on first use and stores it in the user model, so callers write
    /// straight into the player's data. Null means there is no user for that mode.
    /// </summary>
    public Dictionary<string, int>? GetItems(GameMode gameMode)
    {
        var user = UserManager.instance.GetUser(gameMode);
        return user is null ? null : user.items ??= new Dictionary<string, int>();
    }

    public int GetItemCount(string? itemName, bool includeSubscriptions) => GetItemCount(GetItemConfig(itemName), includeSubscriptions);

    /// <summary>
    /// An unknown item counts as 0. Pass false when the result will be written back, or lent items
    /// would be stored as owned.
    /// </summary>
    public int GetItemCount(ItemConfig? item, bool includeSubscriptions)
    {
        if (item is null)
        {
            return 0;
        }
        int stored = GetItems(item.gameMode)?.GetValueOrDefault(item.name) ?? 0;
        return includeSubscriptions ? stored + SubscriptionManager.instance.GetActiveSubscriptionItemCount(item.name) : stored;
    }

    public bool HasItem(string? itemName) => GetItemCount(itemName, true) > 0;

    public int GetItemLimit(string? itemName) => GetItemLimit(GetItemConfig(itemName));

    public int GetItemLimit(ItemConfig? item) => item?.limit ?? 0;

    /// <summary>
    /// Returns 0 for no cap. With a limit of 5, an applicationLimit of 0 gives 5 and an
    /// applicationLimit of 3 gives 3.
    /// </summary>
    public int GetItemApplicationLimit(ItemConfig? item) => item is null ? 0 : item.applicationLimit < 1 ? item.limit : item.applicationLimit;

    /// <summary>Adds to the stored count; a grant past the limit stores nothing. No save.</summary>
    public void AddItem(string itemName, int count, RectTransform? dooberOriginTransform)
    {
        var item = itemName is not null ? itemConfigsByName.GetValueOrDefault(itemName) : null;
        if (item is null)
        {
            Log.Error("Unable to add item " + itemName + ", item config not found.", this);
            return;
        }
        int stored = GetItemCount(item, false);
        // A grant is taken whole or refused: with a limit of 10 and 8 stored, adding 3 makes 11
        // and stores nothing. The sum is done in long so that a huge count cannot wrap to a
        // negative number and pass.
        if (item.limit != 0 && (long)stored + count > item.limit)
        {
            Log.Error("New count exceeds item limit.", this);
            return;
        }
        SetItemCount(item, stored + count);
        if (displayedTypes.Contains(item.type) && UIManager.exists)
        {
            UIManager.instance!.AddItemDoobers(itemName, count, dooberOriginTransform);
        }
    }

    public void SetItemCount(string? itemName, int count) => SetItemCount(GetItemConfig(itemName), count);

    /// <summary>Stores the count (0 or less removes the item) and applies its effects again. No save.</summary>
    public void SetItemCount(ItemConfig? item, int count)
    {
        if (item is null || GetItems(item.gameMode) is not { } items)
        {
            return;
        }
        if (count > 0)
        {
            // The order matters: ApplyItemEffects reads the count back from storage, and the old
            // applicators must be removed before their entry is replaced.
            items[item.name] = count;
            RemoveItemEffects(item.name);
            ApplyItemEffects(item, false);
        }
        else if (items.Remove(item.name))
        {
            RemoveItemEffects(item.name);
        }
        // Listeners and the item's action also run when the item is removed, and listeners get the
        // count as passed, which may be 0 or less.
        itemCountModifiedCallbacks?.Invoke(item.name, count);
        if (!string.IsNullOrEmpty(item.onCountChangedAction))
        {
            ExecuteItemAction(item.onCountChangedAction);
        }
        SetDirty();
    }

    public void ApplyItemEffects(string? itemName, bool forceApply) => ApplyItemEffects(GetItemConfig(itemName), forceApply);

    /// <summary>
    /// Does not remove earlier effects, so a caller replacing them calls RemoveItemEffects first.
    /// An item marked forceApplyOnly is skipped unless forceApply is true.
    /// </summary>
    public void ApplyItemEffects(ItemConfig? item, bool forceApply)
    {
        if (item?.effects is null || (item.forceApplyOnly && !forceApply))
        {
            return;
        }
        int count = GetItemCount(item, true);
        int cap = GetItemApplicationLimit(item);
        // A cap below 1 leaves the count alone. With 3 stored, 2 lent and a cap of 4, the effects
        // are applied at a count of 4.
        if (cap >= 1)
        {
            count = Math.Min(count, cap);
        }
        if (count < 1)
        {
            return;
        }
        try
        {
            // The applicators are filed by item name for later removal. An ArgumentException is
            // logged rather than passed on, so one bad effect does not stop Initialize from
            // reaching the remaining items.
            effectApplicatorsByItemName[item.name] = EffectManager.instance.ApplyEffects(item.effects, EffectIdPrefix.ITEM + item.name, count);
        }
        catch (ArgumentException exception)
        {
            Log.Warning("Exception adding " + item.name + " item effect: " + exception.Message, this);
        }
    }

    public void RemoveItemEffects(string itemName)
    {
        // Taking the entry out while reading it makes a second call for the same item do nothing.
        if (effectApplicatorsByItemName.Remove(itemName, out var applicators))
        {
            EffectManager.instance.RemoveEffects(applicators);
        }
    }

    public void RefreshItemEffects(string itemName)
    {
        RemoveItemEffects(itemName);
        ApplyItemEffects(itemName, false);
    }

    public void RemoveAllItemEffects()
    {
        foreach (var applicators in effectApplicatorsByItemName.Values)
        {
            EffectManager.instance.RemoveEffects(applicators);
        }
        effectApplicatorsByItemName.Clear();
    }

    /// <summary>
    /// Compares the seen count with the present one, lent items included: seen 2 and now 3 is new,
    /// seen 2 and now 1 is not. MarkItemAsOld also lowers the counter, so a later gain from 1 to 2
    /// is new again.
    /// </summary>
    public bool IsItemMarkedNew(ItemConfig? item) =>
        item is not null && UserManager.instance.GetCounter(SEEN_COUNTER_PREFIX + item.name, item.gameMode) < GetItemCount(item, true);

    /// <summary>The item as seen at its present count; the save is asked for, so a lost process does not mark it new again.</summary>
    public void MarkItemAsOld(ItemConfig? item)
    {
        // The save is requested just when SetCounter returns true.
        if (item is not null && UserManager.instance.SetCounter(SEEN_COUNTER_PREFIX + item.name, GetItemCount(item, true), item.gameMode))
        {
            SessionManager.instance.SaveUser();
        }
    }

    public bool IsAnyItemMarkedNew(IReadOnlyCollection<ItemType>? filterTypes) =>
        GetAvailableItemConfigs(filterTypes)?.Any(IsItemMarkedNew) ?? false;

    /// <summary>
    /// Lent items count towards effects, so a modified subscription changes the strength of each
    /// item it lists. A subscription without items changes nothing here.
    /// </summary>
    private void OnSubscriptionModified(SubscriptionConfig subscription)
    {
        foreach (string itemName in subscription.items?.Keys ?? Enumerable.Empty<string>())
        {
            RefreshItemEffects(itemName);
        }
    }

    private void ExecuteItemAction(string? actionName)
    {
        // Actions are matched by exact name; an unknown one from the config is logged and ignored.
        if (actionName == REFRESH_STACKABLE_BONUSES_ACTION)
        {
            AdManager.instance.RefreshStackableBonuses();
            return;
        }
        Log.Warning("Unhandled item action " + actionName, this);
    }
}
