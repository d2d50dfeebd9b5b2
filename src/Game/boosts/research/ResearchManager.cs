/*
 * Runs the research of the current game mode, from loading and indexing its configuration to
 * buying, selling and applying levels. PreInitialize must fill the indexes before Initialize
 * applies the effects of saved levels, since both the lookup and the rank calculation read them.
 * Owned levels live in the user's dictionary, while the applicators of active effects are held
 * here by research name; SetResearchLevel changes the two together. Purchases and sales go through
 * it, so effects are rebuilt whenever a level changes. Reset removes the active effects before
 * starting either phase again.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Boosts;

/// <summary>
/// Carries the research whose levels were just bought.
/// </summary>
public delegate void ResearchConfigDelegate(ResearchConfig researchConfig);

/// <summary>
/// The research of the running game mode: the owned level of each in the player model, costs, purchases and
/// sales of levels, the effects of every owned rank, and the research buy-amount choice.
/// </summary>
public class ResearchManager : BaseManager<ResearchManager>
{
    public const string CONFIG_DIRECTORY = "config";
    /// <summary>
    /// Marker among the buy amounts rather than a count; TryPurchaseResearch given -1 runs no step
    /// and buys nothing.
    /// </summary>
    public const int BUY_MAX = -1;
    public const string BUY_AMOUNT_INDEX_COUNTER = "ResearchBuyAmountIndex";
    public const string RESEARCHES_PURCHASED_STAT = "researches_purchased";

    /// <summary>
    /// The backing field is per thread: a handler added on one thread is not called when the event
    /// is raised on another. Handlers receive the amount, not the index.
    /// </summary>
    [field: ThreadStatic]
    public static event IntDelegate? buyAmountChangedEvent;

    /// <summary>
    /// Also per thread. Raised once per successful purchase call, after the new level is set and
    /// the user is saved, however many levels were bought.
    /// </summary>
    [field: ThreadStatic]
    public static event ResearchConfigDelegate? researchPurchasedEvent;

    public ResearchesConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>
    /// Holds the first research of each name; the category indexes below are filled from the same
    /// pass and contain the same objects.
    /// </summary>
    public readonly Dictionary<string, ResearchConfig> researchConfigsByName = new();
    public readonly Dictionary<string, List<ResearchConfig>> researchConfigsByCategory = new();
    public readonly Dictionary<string, List<ResearchConfig>> researchConfigsByInvestmentCategory = new();
    /// <summary>
    /// Keyed by both categories joined through CategoriesKey.
    /// </summary>
    public readonly Dictionary<string, List<ResearchConfig>> researchConfigsByCategories = new();
    /// <summary>
    /// An entry exists while a research's effects are applied. It must be removed before the next
    /// application, because adding an existing key throws.
    /// </summary>
    public readonly Dictionary<string, List<IEffectApplicator>> effectApplicatorsByResearchName = new();

    public int buyIndex { get; private set; }

    public int buyAmount { get; private set; } = 1;

    /// <summary>
    /// Clears the old indexes before loading, then waits one step between loading and indexing.
    /// During that wait config may already be set while name lookups still find nothing.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        config = null;
        researchConfigsByName.Clear();
        researchConfigsByCategory.Clear();
        researchConfigsByInvestmentCategory.Clear();
        researchConfigsByCategories.Clear();
        config = LoadConfigForGameMode();
        yield return null;

        SetDirty();
        IndexResearchConfigs();
        SetDirty();
    }

    /// <summary>
    /// Restores the saved buy amount and reapplies the effects of owned levels. When research is
    /// disabled it applies nothing, yet still counts as initialized.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        if (IsEnabled())
        {
            if (AreBuyAmountsEnabled())
            {
                SetBuyAmountIndex(GetBuyAmountIndexCounter(), true);
            }
            else
            {
                buyIndex = 0;
                buyAmount = 1;
            }
            // Iterates over a copy of the saved levels, so applying an effect cannot disturb the
            // enumeration if it touches the dictionary.
            foreach (var (researchName, level) in (GetResearches() ?? []).ToList())
            {
                if (level > 0)
                {
                    ApplyResearchEffect(GetResearchConfig(researchName));
                }
            }
        }
        initialized = true;
        SetDirty();
    }

    /// <summary>
    /// Clearing the flag lets Initialize run again, and removing the effects first keeps
    /// ApplyResearchEffect from adding a name that is still present. The argument picks one phase:
    /// true runs Initialize alone on the current configuration, false reloads through
    /// PreInitialize.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        RemoveAllResearchEffects();
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    public ResearchesConfig? GetConfig()
    {
        if (config is null)
        {
            LogNotInitialized();
        }
        return config;
    }

    /// <summary>
    /// Prerequisites are checked on each call, so the answer can change during play without a
    /// reload.
    /// </summary>
    public bool IsEnabled() => config is not null && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    public List<ResearchConfig?>? GetResearchConfigs() => GetConfig()?.researches;

    /// <summary>
    /// Logs a warning when nothing matches; FindConfig is the silent counterpart for callers that
    /// expect unknown names.
    /// </summary>
    public ResearchConfig? GetResearchConfig(string? researchName)
    {
        if (GetResearchConfigs() is null)
        {
            Log.Warning("Research configs are null.", this);
            return null;
        }
        if (researchName is not null && researchConfigsByName.TryGetValue(researchName, out var research))
        {
            return research;
        }
        Log.Warning("Cannot find research config for " + researchName + ".", this);
        return null;
    }

    public List<ResearchConfig>? GetResearchConfigsByCategory(string? researchCategory) =>
        Lookup(researchConfigsByCategory, researchCategory, "Research category is null.");

    public List<ResearchConfig>? GetResearchConfigsByInvestmentCategory(string? investmentCategory) =>
        Lookup(researchConfigsByInvestmentCategory, investmentCategory, "Investment category is null.");

    public List<ResearchConfig>? GetResearchConfigsByCategories(string? researchCategory, string? investmentCategory)
    {
        // Both parts are checked before joining, because the joined key contains an underscore and
        // would never look empty to Lookup.
        if (string.IsNullOrEmpty(researchCategory) || string.IsNullOrEmpty(investmentCategory))
        {
            Log.Warning("Research or investment category is null.", this);
            return null;
        }
        return Lookup(researchConfigsByCategories, CategoriesKey(researchCategory, investmentCategory), "Research or investment category is null.");
    }

    public bool IsResearchPermanent(ResearchConfig? research) => research is { permanent: true };

    public bool IsResearchPermanent(string? researchName) =>
        researchName is not null && researchConfigsByName.TryGetValue(researchName, out var research) && research.permanent;

    /// <summary>
    /// Gives the live dictionary of the user, created on first use, or null without a user. Writing
    /// to it directly leaves the applied effects behind; SetResearchLevel keeps them in step.
    /// </summary>
    public Dictionary<string, int>? GetResearches()
    {
        var user = UserManager.instance.GetUser(GameMode.None);
        if (user is null)
        {
            return null;
        }
        return user.researches ??= new Dictionary<string, int>();
    }

    /// <summary>
    /// Not owned, a null name and a missing user all read as level 0.
    /// </summary>
    public int GetResearchLevel(string? researchName) =>
        researchName is not null && GetResearches() is { } researches && researches.TryGetValue(researchName, out int level) ? level : 0;

    /// <summary>
    /// Counts completed ranks by integer division: with 5 levels per rank, level 4 is rank 0 and
    /// level 10 is rank 2. Unknown research or a non-positive rank size gives 0.
    /// </summary>
    public int GetResearchRank(string? researchName)
    {
        var research = FindConfig(researchName);
        return research is null || research.levelsPerRank <= 0 ? 0 : GetResearchLevel(researchName) / research.levelsPerRank;
    }

    /// <summary>The levels owned inside the current rank; a full rank at the maximum level.</summary>
    public int GetResearchRankProgress(string? researchName)
    {
        var research = FindConfig(researchName);
        if (research is null || research.levelsPerRank <= 0)
        {
            return 0;
        }
        int level = GetResearchLevel(researchName);
        // With 5 per rank and a maximum of 10, level 7 gives 2 and level 5 gives 0, but level 10
        // gives 5, so a finished research shows a full rank instead of an empty one.
        return level >= research.maxLevel ? research.levelsPerRank : level % research.levelsPerRank;
    }

    /// <summary>The levels of every saved research that is configured.</summary>
    public int GetTotalResearchLevels(string? researchCategory = null) =>
        (GetResearches() ?? []).Where(entry => researchConfigsByName.ContainsKey(entry.Key)).Sum(entry => entry.Value);

    /// <summary>
    /// Joins name and level pairs, for example "a-3;b-1"; an empty string when nothing is owned.
    /// </summary>
    public string SummarizeResearchLevels() =>
        string.Join(";", (GetResearches() ?? []).Select(entry => entry.Key + "-" + entry.Value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Stores the level and rebuilds the effects to match. Zero or below deletes the entry rather
    /// than storing it. A name without configuration still has its level stored, but gets no
    /// effect.
    /// </summary>
    public void SetResearchLevel(string researchName, int level)
    {
        var researches = GetResearches();
        if (researches is null)
        {
            return;
        }
        if (level > 0)
        {
            if (researches.ContainsKey(researchName))
            {
                // The old applicators must go first, otherwise they would stay active and the next
                // application would throw on the existing key.
                RemoveResearchEffect(researchName);
            }
            researches[researchName] = level;
            // Runs after the level is stored, because the application reads the level back from
            // the dictionary.
            ApplyResearchEffect(FindConfig(researchName));
        }
        else if (researches.Remove(researchName))
        {
            RemoveResearchEffect(researchName);
        }
        SetDirty();
    }

    public int TryPurchaseResearch(string researchName, int quantity, bool addDoobers) =>
        TryPurchaseResearch(GetResearchConfig(researchName), quantity, addDoobers);

    /// <summary>Buys up to quantity levels, one at a time; gives the levels bought.</summary>
    public int TryPurchaseResearch(ResearchConfig? research, int quantity, bool addDoobers)
    {
        if (research is null)
        {
            Log.Warning("Cannot purchase research; research config is null.", this);
            return 0;
        }
        // Levels are counted locally while paying and written once after the loop, so effects are
        // rebuilt once per call and not once per level.
        int level = GetResearchLevel(research.name);
        int bought = 0;
        EconomyAnalyticsEvent? economyEvent = null;
        for (int step = 0; step < quantity; step++)
        {
            int next = level + 1;
            if (next > research.maxLevel)
            {
                Log.Warning("Cannot purchase research; max research level exceeded.", this);
                // The level does not move after a refused step, so the remaining steps test the
                // same next level again.
                continue;
            }
            var cost = research.GetCost(next);
            if (cost is null)
            {
                Log.Warning("Cannot purchase research; cost is null.", this);
                continue;
            }
            // Created at the first cost paid in something other than points, but sent only if at
            // least one level was bought.
            if (economyEvent is null && cost.resourceName != ResourceManager.POINTS)
            {
                economyEvent = new EconomyAnalyticsEvent { type = "Research" + research.category, context = ActivatedScheduleName() };
            }
            // Payment is taken per level, so a request for 10 with resources for 3 buys 3 and
            // reports 3.
            if (cost.Check(1) && cost.TryDeduct(1, true))
            {
                level = next;
                bought++;
            }
        }
        // Nothing was paid, so there is nothing to save, announce or track.
        if (bought == 0)
        {
            return 0;
        }

        // Level and statistic are both updated before SaveUser, so the save includes them along
        // with the payments.
        SetResearchLevel(research.name, level);
        UserManager.instance.ModifySavedStat(RESEARCHES_PURCHASED_STAT, bought, GameMode.None);
        SessionManager.instance.SaveUser();
        researchPurchasedEvent?.Invoke(research);
        if (economyEvent is not null)
        {
            economyEvent.summary = string.Format(CultureInfo.InvariantCulture, "+{0} {1}", bought, research.name);
            AnalyticsHelper.TrackEvent(economyEvent);
        }
        if (addDoobers)
        {
            AddTappersDoobers(research, bought);
        }
        SetDirty();
        return bought;
    }

    public bool IsResearchSellEnabled() => config is { sellPercent: > 0 };

    /// <summary>
    /// Bases the refund on the total cost of all owned levels, multiplied by sellPercent. The
    /// result is null when selling is off, no level is owned or the total cannot be computed.
    /// </summary>
    public ResourceReward? GetSellResearchReward(ResearchConfig? research)
    {
        if (!IsResearchSellEnabled() || research is null)
        {
            return null;
        }
        var total = research.GetTotalCost(GetResearchLevel(research.name));
        if (total?.amount is null)
        {
            return null;
        }
        return new ResourceReward { resourceName = total.resourceName, amount = BigInteger.Multiply(total.amount, config!.sellPercent) };
    }

    public bool CanSellResearch(ResearchConfig? research) =>
        IsResearchSellEnabled() && research is { permanent: true } && GetResearchLevel(research.name) > 0;

    /// <summary>Sells every level of the research for its share of their cost; gives the reward paid.</summary>
    public ResourceReward? SellResearch(ResearchConfig? research, RectTransform? dooberOriginTransform)
    {
        if (research is null)
        {
            return null;
        }
        // Computed before the level is cleared, because at level 0 there is no total cost to
        // refund.
        var reward = GetSellResearchReward(research);
        if (reward is null)
        {
            Log.Warning("Cannot sell research; research sell reward is null for " + research.name, this);
            return null;
        }
        // An amount that is not positive is handed back without being applied, and the levels stay
        // owned.
        if (!BigIntegerUtil.IsPositive(reward.amount))
        {
            Log.Warning("Cannot sale research; sale amount is not positive", this);
            return reward;
        }
        string? context = GameManager.instance.gameMode == GameMode.UserEvent ? ActivatedScheduleName() : null;
        var economyEvent = new EconomyAnalyticsEvent { type = "ResearchSell" + research.category, summary = reward.Summarize(), context = context };
        // Clearing the level also removes its effects, and this happens before the reward is
        // applied.
        SetResearchLevel(research.name, 0);
        reward.Apply(1, true, dooberOriginTransform, 0);
        AnalyticsHelper.TrackEvent(economyEvent);
        return reward;
    }

    public List<int>? GetBuyAmounts() => config?.buyAmounts;

    public bool AreBuyAmountsEnabled() => GetBuyAmounts() is { Count: > 0 };

    /// <summary>
    /// Clamps the index into the configured list, so an index saved under a longer list still
    /// works: index 7 with four amounts becomes 3. The clamped index is stored in the user's
    /// counter for the next Initialize.
    /// </summary>
    public void SetBuyAmountIndex(int value, bool triggerEvent)
    {
        var amounts = GetBuyAmounts();
        if (amounts is null || amounts.Count == 0)
        {
            Log.Warning("Cannot set buy amount index; buy amounts is not set.", this);
            return;
        }
        buyIndex = Math.Clamp(value, 0, amounts.Count - 1);
        buyAmount = amounts[buyIndex];
        SetBuyAmountIndexCounter(buyIndex);
        if (triggerEvent)
        {
            buyAmountChangedEvent?.Invoke(buyAmount);
        }
    }

    public void IncrementBuyAmountIndex()
    {
        var amounts = GetBuyAmounts();
        if (amounts is null || amounts.Count == 0)
        {
            Log.Warning("Cannot increment buy amount index; buy amounts is not set.", this);
            return;
        }
        // Wraps from the last choice to the first, which lets a single button cycle through them.
        SetBuyAmountIndex(buyIndex + 1 >= amounts.Count ? 0 : buyIndex + 1, true);
    }

    public int GetBuyAmountIndexCounter() => UserManager.instance.GetCounter(BUY_AMOUNT_INDEX_COUNTER, GameMode.None);

    public void SetBuyAmountIndexCounter(int value) => UserManager.instance.SetCounter(BUY_AMOUNT_INDEX_COUNTER, value, GameMode.None);

    /// <summary>After a prestige only the choices 1 and buy-max survive.</summary>
    public void ResetBuyAmountForPrestige()
    {
        if (IsEnabled() && buyAmount != 1 && buyAmount != BUY_MAX)
        {
            // Passing false means buyAmountChangedEvent is not raised for this change.
            SetBuyAmountIndex(0, false);
        }
    }

    public void ApplyResearchEffect(string researchName) => ApplyResearchEffect(GetResearchConfig(researchName));

    /// <summary>
    /// Applies one effect per rank, counted by the levels owned in that rank. With 5 levels per
    /// rank, level 12 applies ranks 0 and 1 five times each and rank 2 twice; at level 10 rank 2
    /// has a count of 0 and is skipped. Earlier effects of the research must have been removed
    /// first.
    /// </summary>
    public void ApplyResearchEffect(ResearchConfig? research)
    {
        if (research is null)
        {
            return;
        }
        int level = Math.Clamp(GetResearchLevel(research.name), 0, Math.Max(research.maxLevel, 0));
        if (level < 1)
        {
            return;
        }
        // Guards the remainder below against division by zero.
        if (research.levelsPerRank < 1)
        {
            Log.Warning("Cannot apply research effect; levels per rank is below 1 for " + research.name + ".", this);
            return;
        }
        int rank = GetResearchRank(research.name);
        var applicators = new List<IEffectApplicator>();
        for (int r = 0; r <= rank; r++)
        {
            var effect = research.GetEffect(r);
            int count = r < rank ? research.levelsPerRank : level % research.levelsPerRank;
            if (effect is null || count <= 0)
            {
                continue;
            }
            // The rank is part of the id, so effects of different ranks of one research have
            // separate ids.
            string id = EffectIdPrefix.RESEARCH + research.name + "-" + r.ToString(CultureInfo.InvariantCulture);
            if (EffectManager.instance.ApplyEffect(effect, id, count) is { } applicator)
            {
                applicators.Add(applicator);
            }
        }
        // Stored even when the list is empty; Add throws if the research is already applied.
        effectApplicatorsByResearchName.Add(research.name, applicators);
    }

    /// <summary>
    /// Does nothing for a research without applied effects, so callers need not check first.
    /// </summary>
    public void RemoveResearchEffect(string researchName)
    {
        if (effectApplicatorsByResearchName.Remove(researchName, out var applicators))
        {
            EffectManager.instance.RemoveEffects(applicators);
        }
    }

    public void RemoveAllResearchEffects()
    {
        foreach (var applicators in effectApplicatorsByResearchName.Values)
        {
            EffectManager.instance.RemoveEffects(applicators);
        }
        effectApplicatorsByResearchName.Clear();
    }

    /// <summary>
    /// Null when the research has no applied effects; otherwise the stored list itself, which
    /// removal later relies on.
    /// </summary>
    public List<IEffectApplicator>? GetAppliedResearchEffects(string researchName) =>
        effectApplicatorsByResearchName.GetValueOrDefault(researchName);

    private ResearchConfig? FindConfig(string? researchName) =>
        researchName is not null ? researchConfigsByName.GetValueOrDefault(researchName) : null;

    /// <summary>
    /// A null result leaves research disabled: IsEnabled is then false and the indexes stay empty.
    /// This covers a user event mode without an activated event as well as unsupported modes.
    /// </summary>
    private ResearchesConfig? LoadConfigForGameMode()
    {
        var gameMode = GameManager.instance.gameMode;
        if (gameMode == GameMode.Default)
        {
            return ConfigManager.instance.GetConfig<ResearchesConfig>(CONFIG_DIRECTORY);
        }
        if (gameMode == GameMode.UserEvent)
        {
            return UserEventManager.instance.HasActivatedEvent() ? UserEventManager.instance.activatedTemplate?.GetResearchesConfig() : null;
        }
        Log.Warning("Unable to load config, unsupported game mode: " + gameMode, this);
        return null;
    }

    /// <summary>
    /// The first research of a name wins; a duplicate is skipped entirely and does not reach the
    /// category lists either. One missing a category remains available by name and in whichever
    /// single index it qualifies for.
    /// </summary>
    private void IndexResearchConfigs()
    {
        foreach (var research in config?.researches ?? [])
        {
            if (research is null)
            {
                continue;
            }
            if (!researchConfigsByName.TryAdd(research.name, research))
            {
                Log.Warning("Duplicate research " + research.name, this);
                continue;
            }
            bool hasCategory = !string.IsNullOrEmpty(research.category);
            bool hasInvestmentCategory = !string.IsNullOrEmpty(research.investmentCategory);
            if (hasCategory)
            {
                ListOf(researchConfigsByCategory, research.category!).Add(research);
            }
            else
            {
                Log.Warning("Research config is missing category " + research.name, this);
            }
            if (hasInvestmentCategory)
            {
                ListOf(researchConfigsByInvestmentCategory, research.investmentCategory).Add(research);
            }
            else
            {
                Log.Warning("Research config is missing investment category " + research.name, this);
            }
            if (hasCategory && hasInvestmentCategory)
            {
                ListOf(researchConfigsByCategories, CategoriesKey(research.category!, research.investmentCategory)).Add(research);
            }
            else
            {
                Log.Warning("Research config is missing category and/or investment category " + research.name, this);
            }
        }
    }

    /// <summary>
    /// Warns only about an empty key; an unknown category gives null silently. The returned list is
    /// the index's own, so changing it changes later lookups.
    /// </summary>
    private List<ResearchConfig>? Lookup(Dictionary<string, List<ResearchConfig>> map, string? key, string emptyKeyWarning)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning(emptyKeyWarning, this);
            return null;
        }
        return map.GetValueOrDefault(key);
    }

    private static string CategoriesKey(string researchCategory, string investmentCategory) => researchCategory + "_" + investmentCategory;

    /// <summary>
    /// Gets the list for a key, adding an empty one to the map on first use.
    /// </summary>
    private static List<ResearchConfig> ListOf(Dictionary<string, List<ResearchConfig>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            map[key] = list = new List<ResearchConfig>();
        }
        return list;
    }

    /// <summary>
    /// Checks that the manager exists before touching its instance; null when no event is
    /// activated.
    /// </summary>
    private static string? ActivatedScheduleName() =>
        UserEventManager.exists && UserEventManager.instance.HasActivatedEvent() ? UserEventManager.instance.activatedSchedule?.name : null;

    /// <summary>
    /// Acts only when the rank 0 effect changes the tappers stat by a positive BigInteger and a UI
    /// exists. The amount shown is that effect's value for one level times the levels bought: 5
    /// tappers and 3 levels give 15.
    /// </summary>
    private static void AddTappersDoobers(ResearchConfig research, int bought)
    {
        if (research.GetEffect(0) is ModifyGameplayStatBase { stat: UpgradeManager.TAPPERS_STAT } statEffect
            && statEffect.GetValue(1) is BigInteger tappers && tappers.IsPositive && UIManager.exists)
        {
            UIManager.instance!.AddTappersDoobers(tappers * bought, null);
        }
    }
}
