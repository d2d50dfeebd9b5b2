using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Screens;

/// <summary>The pooled strip of levels; milestone levels get the scene cell, the others the node cell.</summary>
public class ProgressionCellLayout : BaseAssetPoolCellLayout<BaseProgressionCell, BaseProgressionCell.CellData>
{
    public NodeProgressionCell? nodeProgressionCellTemplate;
    public SceneProgressionCell? sceneProgressionCellTemplate;

    protected override BaseProgressionCell? GetCellTemplate(BaseProgressionCell.CellData? cellData)
    {
        if (cellData is null)
        {
            Log.Warning("Cannot get cell template; cellData is null.", this);
            return null;
        }
        return cellData.milestoneConfig is not null ? sceneProgressionCellTemplate : nodeProgressionCellTemplate;
    }
}
