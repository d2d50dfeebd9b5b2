namespace Tallyhouse.Events;

// PENDING(events): the ascension leaderboard.
public class AscensionLeaderboardManager : BaseManager<AscensionLeaderboardManager>
{
    public bool initialized => false;

    /// <summary>The player's own entry of the current leaderboard, or null.</summary>
    public LeaderboardEntryModel? GetCurrentLeaderboardEntry() => null;

    /// <summary>The 1-based tier whose position range holds the player's position; 0 when none does.</summary>
    public int GetCurrentTier() => 0;

    /// <summary>Sends the ascension score; the callback runs exactly once, whatever the outcome.</summary>
    public void UpdateAscensionLeaderboard(int ascensionLevel, int progressLevel, Action? callback)
    {
        callback?.Invoke();
    }
}
