namespace Tallyhouse.Game;

// PENDING(game): the goal of the current level in one progression resource.
public class ProgressResourceGoalStat(string statName) : GameplayStat(statName, new BigInteger())
{
    public string cachedResourceName = "";
}
