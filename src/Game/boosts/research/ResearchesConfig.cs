namespace Tallyhouse.Boosts;

/// <summary>The research feature: its research in display order, the buy-amount choices and the sale share.</summary>
public class ResearchesConfig
{
    public List<IPrerequisite?>? prereqs;

    /// <summary>The buy-amount choices in cycling order; -1 buys as many levels as are affordable.</summary>
    public List<int>? buyAmounts;

    public List<ResearchConfig?>? researches;

    /// <summary>The share of the total cost paid back when permanent research is sold; 0 or less: no selling.</summary>
    public float sellPercent;
}
