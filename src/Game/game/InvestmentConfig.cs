namespace Tallyhouse.Game;

// PENDING(game): one investment's definition.
public class InvestmentConfig : ICellData
{
    public string name = "";
    public string resourceName = "Points";
    public List<InvestmentRankConfig>? ranks;
    public BigInteger? bonus;
    public BigInteger? cost;

    public string? GetId() => name;

    public InvestmentRankConfig? GetRankConfig(int rank) =>
        rank <= 0 || ranks is not { Count: > 0 } ? null : ranks[Math.Min(rank, ranks.Count) - 1];

    public int GetMaxRank() => ranks?.Count ?? 0;

    public string LocalizeResourceName() => "";

    public string category = InvestmentManager.DEFAULT_CATEGORY;
    public List<IPrerequisite?>? enablePrereqs;

    /// <summary>The level of the first ascension-level prerequisite among the enable conditions; -1 without one.</summary>
    public int GetEnablePrereqAscensionLevel() =>
        enablePrereqs?.OfType<AscensionLevelPrerequisite>().FirstOrDefault()?.level ?? -1;
}
