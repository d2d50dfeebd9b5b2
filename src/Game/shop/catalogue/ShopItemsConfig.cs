/*
 * Hands out one file's shop items after merging the file's template into each of them.
 * GetShopItemConfigs does the merge on its first call and returns the same list afterwards, null
 * entries included.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>One file of shop items, with a template for the fields its items leave unset.</summary>
public class ShopItemsConfig
{
    public ShopItemConfig? commonValues;
    public List<ShopItemConfig?>? items;

    private bool m_commonValuesApplied;

    public List<ShopItemConfig?> GetShopItemConfigs()
    {
        items ??= new List<ShopItemConfig?>();
        if (m_commonValuesApplied)
        {
            return items;
        }
        // Set before the merge, so that a repeated call cannot insert the template's prerequisites
        // twice.
        m_commonValuesApplied = true;
        if (commonValues is null)
        {
            return items;
        }
        foreach (var item in items)
        {
            if (item is null)
            {
                Log.Warning("Cannot apply common values; shopItemConfig is null.");
                continue;
            }
            CommonValues.Apply(commonValues, item, templatePrereqs => item.GetPrerequisites().InsertRange(0, templatePrereqs));
        }
        return items;
    }
}
