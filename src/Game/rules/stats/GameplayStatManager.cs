/*
 * Keeps the map from names to GameplayStat objects and supplies the fixed-point denominator their
 * multipliers use. PreInitialize loads the configuration, then Initialize fills the map from it
 * and from the other managers, whose configurations must be loaded by then. Effects come in
 * through the modify, add and remove methods, which share Change: it finds the statistic, alters
 * it and announces its name. Reads go through GetGameplayStat, and the statistic itself computes
 * its value.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>
/// Carries only the name; a handler that needs the new value reads it from the manager.
/// </summary>
public delegate void StatNameDelegeate(string statName);

/// <summary>
/// The registry of gameplay statistics: built from configuration at every start and reset, read by name, and
/// changed on behalf of effects. Every change made through it is announced.
/// </summary>
public class GameplayStatManager : BaseManager<GameplayStatManager>
{
    private const string CONFIG_DIRECTORY = "config";

    /// <summary>
    /// Each thread has its own list of handlers, so a handler hears only changes made on the thread
    /// where it subscribed. The list is static and Reset does not clear it, so subscribers must
    /// unsubscribe themselves.
    /// </summary>
    [field: ThreadStatic]
    public static event StatNameDelegeate? statChangedCallbacks;

    public GameplayStatsConfig? config;

    /// <summary>
    /// Names are matched exactly, including case. A null key would throw, hence the null checks in
    /// the lookups.
    /// </summary>
    private readonly Dictionary<string, GameplayStat> m_gameplayStats = new();

    /// <summary>
    /// Becomes true only after the whole catalogue is registered, so handlers called during
    /// registration still see false.
    /// </summary>
    public bool initialized { get; private set; }

    /// <summary>
    /// A live view rather than a copy: it empties on Reset, and adding a statistic while
    /// enumerating it breaks the enumeration.
    /// </summary>
    public IReadOnlyDictionary<string, GameplayStat> gameplayStats => m_gameplayStats;

    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<GameplayStatsConfig>(CONFIG_DIRECTORY);
        if (config is null)
        {
            // Without the fixed-point scale no statistic can be computed: the start-up stops here.
            StopAllTasks();
            yield break;
        }
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        RegisterCatalogue();
        initialized = true;
        yield return null;
    }

    /// <summary>
    /// With true, the map is rebuilt from the configuration already held, which is not loaded
    /// again. With false, only the configuration is loaded and the map stays empty until Initialize
    /// runs. The flag must be cleared first, or Initialize would stop at its guard. The old
    /// statistics go together with their modifiers, so a reference kept from before no longer
    /// belongs to the registry.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        m_gameplayStats.Clear();
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    public GameplayStatsConfig? GetConfig()
    {
        if (config is null)
        {
            Log.Warning("config is not set.", this);
        }
        return config;
    }

    /// <summary>
    /// The value that stands for 100 percent in a multiplier. With a denominator of 1000, a
    /// modifier of 250 raises 200 by 200 × 250 / 1000 = 50. Without a configuration this is null,
    /// and GameplayStat then skips its multipliers.
    /// </summary>
    public BigInteger? GetDefaultDenominator() => GetConfig()?.defaultDenominator;

    public GameplayStat? GetGameplayStat(string? statName) =>
        statName is not null && m_gameplayStats.TryGetValue(statName, out var stat) ? stat : null;

    /// <summary>
    /// An unknown name reads as 0, just like a statistic whose value is 0; HasGameplayStat tells
    /// them apart. For a known name this is the statistic's own object, so it must not be changed.
    /// </summary>
    public BigInteger GetGameplayStatValue(string? statName) => GetGameplayStat(statName)?.statValue ?? new BigInteger();

    public bool HasGameplayStat(string? statName) => statName is not null && m_gameplayStats.ContainsKey(statName);

    public void AddGameplayStat(GameplayStat? stat)
    {
        if (stat is null)
        {
            Log.Error("gameplay stat is null.", this);
            return;
        }
        // A statistic with the same name is replaced, and the modifiers attached to the old one
        // are not carried over.
        m_gameplayStats[stat.statName] = stat;
        Announce(stat.statName);
    }

    public void ModifyGameplayStatBase(string? statName, BigInteger delta) => Change(statName, stat => stat.ModifyBase(delta));

    /// <summary>
    /// Multipliers work on the base before additives are added. With a denominator of 1000, base
    /// 100, multiplier 500 and additive 20 give 170, not 180.
    /// </summary>
    public void AddGameplayStatMultiplier(string? statName, GameplayStatModifier mod) => Change(statName, stat => stat.AddMultiplier(mod));

    /// <summary>
    /// Removes every multiplier with this id and leaves additives alone. Modifiers created without
    /// an id share DEFAULT_ID, so removing by that id takes them all. The change is announced even
    /// when nothing matched.
    /// </summary>
    public void RemoveGameplayStatMultipliersWithId(string? statName, string id) => Change(statName, stat => stat.RemoveMultipliersWithId(id));

    public void AddGameplayStatAdditive(string? statName, GameplayStatModifier mod) => Change(statName, stat => stat.AddAdditive(mod));

    public void RemoveGameplayStatAdditiveWithId(string? statName, string id) => Change(statName, stat => stat.RemoveAdditivesWithId(id));

    public BigInteger GetClickBonus() => GetGameplayStatValue("click_bonus");

    /// <summary>
    /// An unknown name only logs a warning, so an effect on a statistic that was not registered is
    /// dropped. The announcement follows the change, so that handlers read the new value.
    /// </summary>
    private void Change(string? statName, Action<GameplayStat> change)
    {
        var stat = GetGameplayStat(statName);
        if (stat is null)
        {
            Log.Warning(statName + " is not a registered gameplay stat.", this);
            return;
        }
        change(stat);
        Announce(stat.statName);
    }

    /// <summary>
    /// Handlers run at once, inside the call that made the change. If one throws, the exception
    /// reaches that caller although the change is already in place.
    /// </summary>
    private static void Announce(string statName) => statChangedCallbacks?.Invoke(statName);

    private void RegisterCatalogue()
    {
        var statsConfig = config;
        if (statsConfig is not null)
        {
            // Tap and trophy statistics take their bases from this configuration and are left out
            // without it. The other groups are still tried, each with its own checks.
            RegisterTapStats(statsConfig);
        }
        RegisterProgressionStats(statsConfig);
        RegisterGeneratorStats();
        RegisterErrandStats();
        RegisterInvestmentStats(statsConfig);
        RegisterAbilityStats();
        if (statsConfig is not null)
        {
            RegisterTrophyStats(statsConfig);
        }
    }

    private void RegisterTapStats(GameplayStatsConfig statsConfig)
    {
        // GameplayStat keeps the object it is given as its base, not a copy, so changing a value
        // in place could reach the configuration. A null base is logged and replaced by 0. The
        // name here must match the one GetClickBonus reads.
        AddGameplayStat(new GameplayStat("click_bonus", statsConfig.baseClickBonus));
        AddGameplayStat(new GameplayStat("critical_click_chance", statsConfig.baseCriticalClickChance));
        AddGameplayStat(new GameplayStat("critical_click_bonus", statsConfig.baseCriticalClickBonus));
        AddGameplayStat(new GameplayStat("min_click_velocity_multiplier", statsConfig.baseMinClickVelocityMultiplier));
        AddGameplayStat(new GameplayStat("max_click_velocity_multiplier", statsConfig.baseMaxClickVelocityMultiplier));
        AddGameplayStat(new GameplayStat("tappers", new BigInteger()));
        AddGameplayStat(new TapperBonusStat("tapper_bonus", new BigInteger()));
        AddGameplayStat(new GameplayStat("tapper_offline_points", statsConfig.baseOfflinePointsBonus));
        AddGameplayStat(new GameplayStat("worker_harvest_points", statsConfig.baseWorkerHarvestPointsBonus));
    }

    private void RegisterProgressionStats(GameplayStatsConfig? statsConfig)
    {
        var progressionConfig = ProgressionManager.instance.GetConfig();
        if (progressionConfig is null)
        {
            return;
        }
        // Missing progressions are logged but do not end the method, so the event bonuses below
        // are still registered.
        if (progressionConfig.progressions is null)
        {
            Log.Error("Invalid progressions configuration, could not setup progression gameplay stats.", this);
        }
        else
        {
            foreach (var progression in progressionConfig.progressions)
            {
                string resourceName = progression.resourceName;
                // Each progression gets three statistics that differ in prefix; for "gold" the
                // first is "progress_resource_gold". They are given a resource name instead of a
                // base value.
                AddGameplayStat(new ProgressResourceStat("progress_resource_" + resourceName) { cachedResourceName = resourceName });
                AddGameplayStat(new ProgressResourceGoalStat("progress_resource_goal_" + resourceName) { cachedResourceName = resourceName });
                AddGameplayStat(new ProgressResourceRewardStat("progress_resource_reward_" + resourceName) { cachedResourceName = resourceName });
            }
        }
        if (GameManager.instance.gameMode != GameMode.UserEvent || statsConfig is null)
        {
            return;
        }
        // Either name may be blank and is then skipped. If both are equal, the second registration
        // replaces the first.
        foreach (string? resourceName in new[] { progressionConfig.eventLevelUpResourceName, progressionConfig.eventLevelUpResourceName2 })
        {
            if (!string.IsNullOrEmpty(resourceName))
            {
                AddGameplayStat(new GameplayStat("progression_resource_reward_bonus_" + resourceName, statsConfig.baseProgressionResourceRewardBonus));
            }
        }
    }

    private void RegisterGeneratorStats()
    {
        var resourceManager = ResourceManager.instance;
        // Refreshes the names before they are read, so the loop works on the current set of
        // generated resources.
        resourceManager.RefreshGeneratedResourceNames();
        var names = resourceManager.generatedResourceNames;
        foreach (string generatedName in names)
        {
            var resourceConfig = resourceManager.GetResourceConfig(generatedName);
            if (resourceConfig?.generator is not { } generator)
            {
                continue;
            }
            string name = resourceConfig.name;
            AddGameplayStat(new ResourceGeneratorBonusStat(name, GameplayStatUtil.GetResourceGeneratorBonusStatName(name), new BigInteger(generator.bonus)));
            AddGameplayStat(new ResourceGeneratorIntervalStat(name, GameplayStatUtil.GetResourceGeneratorIntervalStatName(name), new BigInteger(generator.interval)));
        }
    }

    private void RegisterErrandStats()
    {
        // With errands disabled these statistics do not exist: reading them gives 0 and changing
        // them only logs a warning.
        if (!WorkerErrandManager.instance.IsEnabled())
        {
            return;
        }
        var resourceConfigs = ResourceManager.instance.resourceConfigs;
        if (resourceConfigs is null)
        {
            return;
        }
        foreach (var resourceConfig in resourceConfigs)
        {
            string name = resourceConfig.name;
            AddGameplayStat(new ErrandResourceRewardStat(name, GameplayStatUtil.GetErrandResourceRewardBonusStatName(name), new BigInteger()));
        }
    }

    private void RegisterInvestmentStats(GameplayStatsConfig? statsConfig)
    {
        var investmentManager = InvestmentManager.instance;
        // Only the prestige percentage depends on this configuration; the statistics of the single
        // investments are registered without it.
        if (investmentManager.config is { } investmentsConfig)
        {
            AddGameplayStat(new GameplayStat("investment_bonus_from_prestige_percent", investmentsConfig.baseInvestmentBonusFromPrestigePercent));
        }
        else
        {
            Log.Warning("Investments config not found.", this);
        }
        var investmentConfigs = investmentManager.enabledInvestmentConfigs;
        if (investmentConfigs is null)
        {
            Log.Warning("Investment configs not found.", this);
            return;
        }
        foreach (var investment in investmentConfigs)
        {
            string name = investment.name;
            AddGameplayStat(new InvestmentCostStat(investment, GameplayStatUtil.GetInvestmentCostStatName(name), investment.cost));
            AddGameplayStat(new InvestmentBonusStat(investment, GameplayStatUtil.GetInvestmentBonusStatName(name), investment.bonus));
            // Speed starts from 0, while cost and bonus start from the investment's own figures.
            AddGameplayStat(new InvestmentSpeedStat(investment, GameplayStatUtil.GetInvestmentSpeedStatName(name), new BigInteger()));
            if (statsConfig is not null)
            {
                AddGameplayStat(new GameplayStat(GameplayStatUtil.GetInvestmentOfflinePointsStatName(name), statsConfig.baseOfflinePointsBonus));
            }
        }
    }

    private void RegisterAbilityStats()
    {
        var abilityConfigs = AbilityManager.instance.abilityConfigsByName;
        if (abilityConfigs is null)
        {
            Log.Warning("Ability configs not found.", this);
            return;
        }
        foreach (var ability in abilityConfigs.Values)
        {
            string name = ability.name;
            AddGameplayStat(new AbilityDurationStat(name, GameplayStatUtil.GetAbilityDurationStatName(name), new BigInteger(ability.duration)));
            AddGameplayStat(new AbilityCooldownStat(name, GameplayStatUtil.GetAbilityCooldownStatName(name), new BigInteger(ability.cooldown)));
        }
    }

    private void RegisterTrophyStats(GameplayStatsConfig statsConfig)
    {
        // Every non-blank trophy type gets its own statistic, and all start from the same
        // configured base.
        var trophyTypes = TrophyManager.instance.GetTrophyTypes();
        if (trophyTypes is null)
        {
            return;
        }
        foreach (string trophyType in trophyTypes)
        {
            if (!string.IsNullOrEmpty(trophyType))
            {
                AddGameplayStat(new GameplayStat(GameplayStatUtil.GetTrophyTypeResourceRewardBonusStatName(trophyType), statsConfig.baseTrophyTypeResourceRewardBonus));
            }
        }
    }
}
