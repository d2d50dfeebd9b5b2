namespace Tallyhouse.Game;

/// <summary>Gains of a progression resource waiting to be moved into the player's level progress.</summary>
public class ProgressResourceStat(string statName) : GameplayStat(statName, new BigInteger())
{
    public string cachedResourceName = "";
}
