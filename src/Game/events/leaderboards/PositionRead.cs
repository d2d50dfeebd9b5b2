using System.Collections;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Events;

/// <summary>
/// One read of the player's own rows of a board: its wait, then its request. The waiting flag holds until the
/// result arrives, or until the request is neither queued nor at the backend any more, which is how a read the
/// backend client gave up on shows.
/// </summary>
internal sealed class PositionRead
{
    private string? m_leaderboardName;
    private bool m_queued;

    public bool waiting { get; private set; }

    public IEnumerator Run(string? leaderboardName, int maxResults, float delay)
    {
        waiting = true;
        m_queued = false;
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }
        if (!waiting)
        {
            yield break;
        }
        m_leaderboardName = leaderboardName;
        LeaderboardManager.instance.QueueGetAroundPlayerLeaderboard(leaderboardName, maxResults);
        m_queued = true;
    }

    public void ClearIfGivenUp()
    {
        if (waiting && m_queued && (!LeaderboardManager.exists || !LeaderboardManager.instance.IsGetAroundPlayerLeaderboardAlive(m_leaderboardName)))
        {
            Clear();
        }
    }

    public void Clear()
    {
        waiting = false;
        m_queued = false;
        m_leaderboardName = null;
    }
}
