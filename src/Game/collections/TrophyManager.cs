namespace Tallyhouse.Collections;

// PENDING(collections): trophies.
public class TrophyManager : BaseManager<TrophyManager>
{
    private static readonly List<string> s_trophyTypes = ["Trophy", "Challenge", "Daily", "SecretUpgrade", "UserEventAchievement"];

    /// <summary>The fixed trophy types, in display order.</summary>
    public List<string> GetTrophyTypes() => s_trophyTypes;

    public int GetAchievedTrophyCount(string trophyType) => 0;

    public int GetClaimedTier(string trophyName) => 0;

    /// <summary>Stores the claimed tier, creating the trophy's record when missing.</summary>
    public void SetClaimedTier(string trophyName, int tier)
    {
    }
}
