/*
 * Reads and changes the player's saved investment records, which belong to the user that
 * UserManager returns for GameMode.None. GetInvestment is the way to a single record, and its
 * createIfEmpty flag decides whether a missing one is added or answered with null. The getters
 * never add a record and fall back to 0. The current rank is not stored but counted from the owned
 * amount on each call, whereas the highest unlocked rank is a saved number.
 */
namespace Tallyhouse.Game;

// The player's records of each investment, and the ranks its owned units reach.
public partial class InvestmentManager
{
    public Dictionary<string, InvestmentModel>? GetInvestments() => UserManager.instance.GetUser(GameMode.None)?.investments;

    public InvestmentModel? GetInvestment(string? investmentName, bool createIfEmpty = false)
    {
        if (string.IsNullOrEmpty(investmentName) || GetInvestments() is not { } investments)
        {
            return null;
        }
        // A name can be in the map with a null record; that counts as missing, and the assignment
        // at the end then replaces the null.
        if (investments.TryGetValue(investmentName, out var found) && found is not null)
        {
            return found;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        return investments[investmentName] = new InvestmentModel();
    }

    public int GetInvestmentAmount(string? investmentName) => GetInvestment(investmentName)?.amount ?? 0;

    public bool IsInvestmentActive(string? investmentName) => GetInvestmentAmount(investmentName) > 0;

    /// <summary>
    /// A missing record is created only for a positive amount, so setting 0 on an investment
    /// without a record leaves the map untouched, while an existing record is set to 0.
    /// </summary>
    public void SetInvestmentAmount(string? investmentName, int amount)
    {
        if (GetInvestment(investmentName, amount > 0) is { } investment)
        {
            investment.amount = amount;
        }
    }

    /// <summary>
    /// Returns the new total, or 0 when there is no user or name to hold a record. The sum is not
    /// clamped here to zero or to the catalogue's maximum.
    /// </summary>
    public int ModifyInvestmentAmount(string? investmentName, int delta)
    {
        if (GetInvestment(investmentName, true) is not { } investment)
        {
            return 0;
        }
        investment.amount += delta;
        return investment.amount;
    }

    public int GetAllInvestmentsAmount() => GetInvestments()?.Values.Sum(i => i?.amount ?? 0) ?? 0;

    public List<string> GetActiveInvestmentNames() =>
        GetInvestments()?.Where(entry => entry.Value is { amount: > 0 }).Select(entry => entry.Key).ToList() ?? new List<string>();

    public int GetActiveInvestmentsCount() => GetActiveInvestmentNames().Count;

    public float GetInvestmentProductionTime(string? investmentName) => GetInvestment(investmentName)?.productionTime ?? 0f;

    /// <summary>
    /// Creates no record, unlike ModifyInvestmentAmount: time added to an investment without one is
    /// dropped and 0 is returned.
    /// </summary>
    public float ModifyInvestmentProductionTime(string? investmentName, float delta)
    {
        if (GetInvestment(investmentName) is not { } investment)
        {
            return 0f;
        }
        investment.productionTime += delta;
        return investment.productionTime;
    }

    public int GetInvestmentWorkerSlotsPurchased(string? investmentName) => GetInvestment(investmentName)?.workerSlotsPurchased ?? 0;

    public void SetInvestmentWorkerSlotsPurchased(string? investmentName, int workerSlotsPurchased)
    {
        if (GetInvestment(investmentName, true) is { } investment)
        {
            investment.workerSlotsPurchased = workerSlotsPurchased;
        }
    }

    public int GetInvestmentMaxUnlockedRank(string? investmentName) => GetInvestment(investmentName)?.maxUnlockedRank ?? 0;

    public void SetInvestmentMaxUnlockedRank(string? investmentName, int newUnlockedRank)
    {
        if (GetInvestment(investmentName, true) is { } investment)
        {
            investment.maxUnlockedRank = newUnlockedRank;
        }
    }


    /// <summary>The leading ranks whose required amount the owned units reach; 0 without ranks.</summary>
    public int GetCurrentRank(InvestmentConfig? investmentConfig)
    {
        if (investmentConfig?.ranks is not { } ranks)
        {
            return 0;
        }
        int owned = GetInvestmentAmount(investmentConfig.name);
        int rank = 0;
        foreach (var rankConfig in ranks)
        {
            // Counting stops at the first rank out of reach, so the list must ascend. With ranks
            // at 10, 25 and 50 and 30 units owned, the first two pass and the third breaks, giving
            // 2. A null entry also ends the count.
            if (rankConfig is null || rankConfig.requiredAmount > owned)
            {
                break;
            }
            rank++;
        }
        return rank;
    }

    /// <summary>
    /// Looks in the full catalogue, so disabled investments get a rank too; a null or unknown name
    /// gives 0.
    /// </summary>
    public int GetCurrentRank(string? investmentName) =>
        investmentName is not null && investmentConfigsByName.TryGetValue(investmentName, out var found) ? GetCurrentRank(found) : 0;

    public bool IsAtMaxRank(InvestmentConfig? investmentConfig) =>
        investmentConfig is not null && GetCurrentRank(investmentConfig) == investmentConfig.GetMaxRank();

    /// <summary>The rank that every enabled investment has reached.</summary>
    public int GetCurrentSharedRank() => enabledInvestmentConfigs.Count == 0 ? 0 : enabledInvestmentConfigs.Min(GetCurrentRank);

    public int GetNextLockedInvestmentMaxRank(InvestmentConfig? investmentConfig)
    {
        if (investmentConfig is null)
        {
            return 0;
        }
        // A negative answer from the config is turned into 0.
        return Math.Max(0, investmentConfig.GetNextLockedRank(GetInvestmentMaxUnlockedRank(investmentConfig.name)));
    }
}
