/*
 * Holds the definition of one upgrade as data and answers questions about its price and its place
 * in the load order. The cost methods return false with a warning when no cost is set, so callers
 * need no null check of their own. Checking and deducting are left to the ResourceCost, while the
 * load position is asked of UpgradeManager once and then remembered here.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Boosts;

/// <summary>One upgrade: bought once per run for one resource, then its effect holds while the purchase is recorded.</summary>
public class UpgradeConfig : ICellData
{
    public string name = "";
    public string investmentCategory = InvestmentManager.DEFAULT_CATEGORY;
    public ResourceCost? cost;
    public bool secret;
    public bool permanent;
    public List<IPrerequisite?>? prereqs;
    public IEffect? effect;

    private int m_sortIndex = -1;

    public string? GetId() => name;

    public string LocalizeName() => LocalizationManager.instance.GetText("UpgradeName_" + name);

    public bool CheckCost()
    {
        if (cost is null)
        {
            Log.Warning("Cannot check cost; cost is not set.");
            return false;
        }
        return cost.Check(1);
    }

    public bool TryDeductCost()
    {
        if (cost is null)
        {
            Log.Warning("Cannot deduct cost; cost is not set.");
            return false;
        }
        return cost.TryDeduct(1, false);
    }

    public bool HasEventResourceCost()
    {
        if (cost is null)
        {
            Log.Warning("Cannot determine has event resource cost; cost is not set.");
            return false;
        }
        return ResourceManager.instance.GetResourceCategory(cost.resourceName) == ResourceManager.CATEGORY_EVENT;
    }

    /// <summary>The upgrade's position in load order.</summary>
    public int GetSortIndex()
    {
        // -1 means not looked up yet. The manager answers 0 or more, even for an unknown name, so
        // the first call settles the value and later changes to the list go unseen.
        if (m_sortIndex < 0)
        {
            m_sortIndex = UpgradeManager.instance.GetUpgradeSortIndex(name);
        }
        return m_sortIndex;
    }
}
