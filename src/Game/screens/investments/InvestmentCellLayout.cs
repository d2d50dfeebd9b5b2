using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>The pooled floors of the tower; it keeps every cell's overlay in one panel above all the cells.</summary>
public class InvestmentCellLayout : BaseAssetPoolCellLayout<InvestmentCell, InvestmentCell.CellData>
{
    public RectTransform? overlayPanel;

    public void ReparentCellOverlays()
    {
        if (overlayPanel == null)
        {
            Log.Warning("Cannot repartent cell overlays; overlayPanel is null", this);
            return;
        }
        foreach (InvestmentCell cell in GetCells())
        {
            if (cell != null)
            {
                cell.Optimize(overlayPanel.SceneObject);
            }
        }
    }

    /// <summary>Each new floor goes on top of the ones before it.</summary>
    public override InvestmentCell? AddCell(InvestmentCell.CellData? cellData)
    {
        InvestmentCell? cell = base.AddCell(cellData);
        if (cell != null)
        {
            cell.SceneObject.SetAsFirstSibling();
        }
        return cell;
    }

    protected override void DestroyCell(InvestmentCell? cell)
    {
        if (cell != null)
        {
            cell.Release();
        }
        base.DestroyCell(cell);
    }
}
