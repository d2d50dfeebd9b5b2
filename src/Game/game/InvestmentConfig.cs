namespace Tallyhouse.Game;

// PENDING(game): one investment's definition.
public class InvestmentConfig
{
    public string name = "";
    public BigInteger? bonus;
    public BigInteger? cost;

    public string category = InvestmentManager.DEFAULT_CATEGORY;
    public List<IPrerequisite?>? enablePrereqs;

    /// <summary>The level of the first ascension-level prerequisite among the enable conditions; -1 without one.</summary>
    public int GetEnablePrereqAscensionLevel() =>
        enablePrereqs?.OfType<AscensionLevelPrerequisite>().FirstOrDefault()?.level ?? -1;
}
