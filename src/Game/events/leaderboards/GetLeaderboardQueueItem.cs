namespace Tallyhouse.Events;

/// <summary>One queued read; the start position is the 0-based first row of a global page.</summary>
public class GetLeaderboardQueueItem
{
    public string leaderboardName = "";
    public int startPosition;
    public int maxResults;
}
