namespace Tallyhouse.Game;

// PENDING(game): the reward of the current level in one progression resource.
public class ProgressResourceRewardStat(string statName) : GameplayStat(statName, new BigInteger())
{
    public string cachedResourceName = "";
}
