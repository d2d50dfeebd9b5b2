namespace Tallyhouse.Boosts;

/// <summary>The effect of one research rank, as a file may declare it.</summary>
public class ResearchRankConfig
{
    public IEffect? effect;
}
