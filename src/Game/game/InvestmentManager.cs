using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Game;

/// <summary>
/// The businesses of the tower: the catalogue of the mode in force, the player's units of each, their ranks, unit
/// costs and production times, purchases and paid rank unlocks, and the buy-amount selection.
/// </summary>
public class InvestmentManager : BaseManager<InvestmentManager>
{
    public const string DEFAULT_CATEGORY = "Default";
    public const int BUY_MAX = -1;
    public const int BUY_RANK = -2;
    public const string BUY_AMOUNT_INDEX_COUNTER = "InvestmentBuyAmountIndex";
    public const string INVESTMENT_SCENERY_PREFIX = "InvestmentPrefab_";

    private const string CONFIG_DIRECTORY = "config";
    private const string INVESTMENT_FILES_DIRECTORY = "config/investments";

    public static readonly int[] buyAmounts = [1, 10, 25, 100, BUY_RANK, BUY_MAX];

    [field: ThreadStatic]
    public static event InvestmentCategoryDelegate? investmentCategoryChangedEvent;

    [field: ThreadStatic]
    public static event IntDelegate? buyAmountChangedEvent;

    [field: ThreadStatic]
    public static event InvestmentMaxRankUnlockedDelegate? investmentMaxRankUnlockedEvent;

    public InvestmentsConfig? config { get; private set; }

    public bool initialized { get; private set; }

    public string selectedInvestmentCategory { get; private set; } = DEFAULT_CATEGORY;

    public List<string> enabledInvestmentNames { get; } = new();

    public List<InvestmentConfig> enabledInvestmentConfigs { get; } = new();

    public List<string> enabledInvestmentCategories { get; } = new();

    public List<string> allInvestmentCategories { get; } = new();

    public Dictionary<string, InvestmentConfig> investmentConfigsByName { get; } = new();

    public Dictionary<string, List<string>> investmentNamesByCategory { get; } = new();

    public Dictionary<string, List<InvestmentConfig>> investmentConfigsByCategory { get; } = new();

    public Dictionary<string, InvestmentCategoryConfig> investmentCategoryConfigsByName { get; } = new();

    public float investmentCostMultiplier { get; private set; }

    public IReadOnlyList<BigInteger> costCoefficients { get; private set; } = CoefficientConfig.costCoefficients;

    // Tiers beyond the shared table, computed once each for this game.
    private readonly Dictionary<int, BigInteger> m_computedCoefficients = new();

    public Dictionary<string, List<InvestmentTimeModifier>> investmentTimeModifiersByName { get; } = new();

    public int buyIndex { get; private set; }

    public int buyAmount { get; private set; }

    // ---- Phases

    public IEnumerator PreInitialize()
    {
        ClearCatalogue();
        config = ChooseConfig();
        yield return null;
        if (config is null)
        {
            Log.Error("Unable to load investment config.", this);
            StopAllTasks();
            yield break;
        }
        investmentCostMultiplier = config.investmentCostMultiplier;
        RegisterCategories(config.categories);
        yield return null;
        AddInvestmentConfigs(config.investments);
        foreach (var (fileName, inBundles) in config.investmentFileNames ?? new OrderedDictionary<string, bool>())
        {
            if (inBundles && !AssetBundleManager.instance.AreAllBundlesLoaded())
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Skipping investments file \"{0}\" because asset bundles are not loaded.", fileName), this);
                continue;
            }
            AddInvestmentConfigs(ConfigManager.instance.GetConfig<List<InvestmentConfig?>>(INVESTMENT_FILES_DIRECTORY, fileName));
            yield return null;
        }
        costCoefficients = CoefficientConfig.costCoefficients;
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        SetBuyAmountIndex(GetBuyAmountIndexCounter(), true);
        CapSavedAmounts();
        InvestmentScenery.DefineFloors(investmentConfigsByName.Keys);
        foreach (string investmentName in enabledInvestmentNames)
        {
            AssetPoolManager.instance.PrewarmAsset(GetSceneryAssetName(investmentName));
        }
        initialized = true;
        yield return null;
    }

    /// <summary>The template of an investment's scenery: the sprite key table may redirect it, else the prefix and the name.</summary>
    public static string GetSceneryAssetName(string investmentName) =>
        SpriteManager.instance.GetPrefixedSpriteName(INVESTMENT_SCENERY_PREFIX, investmentName, suppressDebugLog: true) ?? INVESTMENT_SCENERY_PREFIX + investmentName;

    // A damaged or edited save may own more units than a floor can have; the costs of units past the maximum are never
    // worked out, so such a count is read as the maximum.
    private void CapSavedAmounts()
    {
        int max = config?.maxInvestmentAmount ?? 0;
        foreach (var (name, investment) in GetInvestments()?.Where(pair => pair.Value is not null).ToList() ?? [])
        {
            if (max > 0 && investment.amount > max)
            {
                Log.Warning("The saved amount of " + name + " (" + Text(investment.amount) + ") is past the maximum; it is read as " + Text(max) + ".", this);
                investment.amount = max;
            }
        }
    }

    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        yield return initialize ? Initialize() : PreInitialize();
    }

    private void ClearCatalogue()
    {
        config = null;
        investmentCategoryConfigsByName.Clear();
        enabledInvestmentNames.Clear();
        enabledInvestmentConfigs.Clear();
        enabledInvestmentCategories.Clear();
        allInvestmentCategories.Clear();
        investmentConfigsByName.Clear();
        investmentNamesByCategory.Clear();
        investmentConfigsByCategory.Clear();
        investmentTimeModifiersByName.Clear();
        selectedInvestmentCategory = DEFAULT_CATEGORY;
        investmentCostMultiplier = 0f;
    }

    private InvestmentsConfig? ChooseConfig()
    {
        var mode = GameManager.instance.gameMode;
        if (mode == GameMode.Default)
        {
            return ConfigManager.instance.GetConfig<InvestmentsConfig>(CONFIG_DIRECTORY);
        }
        if (mode == GameMode.UserEvent && UserEventManager.instance.HasActivatedEvent())
        {
            return UserEventManager.instance.activatedTemplate?.GetInvestmentsConfig();
        }
        Log.Warning("Unable to load config, unsupported game mode: " + mode, this);
        return null;
    }

    private void RegisterCategories(List<InvestmentCategoryConfig?>? categories)
    {
        foreach (var category in categories ?? [])
        {
            if (category is null)
            {
                Log.Warning("NULL entry in investment category", this);
                continue;
            }
            if (!investmentCategoryConfigsByName.TryAdd(category.name, category))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Duplicate investment category entry {0}", category.name), this);
            }
        }
    }

    public void AddInvestmentConfigs(List<InvestmentConfig?>? investmentConfigs)
    {
        foreach (var investment in investmentConfigs ?? [])
        {
            if (investment is null)
            {
                Log.Warning("AddInvestmentConfigs: investment config is null.", this);
                continue;
            }
            string name = investment.name;
            if (string.IsNullOrEmpty(name))
            {
                Log.Warning("AddInvestmentConfigs: investment config is has an empty name.", this);
                continue;
            }
            if (string.IsNullOrEmpty(investment.category) || string.IsNullOrEmpty(investment.resourceName))
            {
                Log.Warning("AddInvestmentConfigs: " + name + " has an empty category or resourceName.", this);
                continue;
            }
            if (investmentConfigsByName.ContainsKey(name))
            {
                Log.Warning("AddInvestmentConfigs: " + name + " already exists.", this);
                continue;
            }
            Register(investment);
            ValidateRanks(investment);
        }
    }

    private void Register(InvestmentConfig investment)
    {
        string category = investment.category;
        if (PrerequisiteHelper.CheckPrerequisites(investment.enablePrereqs))
        {
            enabledInvestmentNames.Add(investment.name);
            enabledInvestmentConfigs.Add(investment);
            AddOnce(enabledInvestmentCategories, category);
        }
        investmentConfigsByName[investment.name] = investment;
        AddOnce(allInvestmentCategories, category);
        ListOf(investmentNamesByCategory, category).Add(investment.name);
        ListOf(investmentConfigsByCategory, category).Add(investment);
    }

    private void ValidateRanks(InvestmentConfig investment)
    {
        string name = investment.name;
        if (investment.ranks is null)
        {
            Log.Warning("AddInvestmentConfigs: No ranks defined for " + name + ".", this);
            return;
        }
        int previous = 0;
        foreach (var rank in investment.ranks)
        {
            if (rank is null)
            {
                Log.Warning("AddInvestmentConfigs: " + name + " has an empty rank.", this);
                continue;
            }
            if (rank.requiredAmount <= previous)
            {
                Log.Warning("AddInvestmentConfigs: " + name + " has a previous required amount (" + Text(previous)
                    + ") larger the the current required amount (" + Text(rank.requiredAmount) + ").", this);
            }
            previous = rank.requiredAmount;
        }
    }

    private static void AddOnce(List<string> list, string value)
    {
        if (!list.Contains(value))
        {
            list.Add(value);
        }
    }

    private static List<T> ListOf<T>(Dictionary<string, List<T>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            map[key] = list = new List<T>();
        }
        return list;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- Catalogue lookups

    public InvestmentConfig? GetInvestmentConfig(string? investmentName)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return null;
        }
        if (investmentConfigsByName.TryGetValue(investmentName, out var found))
        {
            return found;
        }
        Log.Warning("GetInvestmentConfig: Cannot find investment config for " + investmentName + ".", this);
        return null;
    }

    public string? GetInvestmentCategory(string? investmentName) =>
        investmentName is not null && investmentConfigsByName.TryGetValue(investmentName, out var found) ? found.category : null;

    public List<InvestmentConfig>? GetInvestmentConfigsByCategory(string? category) =>
        string.IsNullOrEmpty(category) ? null : investmentConfigsByCategory.GetValueOrDefault(category);

    public List<string>? GetInvestmentNamesByCategory(string? category) =>
        string.IsNullOrEmpty(category) ? null : investmentNamesByCategory.GetValueOrDefault(category);

    /// <summary>The floors of the first tower, bottom first, as the catalogue in force lists them.</summary>
    public List<string> GetDefaultFloorNames() => GetInvestmentNamesByCategory(DEFAULT_CATEGORY) ?? [];

    public static int GetInvestmentIndex(string? investmentName, List<InvestmentConfig>? investmentConfigs) =>
        investmentConfigs?.FindIndex(c => c is not null && c.name == investmentName) ?? -1;

    public InvestmentCategoryConfig? GetInvestmentCategoryConfig(string? categoryName)
    {
        if (string.IsNullOrEmpty(categoryName))
        {
            Log.Warning("investmentCategoryConfigsByName or categoryName are NULL", this);
            return null;
        }
        if (investmentCategoryConfigsByName.GetValueOrDefault(categoryName) is { } found)
        {
            return found;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} category config is null", categoryName), this);
        return null;
    }

    public Color GetInvestmentCategoryColor(string? categoryName) =>
        (categoryName is not null ? investmentCategoryConfigsByName.GetValueOrDefault(categoryName) : null)?.backgroundColor
        ?? InvestmentCategoryConfig.DEFAULT_BACKGROUND_COLOR;

    public string GetLocalizedName(string? investmentName) => LocalizationManager.instance.GetText("InvestmentName_" + investmentName);

    public string GetLocalizedCategory(string? investmentCategory) => LocalizationManager.instance.GetText("InvestmentCategory_" + investmentCategory);

    // ---- Player records

    public Dictionary<string, InvestmentModel>? GetInvestments() => UserManager.instance.GetUser(GameMode.None)?.investments;

    public InvestmentModel? GetInvestment(string? investmentName, bool createIfEmpty = false)
    {
        if (string.IsNullOrEmpty(investmentName) || GetInvestments() is not { } investments)
        {
            return null;
        }
        if (investments.TryGetValue(investmentName, out var found) && found is not null)
        {
            return found;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        return investments[investmentName] = new InvestmentModel();
    }

    public int GetInvestmentAmount(string? investmentName) => GetInvestment(investmentName)?.amount ?? 0;

    public bool IsInvestmentActive(string? investmentName) => GetInvestmentAmount(investmentName) > 0;

    public void SetInvestmentAmount(string? investmentName, int amount)
    {
        if (GetInvestment(investmentName, amount > 0) is { } investment)
        {
            investment.amount = amount;
        }
    }

    public int ModifyInvestmentAmount(string? investmentName, int delta)
    {
        if (GetInvestment(investmentName, true) is not { } investment)
        {
            return 0;
        }
        investment.amount += delta;
        return investment.amount;
    }

    public int GetAllInvestmentsAmount() => GetInvestments()?.Values.Sum(i => i?.amount ?? 0) ?? 0;

    public List<string> GetActiveInvestmentNames() =>
        GetInvestments()?.Where(entry => entry.Value is { amount: > 0 }).Select(entry => entry.Key).ToList() ?? new List<string>();

    public int GetActiveInvestmentsCount() => GetActiveInvestmentNames().Count;

    public float GetInvestmentProductionTime(string? investmentName) => GetInvestment(investmentName)?.productionTime ?? 0f;

    public float ModifyInvestmentProductionTime(string? investmentName, float delta)
    {
        if (GetInvestment(investmentName) is not { } investment)
        {
            return 0f;
        }
        investment.productionTime += delta;
        return investment.productionTime;
    }

    public int GetInvestmentWorkerSlotsPurchased(string? investmentName) => GetInvestment(investmentName)?.workerSlotsPurchased ?? 0;

    public void SetInvestmentWorkerSlotsPurchased(string? investmentName, int workerSlotsPurchased)
    {
        if (GetInvestment(investmentName, true) is { } investment)
        {
            investment.workerSlotsPurchased = workerSlotsPurchased;
        }
    }

    public int GetInvestmentMaxUnlockedRank(string? investmentName) => GetInvestment(investmentName)?.maxUnlockedRank ?? 0;

    public void SetInvestmentMaxUnlockedRank(string? investmentName, int newUnlockedRank)
    {
        if (GetInvestment(investmentName, true) is { } investment)
        {
            investment.maxUnlockedRank = newUnlockedRank;
        }
    }

    // ---- Ranks

    /// <summary>The leading ranks whose required amount the owned units reach; 0 without ranks.</summary>
    public int GetCurrentRank(InvestmentConfig? investmentConfig)
    {
        if (investmentConfig?.ranks is not { } ranks)
        {
            return 0;
        }
        int owned = GetInvestmentAmount(investmentConfig.name);
        int rank = 0;
        foreach (var rankConfig in ranks)
        {
            if (rankConfig is null || rankConfig.requiredAmount > owned)
            {
                break;
            }
            rank++;
        }
        return rank;
    }

    public int GetCurrentRank(string? investmentName) =>
        investmentName is not null && investmentConfigsByName.TryGetValue(investmentName, out var found) ? GetCurrentRank(found) : 0;

    public bool IsAtMaxRank(InvestmentConfig? investmentConfig) =>
        investmentConfig is not null && GetCurrentRank(investmentConfig) == investmentConfig.GetMaxRank();

    /// <summary>The rank that every enabled investment has reached.</summary>
    public int GetCurrentSharedRank() => enabledInvestmentConfigs.Count == 0 ? 0 : enabledInvestmentConfigs.Min(GetCurrentRank);

    public int GetNextLockedInvestmentMaxRank(InvestmentConfig? investmentConfig)
    {
        if (investmentConfig is null)
        {
            return 0;
        }
        return Math.Max(0, investmentConfig.GetNextLockedRank(GetInvestmentMaxUnlockedRank(investmentConfig.name)));
    }

    // ---- Categories

    public string SelectNextInvestmentCategory() => SelectCategoryAt(allInvestmentCategories.IndexOf(selectedInvestmentCategory) + 1);

    public string SelectPreviousInvestmentCategory()
    {
        int index = allInvestmentCategories.IndexOf(selectedInvestmentCategory) - 1;
        return SelectCategoryAt(index < 0 ? allInvestmentCategories.Count - 1 : index);
    }

    private string SelectCategoryAt(int index)
    {
        if (allInvestmentCategories.Count == 0)
        {
            return selectedInvestmentCategory;
        }
        selectedInvestmentCategory = allInvestmentCategories[index >= allInvestmentCategories.Count ? 0 : index];
        investmentCategoryChangedEvent?.Invoke(selectedInvestmentCategory);
        return selectedInvestmentCategory;
    }

    public bool IsCategoryEnabled(string? category) => !string.IsNullOrEmpty(category) && enabledInvestmentCategories.Contains(category);

    public bool IsSelectedCategoryEnabled() => IsCategoryEnabled(selectedInvestmentCategory);

    public List<InvestmentConfig>? GetInvestmentConfigsForSelectedCategory() => GetInvestmentConfigsByCategory(selectedInvestmentCategory);

    public string GetResourceNameForSelectedCategory() =>
        GetInvestmentConfigsForSelectedCategory() is { Count: > 0 } configs ? configs[0].resourceName : ResourceManager.POINTS;

    public List<InvestmentConfig>? GetEnabledInvestmentConfigsByCategory(string? category) =>
        IsCategoryEnabled(category) ? GetInvestmentConfigsByCategory(category) : null;

    public List<string>? GetEnabledInvestmentNamesByCategory(string? category) =>
        IsCategoryEnabled(category) ? GetInvestmentNamesByCategory(category) : null;

    public List<InvestmentConfig>? GetEnabledInvestmentConfigsInSameCategory(string? investmentName) =>
        GetInvestmentCategory(investmentName) is { } category ? GetEnabledInvestmentConfigsByCategory(category) : null;

    public List<string>? GetEnabledInvestmentNamesInSameCategory(string? investmentName) =>
        GetInvestmentCategory(investmentName) is { } category ? GetEnabledInvestmentNamesByCategory(category) : null;

    // ---- Production time

    /// <summary>Seconds per cycle at the owned amount.</summary>
    public float GetProductionInterval(InvestmentConfig investmentConfig) =>
        GetProductionInterval(investmentConfig, GetInvestmentAmount(investmentConfig.name));

    /// <summary>Seconds per cycle at <paramref name="amount"/> units: reached ranks compound, then the modifiers, never below the limit.</summary>
    public float GetProductionInterval(InvestmentConfig investmentConfig, int amount)
    {
        float time = investmentConfig.time;
        foreach (var rank in investmentConfig.ranks ?? [])
        {
            if (rank is not null && rank.requiredAmount <= amount && rank.timePercent != 0f)
            {
                time += time * (rank.timePercent / 100f);
            }
        }
        if (GetInvestmentTimeModifiers(investmentConfig.name, false) is not { Count: > 0 } modifiers)
        {
            return time;
        }
        float result = time;
        foreach (var modifier in modifiers)
        {
            result += result * (modifier.timePercent / 100f);
            if (result < 0f)
            {
                result = 0f;
                break;
            }
        }
        float limit = GameplayStatManager.instance.config?.investmentTimeReductionLimit ?? 0f;
        return limit > 0f ? Math.Max(time * limit, result) : result;
    }

    public float GetSpeedMultiplier(string? investmentName) =>
        GameplayStatManager.instance.GetGameplayStat(GameplayStatUtil.GetInvestmentSpeedStatName(investmentName)) is InvestmentSpeedStat stat
            ? stat.GetSpeedMultiplier()
            : 1f;

    public List<InvestmentTimeModifier>? GetInvestmentTimeModifiers(string? investmentName, bool createIfEmpty)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return null;
        }
        if (investmentTimeModifiersByName.TryGetValue(investmentName, out var modifiers))
        {
            return modifiers;
        }
        return createIfEmpty ? investmentTimeModifiersByName[investmentName] = new List<InvestmentTimeModifier>() : null;
    }

    public void AddInvestmentTimeModifier(string? investmentName, string? id, float timePercent)
    {
        if (GetInvestmentTimeModifiers(investmentName, true) is not { } modifiers)
        {
            Log.Warning("AddInvestmentTimeModifier: time modifiers for " + investmentName + " not found.", this);
            return;
        }
        modifiers.Add(new InvestmentTimeModifier { id = id ?? "", timePercent = timePercent });
    }

    public void RemoveInvestmentTimeModifier(string? investmentName, string? id) =>
        GetInvestmentTimeModifiers(investmentName, false)?.RemoveAll(m => m.id == (id ?? ""));

    // ---- Costs

    /// <summary>The multiplier to the power of a cost tier: read from the shared table, computed once when beyond it.</summary>
    public BigInteger GetCostCoefficient(int costTier)
    {
        if (costTier < 0)
        {
            Log.Error("Cannot get cost coefficient; costTier was negative", this);
            return new BigInteger(1);
        }
        var table = costCoefficients;
        if (table is null)
        {
            Log.Error("Cannot get cost coefficient; cost coefficient data is null.", this);
            return new BigInteger(1);
        }
        if (costTier == 0)
        {
            return new BigInteger(1);
        }
        int index = costTier - 1;
        if (index < table.Count)
        {
            return table[index];
        }
        if (m_computedCoefficients.TryGetValue(costTier, out var known))
        {
            return known;
        }
        Log.Warning("cost tier " + Text(costTier) + " not found, manually calculating... (this is super inefficient).", this);
        BigInteger computed = MathBigInteger.Pow(investmentCostMultiplier, new BigInteger(costTier));
        m_computedCoefficients[costTier] = computed;
        return computed;
    }

    private InvestmentCostStat? GetCostStat(string? investmentName) =>
        GameplayStatManager.instance.GetGameplayStat(GameplayStatUtil.GetInvestmentCostStatName(investmentName)) as InvestmentCostStat;

    /// <summary>The most units the player may own now: one below the threshold before the next locked rank.</summary>
    public int GetMaxInvestmentAmount(InvestmentConfig? investmentConfig)
    {
        int max = config?.maxInvestmentAmount ?? 0;
        if (investmentConfig is null || !investmentConfig.HasUnlockableRanks())
        {
            return max;
        }
        int lockedRank = GetNextLockedInvestmentMaxRank(investmentConfig);
        if (lockedRank < 1)
        {
            return max;
        }
        return lockedRank == 1 ? 0 : investmentConfig.GetRequiredAmountForRank(lockedRank - 1) - 1;
    }

    public int GetMaxInvestmentAmount(string? investmentName) =>
        GetMaxInvestmentAmount(investmentName is null ? null : investmentConfigsByName.GetValueOrDefault(investmentName));

    /// <summary>Whether the investment has a price: one that is not enabled (its category not open yet) has none.</summary>
    public bool HasPurchaseCost(string? investmentName) => GetCostStat(investmentName) is not null;

    public BigInteger GetInvestmentPurchaseCost(string? investmentName, int amountToPurchase)
    {
        int owned = GetInvestmentAmount(investmentName);
        int cap = GetMaxInvestmentAmount(investmentName);
        int count = owned + amountToPurchase > cap ? cap - owned : amountToPurchase;
        return GetCostStat(investmentName)?.GetPurchaseCost(count) ?? new BigInteger();
    }

    public int GetMaxPurchasableInvestmentAmount(string? investmentName)
    {
        int affordable = GetCostStat(investmentName)?.GetMaxPurchasableAmount() ?? 0;
        int owned = GetInvestmentAmount(investmentName);
        int cap = GetMaxInvestmentAmount(investmentName);
        return affordable + owned > cap ? cap - owned : affordable;
    }

    public int GetInvestmentsForNextRank(string? investmentName)
    {
        var investmentConfig = investmentName is null ? null : investmentConfigsByName.GetValueOrDefault(investmentName);
        if (investmentConfig is null)
        {
            return 0;
        }
        int rank = GetCurrentRank(investmentConfig);
        if (rank >= investmentConfig.GetMaxRank())
        {
            return 0;
        }
        int target = Math.Min(investmentConfig.GetRequiredAmountForRank(rank + 1), GetMaxInvestmentAmount(investmentConfig));
        return Math.Max(0, target - GetInvestmentAmount(investmentName));
    }

    /// <summary>Units to the next multiple of the last rank's step, at the last rank.</summary>
    public int GetInvestmentsAfterMaxRank(string? investmentName)
    {
        var investmentConfig = investmentName is null ? null : investmentConfigsByName.GetValueOrDefault(investmentName);
        if (investmentConfig is null)
        {
            return 0;
        }
        int rank = GetCurrentRank(investmentConfig);
        if (rank <= 1 || rank != investmentConfig.GetMaxRank())
        {
            return 0;
        }
        int step = investmentConfig.GetRequiredAmountForRank(rank) - investmentConfig.GetRequiredAmountForRank(rank - 1);
        // Two last ranks at the same amount leave no step to count to.
        if (step <= 0)
        {
            return 0;
        }
        return step - GetInvestmentAmount(investmentName) % step;
    }

    // ---- Purchase

    public bool PurchaseInvestment(string? investmentName, int amount, bool isFirstPurchase)
    {
        var users = UserManager.instance;
        if (users.GetUser(GameMode.None) is null)
        {
            Log.Warning("user model is null.", this);
            return false;
        }
        var investmentConfig = investmentName is null ? null : investmentConfigsByName.GetValueOrDefault(investmentName);
        if (investmentConfig is null)
        {
            Log.Warning("investment config for " + investmentName + " is null.", this);
            return false;
        }
        string name = investmentConfig.name;
        int owned = GetInvestmentAmount(name);
        int cap = GetMaxInvestmentAmount(investmentConfig);
        if (owned + amount > cap)
        {
            Log.Warning("Buying " + Text(amount) + " " + name + " will break the max of " + Text(cap) + ".", this);
            return false;
        }
        // An investment that is not enabled has no cost statistic, which would price every unit at 0.
        var costStat = GetCostStat(name);
        if (costStat is null || amount < 1)
        {
            return false;
        }
        int rankBefore = GetCurrentRank(investmentConfig);
        int sharedRankBefore = GetCurrentSharedRank();
        BigInteger cost = GetInvestmentPurchaseCost(name, amount);
        var resources = ResourceManager.instance;
        if (!resources.HasResourceAmount(investmentConfig.resourceName, cost))
        {
            return false;
        }
        resources.ModifyResource(investmentConfig.resourceName, -cost, null, GameMode.None, null);
        ModifyInvestmentAmount(name, amount);

        string countStat = "investment_count_" + name;
        if (!users.GetSavedStatAllMaxValue(countStat, GameMode.None).IsPositive)
        {
            TrackPrestigeEvent(name + " unlock");
        }
        users.ModifySavedStat("investment_count_all", amount, GameMode.None);
        users.ModifySavedStat(countStat, amount, GameMode.None);
        int rankAfter = GetCurrentRank(investmentConfig);
        if (rankAfter > rankBefore)
        {
            string rankStat = "investment_rank_" + name;
            if (new BigInteger(rankAfter) > users.GetSavedStatAllMaxValue(rankStat, GameMode.None))
            {
                TrackPrestigeEvent(name + " rank " + Text(rankAfter));
            }
            users.ModifySavedStat(rankStat, rankAfter - rankBefore, GameMode.None);
        }
        int sharedRankAfter = GetCurrentSharedRank();
        if (sharedRankAfter > sharedRankBefore)
        {
            users.ModifySavedStat("investments_rank", sharedRankAfter - sharedRankBefore, GameMode.None);
        }
        costStat.OnInvestmentPurchased();
        SessionManager.instance.SaveUser();
        PlatformAchievementManager.instance.NotifyInvestmentPurchased(name, GetAllInvestmentsAmount(), isFirstPurchase);
        if (owned < 1)
        {
            InvestmentCell.RaiseFirstPurchase(investmentConfig);
        }
        return true;
    }

    private static void TrackPrestigeEvent(string type) =>
        AnalyticsHelper.TrackEvent(new PlayPrestigeAnalyticsEvent { type = type });

    public void UnlockNextInvestmentMaxRank(InvestmentConfig? investmentConfig, bool isFree)
    {
        if (UserManager.instance.GetUser(GameMode.None) is null)
        {
            Log.Warning("user model is null.", this);
            return;
        }
        if (investmentConfig is null)
        {
            Log.Warning("investment config is null.", this);
            return;
        }
        string name = investmentConfig.name;
        int rank = investmentConfig.GetNextLockedRank(GetInvestmentMaxUnlockedRank(name));
        if (rank <= 0)
        {
            Log.Warning("investment " + name + " does not have a rank to unlock.", this);
            return;
        }
        var rankConfig = investmentConfig.GetRankConfig(rank);
        if (rankConfig is null)
        {
            Log.Warning("investment rank config for " + name + ", rank " + Text(rank) + " is null.", this);
            return;
        }
        if (!isFree)
        {
            if (!CostHelper.CheckCosts(rankConfig.unlockCosts, 1))
            {
                Log.Warning("Unable to cover unlock costs for investment " + name + ", rank " + Text(rank) + ".", this);
                return;
            }
            CostHelper.DeductCosts(rankConfig.unlockCosts, 1);
        }
        SetInvestmentMaxUnlockedRank(name, rank);
        investmentMaxRankUnlockedEvent?.Invoke(name, rank);
        SessionManager.instance.SaveUser();
    }

    // ---- Buy amount

    public void SetBuyAmountIndex(int value, bool triggerEvent)
    {
        buyIndex = Math.Clamp(value, 0, buyAmounts.Length - 1);
        buyAmount = buyAmounts[buyIndex];
        SetBuyAmountIndexCounter(buyIndex);
        if (triggerEvent)
        {
            buyAmountChangedEvent?.Invoke(buyAmount);
        }
    }

    public void IncrementBuyAmountIndex() => SetBuyAmountIndex(buyIndex + 1 >= buyAmounts.Length ? 0 : buyIndex + 1, true);

    public int GetBuyAmountIndexCounter() => UserManager.instance.GetCounter(BUY_AMOUNT_INDEX_COUNTER, GameMode.None);

    public void SetBuyAmountIndexCounter(int value) => UserManager.instance.SetCounter(BUY_AMOUNT_INDEX_COUNTER, value, GameMode.None);

    // ---- Rank texts

    public string GetLocalizedRankDescription(InvestmentConfig? investmentConfig, int rank)
    {
        var rankConfig = investmentConfig?.GetRankConfig(rank);
        return RankText(rankConfig, "investment_rank_bonus_percent", "investment_rank_speed", new Dictionary<string, string>());
    }

    public string GetLocalizedNextRankDescription(InvestmentConfig? investmentConfig)
    {
        if (investmentConfig is null)
        {
            return "";
        }
        int next = GetCurrentRank(investmentConfig) + 1;
        if (next > investmentConfig.GetMaxRank())
        {
            return LocalizationManager.instance.GetText("investment_next_rank_maxed");
        }
        var rankConfig = investmentConfig.GetRankConfig(next);
        var replacements = new Dictionary<string, string>
        {
            ["requiredAmount"] = (rankConfig?.requiredAmount ?? 0).ToString("#,###,##0", CultureInfo.InvariantCulture),
        };
        return RankText(rankConfig, "investment_next_rank_bonus_percent", "investment_next_rank_speed", replacements);
    }

    public string GetLocalizedRankUpTitle(InvestmentConfig? investmentConfig) =>
        LocalizationManager.instance.GetText("ToasterTitle_" + "investment_rank_up");

    public string GetLocalizedRankUpDescription(InvestmentConfig? investmentConfig)
    {
        if (investmentConfig is null)
        {
            return "";
        }
        var rankConfig = investmentConfig.GetRankConfig(GetCurrentRank(investmentConfig));
        var replacements = new Dictionary<string, string> { ["investmentName"] = GetLocalizedName(investmentConfig.name) };
        return RankText(rankConfig, "investment_rank_up_bonus_percent", "investment_rank_up_speed", replacements);
    }

    // A rank with both a bonus and a time change is described by its bonus.
    private static string RankText(InvestmentRankConfig? rankConfig, string bonusKey, string speedKey, Dictionary<string, string> replacements)
    {
        float bonus = rankConfig?.bonusPercent ?? 0f;
        if (bonus > 0f)
        {
            replacements["bonusPercent"] = bonus.ToString("#,##0.##", CultureInfo.InvariantCulture);
            return LocalizationManager.instance.GetText(bonusKey, replacements);
        }
        float speed = rankConfig is null ? 1f : 100f / (100f + rankConfig.timePercent);
        replacements["speed"] = speed.ToString("#,##0.##", CultureInfo.InvariantCulture);
        return LocalizationManager.instance.GetText(speedKey, replacements);
    }
}
