/*
 * Builds the investment catalogue of the current game mode and readies it for play. PreInitialize
 * empties the catalogue, chooses the mode's config and registers its categories, its own
 * investments and those of its further files. Initialize relies on that result: it restores the
 * buy-amount selection, caps saved amounts and prepares the scenery. Reset clears the initialized
 * flag and runs one of the two again. Register fills the collections by name and category
 * together, so they describe the same investments, while the enabled lists hold only those whose
 * prerequisites were met.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Game;

/// <summary>
/// The businesses of the tower: the catalogue of the mode in force, the player's units of each, their ranks, unit
/// costs and production times, purchases and paid rank unlocks, and the buy-amount selection.
/// </summary>
public partial class InvestmentManager : BaseManager<InvestmentManager>
{
    public const string DEFAULT_CATEGORY = "Default";
    /// <summary>
    /// BUY_MAX and BUY_RANK are negative so that they cannot be mistaken for a number of units
    /// among the buy amounts.
    /// </summary>
    public const int BUY_MAX = -1;
    public const int BUY_RANK = -2;
    public const string BUY_AMOUNT_INDEX_COUNTER = "InvestmentBuyAmountIndex";
    public const string INVESTMENT_SCENERY_PREFIX = "InvestmentPrefab_";

    private const string CONFIG_DIRECTORY = "config";
    private const string INVESTMENT_FILES_DIRECTORY = "config/investments";

    public static readonly int[] buyAmounts = [1, 10, 25, 100, BUY_RANK, BUY_MAX];

    /// <summary>
    /// The subscriber list is kept per thread: a handler added on one thread is not called when the
    /// event is raised on another. The same holds for the two events below.
    /// </summary>
    [field: ThreadStatic]
    public static event InvestmentCategoryDelegate? investmentCategoryChangedEvent;

    [field: ThreadStatic]
    public static event IntDelegate? buyAmountChangedEvent;

    [field: ThreadStatic]
    public static event InvestmentMaxRankUnlockedDelegate? investmentMaxRankUnlockedEvent;

    public InvestmentsConfig? config { get; private set; }

    /// <summary>
    /// Set by Initialize and cleared by Reset; while it is true, a further Initialize only logs and
    /// ends.
    /// </summary>
    public bool initialized { get; private set; }

    public string selectedInvestmentCategory { get; private set; } = DEFAULT_CATEGORY;

    /// <summary>
    /// Register adds to this list and to enabledInvestmentConfigs in the same step, so equal
    /// positions mean the same investment.
    /// </summary>
    public List<string> enabledInvestmentNames { get; } = new();

    public List<InvestmentConfig> enabledInvestmentConfigs { get; } = new();

    public List<string> enabledInvestmentCategories { get; } = new();

    public List<string> allInvestmentCategories { get; } = new();

    /// <summary>
    /// Also holds investments whose prerequisites were not met; being listed here does not mean
    /// being enabled.
    /// </summary>
    public Dictionary<string, InvestmentConfig> investmentConfigsByName { get; } = new();

    public Dictionary<string, List<string>> investmentNamesByCategory { get; } = new();

    public Dictionary<string, List<InvestmentConfig>> investmentConfigsByCategory { get; } = new();

    public Dictionary<string, InvestmentCategoryConfig> investmentCategoryConfigsByName { get; } = new();

    public float investmentCostMultiplier { get; private set; }

    public IReadOnlyList<BigInteger> costCoefficients { get; private set; } = CoefficientConfig.costCoefficients;

    // Tiers beyond the shared table, computed once each for this game.
    private readonly Dictionary<int, BigInteger> m_computedCoefficients = new();

    // Running totals and remainders of the shared table, for pricing runs of units at once.
    private List<BigInteger>? m_coefficientTotals;
    private IReadOnlyList<BigInteger>? m_coefficientTotalsTable;
    private readonly Dictionary<ulong, ulong[]> m_coefficientRemainders = new();

    public Dictionary<string, List<InvestmentTimeModifier>> investmentTimeModifiersByName { get; } = new();

    public int buyIndex { get; private set; }

    public int buyAmount { get; private set; }

    // ---- Phases

    public IEnumerator PreInitialize()
    {
        // Must come first: entries left from an earlier run would make AddInvestmentConfigs reject
        // the new ones as duplicates.
        ClearCatalogue();
        config = ChooseConfig();
        yield return null;
        // Without a config the phase ends here and the catalogue stays empty.
        if (config is null)
        {
            Log.Error("Unable to load investment config.", this);
            StopAllTasks();
            yield break;
        }
        investmentCostMultiplier = config.investmentCostMultiplier;
        RegisterCategories(config.categories);
        yield return null;
        // The config's own investments go in before those of the files, so on a name clash they
        // win and the file's entry is skipped.
        AddInvestmentConfigs(config.investments);
        foreach (var (fileName, inBundles) in config.investmentFileNames ?? new OrderedDictionary<string, bool>())
        {
            // The file is left out whole, not waited for, and this run does not come back to it.
            if (inBundles && !AssetBundleManager.instance.AreAllBundlesLoaded())
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Skipping investments file \"{0}\" because asset bundles are not loaded.", fileName), this);
                continue;
            }
            // A null list adds nothing. The yield after each file hands control back to the
            // runner, which spreads the loading over several steps.
            AddInvestmentConfigs(ConfigManager.instance.GetConfig<List<InvestmentConfig?>>(INVESTMENT_FILES_DIRECTORY, fileName));
            yield return null;
        }
        // Takes the shared table as it stands now, in place of the reference taken when this
        // instance was made.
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
        // Needs the config that PreInitialize loaded, since the maximum comes from it.
        CapSavedAmounts();
        // Floors are defined for the whole catalogue, but only the scenery of enabled investments
        // is prewarmed below.
        InvestmentScenery.DefineFloors(investmentConfigsByName.Keys);
        foreach (string investmentName in enabledInvestmentNames)
        {
            AssetPoolManager.instance.PrewarmAsset(GetSceneryAssetName(investmentName));
        }
        // Set before the last yield, so the flag is already true when the runner regains control.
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
        // A maximum of 0, which is also used when there is no config, switches the cap off. With a
        // maximum of 1000, a saved 1500 becomes 1000 and a saved 1000 stays.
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
        // With initialize true the catalogue is kept and only Initialize runs again, which the
        // cleared flag permits. With false the catalogue is rebuilt and the flag stays false until
        // Initialize is run. Nothing happens until the returned enumerator is advanced.
        initialized = false;
        yield return initialize ? Initialize() : PreInitialize();
    }

    /// <summary>
    /// Empties the collections in place, so code holding a reference to one sees it emptied and
    /// refilled. The buy selection, the cost table and the computed coefficients are left as they
    /// are.
    /// </summary>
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

    /// <summary>
    /// Null means that no catalogue fits, and PreInitialize then stops. The user event mode without
    /// an activated event ends in the same warning as an unsupported mode.
    /// </summary>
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
            // The first category of a name is kept, and a later duplicate is only logged.
            if (!investmentCategoryConfigsByName.TryAdd(category.name, category))
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Duplicate investment category entry {0}", category.name), this);
            }
        }
    }

    /// <summary>
    /// Each faulty entry is logged and skipped by itself, so the rest of the list is still added.
    /// Names must be unique across the catalogue, not just within one list.
    /// </summary>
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
            // Rank problems only produce warnings; the investment is already registered and stays
            // so.
            ValidateRanks(investment);
        }
    }

    private void Register(InvestmentConfig investment)
    {
        string category = investment.category;
        // Prerequisites are checked at the moment of registration, so meeting them later does not
        // by itself add the investment to the enabled lists.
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

    /// <summary>
    /// Checks that required amounts strictly ascend, which GetCurrentRank depends on: with 10, 50
    /// and 25, an owner of 30 units gets rank 1, because counting stops at 50.
    /// </summary>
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
            // Equal amounts are reported too: 10, 25, 25 warns at the third rank. As the
            // comparison starts from 0, a first rank requiring 0 also warns.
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

    /// <summary>
    /// Stores a new list in the map on first use and returns that same list, so what the caller
    /// adds lands in the map.
    /// </summary>
    private static List<T> ListOf<T>(Dictionary<string, List<T>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            map[key] = list = new List<T>();
        }
        return list;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
