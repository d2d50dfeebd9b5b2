/*
 * Keeps the timed subscriptions: it loads their configs, starts and cancels terms, and hands out
 * the rewards of their periods. PreInitialize fills the config list and the name lookup;
 * Initialize must come after it, because it builds the active list from them and lets Update run.
 * Whether a term is running is worked out on each query from the start time in the user's record
 * and the server time. The active list only serves to notice the end of a term, so that pruning
 * can raise the modified event. Starting a subscription collects its first period at once.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>
/// Timed passes bought in the shop: their terms, the item counts they add while they run and the rewards of
/// their collection periods. A subscription that runs out during play ends its effects on the next tick.
/// </summary>
public class SubscriptionManager : BaseManager<SubscriptionManager>
{
    public delegate void SubscriptionConfigDelegate(SubscriptionConfig config);

    public const string SEEN_COUNTER_PREFIX = "subscription_seen_";

    /// <summary>Counter of the start time of the term whose end the renewal was offered at, for a subscription of one period or none.</summary>
    public const string RENEWAL_OFFERED_COUNTER_PREFIX = "subscription_renewal_offered_";
    public const float REFRESH_INTERVAL = 1.0f;

    /// <summary>
    /// Each thread has its own subscribers: a handler added on one thread is not called for an
    /// event raised on another.
    /// </summary>
    [field: ThreadStatic]
    public static event SubscriptionConfigDelegate? subscriptionModifiedEvent;

    public bool initialized { get; private set; }

    public List<SubscriptionConfig> subscriptionConfigs = new();
    public Dictionary<string, SubscriptionConfig> subscriptionConfigsByName = new();

    /// <summary>
    /// Subscriptions last seen running. One whose term has ended may stay here until the next
    /// prune, so queries go by IsSubscriptionActive instead.
    /// </summary>
    private readonly List<SubscriptionConfig> m_activeSubscriptionConfigs = new();
    private SubscriptionsConfig? m_config;
    private double m_lastRefreshTime;

    private static int now => TimeManager.instance.GetServerTime();

    public IEnumerator PreInitialize()
    {
        // Emptied before the config is read, so a missing config leaves no entries from an earlier
        // load behind.
        subscriptionConfigs.Clear();
        subscriptionConfigsByName.Clear();
        m_activeSubscriptionConfigs.Clear();
        m_config = ConfigManager.instance.GetConfig<SubscriptionsConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (m_config is null)
        {
            StopAllTasks();
            yield break;
        }
        yield return null;
        // When a name occurs twice, the later entry wins but keeps the place of the first: A, B,
        // A' becomes A', B. Null entries and entries without a name are dropped.
        var byName = new OrderedDictionary<string, SubscriptionConfig>();
        foreach (var subscription in m_config.subscriptions ?? [])
        {
            if (subscription?.name is { } name)
            {
                byName[name] = subscription;
            }
        }
        foreach (var (name, subscription) in byName)
        {
            subscriptionConfigsByName[name] = subscription;
            subscriptionConfigs.Add(subscription);
        }
        SetDirty();
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // Terms that ended before this point are not listed, and so raise no modified event later.
        m_activeSubscriptionConfigs.Clear();
        m_activeSubscriptionConfigs.AddRange(subscriptionConfigs.Where(IsSubscriptionActive));
        initialized = true;
        SetDirty();
        yield return null;
    }

    public IEnumerator Reset(bool initialize = true)
    {
        initialized = false;
        // Runs one of the two stages, not both. After Reset(false) the configs are reloaded but
        // initialized stays false, so Update does nothing until Initialize has run.
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    protected override void Update()
    {
        if (!GameManager.IsReady || !initialized || Engine.Time.RealTime - m_lastRefreshTime <= REFRESH_INTERVAL)
        {
            return;
        }
        m_lastRefreshTime = Engine.Time.RealTime;
        PruneActiveSubscriptionConfigs();
    }

    /// <summary>Ends the listing, and with it the item effects, of every subscription whose term is over.</summary>
    public void PruneActiveSubscriptionConfigs()
    {
        // The loop below removes from the list being filtered, so the result has to be copied
        // first.
        var expired = m_activeSubscriptionConfigs.Where(s => !IsSubscriptionActive(s)).ToList();
        foreach (var subscription in expired)
        {
            // Removed before the event is raised: if a handler starts the subscription again, the
            // new entry is added afterwards and survives.
            m_activeSubscriptionConfigs.Remove(subscription);
            subscriptionModifiedEvent?.Invoke(subscription);
        }
        if (expired.Count > 0)
        {
            SetDirty();
        }
    }

    // Lookups.

    public SubscriptionConfig? GetSubscriptionConfig(string? name)
    {
        if (m_config is null)
        {
            Log.Warning("Subscription configs are null.", this);
            return null;
        }
        if (name is not null && subscriptionConfigsByName.TryGetValue(name, out var config))
        {
            return config;
        }
        Log.Warning("Cannot find subscription config for " + name + ".", this);
        return null;
    }

    public List<SubscriptionConfig>? GetSubscriptionConfigs()
    {
        if (m_config is null)
        {
            Log.Warning("Config is not set.", this);
            return null;
        }
        return subscriptionConfigs;
    }

    public List<SubscriptionConfig>? GetAvailableSubscriptionConfigs() =>
        Select(s => PrerequisiteHelper.CheckPrerequisites(s.prereqs));

    /// <summary>The active subscriptions in configuration order; null when none is active.</summary>
    public List<SubscriptionConfig>? GetActiveSubscriptionConfigs() => Select(IsSubscriptionActive);

    /// <summary>
    /// Null stands both for configs that are not loaded and for no match, so callers have to handle
    /// null but never get an empty list.
    /// </summary>
    private List<SubscriptionConfig>? Select(Func<SubscriptionConfig, bool> predicate)
    {
        if (GetSubscriptionConfigs() is not { } configs)
        {
            return null;
        }
        var selected = configs.Where(predicate).ToList();
        return selected.Count > 0 ? selected : null;
    }

    public Dictionary<string, SubscriptionModel>? GetSubscriptions(GameMode gameMode) => UserManager.instance.GetUser(gameMode)?.subscriptions;

    public SubscriptionModel? GetSubscription(string? name, bool createIfEmpty = false) =>
        GetSubscription(name is null ? null : subscriptionConfigsByName.GetValueOrDefault(name), createIfEmpty);

    /// <summary>
    /// The record belongs to the user of the config's game mode. Even a plain read creates that
    /// user's empty dictionary, but a record is added only when createIfEmpty is set.
    /// </summary>
    public SubscriptionModel? GetSubscription(SubscriptionConfig? config, bool createIfEmpty = false)
    {
        if (config?.name is null || UserManager.instance.GetUser(config.gameMode) is not { } user)
        {
            return null;
        }
        user.subscriptions ??= new Dictionary<string, SubscriptionModel>();
        if (!user.subscriptions.TryGetValue(config.name, out var model) && createIfEmpty)
        {
            model = new SubscriptionModel();
            user.subscriptions[config.name] = model;
        }
        return model;
    }

    public bool IsSubscriptionActive(string? name) => IsSubscriptionActive(name is null ? null : subscriptionConfigsByName.GetValueOrDefault(name));

    /// <summary>
    /// The argument supplies only the name; the loaded config of that name decides the duration, so
    /// a config object from before a reload is judged by the current terms.
    /// </summary>
    public bool IsSubscriptionActive(SubscriptionConfig? subscriptionConfig)
    {
        if (subscriptionConfig?.name is not { } name || !subscriptionConfigsByName.TryGetValue(name, out var config)
            || GetSubscription(config) is not { } model)
        {
            return false;
        }
        // The start second is included and the end second is not: with start 1000 and duration
        // 100, the term runs from 1000 to 1099. A start time in the future counts as inactive.
        int elapsed = now - model.startTime;
        return elapsed >= 0 && elapsed < config.duration;
    }

    /// <summary>
    /// Counts add up across subscriptions: two active ones granting 2 and 3 of an item give 5.
    /// </summary>
    public int GetActiveSubscriptionItemCount(string? itemName) =>
        GetActiveSubscriptionConfigs()?.Sum(s => s.GetItemCount(itemName)) ?? 0;

    // Collection periods.

    /// <summary>Whole collection periods since the subscription started; -1 without its record.</summary>
    public int GetCurrentCollectionPeriod(SubscriptionConfig? config)
    {
        if (config is null)
        {
            Log.Warning("Cannot get current collection period; subscription config is null.", this);
            return -1;
        }
        if (config.collectionPeriod < 1)
        {
            Log.Warning("Cannot get current collection period; collection period is not set.", this);
            return -1;
        }
        if (GetSubscription(config) is not { } model)
        {
            Log.Warning("Cannot get current collection period; subcription model is null.", this);
            return -1;
        }
        // Integer division drops the started part: with periods of 100 seconds, 250 seconds in is
        // index 2. The result is not capped, so it can exceed the last period.
        return (now - model.startTime) / config.collectionPeriod;
    }

    /// <summary>
    /// The result is 0 for an uncollected period, but also for a missing record or an index out of
    /// range, so a caller that needs the difference must check the range itself.
    /// </summary>
    public int GetCollectionTime(SubscriptionConfig? config, int period) =>
        GetSubscription(config)?.collectionTimes is { } times && period >= 0 && period < times.Length ? times[period] : 0;

    public void SetCollectionTime(SubscriptionConfig? config, int period, int time)
    {
        if (GetSubscription(config) is not { } model)
        {
            Log.Warning("Cannot set collection time; subscription model is null.", this);
            return;
        }
        if (model.collectionTimes is not { } times)
        {
            Log.Warning("Cannot set collection time; collection times is null.", this);
            return;
        }
        if (period < 0 || period >= times.Length)
        {
            Log.Warning("Cannot set collection time; collection period exceeds collection times length.", this);
            return;
        }
        // This is the record's own array, so the write changes the user's data directly.
        times[period] = time;
        SetDirty();
    }

    /// <summary>
    /// The index must lie within the whole periods of the term. With duration 100 and periods of 30
    /// there are 3, so the last 10 seconds have index 3 and nothing to collect. Whether the period
    /// is the current one is up to the caller.
    /// </summary>
    public bool CanCollectPeriodicReward(SubscriptionConfig? config, int period) =>
        config is not null && config.HasPeriodicRewards() && period >= 0 && period < config.GetNumCollectionPeriods()
        && GetCollectionTime(config, period) == 0;

    public int GetCurrentPeriodCollectionTime(SubscriptionConfig? config)
    {
        int period = GetCurrentCollectionPeriod(config);
        return period < 0 ? 0 : GetCollectionTime(config, period);
    }

    public bool HasCollectedCurrentPeriodReward(SubscriptionConfig? config) => GetCurrentPeriodCollectionTime(config) > 0;

    /// <summary>Server time at which the period starts; 0 outside the subscription.</summary>
    public int GetCollectionPeriodStartTime(SubscriptionConfig? config, int period)
    {
        if (config is null || period >= config.GetNumCollectionPeriods() || GetSubscription(config) is not { } model)
        {
            return 0;
        }
        return model.startTime + period * config.collectionPeriod;
    }

    public int GetNextCollectionPeriodStartTime(SubscriptionConfig? config)
    {
        int period = GetCurrentCollectionPeriod(config);
        // The last period has no successor; it yields 0, which GetTimeUntilNextCollectionPeriod
        // also turns into 0.
        if (config is null || period < 0 || period >= config.GetNumCollectionPeriods() - 1)
        {
            return 0;
        }
        return GetCollectionPeriodStartTime(config, period + 1);
    }

    public int GetTimeUntilNextCollectionPeriod(SubscriptionConfig? config)
    {
        int start = GetNextCollectionPeriodStartTime(config);
        return start < 1 ? 0 : start - now;
    }

    // Terms.

    public bool CanStartSubscription(string? name) => CanStartSubscription(name is null ? null : subscriptionConfigsByName.GetValueOrDefault(name));

    /// <summary>A running subscription can be bought again only once its last period has been collected.</summary>
    public bool CanStartSubscription(SubscriptionConfig? config)
    {
        if (config is null)
        {
            return false;
        }
        if (!IsSubscriptionActive(config))
        {
            return true;
        }
        // Without periodic rewards there is no last claim that could open an early renewal, so the
        // term has to run out first.
        if (!config.HasPeriodicRewards())
        {
            return false;
        }
        // With 7 periods this is index 6; it must be both the current period and already
        // collected.
        int last = config.GetNumCollectionPeriods() - 1;
        return GetCurrentCollectionPeriod(config) == last && GetCollectionTime(config, last) != 0;
    }

    public void StartSubscription(string? name) => StartSubscription(GetSubscriptionConfig(name));

    /// <summary>
    /// Does not ask CanStartSubscription itself: a call during a running term restarts it from now,
    /// and the time left is lost.
    /// </summary>
    public void StartSubscription(SubscriptionConfig? config)
    {
        if (config is null)
        {
            Log.Error("Unable to add subscription; subscription config is null.", this);
            return;
        }
        if (GetSubscription(config, createIfEmpty: true) is not { } model)
        {
            return;
        }
        // The new start time and a fresh array must be in place before the first period is
        // collected; the old array would still show period 0 as collected in the previous term.
        model.startTime = now;
        int periods = config.GetNumCollectionPeriods();
        if (config.collectionPeriod > 0 && periods > 0)
        {
            model.collectionTimes = new int[periods];
        }
        // The first period is handed over with the purchase, so later claims begin with index 1.
        // Without periodic rewards the call only logs a warning.
        CollectPeriodicReward(config, 0);
        if (DialogManager.instance.StackDialog<SubscriptionNarratorDialog>(true) is { } dialog)
        {
            dialog.Populate(config, SubscriptionNarratorDialog.State.Purchased);
        }
        // An early renewal is still listed; a second entry would raise the modified event twice
        // when the term ends.
        if (!m_activeSubscriptionConfigs.Contains(config))
        {
            m_activeSubscriptionConfigs.Add(config);
        }
        // Raised once the record and the active list are updated, so handlers read the new term.
        subscriptionModifiedEvent?.Invoke(config);
        SetDirty();
    }

    public void CollectPeriodicReward(SubscriptionConfig? config, int period)
    {
        // Passing this check also proves that the config and its periodic rewards are not null,
        // which the code below relies on.
        if (!CanCollectPeriodicReward(config, period))
        {
            Log.Warning("Cannot collect periodic reward.", this);
            return;
        }
        // The context counts periods from 1: index 0 becomes "D01_of_subscription".
        var economyEvent = new EconomyAnalyticsEvent
        {
            type = "Subscription",
            summary = RewardHelper.SummarizeRewards(config!.periodicRewards),
            context = string.Format(CultureInfo.InvariantCulture, "D{0:00}_of_subscription", period + 1),
        };
        // The rewards go into a new list because adding the bonus to the config's own list would
        // pay it out again in every later period.
        var rewards = new List<IReward?>(config.periodicRewards!);
        rewards.AddRange(config.GetCollectionBonusRewards(period) ?? []);
        RewardHelper.ApplyRewards(rewards, 1, true, null, 0);
        SetCollectionTime(config, period, now);
        // Saved only after the rewards are applied and the period is marked, so that the saved
        // user holds both together.
        SessionManager.instance.SaveUserImmediately();
        AnalyticsHelper.TrackEvent(economyEvent);
    }

    public void CancelSubscription(string? name) => CancelSubscription(name is null ? null : subscriptionConfigsByName.GetValueOrDefault(name));

    public void CancelSubscription(SubscriptionConfig? config)
    {
        // Removing the record ends the term at once, and a later start creates a new one. If there
        // was no record, nothing changes and no event is raised.
        if (config?.name is null || GetSubscriptions(config.gameMode) is not { } models || !models.Remove(config.name))
        {
            return;
        }
        m_activeSubscriptionConfigs.Remove(config);
        subscriptionModifiedEvent?.Invoke(config);
        SetDirty();
    }

    // Seen markers and offers.

    public bool IsSubscriptionMarkedNew(SubscriptionConfig? config) =>
        config is not null && UserManager.instance.GetCounter(SEEN_COUNTER_PREFIX + config.name) < 1;

    /// <summary>The subscription as seen; the save is asked for, so a lost process does not mark it new again.</summary>
    public void MarkItemAsOld(SubscriptionConfig? config)
    {
        if (config is not null && UserManager.instance.SetCounter(SEEN_COUNTER_PREFIX + config.name, 1))
        {
            SessionManager.instance.SaveUser();
        }
    }

    public bool IsAnySubscriptionMarkedNew() => GetActiveSubscriptionConfigs()?.Any(IsSubscriptionMarkedNew) ?? false;

    /// <summary>The current period of a running subscription still waits to be claimed; it can be claimed only within that period.</summary>
    public bool CanClaimCurrentPeriod(SubscriptionConfig? config) =>
        config is { collectionPeriod: >= 1 } && CanCollectPeriodicReward(config, GetCurrentCollectionPeriod(config));

    /// <summary>Any active subscription has a claim waiting, for the red dots that lead to the inventory.</summary>
    public bool IsAnySubscriptionClaimable() => GetActiveSubscriptionConfigs()?.Any(CanClaimCurrentPeriod) ?? false;

    /// <summary>Stacks one claim dialog per subscription whose current period is collectable; true when any was shown.</summary>
    public bool TryDisplayInterstitialDialog()
    {
        bool displayed = false;
        foreach (var config in GetActiveSubscriptionConfigs() ?? [])
        {
            if (!CanClaimCurrentPeriod(config))
            {
                continue;
            }
            if (DialogManager.instance.StackDialog<SubscriptionNarratorDialog>(true) is { } dialog)
            {
                dialog.Populate(config, SubscriptionNarratorDialog.State.Claim);
                displayed = true;
            }
        }
        // The renewal offer is tried only when no claim dialog was shown.
        return displayed || TryOfferRenewalOfEndedTerm();
    }

    /// <summary>
    /// A subscription whose only period is handed over with the purchase has no last period to claim, after which the
    /// renewal is offered: it is offered once the term has ended instead, once a term.
    /// </summary>
    private bool TryOfferRenewalOfEndedTerm()
    {
        // Goes through all configs, because an ended term is no longer among the active ones.
        foreach (var config in subscriptionConfigs)
        {
            // Passes over subscriptions with several periods, those without a record (not bought,
            // or cancelled) and those whose term is not yet over.
            if (config.GetNumCollectionPeriods() > 1 || GetSubscription(config) is not { } model || now - model.startTime < config.duration)
            {
                continue;
            }
            string key = RENEWAL_OFFERED_COUNTER_PREFIX + config.name;
            // The counter holds the start time of the term rather than a flag. After an offer for
            // a term begun at 5000 it holds 5000; a term begun at 9000 differs and gets its own
            // offer.
            if (UserManager.instance.GetCounter(key, config.gameMode) == model.startTime)
            {
                continue;
            }
            UserManager.instance.SetCounter(key, model.startTime, config.gameMode);
            SessionManager.instance.SaveUser();
            SubscriptionNarratorDialog.DisplayExpiredMessage(config);
            // At most one offer per call; further ended subscriptions wait for the next one.
            return true;
        }
        return false;
    }
}
