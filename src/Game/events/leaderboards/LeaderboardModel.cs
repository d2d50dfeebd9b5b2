using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

/// <summary>The last rows of one leaderboard; each result replaces a list whole.</summary>
public class LeaderboardModel : BaseModel
{
    public string? name;

    /// <summary>The last global page; null until one arrived.</summary>
    public List<LeaderboardEntryModel>? globalEntries;

    /// <summary>The last rows around the player; null until they arrived.</summary>
    public List<LeaderboardEntryModel>? aroundPlayerEntries;

    /// <summary>The player's own row among the around-player rows.</summary>
    public LeaderboardEntryModel? currentUserEntry;

    public void SetGlobalEntries(List<LeaderboardEntryModel>? value)
    {
        if (value is null)
        {
            Log.Warning("Cannot set global entries; value is null.");
            return;
        }
        globalEntries = value;
    }

    public void SetAroundPlayerEntries(List<LeaderboardEntryModel>? value)
    {
        if (value is null)
        {
            Log.Warning("Cannot set around player entries; value is null.");
            return;
        }
        aroundPlayerEntries = value;
        currentUserEntry = null;
        string? ownId = BackendManager.exists ? BackendManager.instance.backendId : null;
        currentUserEntry = value.FirstOrDefault(entry => ownId is not null && entry.backendId == ownId);
        if (currentUserEntry is null)
        {
            Log.Warning("Failed to find current user entry in leaderboard.");
        }
    }
}
