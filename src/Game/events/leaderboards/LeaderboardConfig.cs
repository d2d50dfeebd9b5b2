namespace Tallyhouse.Events;

/// <summary>The pacing of leaderboard traffic; every wait is 0 when missing.</summary>
public class LeaderboardConfig
{
    /// <summary>Seconds between the last successful global read and the next.</summary>
    public int getGlobalLeaderboardWaitPeriod;

    /// <summary>Seconds between the last successful around-player read and the next.</summary>
    public int getAroundPlayerLeaderboardWaitPeriod;

    /// <summary>Seconds between the last successful statistics write, or a failed one, and the next.</summary>
    public int updateLeaderboardsWaitPeriod;

    /// <summary>Seconds the features wait after a write before reading the player's new position, so the backend can re-rank.</summary>
    public float getAfterUpdateWaitPeriod;
}
