/*
 * Loads the resource configs, reads and writes the player's amounts, and keeps the effects that
 * resources grant in step with those amounts. PreInitialize fills the lookups, after which
 * Initialize applies the effects; Reset undoes the effects and runs one of the two again. Spending
 * and earning go through ModifyResource, which calls SetResource to store the amount, refresh the
 * effects and raise the changed event, then records statistics and raises the modified events.
 * Amounts and generator records live in the user models of UserManager, while this class holds the
 * configs and the applied effects. ResourceGeneratorBonusStat calls in here for a generator's
 * record and interval and to credit what it made.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Game;

/// <summary>
/// Every currency of the game, by name: where it lives, the one way its amount changes, the effects it grants
/// and the generators that produce it over time.
/// </summary>
public class ResourceManager : BaseManager<ResourceManager>
{
    /// <summary>
    /// Resource names are keys of the player's amounts and also parts of saved statistic names, so
    /// changing one cuts it off from what was stored under the old text.
    /// </summary>
    public const string POINTS = "Points";
    public const string PREMIUM = "Premium";
    public const string PRESTIGE = "Prestige";
    public const string CHALLENGE = "Challenge";
    public const string CROSS_EVENT = "CrossEvent";
    /// <summary>
    /// Shares its text with POINTS but is compared with a config's category, not with a resource
    /// name.
    /// </summary>
    public const string CATEGORY_POINTS = "Points";
    public const string CATEGORY_EVENT = "Event";
    public const string CATEGORY_PLAN = "Plan";

    /// <summary>
    /// Names that count as event resources even when no config is loaded for them;
    /// GetResourceCategory falls back on this set.
    /// </summary>
    private static readonly HashSet<string> s_eventNames = ["Event", "EventUncommon", "EventRare"];

    /// <summary>
    /// Keeps config order. A later config of the same name replaces the earlier one in its place.
    /// </summary>
    private readonly OrderedDictionary<string, ResourceConfig> m_resourceConfigsByName = new();

    /// <summary>
    /// Raised by SetResource with the new total, not the difference. The backing field is per
    /// thread, so a handler hears only changes made on the thread where it subscribed.
    /// </summary>
    [field: ThreadStatic]
    public static event ResourceNameAndValueDelegate? resourceChangedEvent;

    /// <summary>
    /// Raised at the end of ModifyResource with the signed delta, after the amount and its
    /// statistics are stored. A plain SetResource does not raise it.
    /// </summary>
    [field: ThreadStatic]
    public static event ResourceNameAndValueDelegate? resourceModifiedEvent;

    /// <summary>
    /// Follows resourceModifiedEvent for resources of the event category and carries the delta
    /// without the name.
    /// </summary>
    [field: ThreadStatic]
    public static event BigIntegerDelegate? eventResourceModifiedEvent;

    /// <summary>
    /// Keeps Initialize from applying the effects a second time; Reset clears it.
    /// </summary>
    public bool initialized { get; private set; }

    public List<ResourceConfig> resourceConfigs { get; } = new();

    public IReadOnlyDictionary<string, ResourceConfig> resourceConfigsByName => m_resourceConfigsByName;

    /// <summary>
    /// Holds the same config objects as resourceConfigs; a config with an empty category has no
    /// entry here.
    /// </summary>
    public Dictionary<string, List<ResourceConfig>> resourceConfigsByCategory { get; } = new();

    /// <summary>
    /// Names of resources that have a generator and whose config was active at the last
    /// RefreshGeneratedResourceNames; it does not follow later changes by itself.
    /// </summary>
    public List<string> generatedResourceNames { get; } = new();

    /// <summary>
    /// The applicators now in force for each resource. They are needed to take the effects back, so
    /// an entry must go through EffectManager.RemoveEffects before it is dropped or overwritten.
    /// </summary>
    public Dictionary<string, List<IEffectApplicator>> effectApplicatorsByResourceName { get; } = new();

    /// <summary>
    /// Rebuilds the config lookups from the primary config and, in a user event, from the activated
    /// template. It applies no effects; Initialize does that afterwards.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        // Emptied first so that a reload through Reset leaves no configs of an earlier mode
        // behind; if the load then fails, the lookups stay empty.
        generatedResourceNames.Clear();
        resourceConfigs.Clear();
        m_resourceConfigsByName.Clear();
        resourceConfigsByCategory.Clear();
        var primary = ConfigManager.instance.GetConfig<ResourcesConfig>("config");
        if (primary is null)
        {
            Log.Error("Unable to load primary resources config.", this);
            StopAllTasks();
            yield break;
        }
        yield return null;
        ResourcesConfig? secondary = null;
        if (GameManager.instance.gameMode == GameMode.UserEvent && UserEventManager.instance.HasActivatedEvent())
        {
            secondary = UserEventManager.instance.activatedTemplate?.GetResourcesConfig();
        }
        // The event's configs come second, so one that reuses a primary name overrides it: a
        // primary Points and an event Points leave one entry, the event's, at the primary's
        // position.
        foreach (var config in (primary.resources ?? new()).Concat(secondary?.resources ?? new()))
        {
            if (config is not null)
            {
                m_resourceConfigsByName[config.name] = config;
            }
        }
        // Taken from the map rather than the raw lists, so that each name appears once.
        resourceConfigs.AddRange(m_resourceConfigsByName.Values);
        foreach (var config in resourceConfigs)
        {
            if (!string.IsNullOrEmpty(config.category))
            {
                if (!resourceConfigsByCategory.TryGetValue(config.category, out var list))
                {
                    resourceConfigsByCategory[config.category] = list = new List<ResourceConfig>();
                }
                list.Add(config);
            }
        }
        // Must follow the filling of resourceConfigs, which it walks.
        RefreshGeneratedResourceNames();
        yield return null;
    }

    /// <summary>
    /// Lists again the resources whose generator runs. A restart calls it before the generators' statistics are
    /// registered, so a generator that an ascension or a retirement opened starts in the run it begins.
    /// </summary>
    public void RefreshGeneratedResourceNames()
    {
        generatedResourceNames.Clear();
        foreach (var config in resourceConfigs)
        {
            if (config.generator is not null && config.IsActive())
            {
                generatedResourceNames.Add(config.name);
            }
        }
    }

    /// <summary>
    /// Needs the configs from PreInitialize, since the effects are applied by walking them.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        ApplyAllResourceEffects();
        initialized = true;
        yield return null;
    }

    /// <summary>
    /// With true, keeps the loaded configs and applies their effects anew. With false, reloads the
    /// configs and leaves the manager uninitialized until Initialize runs.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        // Cleared before Initialize is started, which would otherwise log and stop without
        // applying anything.
        initialized = false;
        RemoveAllResourceEffects();
        yield return initialize ? Initialize() : PreInitialize();
    }

    /// <summary>
    /// An empty name, a missing user and a missing or null entry read as zero, so callers need no
    /// null check. A held amount is returned as the stored object itself.
    /// </summary>
    public BigInteger GetResource(string? resourceName, GameMode gameMode = GameMode.None)
    {
        if (string.IsNullOrEmpty(resourceName))
        {
            return new BigInteger();
        }
        var amounts = UserManager.instance.GetUser(GetGameModeForUser(resourceName, gameMode))?.resources;
        return amounts is not null && amounts.TryGetValue(resourceName, out var amount) && amount is not null ? amount : new BigInteger();
    }

    /// <summary>
    /// Stores the value as given, without a floor or statistics; ModifyResource adds those. Without
    /// a user for the mode nothing is stored and no event is raised.
    /// </summary>
    public void SetResource(string resourceName, BigInteger resourceValue, GameMode gameMode = GameMode.None)
    {
        var user = UserManager.instance.GetUser(GetGameModeForUser(resourceName, gameMode));
        if (user is null)
        {
            return;
        }
        user.resources[resourceName] = resourceValue;
        // Refreshed before the event, so handlers find effects that match the new amount.
        RefreshResourceEffects(resourceName);
        resourceChangedEvent?.Invoke(resourceName, resourceValue);
    }

    /// <summary>The one way an amount changes: floored at zero, with its statistics, level progress, fly-ups and events.</summary>
    public void ModifyResource(string? resourceName, BigInteger? delta, List<string>? statsSuffixes = null, GameMode gameMode = GameMode.None, RectTransform? dooberOriginTransform = null)
    {
        if (string.IsNullOrEmpty(resourceName))
        {
            Log.Warning("ModifyResource: resource name is null or empty.", this);
            return;
        }
        if (delta is null)
        {
            Log.Warning("ModifyResource: delta is null.", this);
            return;
        }
        // Resolved once so that the amount and its statistics go to the same user. Resolving it
        // again inside GetResource and SetResource gives the same mode.
        var mode = GetGameModeForUser(resourceName, gameMode);
        var newValue = GetResource(resourceName, mode) + delta;
        // With 5 held and a delta of -8 the sum is -3: 0 is stored, and the log receives -3 and
        // -8. The steps below still work with the full delta of -8.
        if (newValue.IsNegative)
        {
            SetResource(resourceName, new BigInteger(), mode);
            LogNegativeResourceError(resourceName, newValue, delta);
        }
        else
        {
            SetResource(resourceName, newValue, mode);
        }
        string? category = GetResourceCategory(resourceName);
        var users = UserManager.instance;
        // A zero delta skips both branches, yet the amount has been set and the modified events
        // still follow.
        if (delta.IsPositive)
        {
            string statName = GameplayStatUtil.GetResourceEarnedStatName(resourceName);
            users.ModifySavedStat(statName, delta, mode);
            // Challenge earnings are counted under the challenge mode as well as under the mode
            // resolved above.
            if (resourceName == CHALLENGE)
            {
                users.ModifySavedStat(statName, delta, GameMode.Challenge);
            }
            if (resourceName == CROSS_EVENT && GameManager.instance.gameMode == GameMode.UserEvent)
            {
                users.ModifySavedStat(statName, delta, GameMode.UserEvent);
            }
            // Each suffix keeps a further count beside the total, under the earned statistic's
            // name with the suffix appended.
            foreach (var suffix in statsSuffixes ?? Enumerable.Empty<string>())
            {
                if (!string.IsNullOrEmpty(suffix))
                {
                    users.ModifySavedStat(statName + suffix, delta, mode);
                }
            }
            // Only gains feed level progress; spending points does not take it back.
            if (category == CATEGORY_POINTS)
            {
                ProgressionManager.instance.TryModifyResourceProgress(resourceName, delta);
            }
            // Fly-ups need an origin to start from, except for premium currency, which gets them
            // without one while a PointsPanel exists.
            if (dooberOriginTransform != null || (resourceName == PREMIUM && PointsPanel.exists))
            {
                UIManager.instance?.AddResourceDoobers(resourceName, delta, dooberOriginTransform);
            }
        }
        else if (delta.IsNegative)
        {
            string spentName = "resource_" + resourceName + "_spent";
            // Turned positive so that the spent statistic grows: a delta of -8 adds 8.
            var spent = -delta;
            // Spending in the points category is not recorded here, so GetResourceAllTimeSpent
            // gains nothing from it.
            if (category != CATEGORY_POINTS)
            {
                users.ModifySavedStat(spentName, spent, mode);
            }
            if (resourceName == CHALLENGE)
            {
                users.ModifySavedStat(spentName, spent, GameMode.Challenge);
            }
            if (resourceName == CROSS_EVENT && GameManager.instance.gameMode == GameMode.UserEvent)
            {
                users.ModifySavedStat(spentName, spent, GameMode.UserEvent);
            }
        }
        // Both gains and spending are logged, with their sign.
        if (resourceName == PREMIUM)
        {
            users.AddPremiumGameLog(delta);
        }
        resourceModifiedEvent?.Invoke(resourceName, delta);
        if (category == CATEGORY_EVENT)
        {
            eventResourceModifiedEvent?.Invoke(delta);
        }
    }

    /// <summary>
    /// Passes each entry to ModifyResource on its own, negated when subtracting, so a cost of 50
    /// becomes -50. Entries are not checked together: one that falls short is floored at zero while
    /// the others are still charged, so check a cost with HasResourceAmounts first.
    /// </summary>
    public void ModifyResources(IReadOnlyDictionary<string, BigInteger>? deltas, List<string>? statsSuffixes, bool subtract, GameMode gameMode = GameMode.None)
    {
        if (deltas is null)
        {
            return;
        }
        // Walks a copy, because effects and event handlers run during each change and could alter
        // the passed map.
        foreach (var (name, amount) in deltas.ToList())
        {
            ModifyResource(name, subtract ? -amount : amount, statsSuffixes, gameMode, null);
        }
    }

    public bool HasResourceAmount(string resourceName, BigInteger amount) => GetResource(resourceName, GameMode.None) >= amount;

    /// <summary>
    /// A null or empty map counts as affordable.
    /// </summary>
    public bool HasResourceAmounts(IReadOnlyDictionary<string, BigInteger>? amounts) =>
        amounts is null || amounts.All(entry => HasResourceAmount(entry.Key, entry.Value));

    /// <summary>
    /// Lists each configured resource in config order, with zero for those not held; held amounts
    /// without a config are left out.
    /// </summary>
    public OrderedDictionary<string, BigInteger> CloneResources()
    {
        var copy = new OrderedDictionary<string, BigInteger>();
        foreach (var config in resourceConfigs)
        {
            copy[config.name] = GetResource(config.name, GameMode.None).Clone();
        }
        return copy;
    }

    public ResourceConfig? GetResourceConfig(string? resourceName) =>
        resourceName is not null && m_resourceConfigsByName.TryGetValue(resourceName, out var config) ? config : null;

    /// <summary>
    /// A config decides whenever there is one, even if its category is null. Without one, EventRare
    /// gives the event category and an unknown name gives null.
    /// </summary>
    public string? GetResourceCategory(string? resourceName)
    {
        var config = GetResourceConfig(resourceName);
        if (config is not null)
        {
            return config.category;
        }
        return resourceName is not null && s_eventNames.Contains(resourceName) ? CATEGORY_EVENT : null;
    }

    /// <summary>
    /// Returns the stored list, not a copy, so callers must not change it.
    /// </summary>
    public List<ResourceConfig>? GetResourceConfigsByCategory(string? category) =>
        category is not null && resourceConfigsByCategory.TryGetValue(category, out var list) ? list : null;

    public List<string>? GetResourceNamesByCategory(string? category) =>
        GetResourceConfigsByCategory(category)?.Select(config => config.name).ToList();

    public GameMode GetResourceGameMode(string resourceName) => GetResourceConfig(resourceName)?.gameMode ?? GameMode.None;

    /// <summary>
    /// A resource configured for the default mode stays with the default user whatever mode is
    /// asked for; others follow the requested mode.
    /// </summary>
    public GameMode GetGameModeForUser(string resourceName, GameMode targetGameMode) =>
        GetResourceGameMode(resourceName) == GameMode.Default ? GameMode.Default : targetGameMode;

    public ResourceGeneratorConfig? GetResourceGeneratorConfig(string resourceName) => GetResourceConfig(resourceName)?.generator;

    /// <summary>The generator's record in the running mode's player model, whatever mode holds the resource.</summary>
    public ResourceGeneratorModel? GetResourceGenerator(string resourceName, bool createIfEmpty)
    {
        var user = UserManager.instance.GetUser(GameMode.None);
        if (user is null)
        {
            return null;
        }
        var generators = user.resourceGenerators;
        if (generators.TryGetValue(resourceName, out var generator) && generator is not null)
        {
            return generator;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        // Stored as well as returned, so that time added by the caller is kept.
        // ResourceGeneratorBonusStat passes its isIdle flag as createIfEmpty, so its other calls
        // advance only a record that exists.
        return generators[resourceName] = new ResourceGeneratorModel();
    }

    public float GetResourceGeneratorTime(string resourceName) => GetResourceGenerator(resourceName, false)?.generatorTime ?? 0f;

    /// <summary>
    /// Comes from the gameplay statistic, not from ResourceGeneratorConfig.interval. A result below
    /// 1 makes ResourceGeneratorBonusStat produce nothing.
    /// </summary>
    public int GetResourceGeneratorInterval(string resourceName) =>
        StatAsInt(GameplayStatUtil.GetResourceGeneratorIntervalStatName(resourceName));

    public int GetResourceGeneratorBonus(string resourceName) =>
        StatAsInt(GameplayStatUtil.GetResourceGeneratorBonusStatName(resourceName));

    public BigInteger GetResourceAllTimeEarned(string resourceName) =>
        UserManager.instance.GetSavedStatAllValue(GameplayStatUtil.GetResourceEarnedStatName(resourceName), GameMode.None);

    /// <summary>
    /// The name must match the one ModifyResource builds for spending, such as
    /// resource_Premium_spent.
    /// </summary>
    public BigInteger GetResourceAllTimeSpent(string resourceName) =>
        UserManager.instance.GetSavedStatAllValue("resource_" + resourceName + "_spent", GameMode.None);

    public BigInteger GetResourceAllTimeMaxEarned(string resourceName) =>
        UserManager.instance.GetSavedStatAllMaxValue(GameplayStatUtil.GetResourceEarnedStatName(resourceName), GameMode.None);

    public BigInteger GetResourceGameEarned(string resourceName) =>
        UserManager.instance.GetSavedStatGameValue(GameplayStatUtil.GetResourceEarnedStatName(resourceName), GameMode.None);

    /// <summary>
    /// Overwrites the entry for the resource, so applicators already held must be removed first, as
    /// RefreshResourceEffects does.
    /// </summary>
    public void ApplyResourceEffects(ResourceConfig? config)
    {
        if (config?.effects is not { Count: > 0 } effects || !config.IsActive())
        {
            return;
        }
        effectApplicatorsByResourceName[config.name] = EffectManager.instance.ApplyEffects(effects, "Resource-" + config.name, 1);
    }

    public void ApplyAllResourceEffects()
    {
        foreach (var config in resourceConfigs)
        {
            ApplyResourceEffects(config);
        }
    }

    public void RemoveResourceEffects(string resourceName)
    {
        if (!string.IsNullOrEmpty(resourceName) && effectApplicatorsByResourceName.Remove(resourceName, out var applicators))
        {
            EffectManager.instance.RemoveEffects(applicators);
        }
    }

    public void RemoveAllResourceEffects()
    {
        foreach (var applicators in effectApplicatorsByResourceName.Values)
        {
            EffectManager.instance.RemoveEffects(applicators);
        }
        effectApplicatorsByResourceName.Clear();
    }

    /// <summary>
    /// Removes and applies again, since a changed amount may alter whether the config is active.
    /// </summary>
    public void RefreshResourceEffects(string resourceName)
    {
        // Leaves early when no resource has effects in force and this one grants none, which
        // spares the work on frequent changes.
        if (effectApplicatorsByResourceName.Count == 0 && GetResourceConfig(resourceName)?.effects is not { Count: > 0 })
        {
            return;
        }
        RemoveResourceEffects(resourceName);
        ApplyResourceEffects(GetResourceConfig(resourceName));
    }

    /// <summary>
    /// For event resources, appends the eligible template's name: EventRare with a template named
    /// Winter gives EventRare_Winter. Other names come back as they are, and null as empty text.
    /// </summary>
    public string TryAppendEligibleEventTemplateName(string? resourceName)
    {
        if (resourceName is null || GetResourceCategory(resourceName) != CATEGORY_EVENT)
        {
            return resourceName ?? "";
        }
        string? template = UserEventManager.instance.GetEligibleTemplateName();
        return string.IsNullOrEmpty(template) ? resourceName : resourceName + "_" + template;
    }

    public string LocalizeResource(string resourceName, BigInteger resourceAmount)
    {
        string nameText = LocalizationManager.instance.GetResourceName(resourceName, resourceAmount);
        string amountText = BigIntegerUtil.Abbreviate(resourceAmount, 3, true);
        // An iconized name stands directly before the amount; a plain one follows it after a
        // space, as in 5 Points.
        return HasIconizedName(resourceName) ? nameText + amountText : amountText + " " + nameText;
    }

    public string LocalizeResources(IReadOnlyDictionary<string, BigInteger>? resources, string separator)
    {
        string text = "";
        foreach (var (name, amount) in resources ?? new Dictionary<string, BigInteger>())
        {
            text = StringUtil.AppendWithCustomSeparator(text, LocalizeResource(name, amount), separator) ?? "";
        }
        return text;
    }

    /// <summary>
    /// Gives empty text for a resource without a generator. The figures are read from the
    /// statistics, so they must be registered by then.
    /// </summary>
    public string LocalizeResourceGeneration(string resourceName)
    {
        if (GetResourceGeneratorConfig(resourceName) is null)
        {
            return "";
        }
        var localization = LocalizationManager.instance;
        return localization.GetText("resource_generation_info", new Dictionary<string, string>
        {
            ["resource"] = localization.GetResourceName(resourceName),
            ["amount"] = GetResourceGeneratorBonus(resourceName).ToString("#,###,##0", CultureInfo.InvariantCulture),
            ["duration"] = localization.FormatTime(GetResourceGeneratorInterval(resourceName), 2, true, true, false),
        });
    }

    /// <summary>
    /// Describes only effects in force, so a resource whose config is inactive gives empty text.
    /// </summary>
    public string LocalizeAppliedResourceEffects(string resourceName)
    {
        string text = "";
        if (effectApplicatorsByResourceName.TryGetValue(resourceName, out var applicators))
        {
            foreach (var applicator in applicators)
            {
                text = StringUtil.AppendWithNewLines(text, applicator?.GetLocalizedDescription(), 2) ?? "";
            }
        }
        return text;
    }

    public bool HasIconizedName(string? resourceName) => resourceName is not null && (GetResourceConfig(resourceName)?.iconizedName ?? false);

    /// <summary>Adds one amount into a map, made when needed; an empty name or a zero amount leaves the map as it is.</summary>
    public static Dictionary<string, BigInteger>? AccumulateResources(Dictionary<string, BigInteger>? resources, string? resourceName, BigInteger? resourceAmount)
    {
        if (string.IsNullOrEmpty(resourceName) || resourceAmount is null || resourceAmount.IsZero)
        {
            return resources;
        }
        resources ??= new Dictionary<string, BigInteger>();
        // Holding 5 and adding 3 gives 8. The passed map is changed in place, but callers must
        // keep the returned one, as a null map is replaced by a new one.
        resources[resourceName] = resources.TryGetValue(resourceName, out var held) ? held + resourceAmount : resourceAmount;
        return resources;
    }

    /// <summary>
    /// Returns null when the map was null and the delta held nothing to add.
    /// </summary>
    public static Dictionary<string, BigInteger>? AccumulateResources(Dictionary<string, BigInteger>? resources, IReadOnlyDictionary<string, BigInteger>? delta)
    {
        foreach (var (name, amount) in delta ?? new Dictionary<string, BigInteger>())
        {
            resources = AccumulateResources(resources, name, amount);
        }
        return resources;
    }

    /// <summary>
    /// Receives the sum before it was floored; the stack trace shows which caller overspent.
    /// </summary>
    public void LogNegativeResourceError(string resourceName, BigInteger newValue, BigInteger delta)
    {
        LogManager.instance.SendLog("NegativeResourceError", new StackTrace().ToString(), LogLevel.Error, new Dictionary<string, string>
        {
            ["ResourceName"] = resourceName,
            ["NewValue"] = newValue.ToString(),
            ["Delta"] = delta.ToString(),
            ["ErrorName"] = "Negative Resource",
            ["ErrorMessage"] = "ResourceManager attempted to set a negative resource value.",
        });
    }

    private static int StatAsInt(string statName) =>
        BigIntegerUtil.ToInt32(GameplayStatManager.instance.GetGameplayStat(statName)?.statValue);
}
