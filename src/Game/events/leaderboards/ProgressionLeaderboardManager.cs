namespace Tallyhouse.Events;

// PENDING(events): the progression leaderboard.
public class ProgressionLeaderboardManager : BaseManager<ProgressionLeaderboardManager>
{
    public bool initialized => false;

    /// <summary>The player's own entry of the current leaderboard, or null.</summary>
    public LeaderboardEntryModel? GetCurrentLeaderboardEntry() => null;

    /// <summary>The 1-based tier whose position range holds the player's position; 0 when none does.</summary>
    public int GetCurrentTier() => 0;

    /// <summary>The event progression leaderboard is enabled and its unlock prerequisites pass.</summary>
    public bool IsEnabledAndUnlocked() => false; // PENDING(events)
}
