namespace Tallyhouse.Game;

/// <summary>One investment: what it produces, what its units cost and its ranks.</summary>
public class InvestmentConfig : ICellData
{
    public string name = "";
    public string category = InvestmentManager.DEFAULT_CATEGORY;
    public string resourceName = ResourceManager.POINTS;
    public List<IPrerequisite?>? enablePrereqs;

    /// <summary>Production of one unit per cycle.</summary>
    public BigInteger? bonus;

    /// <summary>Cost of the first unit.</summary>
    public BigInteger? cost;

    /// <summary>Seconds of one production cycle before ranks and modifiers.</summary>
    public float time;

    /// <summary>Ranks in ascending order of required amount; rank 1 is the first entry.</summary>
    public List<InvestmentRankConfig?>? ranks;

    public string GetId() => name;

    public bool IsEnabled() => PrerequisiteHelper.CheckPrerequisites(enablePrereqs);

    public int GetMaxRank() => ranks?.Count ?? 0;

    /// <summary>The config of a rank; any rank above the count gives the last one, 0 or less none.</summary>
    public InvestmentRankConfig? GetRankConfig(int rank) =>
        rank <= 0 || ranks is not { Count: > 0 } ? null : ranks[Math.Min(rank, ranks.Count) - 1];

    public int GetRequiredAmountForRank(int rank) => GetRankConfig(rank)?.requiredAmount ?? 0;

    public float GetBonusPercentForRank(int rank) => GetRankConfig(rank)?.bonusPercent ?? 0f;

    public float GetTimePercentForRank(int rank) => GetRankConfig(rank)?.timePercent ?? 0f;

    public bool HasUnlockableRanks() => ranks?.Any(rank => rank?.HasUnlockCosts() ?? false) ?? false;

    /// <summary>The first rank above <paramref name="currentRank"/> that must be unlocked; 0 when none.</summary>
    public int GetNextLockedRank(int currentRank)
    {
        for (int rank = currentRank + 1; rank <= GetMaxRank(); rank++)
        {
            if (GetRankConfig(rank)?.HasUnlockCosts() ?? false)
            {
                return rank;
            }
        }
        return 0;
    }

    public InvestmentRankConfig? GetNextLockedRankConfig(int currentRank)
    {
        int rank = GetNextLockedRank(currentRank);
        return rank == 0 ? null : GetRankConfig(rank);
    }

    /// <summary>The level of the first ascension-level prerequisite among the enable conditions; -1 without one.</summary>
    public int GetEnablePrereqAscensionLevel() =>
        enablePrereqs?.OfType<AscensionLevelPrerequisite>().FirstOrDefault()?.level ?? -1;

    public string LocalizeName() => InvestmentManager.instance.GetLocalizedName(name);

    public string LocalizeResourceName() => LocalizationManager.instance.GetResourceName(resourceName);
}
