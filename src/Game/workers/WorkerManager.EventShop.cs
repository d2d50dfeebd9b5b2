using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Workers;

// The worker shop of user events keeps its slots and its weekly category on the worker roster. Both are state of
// the main game: entering or leaving an event changes neither, only their reset moments do.
public partial class WorkerManager
{
    public const string USER_EVENT_SHOP_CURRENCY = "CrossEvent";
    public const string USER_EVENT_SHOP_STAT_TYPE = "UserEventShop";

    private const char SLOT_SEPARATOR = ',';

    /// <summary>The event shop exists: the workers configuration's event-shop prerequisites pass.</summary>
    public bool IsUserEventShopEnabled() => config is not null && PrerequisiteHelper.CheckPrerequisites(config.eventShopEnabledPrereqs);

    /// <summary>The event shop is open and an item of this week's category can be paid for now; worker offers do not count.</summary>
    public bool CanMakeUserEventShopPurchase() =>
        IsUserEventShopEnabled() && GetUserEventShopWorkerCategoryItemConfigs() is { } items && items.Any(item => item is not null && item.CheckResourceCost());

    /// <summary>This week's items, after the weekly check; null without a category.</summary>
    public List<ShopItemConfig?>? GetUserEventShopWorkerCategoryItemConfigs()
    {
        if (config?.eventShopItems is not { } categories)
        {
            return null;
        }
        TryResetUserEventShopWorkerCategory();
        string? category = GetUserEventShopWorkerCategoryTag();
        return !string.IsNullOrEmpty(category) && categories.TryGetValue(category, out var items) ? items : null;
    }

    public string? GetUserEventShopWorkerCategory()
    {
        TryResetUserEventShopWorkerCategory();
        return GetUserEventShopWorkerCategoryTag();
    }

    /// <summary>Today's three offered workers, after the daily check; an empty name for a slot that rolled none.</summary>
    public List<string>? GetUserEventShopSlotWorkerNames()
    {
        TryResetUserEventShopWorkerSlots();
        string? slots = GetUserEventShopWorkerSlotsTag();
        return string.IsNullOrEmpty(slots) ? null : slots.Split(SLOT_SEPARATOR).ToList();
    }

    /// <summary>
    /// The offer of the experience the worker lacks for its next level, built afresh so that its price follows the
    /// worker; none at the maximum level.
    /// </summary>
    public ShopItemConfig? GetUserEventShopItemConfig(WorkerConfig? workerConfig)
    {
        if (workerConfig?.name is not { } name)
        {
            Log.Warning("Cannot get user event shop item config; worker config is null.", this);
            return null;
        }
        if (config is null)
        {
            return null;
        }
        var worker = GetWorker(name);
        int level = worker?.level ?? 0;
        if (level >= GetMaxLevel())
        {
            return null;
        }
        int lacking = Math.Max(0, GetRequiredXPForLevel(level + 1) - (worker?.xp ?? 0));
        float rarityFactor = config.eventShopRarityXPMultipliers is { } factors && factors.TryGetValue(workerConfig.rarity, out float factor) ? factor : 0;
        return new WorkerXPRewardShopItemConfig
        {
            name = "UserEventShop_" + name,
            statType = USER_EVENT_SHOP_STAT_TYPE,
            purchaseType = ShopItemPurchaseType.Resource,
            prereqs = [new WorkerLevelPrerequisite { name = name, level = GetMaxLevel(), comparisonType = ComparisonType.LT }],
            resourceCost = new ResourceCost
            {
                resourceName = USER_EVENT_SHOP_CURRENCY,
                amount = Tallyhouse.Events.UserEventShopRules.WorkerOfferCost(lacking, level, config.eventShopBaseXPMultiplier, rarityFactor),
            },
            rewards = [new WorkerXPReward { workerName = name, xp = lacking }],
        };
    }

    // ---- Resets

    /// <summary>The next daily re-roll strictly after now: a check in the very second of the reset looks to the next day.</summary>
    private static int NextSlotsReset(WorkersConfig workersConfig) =>
        Tallyhouse.Events.UserEventShopRules.NextDailyReset(workersConfig.eventShopSlotResetTime, TimeManager.instance.GetServerTime(), TimeHelper.GetStudioTimeOffsetSeconds());

    private static int NextCategoryReset(WorkersConfig workersConfig) =>
        Tallyhouse.Events.UserEventShopRules.NextWeeklyReset(workersConfig.eventShopCategoryResetDay, workersConfig.eventShopCategoryResetTime,
            TimeManager.instance.GetServerTime(), TimeHelper.GetStudioTimeOffsetSeconds());

    /// <summary>Sets the coming reset moments; run when the roster starts.</summary>
    private void InitializeUserEventShopResets(WorkersConfig workersConfig)
    {
        eventShopWorkerSlotsDailyResetTime = NextSlotsReset(workersConfig);
        TryResetUserEventShopWorkerSlots();
        eventShopWorkerCategoryWeeklyResetTime = NextCategoryReset(workersConfig);
        TryResetUserEventShopWorkerCategory();
    }

    /// <summary>The daily re-roll of the three slots once their moment has passed, also while the game was closed. Always false.</summary>
    public bool TryResetUserEventShopWorkerSlots()
    {
        if (config is null)
        {
            return false;
        }
        int now = TimeManager.instance.GetServerTime();
        if (string.IsNullOrEmpty(GetUserEventShopWorkerSlotsTag()))
        {
            PopulateUserEventShopWorkerSlots();
        }
        else if (Tallyhouse.Events.UserEventShopRules.IsResetDue(GetUserEventShopWorkerSlotsTimer(), eventShopWorkerSlotsDailyResetTime, now,
            Tallyhouse.Events.UserEventShopRules.DAY_SECONDS))
        {
            eventShopWorkerSlotsDailyResetTime = NextSlotsReset(config);
            PopulateUserEventShopWorkerSlots();
            SaveIfReady();
        }
        SetUserEventShopWorkerSlotsTimer(now);
        return false;
    }

    /// <summary>The weekly change of category once its moment has passed. Always false.</summary>
    public bool TryResetUserEventShopWorkerCategory()
    {
        if (config is null)
        {
            return false;
        }
        int now = TimeManager.instance.GetServerTime();
        if (string.IsNullOrEmpty(GetUserEventShopWorkerCategoryTag()))
        {
            PopulateUserEventShopWorkerCategory();
        }
        else if (Tallyhouse.Events.UserEventShopRules.IsResetDue(GetUserEventShopWorkerCategoryTimer(), eventShopWorkerCategoryWeeklyResetTime, now,
            Tallyhouse.Events.UserEventShopRules.WEEK_SECONDS))
        {
            eventShopWorkerCategoryWeeklyResetTime = NextCategoryReset(config);
            PopulateUserEventShopWorkerCategory();
            SaveIfReady();
        }
        SetUserEventShopWorkerCategoryTimer(now);
        return false;
    }

    private static void SaveIfReady()
    {
        if (GameManager.IsReady)
        {
            SessionManager.instance.SaveUser();
        }
    }

    /// <summary>Rolls the three slots, each from its own table first, once more when it repeats yesterday's or another slot's worker.</summary>
    public List<string>? PopulateUserEventShopWorkerSlots()
    {
        if (config is null)
        {
            return null;
        }
        var previous = (GetUserEventShopWorkerSlotsTag() ?? "").Split(SLOT_SEPARATOR);
        string Previous(int i) => i < previous.Length ? previous[i] : "";
        string? slot1 = config.eventShopSlot1LootTableName;
        string? sunday = config.eventShopSlot1SundayLootTableName;
        string? slot2 = config.eventShopSlot2LootTableName;
        string? slot3 = config.eventShopSlot3LootTableName;
        string?[] first = TimeHelper.GetStudioDayOfWeek() == DayOfWeek.Sunday ? [sunday, slot1, slot2, slot3] : [slot1, slot2, slot3, sunday];
        string w1 = RollSlot(first, name => name == Previous(0));
        string w2 = RollSlot([slot2, slot3, slot1, sunday], name => name == Previous(1) || name == w1);
        string w3 = RollSlot([slot3, slot2, slot1, sunday], name => name == Previous(2) || name == w2 || name == w1);
        SetUserEventShopWorkerSlotsTag(string.Join(SLOT_SEPARATOR, w1, w2, w3));
        return [w1, w2, w3];
    }

    private static string RollSlot(string?[] tables, Func<string, bool> repeats)
    {
        string name = RollWorkerName(tables);
        return repeats(name) ? RollWorkerName(tables) : name;
    }

    // Only the worker of a fixed experience reward counts; any other reward leaves the slot empty.
    private static string RollWorkerName(string?[] tables) =>
        LootHelper.RollForReward(tables, false, 0) is WorkerXPReward { workerName: { } name } ? name : "";

    /// <summary>Moves to the category after the current one in file order, wrapping; the first for none or a removed one.</summary>
    public string? PopulateUserEventShopWorkerCategory()
    {
        var names = config?.eventShopItems?.Keys.ToList() ?? [];
        string category = names.Count == 0 ? "" : Tallyhouse.Events.UserEventShopRules.NextCategory(names, GetUserEventShopWorkerCategoryTag() is { Length: > 0 } tag ? tag : null);
        SetUserEventShopWorkerCategoryTag(category);
        return category;
    }

    // ---- Saved state, in the main game's model whatever mode runs

    public string? GetUserEventShopWorkerSlotsTag() => UserManager.instance.GetTag(USER_EVENT_SHOP_WORKER_SLOTS, null, GameMode.Default);

    public void SetUserEventShopWorkerSlotsTag(string? value) => UserManager.instance.SetTag(USER_EVENT_SHOP_WORKER_SLOTS, value, GameMode.Default);

    public int GetUserEventShopWorkerSlotsTimer() => UserManager.instance.GetTimer(USER_EVENT_SHOP_WORKER_SLOTS, 0, GameMode.Default);

    public void SetUserEventShopWorkerSlotsTimer(int value) => UserManager.instance.SetTimer(USER_EVENT_SHOP_WORKER_SLOTS, value, GameMode.Default);

    public string? GetUserEventShopWorkerCategoryTag() => UserManager.instance.GetTag(USER_EVENT_SHOP_WORKER_CATEGORY, null, GameMode.Default);

    public void SetUserEventShopWorkerCategoryTag(string? value) => UserManager.instance.SetTag(USER_EVENT_SHOP_WORKER_CATEGORY, value, GameMode.Default);

    public int GetUserEventShopWorkerCategoryTimer() => UserManager.instance.GetTimer(USER_EVENT_SHOP_WORKER_CATEGORY, 0, GameMode.Default);

    public void SetUserEventShopWorkerCategoryTimer(int value) => UserManager.instance.SetTimer(USER_EVENT_SHOP_WORKER_CATEGORY, value, GameMode.Default);
}

/// <summary>A shop item whose name is the description of the worker experience it gives.</summary>
public class WorkerXPRewardShopItemConfig : ShopItemConfig
{
    public override string LocalizeName() => GetReward<WorkerXPReward>()?.Localize(1) ?? "";
}
