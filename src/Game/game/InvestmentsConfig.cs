namespace Tallyhouse.Game;

/// <summary>The investment catalogue of one game mode.</summary>
public class InvestmentsConfig
{
    /// <summary>Production bonus per unit of "Prestige", in the statistics' fixed point.</summary>
    public BigInteger? baseInvestmentBonusFromPrestigePercent;

    /// <summary>Growth factor of unit costs; the cost table assumes 1.15.</summary>
    public float investmentCostMultiplier;

    /// <summary>The most units of any one investment that can be owned.</summary>
    public int maxInvestmentAmount;

    public int investmentCostCoefficientsMax;
    public int investmentCostCoefficientsPerFile;
    public string? investmentCostCoefficientsFileName;

    /// <summary>Further files in "config/investments"; true marks a file delivered in content bundles.</summary>
    public OrderedDictionary<string, bool>? investmentFileNames;

    public List<InvestmentConfig?>? investments;
    public List<InvestmentCategoryConfig?>? categories;
}
