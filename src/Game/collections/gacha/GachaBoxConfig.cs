/*
 * Describes one box and derives its conditions, limits, prices and pull amounts from that data.
 * SetGameMode has to be called before the first GetPrerequisites, which completes the prereqs
 * list, caches it and finds the purchase-limit counter that the GetPurchaseLimit methods read. The
 * pull amounts, the total of copies and the group of date windows are likewise worked out once and
 * kept, so the fields behind them must not change after first use. Prices are searched anew on
 * each call in pullCosts, whose rows must be in ascending order of amount.
 */
using Newtonsoft.Json;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Collections;

/// <summary>A finite box of prize copies drawn without replacement, priced per pull and sold as a limited item.</summary>
public class GachaBoxConfig : IPurchasableItemConfig
{
    /// <summary>
    /// An empty box has a real total of 0, so "not yet computed" needs a value outside the normal
    /// range.
    /// </summary>
    private const int NOT_COMPUTED = int.MinValue;

    public string? analyticName;
    public string name = "";
    public bool allowMaxAmountPull;
    public List<IPrerequisite?>? prereqs;
    public string? shopCategory;
    public List<GachaBoxPullAmountAndSingleCost?>? pullCosts;
    public int forceNonCommonPull;
    public GachaBoxItemConfig? completionItem;
    public List<GachaBoxItemConfig?>? boxItems;
    public int completionCountLimit;
    public int completionRefillLimit;

    /// <summary>Seconds.</summary>
    public int period;

    /// <summary>Seconds; 0 or less: no video pull.</summary>
    public int gachaBoxPullAdsCooldown;

    public bool hideIfAllRewardsMaxOut;

    /// <summary>
    /// Set at run time and not read from the JSON; the limit counter copies it when the
    /// prerequisites are built.
    /// </summary>
    [JsonIgnore]
    public GameMode gameMode { get; private set; }

    private int m_totalBoxPulls = NOT_COMPUTED;
    private List<int>? m_pullAmount;
    private List<IPrerequisite?>? m_prereqs;
    private CounterPrerequisite? m_purchaseLimitPrerequisite;
    /// <summary>
    /// Records that the search was made, since null is also a valid result of it: no such group.
    /// </summary>
    private bool m_cachedComplexStartEndPrerequisite;
    private ComplexPrerequisite? m_complexStartEndPrerequisite;

    public void SetGameMode(GameMode mode) => gameMode = mode;

    public List<IPrerequisite?> GetPrerequisites()
    {
        if (m_prereqs is not null)
        {
            return m_prereqs;
        }
        prereqs ??= new();
        string counterKey = name + "_purchase_counter";
        if (completionCountLimit > 0)
        {
            // For a box named Gold with a completionCountLimit of 3, this is the counter
            // Gold_purchase_counter with value 3 and LT. An equivalent entry already in the list
            // is reused, so the limit is not added twice.
            var limit = new CounterPrerequisite { key = counterKey, value = completionCountLimit, comparisonType = ComparisonType.LT, gameMode = gameMode };
            m_purchaseLimitPrerequisite = prereqs.OfType<CounterPrerequisite>().FirstOrDefault(limit.IsEquivalent);
            if (m_purchaseLimitPrerequisite is null)
            {
                prereqs.Add(limit);
                m_purchaseLimitPrerequisite = limit;
            }
        }
        else
        {
            // Without a configured limit, a counter already listed in the prereqs under the same
            // key still serves as the purchase limit.
            m_purchaseLimitPrerequisite = prereqs.OfType<CounterPrerequisite>()
                .FirstOrDefault(p => p.key == counterKey && p.comparisonType == ComparisonType.LT);
        }
        // The count test matters because the All check in AddPullsLeftPrerequisite is true for an
        // empty list, which would add the condition to a box with no items.
        if (hideIfAllRewardsMaxOut && boxItems is { Count: > 0 })
        {
            AddPullsLeftPrerequisite(prereqs);
        }
        m_prereqs = prereqs;
        return m_prereqs;
    }

    private void AddPullsLeftPrerequisite(List<IPrerequisite?> list)
    {
        // Entries that are null or have no reward do not prevent the condition.
        bool allLimited = boxItems!.All(item => item?.reward is null || item.reward is ILimitedReward);
        if (!allLimited)
        {
            Log.Warning("Cannot add GachaBoxAllRewardsNotMaxOutPrereq; gacha box " + name + " has at least a reward that does not implement ILimitedReward");
            return;
        }
        if (!list.OfType<GachaBoxHasPullsLeftPrerequisite>().Any(p => p.gachaBoxName == name))
        {
            list.Add(new GachaBoxHasPullsLeftPrerequisite { gachaBoxName = name, hasPullsLeft = true });
        }
    }

    public string? GetPurchaseItemName() => name;

    public int GetPurchaseCountRefillLimit() => completionRefillLimit;

    public int GetPurchaseRefillPeriod() => period;

    /// <summary>
    /// Zero stands for no limit, and is also the answer before GetPrerequisites has run.
    /// </summary>
    public int GetPurchaseLimit() => m_purchaseLimitPrerequisite?.value ?? 0;

    public int GetPurchaseLimitCount() => m_purchaseLimitPrerequisite?.GetCounter() ?? 0;

    public string? GetPurchaseLimitCounterKey() => m_purchaseLimitPrerequisite?.key;

    /// <summary>The purchase-limit prerequisite in force once the prerequisites were built; null without a limit.</summary>
    public CounterPrerequisite? GetPurchaseLimitPrerequisite() => m_purchaseLimitPrerequisite;

    /// <summary>The date window open now: from the first "or" group of windows when there is one, else from the box's own list.</summary>
    public StartEndPrerequisite? GetValidStartEndPrerequisite()
    {
        var list = GetPrerequisites();
        if (!m_cachedComplexStartEndPrerequisite)
        {
            m_complexStartEndPrerequisite = list.OfType<ComplexPrerequisite>().FirstOrDefault(IsWindowGroup);
            m_cachedComplexStartEndPrerequisite = true;
        }
        return PrerequisiteHelper.GetFirstPrerequisite<StartEndPrerequisite>(m_complexStartEndPrerequisite?.prereqs ?? list, true);
    }

    private static bool IsWindowGroup(ComplexPrerequisite group) =>
        group.operatorType == "or" && group.prereqs is { Count: > 0 } && group.prereqs.All(p => p is StartEndPrerequisite);

    public int GetEndPeriodTimestamp()
    {
        if (GetValidStartEndPrerequisite() is { } window)
        {
            return window.GetEndTimestamp();
        }
        // Without an open window, the first EndPrerequisite of the box's own list gives the end; 0
        // means that no end was found.
        return PrerequisiteHelper.GetFirstPrerequisite<EndPrerequisite>(GetPrerequisites(), true)?.GetTimestamp() ?? 0;
    }

    public bool IsEnabled() => PrerequisiteHelper.CheckPrerequisites(GetPrerequisites());

    public GachaBoxItemConfig? GetBoxItemConfig(string? boxItemName) => boxItems?.FirstOrDefault(item => item is not null && item.name == boxItemName);

    public GachaBoxItemConfig? GetBoxItemConfigByRewardIdentifier(IGachaBoxReward? gachaBoxReward)
    {
        if (gachaBoxReward is null)
        {
            Log.Warning("Cannot get GachaBoxItemConfig; gachaBoxReward is not set");
            return null;
        }
        string identifier = gachaBoxReward.GetIdentifier();
        foreach (var item in boxItems ?? [])
        {
            if (item is null)
            {
                continue;
            }
            if (item.reward is null)
            {
                Log.Warning("Cannot get GachaBoxItemConfig; gachaBoxItemConfig.reward is not set");
                continue;
            }
            if (item.reward.GetIdentifier() == identifier)
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>The price of one pull when <paramref name="amount"/> are bought; -1 asks for the last row's.</summary>
    public ICost? GetSinglePullResourceCost(int amount)
    {
        ICost? cost = null;
        foreach (var row in pullCosts ?? [])
        {
            if (row is null)
            {
                continue;
            }
            // With rows of 1 pull at 10 and 10 pulls at 8, five pulls stop at the second row and
            // cost 10 each, while ten cost 8 each. PULL_MAX does not stop and takes the last row
            // that has a price. An amount below the first row finds no price.
            if (amount != GachaBoxManager.PULL_MAX && row.amount > amount)
            {
                break;
            }
            cost = row.singleCost ?? cost;
        }
        if (cost is null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cannot get cost; cannot find cost for {0} pull", amount));
        }
        return cost;
    }

    /// <summary>The pull amount at a wrapping index, written back wrapped.</summary>
    public int GetPullAmount(ref int index)
    {
        m_pullAmount ??= BuildPullAmounts();
        if (m_pullAmount.Count == 0)
        {
            Log.Warning("Cannot get pull amount; m_pullAmount has not been set for index " + index);
            return 0;
        }
        // The index goes to the opposite end, however far outside it is: with three amounts, 3 and
        // 7 both become 0, and -1 becomes 2.
        if (index >= m_pullAmount.Count)
        {
            index = 0;
        }
        else if (index < 0)
        {
            index = m_pullAmount.Count - 1;
        }
        return m_pullAmount[index];
    }

    private List<int> BuildPullAmounts()
    {
        var amounts = (pullCosts ?? []).Where(row => row is not null).Select(row => row!.amount).ToList();
        if (allowMaxAmountPull)
        {
            // Placed last, so stepping back from index 0 reaches the maximum.
            amounts.Add(GachaBoxManager.PULL_MAX);
        }
        return amounts;
    }

    public int GetTotalBoxPulls()
    {
        if (m_totalBoxPulls == NOT_COMPUTED)
        {
            // Counts the copies in boxItems only, without the completion item. Sum throws if the
            // total overflows an int.
            m_totalBoxPulls = (boxItems ?? []).Where(item => item is not null).Sum(item => item!.count);
        }
        return m_totalBoxPulls;
    }

    /// <summary>
    /// The first test keeps a box without prices from logging the missing-cost warning. If the
    /// first row starts above one pull, a single pull has no price and the result is false.
    /// </summary>
    public bool NeedPullConfirmation() =>
        pullCosts is { Count: > 0 } && GetSinglePullResourceCost(1) is ResourceCost { resourceName: "Premium" };

    public Sprite? GetCostIcon() => pullCosts is { Count: > 0 } && pullCosts[0]?.singleCost is ResourceCost cost ? cost.GetIcon() : null;
}
