using Tallyhouse.Services.Backend;

namespace Tallyhouse.Events;

/// <summary>One row of a leaderboard, and the data of a leaderboard list cell.</summary>
public class LeaderboardEntryModel : BaseModel, ICellData
{
    public string? backendId;
    public string? displayName;

    /// <summary>1-based; 0 for a row without a positive score, whatever rank the backend gave it.</summary>
    public int position;

    /// <summary>The statistic as stored: a packed score.</summary>
    public int score;

    public LeaderboardEntryModel()
    {
    }

    public LeaderboardEntryModel(LeaderboardEntry? entry)
    {
        if (entry is null)
        {
            return;
        }
        backendId = entry.PlayerId;
        displayName = entry.DisplayName;
        score = entry.StatValue;
        position = score >= 1 ? entry.Position + 1 : 0;
    }

    /// <summary>The row's account: one row per account on a board.</summary>
    public string? GetId() => backendId;
}
