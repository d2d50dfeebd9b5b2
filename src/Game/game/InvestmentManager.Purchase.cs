/*
 * Buys units, unlocks locked ranks and keeps the buy amount on offer. PurchaseInvestment and
 * UnlockNextInvestmentMaxRank share one order: all checks first, then the payment, then the new
 * state, and the save after that, so a refused call leaves the user untouched. The buy amount is
 * separate, and its index is also kept in a user counter.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Game;

// Buying units and unlocking locked ranks, and the buy amount the tower offers.
public partial class InvestmentManager
{
    public bool PurchaseInvestment(string? investmentName, int amount, bool isFirstPurchase)
    {
        var users = UserManager.instance;
        if (users.GetUser(GameMode.None) is null)
        {
            Log.Warning("user model is null.", this);
            return false;
        }
        var investmentConfig = investmentName is null ? null : investmentConfigsByName.GetValueOrDefault(investmentName);
        if (investmentConfig is null)
        {
            Log.Warning("investment config for " + investmentName + " is null.", this);
            return false;
        }
        string name = investmentConfig.name;
        int owned = GetInvestmentAmount(name);
        int cap = GetMaxInvestmentAmount(investmentConfig);
        // Refuses the order instead of trimming it: with 95 owned and a cap of 99, buying 5 fails.
        // It must come before pricing, because GetInvestmentPurchaseCost cuts the count to the cap
        // and would charge for 4.
        if (owned + amount > cap)
        {
            Log.Warning("Buying " + Text(amount) + " " + name + " will break the max of " + Text(cap) + ".", this);
            return false;
        }
        // An investment that is not enabled has no cost statistic, which would price every unit at 0.
        var costStat = GetCostStat(name);
        if (costStat is null || amount < 1)
        {
            return false;
        }
        // Both ranks follow from the amounts owned, so they are read before the purchase to be
        // compared with those after it.
        int rankBefore = GetCurrentRank(investmentConfig);
        int sharedRankBefore = GetCurrentSharedRank();
        BigInteger cost = GetInvestmentPurchaseCost(name, amount);
        var resources = ResourceManager.instance;
        if (!resources.HasResourceAmount(investmentConfig.resourceName, cost))
        {
            return false;
        }
        resources.ModifyResource(investmentConfig.resourceName, -cost, null, GameMode.None, null);
        ModifyInvestmentAmount(name, amount);

        string countStat = "investment_count_" + name;
        // Must run before the count is added below; afterwards the statistic is positive and a
        // first unlock could no longer be told from a later purchase.
        if (!users.GetSavedStatAllMaxValue(countStat, GameMode.None).IsPositive)
        {
            TrackPrestigeEvent(name + " unlock");
        }
        users.ModifySavedStat("investment_count_all", amount, GameMode.None);
        users.ModifySavedStat(countStat, amount, GameMode.None);
        int rankAfter = GetCurrentRank(investmentConfig);
        if (rankAfter > rankBefore)
        {
            string rankStat = "investment_rank_" + name;
            // Compared before the statistic is raised, so that a rank regained later is not
            // reported again. Going from rank 2 to 4 sends one event, for rank 4, and adds 2.
            if (new BigInteger(rankAfter) > users.GetSavedStatAllMaxValue(rankStat, GameMode.None))
            {
                TrackPrestigeEvent(name + " rank " + Text(rankAfter));
            }
            users.ModifySavedStat(rankStat, rankAfter - rankBefore, GameMode.None);
        }
        int sharedRankAfter = GetCurrentSharedRank();
        if (sharedRankAfter > sharedRankBefore)
        {
            users.ModifySavedStat("investments_rank", sharedRankAfter - sharedRankBefore, GameMode.None);
        }
        // Comes after the amount has changed, and the save comes after all statistics, so that it
        // includes them.
        costStat.OnInvestmentPurchased();
        SessionManager.instance.SaveUser();
        PlatformAchievementManager.instance.NotifyInvestmentPurchased(name, GetAllInvestmentsAmount(), isFirstPurchase);
        // Uses the amount from before the purchase, not the caller's isFirstPurchase, so it also
        // holds when the player starts again from 0.
        if (owned < 1)
        {
            InvestmentCell.RaiseFirstPurchase(investmentConfig);
        }
        return true;
    }

    private static void TrackPrestigeEvent(string type) =>
        AnalyticsHelper.TrackEvent(new PlayPrestigeAnalyticsEvent { type = type });

    public void UnlockNextInvestmentMaxRank(InvestmentConfig? investmentConfig, bool isFree)
    {
        if (UserManager.instance.GetUser(GameMode.None) is null)
        {
            Log.Warning("user model is null.", this);
            return;
        }
        if (investmentConfig is null)
        {
            Log.Warning("investment config is null.", this);
            return;
        }
        string name = investmentConfig.name;
        int rank = investmentConfig.GetNextLockedRank(GetInvestmentMaxUnlockedRank(name));
        if (rank <= 0)
        {
            Log.Warning("investment " + name + " does not have a rank to unlock.", this);
            return;
        }
        var rankConfig = investmentConfig.GetRankConfig(rank);
        if (rankConfig is null)
        {
            Log.Warning("investment rank config for " + name + ", rank " + Text(rank) + " is null.", this);
            return;
        }
        // A free unlock skips both the check and the payment. Otherwise the check covers all costs
        // before any is deducted.
        if (!isFree)
        {
            if (!CostHelper.CheckCosts(rankConfig.unlockCosts, 1))
            {
                Log.Warning("Unable to cover unlock costs for investment " + name + ", rank " + Text(rank) + ".", this);
                return;
            }
            CostHelper.DeductCosts(rankConfig.unlockCosts, 1);
        }
        // Set before the event, so that handlers already read the new rank, and saved last.
        SetInvestmentMaxUnlockedRank(name, rank);
        investmentMaxRankUnlockedEvent?.Invoke(name, rank);
        SessionManager.instance.SaveUser();
    }


    public void SetBuyAmountIndex(int value, bool triggerEvent)
    {
        // With four amounts, 9 becomes 3 and -1 becomes 0. The array must not be empty, since
        // Clamp throws when the upper bound is below the lower. The clamped index is stored even
        // if no event is wanted.
        buyIndex = Math.Clamp(value, 0, buyAmounts.Length - 1);
        buyAmount = buyAmounts[buyIndex];
        SetBuyAmountIndexCounter(buyIndex);
        if (triggerEvent)
        {
            buyAmountChangedEvent?.Invoke(buyAmount);
        }
    }

    public void IncrementBuyAmountIndex() => SetBuyAmountIndex(buyIndex + 1 >= buyAmounts.Length ? 0 : buyIndex + 1, true);

    public int GetBuyAmountIndexCounter() => UserManager.instance.GetCounter(BUY_AMOUNT_INDEX_COUNTER, GameMode.None);

    /// <summary>
    /// Writes the counter alone; buyIndex and buyAmount keep their values, so use SetBuyAmountIndex
    /// to change the offer.
    /// </summary>
    public void SetBuyAmountIndexCounter(int value) => UserManager.instance.SetCounter(BUY_AMOUNT_INDEX_COUNTER, value, GameMode.None);
}
