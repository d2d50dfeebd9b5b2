namespace Tallyhouse.Events;

/// <summary>A band of ranks, both ends inclusive; the default end leaves the last band open.</summary>
public class ProgressionLeaderboardTierConfig
{
    public int minPosition;
    public int maxPosition = int.MaxValue;

    /// <summary>Granted to players who end the event in this band.</summary>
    public List<IReward?>? rewards;
}
