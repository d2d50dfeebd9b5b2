/*
 * Copies figures held by other managers into SnapshotDataModel objects kept on the default game's
 * user model. PreInitialize loads the config and must come before Initialize, which starts
 * TrackTime when the snapshots are enabled. That task compares the seconds played with one
 * milestone at a time, calls RecordSnapshot, saves the user, moves the watch on through WatchNext
 * and then raises the update event. BuildSnapshot gathers the points through the Collect methods.
 * Whether a milestone is done is read from the stored snapshots themselves, so a restart resumes
 * with the missing ones.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Online;

/// <summary>
/// Records the player's progress, currencies and buildings once when the account reaches each age milestone (a day
/// to two years), in the default game's model, and a "Current" snapshot on demand.
/// </summary>
public class SnapshotDataManager : BaseManager<SnapshotDataManager>
{
    /// <summary>
    /// UpdateErrandCollectedStat writes under this prefix and CollectErrands reads under it;
    /// changing the text would cut the snapshots off from counts already saved.
    /// </summary>
    public const string ERRAND_COLLECTED_STAT_PREFIX = "errand_collected_";


    /// <summary>
    /// The handlers are held per thread: an event raised on one thread does not reach handlers
    /// added on another.
    /// </summary>
    [field: ThreadStatic]
    public static event Action? snapshotDataUpdatedEvent;

    /// <summary>Tells the listeners that a milestone snapshot was recorded.</summary>
    internal static void RaiseSnapshotDataUpdated() => snapshotDataUpdatedEvent?.Invoke();

    /// <summary>
    /// Days needed for each milestone; None and Current are absent, so they are not watched. M6 is
    /// 183 days, which GetFormatedTotalGameTime would show as 6M 3D, since it counts months of 30
    /// days.
    /// </summary>
    private readonly OrderedDictionary<SnapshotTimestamp, int> m_timestampsInDays = new()
    {
        [SnapshotTimestamp.D1] = 1,
        [SnapshotTimestamp.D2] = 2,
        [SnapshotTimestamp.D3] = 3,
        [SnapshotTimestamp.D4] = 4,
        [SnapshotTimestamp.D5] = 5,
        [SnapshotTimestamp.D6] = 6,
        [SnapshotTimestamp.D7] = 7,
        [SnapshotTimestamp.D14] = 14,
        [SnapshotTimestamp.D30] = 30,
        [SnapshotTimestamp.M6] = 183,
        [SnapshotTimestamp.Y1] = 365,
        [SnapshotTimestamp.Y1_5] = 548,
        [SnapshotTimestamp.Y2] = 730,
    };

    /// <summary>
    /// Type and value change together: the value is the milestone in seconds, or -1 beside None
    /// when nothing is watched.
    /// </summary>
    private SnapshotTimestamp m_currentTimestampType;
    private int m_currentTimestampValue = -1;
    /// <summary>
    /// Milestones still to be watched, soonest first. After StartTracking the first entry is also
    /// the one being watched.
    /// </summary>
    private List<SnapshotTimestamp> m_trackedTimestamps = new();
    private TaskHandle? m_trackingTask;

    /// <summary>
    /// Null until PreInitialize has run, which IsEnabled takes as switched off.
    /// </summary>
    public SnapshotDataConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>The milestone watched now; None when every one is recorded.</summary>
    public SnapshotTimestamp currentTimestampType => m_currentTimestampType;

    /// <summary>
    /// Without this step config is null, and Initialize would take the disabled branch and drop the
    /// snapshots already stored.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<SnapshotDataConfig>();
        yield return Wait.NextFrame;
    }

    public IEnumerator Initialize()
    {
        // A second call must not start a second tracking task; Reset clears the flag when a new
        // start is wanted.
        if (initialized)
        {
            yield return Wait.NextFrame;
            yield break;
        }
        if (IsEnabled())
        {
            StartTracking();
        }
        else if (UserManager.instance.GetUser(GameMode.Default) is { } user)
        {
            // While switched off, the recorded snapshots are removed from the model. If they are
            // enabled later, milestones already passed count as missing and are taken again with
            // the figures of that time.
            user.snapshotDataLogs = null;
        }
        initialized = true;
        yield return Wait.NextFrame;
    }

    public IEnumerator Reset(bool initialize = true)
    {
        // The flag has to fall first, or Initialize would return at once. With initialize true the
        // config in memory is kept; with false it is read again and tracking waits for a later
        // Initialize.
        initialized = false;
        StopTask(m_trackingTask);
        yield return initialize ? Initialize() : PreInitialize();
    }

    /// <summary>
    /// The prerequisites are checked at every call, so the answer can change during play. TrackTime
    /// does not ask again once it is started.
    /// </summary>
    public bool IsEnabled() => config is not null && config.IsEnabled();

    /// <summary>
    /// Takes a snapshot now. "Current" (also for None) replaces the one before; a milestone already recorded stays
    /// as it is, and the answer is false. Without a default-game model nothing is stored.
    /// </summary>
    public bool RecordSnapshot(SnapshotTimestamp timestamp = SnapshotTimestamp.Current)
    {
        if (timestamp == SnapshotTimestamp.None)
        {
            timestamp = SnapshotTimestamp.Current;
        }
        if (GetSnapshotsData(createIfEmpty: true) is not { } snapshots)
        {
            return false;
        }
        // Tested before BuildSnapshot, so a recorded milestone costs no collecting and keeps its
        // first figures.
        if (timestamp != SnapshotTimestamp.Current && snapshots.ContainsKey(timestamp))
        {
            return false;
        }
        snapshots[timestamp] = BuildSnapshot();
        return true;
    }

    /// <summary>
    /// Null means there is no default-game user, or no snapshots yet and createIfEmpty is false.
    /// The result is the model's own dictionary, so a change to it changes the user's data.
    /// </summary>
    public Dictionary<SnapshotTimestamp, SnapshotDataModel>? GetSnapshotsData(bool createIfEmpty = false)
    {
        if (UserManager.instance.GetUser(GameMode.Default) is not { } user)
        {
            return null;
        }
        if (user.snapshotDataLogs is null && createIfEmpty)
        {
            user.snapshotDataLogs = new Dictionary<SnapshotTimestamp, SnapshotDataModel>();
        }
        return user.snapshotDataLogs;
    }

    /// <summary>
    /// With createIfEmpty an empty snapshot is stored under the milestone. It then counts as
    /// recorded: RecordSnapshot refuses that milestone and StartTracking leaves it out.
    /// </summary>
    public SnapshotDataModel? GetSnapshotData(SnapshotTimestamp timestamp, bool createIfEmpty = false)
    {
        if (GetSnapshotsData(createIfEmpty) is not { } snapshots)
        {
            return null;
        }
        if (!snapshots.TryGetValue(timestamp, out var snapshot) && createIfEmpty)
        {
            snapshots[timestamp] = snapshot = new SnapshotDataModel();
        }
        return snapshot;
    }

    /// <summary>
    /// Null when the user, the snapshot or the category is missing; a point inside the result may
    /// itself be null.
    /// </summary>
    public Dictionary<string, BigInteger?>? GetSnapShotDataPoints(SnapshotTimestamp timestamp, SnapshotDataCategory category) =>
        GetSnapshotData(timestamp)?.data.GetValueOrDefault(category);

    /// <summary>Years of 365 days and months of 30: "{0}Y {1}M {2}D {3}h {4}m {5}s".</summary>
    public string GetFormatedTotalGameTime(int seconds)
    {
        // For 400 days and 3,661 seconds, 400 / 365 gives 1 year, the other 35 days give 1 month
        // and 5 days, and the rest gives 1h 1m 1s. The last days of a year show a twelfth month:
        // 364 days read 0Y 12M 4D.
        int days = seconds / TimeUtil.SECONDS_PER_DAY;
        int rest = seconds % TimeUtil.SECONDS_PER_DAY;
        int years = days / 365;
        int months = days % 365 / 30;
        int remainingDays = days % 365 % 30;
        return string.Format(CultureInfo.InvariantCulture, "{0}Y {1}M {2}D {3}h {4}m {5}s", years, months, remainingDays, rest / 3600, rest % 3600 / 60, rest % 60);
    }

    public string GetFormatedTotalGameTime(BigInteger? seconds) => GetFormatedTotalGameTime(BigIntegerUtil.ToInt32(seconds));

    /// <summary>Counts an errand's resource reward for the snapshots, while they are enabled.</summary>
    public void UpdateErrandCollectedStat(string resourceName, int delta = 1)
    {
        if (IsEnabled())
        {
            UserManager.instance.ModifySavedStat(ERRAND_COLLECTED_STAT_PREFIX + resourceName, delta, GameMode.Default);
        }
    }

    protected override void OnDestroy() => StopTask(m_trackingTask);

    private void StartTracking()
    {
        // Cleared before the early returns, so that with no user or nothing left to record,
        // currentTimestampType says None.
        m_currentTimestampType = SnapshotTimestamp.None;
        m_currentTimestampValue = -1;
        if (GetSnapshotsData(createIfEmpty: true) is not { } snapshots)
        {
            return;
        }
        m_trackedTimestamps = m_timestampsInDays.Keys.Where(t => !snapshots.ContainsKey(t)).OrderBy(t => m_timestampsInDays[t]).ToList();
        if (m_trackedTimestamps.Count == 0)
        {
            return;
        }
        // The first stays in the list, so the check after it is recorded finds it present before moving on.
        Watch(m_trackedTimestamps[0]);
        m_trackingTask = StartTask(TrackTime());
    }

    private IEnumerator TrackTime()
    {
        // The task is started before Initialize sets its flag, so it waits here for that and for
        // the game to be ready.
        while (!initialized || !GameManager.IsReady)
        {
            yield return Wait.NextFrame;
        }
        while (m_currentTimestampType != SnapshotTimestamp.None)
        {
            yield return Wait.RealSeconds(1);
            // Readiness is tested on each pass, as it may have ended since the wait above. An
            // account ten days in passes D1 to D7 within seconds, each taken with the figures of
            // that moment.
            if (!GameManager.IsReady || TimeManager.instance.GetSecondsPlayed() < m_currentTimestampValue)
            {
                continue;
            }
            bool recorded = RecordSnapshot(m_currentTimestampType);
            SessionManager.instance.SaveUser();
            // The watch moves before the event, so a listener reading currentTimestampType gets
            // the milestone that is checked next.
            WatchNext();
            if (recorded)
            {
                snapshotDataUpdatedEvent?.Invoke();
            }
        }
    }

    /// <summary>
    /// With D1 and D2 pending, the first call watches D1 again and takes it off the list. The next
    /// pass finds it recorded, raises no event and moves to D2. After D2 the list is empty, and
    /// None ends the loop in TrackTime.
    /// </summary>
    private void WatchNext()
    {
        if (m_trackedTimestamps.Count == 0)
        {
            m_currentTimestampType = SnapshotTimestamp.None;
            m_currentTimestampValue = -1;
            return;
        }
        Watch(m_trackedTimestamps[0]);
        m_trackedTimestamps.RemoveAt(0);
    }

    private void Watch(SnapshotTimestamp timestamp)
    {
        m_currentTimestampType = timestamp;
        // D14 becomes 14 × 86,400 = 1,209,600 seconds; the largest, Y2, is 63,072,000 and fits an
        // int easily.
        m_currentTimestampValue = m_timestampsInDays[timestamp] * TimeUtil.SECONDS_PER_DAY;
    }

    /// <summary>
    /// Starts from an empty model, so a new Current snapshot keeps no points of the one it
    /// replaces.
    /// </summary>
    private static SnapshotDataModel BuildSnapshot()
    {
        var snapshot = new SnapshotDataModel();
        CollectGameTime(snapshot);
        CollectPlayerLevels(snapshot);
        CollectWorkers(snapshot);
        CollectResearch(snapshot);
        CollectUnlockedInvestments(snapshot);
        CollectErrands(snapshot);
        CollectResources(snapshot);
        return snapshot;
    }

    private static void CollectGameTime(SnapshotDataModel snapshot)
    {
        TimeManager time = TimeManager.instance;
        var playTime = new BigInteger(time.GetSecondsPlayed());
        BigInteger totalTime = UserManager.instance.GetSavedStatAllValue(SavedStatName.GAME_TIME, GameMode.Default);
        snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.CREATED_AT, new BigInteger(time.GetGlobalCreatedAtTime()));
        snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.PLAY_TIME, playTime);
        snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.TOTAL_TIME, totalTime);
        // Game time is credited in steps while play time runs on: between credits the difference is no warp at all.
        BigInteger warpTime = totalTime - playTime;
        // A total of 90,000 with 86,400 played gives 3,600; a total of 86,000 would give -400 and
        // is stored as 0.
        snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.WARP_TIME, warpTime.IsPositive ? warpTime : new BigInteger());
    }

    private static void CollectPlayerLevels(SnapshotDataModel snapshot)
    {
        UserManager users = UserManager.instance;
        snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.MAX_PROGRESS_LEVEL, users.GetSavedStatAllValue(SavedStatName.LEVEL_UP));
        snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.MAX_PRESTIGE_LEVEL, users.GetSavedStatAllValue(SavedStatName.RETIRE));
        snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.MAX_ASCENSION_LEVEL, users.GetSavedStatAllValue(SavedStatName.ASCEND));
    }

    /// <summary>Workers the player has: levelled, or with some experience; by rarity and by theme in the order they first appear.</summary>
    private static void CollectWorkers(SnapshotDataModel snapshot)
    {
        WorkerManager workers = WorkerManager.instance;
        // A missing list counts as empty, and the highest level is then stored as 0. A worker at
        // level 0 with xp below 1 is left out.
        var counted = (workers.GetWorkers() ?? []).Where(w => w is not null && (w.level > 0 || w.xp >= 1)).ToList();
        var byRarity = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        var byTheme = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        int maxLevel = 0;
        foreach (var worker in counted)
        {
            maxLevel = Math.Max(maxLevel, worker.level);
            Count(byRarity, workers.GetWorkerRarity(worker.name).ToString());
            // A worker without a config or category still counts for its rarity, so the theme
            // counts can add up to less than the rarity counts.
            if (workers.GetWorkerConfig(worker.name, suppressDebugLog: true)?.category is { Length: > 0 } theme)
            {
                Count(byTheme, theme);
            }
        }
        snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.MAX_WORKER_LEVEL, new BigInteger(maxLevel));
        foreach (var (rarity, count) in byRarity)
        {
            snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.RARITY_PREFIX + rarity + SnapshotStatName.WORKERS_SUFFIX, new BigInteger(count));
        }
        foreach (var (theme, count) in byTheme)
        {
            snapshot.SetData(SnapshotDataCategory.Progress, SnapshotStatName.THEME_PREFIX + theme + SnapshotStatName.WORKERS_SUFFIX, new BigInteger(count));
        }
    }

    private static void CollectResearch(SnapshotDataModel snapshot)
    {
        ResearchManager research = ResearchManager.instance;
        var levels = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var config in research.GetResearchConfigs() ?? [])
        {
            if (config is not null)
            {
                // Levels are summed by category: two researches at levels 3 and 2 in one category
                // give a single point of 5.
                Count(levels, config.investmentCategory, research.GetResearchLevel(config.name));
            }
        }
        foreach (var (category, level) in levels)
        {
            if (level > 0)
            {
                snapshot.SetData(SnapshotDataCategory.Building, SnapshotStatName.PERMANENT_UPGRADE_PREFIX + category, new BigInteger(level));
            }
        }
    }

    /// <summary>Names only: an investment unlocked to its first rank or beyond.</summary>
    private static void CollectUnlockedInvestments(SnapshotDataModel snapshot)
    {
        if (UserManager.instance.GetUser() is not { } user)
        {
            return;
        }
        foreach (var (name, investment) in user.investments)
        {
            if (investment is { maxUnlockedRank: >= 1 })
            {
                // The null value is intended: the key alone says the investment is unlocked, so a
                // reader must test for the key and not the value.
                snapshot.SetData(SnapshotDataCategory.Building, SnapshotStatName.UNLOCKED_PREFIX + name, null);
            }
        }
    }

    private static void CollectErrands(SnapshotDataModel snapshot)
    {
        if (WorkerErrandManager.instance.workerErrandConfigsByResourceName is not { } errandsByResource)
        {
            return;
        }
        foreach (string resource in errandsByResource.Keys)
        {
            BigInteger collected = UserManager.instance.GetSavedStatAllValue(ERRAND_COLLECTED_STAT_PREFIX + resource, GameMode.Default);
            // Resources with nothing collected get no point, so a missing point reads as zero.
            if (BigIntegerUtil.IsPositive(collected))
            {
                snapshot.SetData(SnapshotDataCategory.Currency, SnapshotStatName.ERRAND_PREFIX + resource, collected);
            }
        }
    }

    private static void CollectResources(SnapshotDataModel snapshot)
    {
        ResourceManager resources = ResourceManager.instance;
        foreach (var config in resources.resourceConfigs ?? [])
        {
            if (config?.name is not { Length: > 0 } name)
            {
                continue;
            }
            BigInteger earned = resources.GetResourceAllTimeEarned(name);
            // Nothing earned means none of the three points is written, whatever was spent.
            if (!BigIntegerUtil.IsPositive(earned))
            {
                continue;
            }
            BigInteger spent = resources.GetResourceAllTimeSpent(name);
            string prefix = SnapshotStatName.TOTAL_CURRENCY_PREFIX + name;
            snapshot.SetData(SnapshotDataCategory.Currency, prefix + SnapshotStatName.EARNED_SUFFIX, earned);
            snapshot.SetData(SnapshotDataCategory.Currency, prefix + SnapshotStatName.SPENT_SUFFIX, spent);
            // Worked out from the two totals, not read from a balance: 500 earned and 120 spent
            // give 380.
            snapshot.SetData(SnapshotDataCategory.Currency, prefix + SnapshotStatName.OWNED_SUFFIX, earned - spent);
        }
    }

    /// <summary>
    /// A new key starts from 0. An amount of 0 still creates an entry, which is why CollectResearch
    /// tests the level before writing.
    /// </summary>
    private static void Count(OrderedDictionary<string, int> counts, string key, int amount = 1) =>
        counts[key] = counts.GetValueOrDefault(key) + amount;
}
