namespace Tallyhouse.Game;

// PENDING(game): progress toward the current level in one progression resource.
public class ProgressResourceStat(string statName) : GameplayStat(statName, new BigInteger())
{
    public string cachedResourceName = "";
}
