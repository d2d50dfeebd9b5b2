/*
 * Keeps the loaded gacha boxes indexed by name and works out their pull amounts, prices and
 * remaining pulls. PreInitialize has to run before Initialize: it empties the tables and refills
 * them through LoadConfig, and Initialize then offers the loaded boxes to the shop. Look-ups go
 * from a box name to its configuration, and from that configuration's game mode to the player
 * model that holds the saved state. Pulls left combine the box's own stock with the limits of its
 * rewards, while prices depend on what the player can afford at the moment of the call.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>
/// Gacha boxes of the main game and of the running user event: loading, look-ups, pull amounts and prices, and
/// how many pulls are left. The pull and everything that changes a box's saved state is in the other half.
/// </summary>
public partial class GachaBoxManager : BaseManager<GachaBoxManager>
{
    public const int FREE_PULL_AMOUNT = 1;
    /// <summary>
    /// Not a quantity but a marker: GetSingleCostForPullAmount compares against it to search the
    /// price rows, so it must stay outside the range of real pull amounts.
    /// </summary>
    public const int PULL_MAX = -1;
    public const string SHOP_ITEM_NAME_PREFIX = "ShopItem_";
    public const float PURCHASE_LIMIT_UPDATE_INTERVAL = 1.0f;

    private const string CONFIG_DIRECTORY = "config";
    private const string BOX_DIRECTORY = "config/gacha_boxes";

    /// <summary>
    /// The backing field is separate for every thread, so a handler is only called when the event
    /// is raised on the thread that subscribed it.
    /// </summary>
    [field: ThreadStatic]
    public static event Action? pullAmountUpdatedCallbacks;
    [field: ThreadStatic]
    public static event Action? gachaBoxPulledCallbacks;

    public readonly Dictionary<GameMode, GachaBoxesConfig> gachaBoxesConfigByGameMode = new();
    public readonly Dictionary<string, GachaBoxConfig> gachaBoxConfigsByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Boxes in load order, main game first. Unlike the dictionary it also keeps a box whose name
    /// is already taken, so code walking it has to expect repeated names.
    /// </summary>
    public readonly List<GachaBoxConfig> gachaBoxConfigs = new();
    /// <summary>
    /// Position of the chosen pull amount within a box's choices; pullAmountByName holds the amount
    /// found there. IncrementPullAmount writes both together, so change them only as a pair.
    /// </summary>
    public readonly Dictionary<string, int> pullIndexByName = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> pullAmountByName = new(StringComparer.Ordinal);

    public bool initialized { get; private set; }

    public IEnumerator PreInitialize()
    {
        gachaBoxesConfigByGameMode.Clear();
        gachaBoxConfigsByName.Clear();
        pullIndexByName.Clear();
        pullAmountByName.Clear();
        gachaBoxConfigs.Clear();
        // The main game loads before the event because LoadConfig keeps the first box of a given
        // name. An event box with the same name therefore does not replace the main one in the
        // look-up.
        LoadConfig(ConfigManager.instance.GetConfig<GachaBoxesConfig>(CONFIG_DIRECTORY, nameof(GachaBoxesConfig), suppressError: true), GameMode.Default);
        var events = UserEventManager.instance;
        // Event boxes load only when the player is in the event mode and an event is active. If
        // the template yields no configuration, LoadConfig logs a warning and leaves the main
        // boxes as they are.
        if (GameManager.instance.gameMode == GameMode.UserEvent && events.HasActivatedEvent())
        {
            LoadConfig(events.activatedTemplate?.GetGachaBoxesConfig(), GameMode.UserEvent);
        }
        yield return null;
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        RegisterShopItems();
        ResetPurchaseCounters();
        initialized = true;
        yield return null;
    }

    public IEnumerator Reset(bool initialize)
    {
        // Without clearing the flag, Initialize would log and stop at its guard. Passing true
        // repeats only the shop registration and counter reset on the boxes already loaded;
        // passing false reloads the boxes and leaves initialized false until Initialize is run.
        initialized = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    internal void LoadConfig(GachaBoxesConfig? config, GameMode gameMode)
    {
        if (config is null)
        {
            Log.Warning("Unable to load configs, config is not set for game mode: " + gameMode, this);
            return;
        }
        // Stored before the box list is checked, so GetConfig can return a configuration whose
        // gachaBoxes is null; IsEnabled reports false for it.
        gachaBoxesConfigByGameMode[gameMode] = config;
        foreach (string? fileName in config.gachaBoxFiles ?? [])
        {
            // The configuration is kept across restarts, so after the first start its boxes from files are listed already.
            if (string.IsNullOrEmpty(fileName) || LoadBoxFile(fileName, gameMode) is not { } box || config.gachaBoxes?.Contains(box) == true)
            {
                continue;
            }
            if (!config.TryAddGachaBox(box))
            {
                Log.Warning("Cannot add gachabox " + box.name + "; gachabox alrady exists", this);
            }
        }
        if (config.gachaBoxes is null)
        {
            Log.Warning("Unable to load configs, config.gachaBoxes is not set for game mode: " + gameMode, this);
            return;
        }
        foreach (var box in config.gachaBoxes)
        {
            if (box is null)
            {
                continue;
            }
            // The first box with a name wins. Only the winner is given the game mode here, which
            // GetGachaBox later uses to pick the player model.
            if (!gachaBoxConfigsByName.TryAdd(box.name, box))
            {
                Log.Warning("Cannot add gacha box " + box.name + ", duplicated gacha box name found", this);
            }
            else
            {
                box.SetGameMode(gameMode);
            }
            // On the first load of a name there is no stored index, so this selects the box's
            // first pull amount. It also raises pullAmountUpdatedCallbacks once per box while
            // loading is still under way.
            IncrementPullAmount(box);
            gachaBoxConfigs.Add(box);
        }
    }

    private static GachaBoxConfig? LoadBoxFile(string fileName, GameMode gameMode) => gameMode switch
    {
        GameMode.UserEvent => UserEventManager.instance.activatedTemplate?.GetGachaBoxConfig(fileName),
        GameMode.Default => ConfigManager.instance.GetConfig<GachaBoxConfig>(BOX_DIRECTORY, fileName, suppressError: true),
        _ => null,
    };

    private void RegisterShopItems()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var items = new List<ShopItemConfig?>();
        foreach (var box in GetGachaBoxConfigsForShop())
        {
            // The box list may hold two boxes with one name, and they would produce shop items
            // with the same name; only the first is registered.
            if (!names.Add(box.name))
            {
                Log.Warning("Cannot add shop item config; shop item config " + box.name + " has already been added", this);
                continue;
            }
            if (GetShopItemFromGachaBox(box) is not { } item)
            {
                continue;
            }
            // The catalogue outlives a soft restart, so its items from the last start are still there.
            if (ShopManager.instance.GetShopItemConfig(item.name) is null)
            {
                items.Add(item);
            }
        }
        ShopManager.instance.AddShopItemConfigs(items);
    }

    // Look-ups.

    public GachaBoxesConfig? GetConfig(GameMode gameMode)
    {
        // None stands for whichever mode the game is in now, so the same call can give another
        // configuration after a mode switch.
        if (gameMode == GameMode.None)
        {
            gameMode = GameManager.instance.gameMode;
        }
        return gachaBoxesConfigByGameMode.GetValueOrDefault(gameMode);
    }

    public bool IsEnabled(GameMode gameMode) =>
        GetConfig(gameMode) is { gachaBoxes.Count: > 0 } config && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    /// <summary>
    /// Hands out the configuration's own list, not a copy, and its entries may be null. Changing it
    /// changes the configuration itself.
    /// </summary>
    public List<GachaBoxConfig?>? GetGachaBoxConfigs(GameMode gameMode) => GetConfig(gameMode)?.gachaBoxes;

    public GachaBoxConfig? GetGachaBoxConfig(string? gachaBoxName) =>
        string.IsNullOrEmpty(gachaBoxName) ? null : gachaBoxConfigsByName.GetValueOrDefault(gachaBoxName);

    /// <summary>
    /// The index counts within one mode's list, null entries included, and is not a position in
    /// gachaBoxConfigs. An index out of range gives null instead of throwing.
    /// </summary>
    public GachaBoxConfig? GetGachaBoxConfig(int index, GameMode gameMode) =>
        GetGachaBoxConfigs(gameMode) is { } boxes && index >= 0 && index < boxes.Count ? boxes[index] : null;

    /// <summary>The box's saved state in the player model of its mode, created on first use.</summary>
    public GachaBoxModel? GetGachaBox(string? gachaBoxName)
    {
        if (GetGachaBoxConfig(gachaBoxName) is not { } box || GetGachaBoxes(box.gameMode) is not { } models)
        {
            return null;
        }
        // A miss adds an empty model to the player's dictionary, so even plain queries such as
        // IsGachaBoxCompleted can add an entry to the player's data.
        if (!models.TryGetValue(box.name, out var model))
        {
            model = new GachaBoxModel();
            models[box.name] = model;
        }
        return model;
    }

    public Dictionary<string, GachaBoxModel>? GetGachaBoxes(GameMode gameMode) =>
        UserManager.instance.GetUser(gameMode) is { } user ? user.gachaBoxes ??= new() : null;

    public bool IsGachaBoxCompleted(string? gachaBoxName) => GetGachaBox(gachaBoxName) is { completed: true };

    public int GetConsecutiveCommonPulls(string? gachaBoxName) => GetGachaBox(gachaBoxName)?.consecutiveCommonPulls ?? 0;

    public bool IsCompletionItem(GachaBoxItemConfig? gachaBoxItemConfig, string? gachaBoxName) =>
        gachaBoxItemConfig is not null && GetGachaBoxConfig(gachaBoxName)?.completionItem?.name == gachaBoxItemConfig.name;

    public int GetTotalPulls(string? gachaBoxName) => GetGachaBoxConfig(gachaBoxName)?.GetTotalBoxPulls() ?? 0;

    // Pulls left.

    /// <summary>How many more copies of a limited reward can be received in full; the largest int for an unlimited one.</summary>
    public int GetPullsToMaxGachaBoxItemReward(ILimitedReward? limitedReward)
    {
        if (limitedReward is null)
        {
            return int.MaxValue;
        }
        // With a limit of 100 and 70 already owned, 30 remain; a reward of 20 XP then fits 30 / 20
        // = 1 more time, the division dropping the copy that would only partly fit. At or over the
        // limit the result is zero or negative, and GetPullsLeftForBoxItem turns that into 0.
        int remaining = limitedReward.GetLimit() - limitedReward.GetCurrentCount();
        if (remaining <= 0)
        {
            return remaining;
        }
        return limitedReward switch
        {
            WorkerXPReward { xp: > 0 } worker => remaining / worker.xp,
            ItemReward { count: > 0 } item => remaining / item.count,
            _ => remaining,
        };
    }

    /// <summary>Copies that can still be drawn and received in full; never negative, so an item over its limit cannot skew the draw.</summary>
    public int GetPullsLeftForBoxItem(GachaBoxItemConfig? boxItemConfig, GachaBoxModel? boxModel)
    {
        if (boxItemConfig is null || boxModel is null)
        {
            return 0;
        }
        // The upper bound is raised to at least 0 because Math.Clamp throws when its maximum is
        // below its minimum, which a negative count would cause. A negative pull count cannot lift
        // the result above the configured count either.
        int copiesLeft = Math.Clamp(boxItemConfig.count - boxModel.GetGachaBoxItemPullCount(boxItemConfig.name), 0, Math.Max(boxItemConfig.count, 0));
        // A reward without a limit becomes null in the cast and comes back as int.MaxValue, so the
        // stock alone decides. With 5 copies, 2 drawn and room for 1 more, the result is min(3, 1)
        // = 1.
        int receivable = GetPullsToMaxGachaBoxItemReward(boxItemConfig.reward as ILimitedReward);
        return Math.Max(0, Math.Min(copiesLeft, receivable));
    }

    public int GetPullsLeftForBoxItem(GachaBoxItemConfig? boxItemConfig, string? gachaBoxName) =>
        GetPullsLeftForBoxItem(boxItemConfig, GetGachaBox(gachaBoxName));

    public int GetPullsLeft(string? gachaBoxName)
    {
        if (GetGachaBoxConfig(gachaBoxName) is not { boxItems: { } items })
        {
            return 0;
        }
        // Fetched once and shared by the whole sum. If there is no player model, it is null and
        // every item counts as 0.
        var model = GetGachaBox(gachaBoxName);
        return items.Where(item => item is not null).Sum(item => GetPullsLeftForBoxItem(item, model));
    }

    // Pull amounts and prices.

    public int GetPullAmount(string? gachaBoxName) =>
        !string.IsNullOrEmpty(gachaBoxName) && pullAmountByName.TryGetValue(gachaBoxName, out int amount) ? amount : 0;

    /// <summary>
    /// The price of one pull at that amount. For the maximum amount, the row that buys the most pulls, a later row
    /// winning a tie; a row counts only when the player can afford at least one pull at it.
    /// </summary>
    public ICost? GetSingleCostForPullAmount(GachaBoxConfig? gachaBoxConfig, int pullAmount)
    {
        if (gachaBoxConfig is null)
        {
            return null;
        }
        if (pullAmount != PULL_MAX)
        {
            return gachaBoxConfig.GetSinglePullResourceCost(pullAmount);
        }
        ICost? best = null;
        int bestCount = 0;
        foreach (var row in gachaBoxConfig.pullCosts ?? [])
        {
            if (row?.singleCost is not { } cost)
            {
                continue;
            }
            int count = GetAffordablePullsAtRow(row);
            // The test for at least 1 is needed because bestCount starts at 0, and an unaffordable
            // row would otherwise pass as a tie. If one row allows 12 pulls and a later one 15,
            // the later price is taken.
            if (count >= 1 && count >= bestCount)
            {
                best = cost;
                bestCount = count;
            }
        }
        // When no row is affordable the price of a single pull is returned, so a result here does
        // not mean the player can pay it.
        return best ?? gachaBoxConfig.GetSinglePullResourceCost(1);
    }

    /// <summary>The pulls a player can buy at a row's price; 0 when they cannot buy the row's own amount.</summary>
    public static int GetAffordablePullsAtRow(GachaBoxPullAmountAndSingleCost row)
    {
        if (row.singleCost is not { } cost)
        {
            return 0;
        }
        int count = cost.GetPurchasableCount();
        // A row for 10 pulls gives 0 if the player can pay for 8, but 15 if they can pay for 15.
        // An amount of zero or less is treated as 1.
        return count >= Math.Max(row.amount, 1) ? count : 0;
    }

    public void IncrementPullAmount(GachaBoxConfig? gachaBoxConfig)
    {
        if (gachaBoxConfig is not null)
        {
            // The index goes by reference, so the box may adjust it, and the adjusted value is
            // what gets stored for the next step.
            int index = pullIndexByName.TryGetValue(gachaBoxConfig.name, out int stored) ? stored + 1 : 0;
            pullAmountByName[gachaBoxConfig.name] = gachaBoxConfig.GetPullAmount(ref index);
            pullIndexByName[gachaBoxConfig.name] = index;
        }
        // Raised even for a null box, when nothing has changed.
        pullAmountUpdatedCallbacks?.Invoke();
    }

    // Searches by reward.

    public GachaBoxConfig? GachaBoxConfigWithCompletedReward(IGachaBoxReward? gachaBoxReward)
    {
        if (gachaBoxReward is null)
        {
            return null;
        }
        string identifier = gachaBoxReward.GetIdentifier();
        // Searches loaded boxes whether or not they are enabled, unlike the search by item reward
        // below, and returns the first match in load order.
        return gachaBoxConfigs.FirstOrDefault(box => box.completionItem?.reward?.GetIdentifier() == identifier);
    }

    /// <summary>
    /// Both results are set together or both stay null, so checking one is enough. Boxes that are
    /// not enabled are passed over, and the first match in load order wins.
    /// </summary>
    public void GetGachaBoxAndItemConfigWithReward(IGachaBoxReward? gachaBoxReward, out GachaBoxConfig? gachaBoxConfig, out GachaBoxItemConfig? gachaBoxItemConfig)
    {
        gachaBoxConfig = null;
        gachaBoxItemConfig = null;
        if (gachaBoxReward is null)
        {
            return;
        }
        string identifier = gachaBoxReward.GetIdentifier();
        foreach (var box in gachaBoxConfigs)
        {
            if (!box.IsEnabled())
            {
                continue;
            }
            var item = box.boxItems?.FirstOrDefault(i => i?.reward is not null && i.reward.GetIdentifier() == identifier);
            if (item is not null)
            {
                gachaBoxConfig = box;
                gachaBoxItemConfig = item;
                return;
            }
        }
    }

    public GachaBoxConfig? GetGachaBoxConfigByItemRewardIdentifier(IGachaBoxReward? gachaBoxReward)
    {
        GetGachaBoxAndItemConfigWithReward(gachaBoxReward, out var box, out _);
        return box;
    }

    // Shop.

    public List<GachaBoxConfig> GetGachaBoxConfigsForShop() => new(gachaBoxConfigs);

    public string? GetShopItemConfigName(GachaBoxConfig? gachaBoxConfig)
    {
        if (gachaBoxConfig is null)
        {
            Log.Warning("Cannot get name for shop item; gachaBoxConfig is not set", this);
            return null;
        }
        // GetShopItemFromGachaBox builds the same name on its own, and RegisterShopItems finds
        // existing catalogue items by it; change both places together.
        return SHOP_ITEM_NAME_PREFIX + gachaBoxConfig.name;
    }

    /// <summary>The box is open, not completed, and one pull or the video pull can be had now.</summary>
    public bool ShouldRedDot(GachaBoxConfig? gachaBoxConfig) =>
        gachaBoxConfig is not null && gachaBoxConfig.IsEnabled() && !IsGachaBoxCompleted(gachaBoxConfig.name)
        && ((GetSingleCostForPullAmount(gachaBoxConfig, 1) is { } cost && cost.Check(1)) || CanTriggerFreePullAd(gachaBoxConfig));

    public ShopItemConfig? GetShopItemFromGachaBox(GachaBoxConfig? gachaBoxConfig)
    {
        if (gachaBoxConfig is null)
        {
            Log.Warning("Cannot create ShopItemConfig; gachaBoxConfig is not set", this);
            return null;
        }
        if (string.IsNullOrEmpty(gachaBoxConfig.name))
        {
            Log.Warning("Cannot create ShopItemConfig; gachaBoxConfig.name is not set", this);
            return null;
        }
        // No warning here, since a box without a category is simply not sold in the shop;
        // RegisterShopItems skips it.
        if (string.IsNullOrEmpty(gachaBoxConfig.shopCategory))
        {
            return null;
        }
        return new ShopItemConfig
        {
            name = SHOP_ITEM_NAME_PREFIX + gachaBoxConfig.name,
            category = gachaBoxConfig.shopCategory,
            gachaBoxConfig = gachaBoxConfig,
            purchaseType = ShopItemPurchaseType.GachaBox,
        };
    }
}
