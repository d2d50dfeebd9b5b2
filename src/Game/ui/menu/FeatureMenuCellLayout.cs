/*
 * Chooses which cell prefab shows a feature menu entry, going by the simple name of the cell type
 * in the entry's data. FeatureMenuDialog fills the four template fields while its own template is
 * built, so they are set before it populates any cells. Missing data, type or template gives null
 * and a logged warning.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>The feature menu's list: one template per kind of entry.</summary>
public class FeatureMenuCellLayout : BaseCellLayout<BaseFeatureMenuCell, BaseFeatureMenuCell.CellData>
{
    public BaseFeatureMenuCell? gameNewsFeatureCellTemplate;
    public BaseFeatureMenuCell? shopItemFeatureMenuCellTemplate;
    public BaseFeatureMenuCell? userEventFeatureMenuCellTemplate;
    public BaseFeatureMenuCell? challengeFeatureMenuCellTemplate;

    protected override BaseFeatureMenuCell? GetCellTemplate(BaseFeatureMenuCell.CellData? cellData)
    {
        if (cellData is null)
        {
            Log.Warning("Cannot get cell template; cell data is null.", this);
            return null;
        }
        if (cellData.cellType is null)
        {
            Log.Warning("Cannot get cell template; cell type is null.", this);
            return null;
        }
        // Names are compared, not types, so a subclass of a listed cell matches nothing and falls
        // to null.
        var template = cellData.cellType.Name switch
        {
            nameof(GameNewsFeatureMenuCell) => gameNewsFeatureCellTemplate,
            nameof(ShopItemFeatureMenuCell) => shopItemFeatureMenuCellTemplate,
            nameof(UserEventFeatureMenuCell) => userEventFeatureMenuCellTemplate,
            nameof(ChallengeFeatureMenuCell) => challengeFeatureMenuCellTemplate,
            _ => null,
        };
        // Also reached for a listed type whose template field was left unset.
        if (template == null)
        {
            Log.Warning("Cannot get cell template; no template for " + cellData.cellType.Name + ".", this);
        }
        return template;
    }
}
