using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Events;

/// <summary>
/// The only gateway to the backend's leaderboards. Reads and writes are queued here, merged by board, paced (one
/// request of each kind in flight, a configured wait after each success) and announced by static events; the last
/// rows of every board are kept in memory.
/// </summary>
public class LeaderboardManager : BaseManager<LeaderboardManager>
{
    public delegate void LeaderboardNameDelegate(string leaderboardName);

    public delegate void LeaderboardNamesDelegate(List<string> leaderboardNames);

    public const string CHEATER_LEADERBOARDS_SUFFIX = "_cheaters";

    private const string CONFIG_DIRECTORY = "config";

    [field: ThreadStatic]
    public static event LeaderboardNameDelegate? getGlobalLeaderboardSuccessCallbacks;
    [field: ThreadStatic]
    public static event LeaderboardNameDelegate? getAroundPlayerLeaderboardSuccessCallbacks;
    [field: ThreadStatic]
    public static event LeaderboardNamesDelegate? updateLeaderboardsSuccessCallbacks;

    /// <summary>Raised when the backend client gave up on a batch of writes, with the boards it held; it is sent again later.</summary>
    [field: ThreadStatic]
    public static event LeaderboardNamesDelegate? updateLeaderboardsFailureCallbacks;

    public LeaderboardConfig? config { get; private set; }

    public Dictionary<string, LeaderboardModel> leaderboardModelsByName { get; } = new(StringComparer.Ordinal);

    public bool initialized { get; private set; }

    public List<GetLeaderboardQueueItem> getGlobalQueue { get; } = new();
    public List<GetLeaderboardQueueItem> getAroundPlayerQueue { get; } = new();
    public int lastGetGlobalTime { get; private set; }
    public int lastGetAroundPlayerTime { get; private set; }

    /// <summary>Waiting writes; null when none.</summary>
    public List<StatisticUpdate>? statisticUpdateQueue { get; private set; }

    /// <summary>The batch in flight, or one whose request failed and is sent again; null when none.</summary>
    public List<StatisticUpdate>? pendingStatisticUpdates { get; private set; }

    public int lastStatisticUpdateTime { get; private set; }

    // A failed batch is sent again on its own, but no sooner than the write wait after the failure.
    private int m_lastStatisticUpdateFailureTime;
    private TaskHandle? m_statisticUpdateTask;
    private TaskHandle? m_getAroundPlayerTask;
    private bool m_statisticUpdateSucceeded;

    // The account the waiting writes belong to: another account's scores are never sent.
    private string? m_statisticUpdateAccountId;

    public IEnumerator PreInitialize()
    {
        leaderboardModelsByName.Clear();
        getGlobalQueue.Clear();
        getAroundPlayerQueue.Clear();
        lastGetGlobalTime = 0;
        lastGetAroundPlayerTime = 0;
        lastStatisticUpdateTime = 0;
        m_lastStatisticUpdateFailureTime = 0;
        statisticUpdateQueue = null;
        pendingStatisticUpdates = null;
        m_statisticUpdateTask = null;
        m_getAroundPlayerTask = null;
        config = ConfigManager.instance.GetConfig<LeaderboardConfig>(CONFIG_DIRECTORY);
        if (config is null)
        {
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
        initialized = true;
        yield return null;
    }

    // Requests.

    public void QueueGetGlobalLeaderboard(string? leaderboardName, int startPosition, int maxResults)
    {
        if (string.IsNullOrEmpty(leaderboardName) || maxResults < 1 || startPosition < 0)
        {
            return;
        }
        Enqueue(getGlobalQueue, leaderboardName, startPosition, maxResults);
    }

    public void QueueGetAroundPlayerLeaderboard(string? leaderboardName, int maxResults)
    {
        if (string.IsNullOrEmpty(leaderboardName) || maxResults <= 0)
        {
            return;
        }
        Enqueue(getAroundPlayerQueue, leaderboardName, 0, maxResults);
    }

    /// <summary>A read already sent does not count.</summary>
    public bool HasQueuedGetAroundPlayerLeaderboard(string? leaderboardName) =>
        getAroundPlayerQueue.Any(item => item.leaderboardName == leaderboardName);

    /// <summary>
    /// A read of the board's own rows is queued, or an around-player request is at the backend. False once a read
    /// ended without a result: the backend client gave up on it.
    /// </summary>
    public bool IsGetAroundPlayerLeaderboardAlive(string? leaderboardName) =>
        HasQueuedGetAroundPlayerLeaderboard(leaderboardName) || m_getAroundPlayerTask is { IsRunning: true }
        || (BackendManager.exists && BackendManager.instance.getLeaderboardAroundPlayerPendingRequest is not null);

    /// <summary>A queued write of the same board takes the new value, higher or lower.</summary>
    public void UpdateLeaderboard(string? leaderboardName, int updateValue)
    {
        if (string.IsNullOrEmpty(leaderboardName))
        {
            return;
        }
        DropWritesOfAnotherAccount();
        m_statisticUpdateAccountId = CurrentAccountId();
        statisticUpdateQueue ??= new();
        int index = statisticUpdateQueue.FindIndex(update => update.StatisticName == leaderboardName);
        var update = new StatisticUpdate(leaderboardName, updateValue);
        if (index >= 0)
        {
            statisticUpdateQueue[index] = update;
        }
        else
        {
            statisticUpdateQueue.Add(update);
        }
    }

    private static void Enqueue(List<GetLeaderboardQueueItem> queue, string leaderboardName, int startPosition, int maxResults)
    {
        var item = queue.Find(queued => queued.leaderboardName == leaderboardName);
        if (item is null)
        {
            queue.Add(item = new GetLeaderboardQueueItem { leaderboardName = leaderboardName });
        }
        item.startPosition = startPosition;
        item.maxResults = maxResults;
    }

    // The cache.

    public LeaderboardModel? GetLeaderboardModel(string? leaderboardName, bool createIfEmpty)
    {
        if (string.IsNullOrEmpty(leaderboardName))
        {
            return null;
        }
        if (leaderboardModelsByName.TryGetValue(leaderboardName, out var model))
        {
            return model;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        return leaderboardModelsByName[leaderboardName] = new LeaderboardModel { name = leaderboardName };
    }

    // Pacing.

    public bool CanGetGlobalLeaderboard() =>
        BackendManager.instance.getLeaderboardPendingRequest is null && WaitedSince(lastGetGlobalTime, config?.getGlobalLeaderboardWaitPeriod ?? 0);

    public bool CanGetAroundPlayerLeaderboard() =>
        BackendManager.instance.getLeaderboardAroundPlayerPendingRequest is null
        && WaitedSince(lastGetAroundPlayerTime, config?.getAroundPlayerLeaderboardWaitPeriod ?? 0);

    public bool CanUpdateLeaderboards()
    {
        int wait = config?.updateLeaderboardsWaitPeriod ?? 0;
        return BackendManager.instance.updatePlayerStatisticsPendingRequest is null && !IsStatisticUpdateInFlight()
            && WaitedSince(lastStatisticUpdateTime, wait) && WaitedSince(m_lastStatisticUpdateFailureTime, wait);
    }

    public float GetAfterUpdateWaitPeriod() => config?.getAfterUpdateWaitPeriod ?? 0f;

    private static bool WaitedSince(int time, int waitPeriod) => TimeHelper.GetTimeElapsedSinceEvent(time) >= waitPeriod;

    // Shared rules.

    public static BaseLeaderboardScore? CreateLeaderboardScore(string? scoreType)
    {
        switch (scoreType)
        {
            case nameof(BaseLeaderboardScore):
                return new BaseLeaderboardScore();
            case nameof(EventProgressionLeaderboardScore):
                return new EventProgressionLeaderboardScore();
            case nameof(AscensionLeaderboardScore):
                return new AscensionLeaderboardScore();
            default:
                Log.Warning("unknown score type: " + scoreType);
                return null;
        }
    }

    /// <summary>The player's name; else the account id with all but its ends masked; else "???".</summary>
    public static string GetLeaderboardDisplayName(LeaderboardEntryModel? entry)
    {
        if (entry is null)
        {
            return "???";
        }
        if (!string.IsNullOrEmpty(entry.displayName))
        {
            return entry.displayName;
        }
        return string.IsNullOrEmpty(entry.backendId) ? "???" : StringUtil.Obfuscate(entry.backendId, '*', 3, 3);
    }

    // The pump runs while the game is not ready too: the ascension waits for its score to be written.

    protected override void Update()
    {
        if (!initialized || !BackendManager.exists || !BackendManager.instance.IsEnabled())
        {
            return;
        }
        BackendManager backend = BackendManager.instance;
        CheckStatisticUpdateFinished();
        if (getGlobalQueue.Count > 0 && CanGetGlobalLeaderboard())
        {
            var item = Dequeue(getGlobalQueue);
            backend.StartTask(backend.GetLeaderboard(item.leaderboardName, item.startPosition, item.maxResults, OnGetGlobalLeaderboardSuccess));
        }
        if (getAroundPlayerQueue.Count > 0 && CanGetAroundPlayerLeaderboard())
        {
            var item = Dequeue(getAroundPlayerQueue);
            m_getAroundPlayerTask = backend.StartTask(backend.GetLeaderboardAroundPlayer(item.leaderboardName, item.maxResults, OnGetAroundPlayerLeaderboardSuccess));
        }
        DropWritesOfAnotherAccount();
        if ((statisticUpdateQueue is { Count: > 0 } || pendingStatisticUpdates is { Count: > 0 }) && CanUpdateLeaderboards())
        {
            SendStatisticUpdates(backend);
        }
    }

    private static GetLeaderboardQueueItem Dequeue(List<GetLeaderboardQueueItem> queue)
    {
        var item = queue[0];
        queue.RemoveAt(0);
        return item;
    }

    private void SendStatisticUpdates(BackendManager backend)
    {
        pendingStatisticUpdates ??= new();
        pendingStatisticUpdates.AddRange(statisticUpdateQueue ?? []);
        statisticUpdateQueue = null;
        var batch = pendingStatisticUpdates.ToList();
        m_statisticUpdateSucceeded = false;
        m_statisticUpdateTask = backend.StartTask(backend.UpdatePlayerStatistics(batch, _ => OnUpdateLeaderboardsSuccess(batch)));
    }

    private bool IsStatisticUpdateInFlight() => m_statisticUpdateTask is { IsRunning: true };

    /// <summary>A batch the client gave up on stays pending and counts as a failure for the pacing.</summary>
    private void CheckStatisticUpdateFinished()
    {
        if (m_statisticUpdateTask is null || m_statisticUpdateTask.IsRunning)
        {
            return;
        }
        m_statisticUpdateTask = null;
        if (!m_statisticUpdateSucceeded)
        {
            m_lastStatisticUpdateFailureTime = TimeManager.instance.GetServerTime();
            updateLeaderboardsFailureCallbacks?.Invoke(pendingStatisticUpdates?.Select(update => update.StatisticName).ToList() ?? []);
        }
    }

    private void DropWritesOfAnotherAccount()
    {
        if (m_statisticUpdateAccountId is null || m_statisticUpdateAccountId == CurrentAccountId() || IsStatisticUpdateInFlight())
        {
            return;
        }
        statisticUpdateQueue = null;
        pendingStatisticUpdates = null;
        m_statisticUpdateAccountId = null;
    }

    private static string? CurrentAccountId() => BackendManager.exists ? BackendManager.instance.backendId : null;

    // Results.

    // A result without rows still counts as an answer: the pacing moves on and the waiting screens hear of it.
    private void OnGetGlobalLeaderboardSuccess(string leaderboardName, IReadOnlyList<LeaderboardEntry>? entries)
    {
        if (string.IsNullOrEmpty(leaderboardName))
        {
            return;
        }
        var model = GetLeaderboardModel(leaderboardName, true)!;
        if (entries is not null)
        {
            model.SetGlobalEntries(entries.Select(entry => new LeaderboardEntryModel(entry)).ToList());
        }
        lastGetGlobalTime = TimeManager.instance.GetServerTime();
        getGlobalLeaderboardSuccessCallbacks?.Invoke(leaderboardName);
    }

    private void OnGetAroundPlayerLeaderboardSuccess(string leaderboardName, IReadOnlyList<LeaderboardEntry>? entries)
    {
        if (string.IsNullOrEmpty(leaderboardName))
        {
            return;
        }
        var model = GetLeaderboardModel(leaderboardName, true)!;
        if (entries is not null)
        {
            model.SetAroundPlayerEntries(entries.Select(entry => new LeaderboardEntryModel(entry)).ToList());
        }
        lastGetAroundPlayerTime = TimeManager.instance.GetServerTime();
        getAroundPlayerLeaderboardSuccessCallbacks?.Invoke(leaderboardName);
    }

    private void OnUpdateLeaderboardsSuccess(List<StatisticUpdate> batch)
    {
        m_statisticUpdateSucceeded = true;
        pendingStatisticUpdates = null;
        lastStatisticUpdateTime = TimeManager.instance.GetServerTime();
        updateLeaderboardsSuccessCallbacks?.Invoke(batch.Select(update => update.StatisticName).ToList());
    }
}
