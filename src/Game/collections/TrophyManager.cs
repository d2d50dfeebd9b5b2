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

    /// <summary>Daily trophies are configured and their prerequisites pass.</summary>
    public bool IsDailyEnabled() => false; // PENDING(collections)

    /// <summary>Daily trophies are enabled and their unlock prerequisites pass.</summary>
    public bool IsDailyUnlocked() => false; // PENDING(collections)

    public bool initialized => false; // PENDING(collections)

    /// <summary>Raised after each periodic update of the trophies and after a claim.</summary>
    public static event Action? trophiesUpdatedEvent;

    internal static void RaiseTrophiesUpdated() => trophiesUpdatedEvent?.Invoke();

    /// <summary>A trophy of the type was achieved and not yet seen.</summary>
    public bool HasNewTrophies(string trophyType) => false; // PENDING(collections)

    public int GetMaxTrophyCount(string trophyType) => 0; // PENDING(collections)
}
