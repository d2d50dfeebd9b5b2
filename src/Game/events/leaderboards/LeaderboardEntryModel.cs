namespace Tallyhouse.Events;

// PENDING(events): one row of a leaderboard.
public class LeaderboardEntryModel
{
    public string? accountId;
    public string? displayName;
    public int score;

    /// <summary>1-based; 0 for an entry without a positive score.</summary>
    public int position;
}
