namespace Tallyhouse.Game;

// PENDING(game): a resource generator's amount per interval.
public class ResourceGeneratorBonusStat(string resourceName, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public string resourceName { get; } = resourceName;
}
