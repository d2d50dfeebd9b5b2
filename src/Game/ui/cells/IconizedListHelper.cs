/*
 * Turns several kinds of source into rows for an iconized list. The overloads feed each other: a
 * list of rewards goes through the single-reward overload one by one, and each resource amount is
 * first wrapped in a ResourceReward so that it is worded the same way. The overloads taking a
 * collection return null instead of an empty list, so a caller has one case to test.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>Rows of an iconized list from configuration, rewards or resource amounts; null means nothing to show.</summary>
public static class IconizedListHelper
{
    public static List<IconizedListCell.CellData>? GetCellDatas(List<IconizedListItemConfig?>? configs)
    {
        if (configs is null)
        {
            return null;
        }
        // Null entries are dropped before the count is taken, so a list holding only nulls gives
        // null.
        var rows = configs.Where(c => c is not null).Select(c => new IconizedListCell.CellData(c)).ToList();
        return rows.Count > 0 ? rows : null;
    }

    public static List<IconizedListCell.CellData>? GetCellDatas(IReward? reward)
    {
        switch (reward)
        {
            case null:
                Log.Warning("Cannot get cell data; reward is null.");
                return null;
            case ResourceReward resource:
                // The amount text is enough only when the reward has no text key of its own and
                // the resource has an iconized name; otherwise the full reward text is used.
                bool amountOnly = string.IsNullOrEmpty(resource.localizationKey) && ResourceManager.instance.HasIconizedName(resource.resourceName);
                return [new IconizedListCell.CellData { icon = reward.GetIcon(), name = amountOnly ? reward.LocalizeAmount(1) : reward.Localize(1) }];
            case RetirementResourcesReward retirement:
                return Copy(GetCellDatas(retirement.GetPotentialResources()));
            case TimeWarpReward warp:
                return Copy(GetCellDatas(warp.GetPotentialResources()));
            default:
                return [new IconizedListCell.CellData { icon = reward.GetIcon(), name = reward.Localize(1) }];
        }
    }

    public static List<IconizedListCell.CellData>? GetCellDatas(List<IReward?>? rewards)
    {
        if (rewards is null)
        {
            return null;
        }
        var rows = new List<IconizedListCell.CellData>();
        foreach (var reward in rewards)
        {
            // A null reward logs a warning and adds no rows; the rest of the list still goes
            // through.
            rows.AddRange(GetCellDatas(reward) ?? []);
        }
        return rows.Count > 0 ? rows : null;
    }

    public static List<IconizedListCell.CellData>? GetCellDatas(IDictionary<string, BigInteger>? resources)
    {
        if (resources is null)
        {
            return null;
        }
        var rows = new List<IconizedListCell.CellData>();
        foreach (var (name, amount) in resources)
        {
            rows.AddRange(GetCellDatas(new ResourceReward { resourceName = name, amount = amount }) ?? []);
        }
        return rows.Count > 0 ? rows : null;
    }

    /// <summary>
    /// Makes a new list around the same CellData objects, so changing a row changes it in both
    /// lists. Null passes through.
    /// </summary>
    private static List<IconizedListCell.CellData>? Copy(List<IconizedListCell.CellData>? rows) => rows is null ? null : new List<IconizedListCell.CellData>(rows);
}
