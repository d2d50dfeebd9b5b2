using System.Collections;

namespace Tallyhouse.Events;

/// <summary>
/// A board the player stands on: its name and gates, the player's own row, the rank before the last write, and the
/// read of the player's own rows, one at a time, at start-up and after each write.
/// </summary>
public abstract class StandingLeaderboardManager<T> : BaseManager<T>
    where T : StandingLeaderboardManager<T>
{
    private readonly PositionRead m_positionRead = new();

    public bool initialized { get; private set; }

    /// <summary>A read of the player's own rows is under way, in its wait or at the backend.</summary>
    public bool isWaitingForLatestPosition => m_positionRead.waiting;

    /// <summary>The player counter that keeps the rank before the last write.</summary>
    protected abstract string lastPositionCounterKey { get; }

    protected override void Awake()
    {
        base.Awake();
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks += OnGetAroundPlayerLeaderboardSuccess;
    }

    protected override void OnDestroy()
    {
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks -= OnGetAroundPlayerLeaderboardSuccess;
        base.OnDestroy();
    }

    public abstract IEnumerator PreInitialize();

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // The own rank is fetched at start-up and after every change of game mode.
        GetLeaderboardPosition(0);
        initialized = true;
        yield break;
    }

    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    /// <summary>Forgets a read under way, as the configuration is loaded again.</summary>
    protected void ClearPositionRead() => m_positionRead.Clear();

    // Identity and gates.

    public abstract string? GetLeaderboardName();

    public abstract bool IsEnabled();

    public abstract bool IsUnlocked();

    public bool IsEnabledAndUnlocked() => IsEnabled() && IsUnlocked();

    public abstract int GetAroundPlayerResultsCount();

    // The player's standing.

    public LeaderboardEntryModel? GetCurrentLeaderboardEntry() =>
        LeaderboardManager.instance.GetLeaderboardModel(GetLeaderboardName(), false)?.currentUserEntry;

    public int GetCurrentPosition() => GetCurrentLeaderboardEntry()?.position ?? 0;

    public int GetLastPosition() => UserManager.instance.GetCounter(lastPositionCounterKey, GameMode.None);

    public void SetLastPosition(int position) => UserManager.instance.SetCounter(lastPositionCounterKey, position, GameMode.None);

    /// <summary>Reads the player's own rows after <paramref name="delay"/> seconds; one read at a time.</summary>
    public void GetLeaderboardPosition(float delay) => StartTask(GetLeaderboardPositionInternal(delay));

    private IEnumerator GetLeaderboardPositionInternal(float delay)
    {
        if (!IsEnabledAndUnlocked() || m_positionRead.waiting)
        {
            yield break;
        }
        yield return m_positionRead.Run(GetLeaderboardName(), GetAroundPlayerResultsCount(), delay);
    }

    // A read that the backend client gave up on raises no success: the flag must not block every later read.
    protected override void Update() => m_positionRead.ClearIfGivenUp();

    private void OnGetAroundPlayerLeaderboardSuccess(string leaderboardName)
    {
        if (IsInstance() && leaderboardName == GetLeaderboardName())
        {
            m_positionRead.Clear();
        }
    }

    // The events are per thread, not per game: a manager of a closed game must not act for the open one.
    protected bool IsInstance() => exists && ReferenceEquals(instance, this);
}
