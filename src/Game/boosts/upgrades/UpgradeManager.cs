/*
 * Loads the upgrade definitions, handles purchases and keeps the effects of bought upgrades
 * active. PreInitialize must run first, since it fills the lookup collections; Initialize then
 * applies the effect of each saved upgrade whose purchase time is above zero. TryPurchaseUpgrade
 * applies the effect, takes the cost, records the time, saves and then tells the listeners. Two
 * records must stay in step: the saved map says what was bought, while appliedUpgrades and the
 * applicators say what is active in this run.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Boosts;

public delegate void UpgradeConfigDelegate(UpgradeConfig upgradeConfig);

/// <summary>
/// The one-time upgrades of the running game mode: their definitions, the purchase time of every bought one in the
/// player model, purchases, and the effects of the bought ones, rebuilt from the saved map at every initialisation.
/// </summary>
public class UpgradeManager : BaseManager<UpgradeManager>
{
    public const string CONFIG_DIRECTORY = "config";
    public const string UPGRADES_DIRECTORY = "config/upgrades";
    public const string UPGRADES_PURCHASED_STAT = "upgrades_purchased";
    public const string TAPPERS_STAT = "tappers";

    /// <summary>
    /// Loaded files after which PreInitialize waits a frame, to spread the work; skipped and failed
    /// files do not count.
    /// </summary>
    private const int FILES_PER_FRAME = 3;

    /// <summary>
    /// ThreadStatic gives each thread its own subscribers, so a handler hears only purchases made
    /// on the thread that subscribed it.
    /// </summary>
    [field: ThreadStatic]
    public static event UpgradeConfigDelegate? upgradePurchasedCallbacks;

    /// <summary>
    /// Raised when the upgrade is already applied or its cost check fails; a missing user or an
    /// unknown name raises nothing.
    /// </summary>
    [field: ThreadStatic]
    public static event UpgradeConfigDelegate? upgradePurchaseFailedCallbacks;

    public UpgradesConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>
    /// Load order lives here: GetUpgradeSortIndex returns positions in this list.
    /// </summary>
    public readonly List<UpgradeConfig> upgradeConfigs = new();
    public readonly Dictionary<string, UpgradeConfig> upgradeConfigsByName = new();
    public readonly OrderedDictionary<string, List<UpgradeConfig>> upgradeConfigsByFileName = new();
    public readonly OrderedDictionary<string, List<UpgradeConfig>> upgradeConfigsByInvestmentCategory = new();
    /// <summary>
    /// Names applied in this run, including upgrades that have no effect object. TryPurchaseUpgrade
    /// refuses a name found here.
    /// </summary>
    public readonly List<string> appliedUpgrades = new();
    /// <summary>
    /// Keeps what EffectManager returned for an applied effect, because RemoveEffect needs that
    /// same applicator.
    /// </summary>
    public readonly Dictionary<string, IEffectApplicator> effectApplicatorsByUpgradeName = new();

    /// <summary>Developer setting: the purchasable list ignores the upgrades' prerequisites.</summary>
    public bool m_adminUnlockAllUpgrades;

    /// <summary>
    /// Reloads the definitions for the current game mode over several frames. Without a config it
    /// stops with empty collections, and IsEnabled is then false.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        config = null;
        upgradeConfigs.Clear();
        upgradeConfigsByName.Clear();
        upgradeConfigsByFileName.Clear();
        upgradeConfigsByInvestmentCategory.Clear();

        config = LoadConfigForGameMode();
        if (config is null)
        {
            Log.Error("Unable to load upgrade config.", this);
            StopAllTasks();
            yield break;
        }
        yield return null;

        int filesThisFrame = 0;
        foreach (var (fileName, inBundle) in config.upgradeFileNames ?? [])
        {
            // A bundled file is skipped while bundles are still missing, and its upgrades stay
            // unknown until PreInitialize runs again.
            if (inBundle && !AssetBundleManager.instance.AreAllBundlesLoaded())
            {
                Log.Info(string.Format("Skipping upgrades file \"{0}\" because asset bundles are not loaded.", fileName), this);
                continue;
            }
            var list = ConfigManager.instance.GetConfig<List<UpgradeConfig?>>(UPGRADES_DIRECTORY, fileName);
            if (list is null)
            {
                Log.Error("unable to load upgrade config file " + fileName + ".", this);
                continue;
            }
            AddUpgradeConfigs(list, fileName);
            // With a limit of 3, seven loaded files give a pause after the third and after the
            // sixth.
            if (++filesThisFrame >= FILES_PER_FRAME)
            {
                filesThisFrame = 0;
                yield return null;
            }
        }
        SetDirty();
        yield return null;
    }

    public IEnumerator Initialize()
    {
        // A second run would apply the same effects again, so Reset removes them and clears this
        // flag before it starts Initialize.
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        var upgrades = GetUpgrades();
        if (IsEnabled() && upgrades is not null)
        {
            // ToList takes a snapshot, so an effect that changes the saved map while being applied
            // cannot break the loop.
            foreach (var (upgradeName, createdAt) in upgrades.ToList())
            {
                // A time of 0 means not bought. A saved name without a definition yields null,
                // which ApplyUpgradeEffect logs and skips.
                if (createdAt > 0)
                {
                    ApplyUpgradeEffect(GetUpgradeConfig(upgradeName));
                }
            }
        }
        initialized = true;
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// Removes the active effects, then applies them again from the saved map (true) or only
    /// reloads the definitions (false). After false, initialized stays false until Initialize is
    /// run.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        RemoveAllUpgradeEffects();
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    public bool IsEnabled() => config is not null && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    /// <summary>
    /// IsEnabled is tested first and is false for a null config, which is what makes config! valid.
    /// With an unlock level of 50, a saved value of exactly 50 passes.
    /// </summary>
    public bool AllowBuyAllUpgrades() =>
        IsEnabled() && ProgressionManager.instance.GetSavedStatAllMaxLevelUpValue(GameMode.None) >= config!.buyAllUnlockLevel;

    /// <summary>
    /// Returns true only for a completed purchase. The checks come before the first change, so a
    /// refusal leaves effects, resources and the saved map untouched by this method.
    /// </summary>
    public bool TryPurchaseUpgrade(string upgradeName, bool addDoobers)
    {
        if (UserManager.instance.GetUser(GameMode.None) is null)
        {
            Log.Warning("user model is null.", this);
            return false;
        }
        var upgrade = GetUpgradeConfig(upgradeName);
        if (appliedUpgrades.Contains(upgradeName))
        {
            if (upgrade is not null)
            {
                upgradePurchaseFailedCallbacks?.Invoke(upgrade);
            }
            Log.Warning("upgrade " + upgradeName + " already purchased.", this);
            return false;
        }
        if (upgrade is null)
        {
            Log.Warning("upgrade config for " + upgradeName + " is null.", this);
            return false;
        }
        if (!upgrade.CheckCost())
        {
            upgradePurchaseFailedCallbacks?.Invoke(upgrade);
            Log.Warning("not enough resources for " + upgradeName + ".", this);
            return false;
        }

        // This also puts the name in appliedUpgrades, so a repeated request is refused from here
        // on.
        ApplyUpgradeEffect(upgrade);
        var economyEvent = CreateEventUpgradeAnalytics(upgrade);
        UserManager.instance.ModifySavedStat(UPGRADES_PURCHASED_STAT, 1, GameMode.None);
        upgrade.TryDeductCost();
        // A time above 0 is what marks the upgrade as bought for Initialize and for the
        // purchasable list.
        SetUpgradeCreatedAt(upgradeName, TimeManager.instance.GetServerTime());
        if (addDoobers)
        {
            AddTappersDoobers(upgrade.effect);
        }
        // Saving waits until the stat, the cost and the purchase time have been handled, so one
        // save covers them. Listeners run later and see the finished purchase.
        SessionManager.instance.SaveUser();
        AnalyticsHelper.TrackEvent(economyEvent);
        upgradePurchasedCallbacks?.Invoke(upgrade);
        PlatformAchievementManager.instance.NotifyUpgradePurchased(upgradeName, GetCurrentUpgradesCount(),
            BigIntegerUtil.ToInt32(GameplayStatManager.instance.GetGameplayStatValue(TAPPERS_STAT)));
        SetDirty();
        return true;
    }

    /// <summary>
    /// Warns about a null or unknown name. IsPermanent reads the dictionary directly and so stays
    /// silent.
    /// </summary>
    public UpgradeConfig? GetUpgradeConfig(string? upgradeName)
    {
        if (upgradeName is not null && upgradeConfigsByName.TryGetValue(upgradeName, out var upgrade))
        {
            return upgrade;
        }
        Log.Warning("Cannot get upgrade config; upgrade not found " + upgradeName + ".", this);
        return null;
    }

    /// <summary>
    /// Hands out the manager's own list, not a copy, so callers must not change it. An empty or
    /// unknown category gives null.
    /// </summary>
    public List<UpgradeConfig>? GetUpgradeConfigsByInvestmentCategory(string? category) =>
        !string.IsNullOrEmpty(category) && upgradeConfigsByInvestmentCategory.TryGetValue(category, out var list) ? list : null;

    /// <summary>The upgrades offered now in the category (all categories when empty), in load order; null when none.</summary>
    public List<UpgradeConfig>? GetPurchasableUpgradeItemConfigs(string? category)
    {
        var source = string.IsNullOrEmpty(category) ? upgradeConfigs : GetUpgradeConfigsByInvestmentCategory(category);
        if (source is null)
        {
            return null;
        }
        // An upgrade without a cost or an effect is not offered. The player's resources are not
        // tested here, so the result can hold upgrades that are still too expensive.
        var offered = source.Where(u => u is { cost: not null, effect: not null }
            && GetUpgradeCreatedAt(u.name) < 1
            && (m_adminUnlockAllUpgrades || PrerequisiteHelper.CheckPrerequisites(u.prereqs))).ToList();
        return offered.Count > 0 ? offered : null;
    }

    public bool IsPermanent(string? upgradeName) =>
        upgradeName is not null && upgradeConfigsByName.TryGetValue(upgradeName, out var upgrade) && upgrade.permanent;

    /// <summary>
    /// Returns the live map of the user model, created on first use, so writing to it changes the
    /// saved data. Null means there is no user.
    /// </summary>
    public Dictionary<string, int>? GetUpgrades()
    {
        var user = UserManager.instance.GetUser(GameMode.None);
        if (user is null)
        {
            return null;
        }
        return user.upgrades ??= new Dictionary<string, int>();
    }

    /// <summary>
    /// A null name, a missing user and an unrecorded upgrade all give 0, so callers see each of
    /// them as not bought.
    /// </summary>
    public int GetUpgradeCreatedAt(string? upgradeName) =>
        upgradeName is not null && GetUpgrades() is { } upgrades && upgrades.TryGetValue(upgradeName, out int createdAt) ? createdAt : 0;

    /// <summary>Writes the purchase time (0: not bought); applies or removes no effect.</summary>
    public void SetUpgradeCreatedAt(string upgradeName, int createdAt)
    {
        var upgrades = GetUpgrades();
        // Without a user the time is dropped silently and nothing is marked dirty.
        if (upgrades is null)
        {
            return;
        }
        upgrades[upgradeName] = createdAt;
        SetDirty();
    }

    public bool HasCompletedUpgrade(string upgradeName) => GetUpgradeCreatedAt(upgradeName) > 0;

    public int GetCurrentUpgradesCount() => GetUpgrades()?.Count ?? 0;

    /// <summary>
    /// Searches the list from the start, so the first match wins; an unknown name gives 0, the same
    /// as the first upgrade.
    /// </summary>
    public int GetUpgradeSortIndex(string? upgradeName)
    {
        int index = upgradeConfigs.FindIndex(u => u.name == upgradeName);
        return index < 0 ? 0 : index;
    }

    public bool ApplyUpgradeEffect(string upgradeName) => ApplyUpgradeEffect(GetUpgradeConfig(upgradeName));

    /// <summary>
    /// Marks the upgrade as applied and keeps the applicator for later removal. The saved map is
    /// not touched, so recording a purchase is up to the caller. The result is false only for a
    /// null config; an upgrade without an effect still counts as applied.
    /// </summary>
    public bool ApplyUpgradeEffect(UpgradeConfig? upgrade)
    {
        if (upgrade is null)
        {
            Log.Warning("Cannot apply upgrade effect; upgrade config is null.", this);
            return false;
        }
        appliedUpgrades.Add(upgrade.name);
        if (upgrade.effect is null)
        {
            return true;
        }
        // The id joins the prefix, the upgrade name and the effect's type name: upgrade "A" with
        // effect class "B" ends in "A-B".
        string id = EffectIdPrefix.UPGRADE + upgrade.name + "-" + upgrade.effect.GetType().Name;
        var applicator = EffectManager.instance.ApplyEffect(upgrade.effect, id, 1);
        if (applicator is not null)
        {
            effectApplicatorsByUpgradeName[upgrade.name] = applicator;
        }
        return true;
    }

    public void RemoveUpgradeEffect(string? upgradeName)
    {
        if (string.IsNullOrEmpty(upgradeName))
        {
            Log.Warning("Cannot remove upgrade effect; upgradeName is null or empty.", this);
            return;
        }
        // Remove takes the applicator out and returns it in one step, so a second call for the
        // same upgrade does nothing.
        if (effectApplicatorsByUpgradeName.Remove(upgradeName, out var applicator))
        {
            EffectManager.instance.RemoveEffect(applicator);
        }
    }

    /// <summary>
    /// Takes the upgrade out of the saved map, the applied list and the active effects together. It
    /// gives back no cost and does not save the user.
    /// </summary>
    public void RemoveUpgrade(string upgradeName)
    {
        GetUpgrades()?.Remove(upgradeName);
        appliedUpgrades.Remove(upgradeName);
        RemoveUpgradeEffect(upgradeName);
        SetDirty();
    }

    /// <summary>
    /// Ends the active effects but leaves the saved map alone, which is what lets Initialize
    /// restore them.
    /// </summary>
    public void RemoveAllUpgradeEffects()
    {
        appliedUpgrades.Clear();
        foreach (var applicator in effectApplicatorsByUpgradeName.Values)
        {
            EffectManager.instance.RemoveEffect(applicator);
        }
        effectApplicatorsByUpgradeName.Clear();
    }

    /// <summary>
    /// The default mode reads the config directory, a user event its activated template. Any other
    /// case gives null, which makes PreInitialize stop.
    /// </summary>
    private UpgradesConfig? LoadConfigForGameMode()
    {
        var gameMode = GameManager.instance.gameMode;
        if (gameMode == GameMode.Default)
        {
            return ConfigManager.instance.GetConfig<UpgradesConfig>(CONFIG_DIRECTORY);
        }
        if (gameMode == GameMode.UserEvent && UserEventManager.instance.HasActivatedEvent())
        {
            return UserEventManager.instance.activatedTemplate?.GetUpgradesConfig();
        }
        Log.Warning("Unable to load config, unsupported game mode: " + gameMode, this);
        return null;
    }

    private void AddUpgradeConfigs(List<UpgradeConfig?> list, string fileName)
    {
        foreach (var upgrade in list)
        {
            if (upgrade is null)
            {
                continue;
            }
            upgradeConfigs.Add(upgrade);
            // TryAdd keeps the first definition of a repeated name, so lookups by name find the
            // earlier one while the lists hold both.
            if (!upgradeConfigsByName.TryAdd(upgrade.name, upgrade))
            {
                Log.Warning("Duplicate upgrade " + upgrade.name, this);
            }
            if (!string.IsNullOrEmpty(fileName))
            {
                ListOf(upgradeConfigsByFileName, fileName).Add(upgrade);
            }
            if (!string.IsNullOrEmpty(upgrade.investmentCategory))
            {
                ListOf(upgradeConfigsByInvestmentCategory, upgrade.investmentCategory).Add(upgrade);
            }
        }
    }

    /// <summary>
    /// Creates and stores an empty list for a new key, so the caller can add to the result at once.
    /// </summary>
    private static List<UpgradeConfig> ListOf(OrderedDictionary<string, List<UpgradeConfig>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            map[key] = list = new List<UpgradeConfig>();
        }
        return list;
    }

    /// <summary>
    /// Gives an event only for a purchase made during an activated user event and priced in an
    /// event resource; otherwise null.
    /// </summary>
    private static EconomyAnalyticsEvent? CreateEventUpgradeAnalytics(UpgradeConfig upgrade)
    {
        var events = UserEventManager.instance;
        if (GameManager.instance.gameMode != GameMode.UserEvent || !events.HasActivatedEvent() || !upgrade.HasEventResourceCost())
        {
            return null;
        }
        return new EconomyAnalyticsEvent { type = "EventUpgrade", summary = "rvt_" + upgrade.name, context = events.activatedSchedule?.name };
    }

    /// <summary>
    /// Display only, as the gain itself comes from ApplyUpgradeEffect. It needs an effect on the
    /// tappers stat with a positive value, and an existing UI.
    /// </summary>
    private static void AddTappersDoobers(IEffect? effect)
    {
        if (effect is ModifyGameplayStatBase { stat: TAPPERS_STAT } statEffect
            && statEffect.GetValue(1) is BigInteger tappers && tappers.IsPositive && UIManager.exists)
        {
            UIManager.instance!.AddTappersDoobers(tappers, null);
        }
    }
}
