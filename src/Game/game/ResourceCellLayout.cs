using Tallyhouse.Engine.Layout;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Game;

/// <summary>A row of currency counters built from resource names.</summary>
public class ResourceCellLayout : BaseCellLayout<ResourceCell, ResourceCell.CellData>
{
    protected override void Awake() => cellTemplate ??= ResourceCell.Definition.Prototype.GetComponent<ResourceCell>();

    /// <summary>One counter per name, in list order and unfiltered, all sharing the click listener; no list gives an empty row.</summary>
    public void PopulateCells(List<string>? resourceNames, ResourceCellDelegate? clickListener)
    {
        var cellDatas = new List<ResourceCell.CellData>();
        foreach (var resourceName in resourceNames ?? [])
        {
            cellDatas.Add(new ResourceCell.CellData { resourceName = resourceName, clickListener = clickListener });
        }
        PopulateCells(cellDatas);
    }

    /// <summary>A name listed twice gets a second counter; look-ups by name find the first.</summary>
    public override ResourceCell? AddCell(ResourceCell.CellData? cellData)
    {
        if (cellData?.resourceName is not { Length: > 0 } name || !m_cellsById.ContainsKey(name))
        {
            return base.AddCell(cellData);
        }
        var cell = InstantiateCell(cellData);
        if (cell != null)
        {
            cell.Populate(cellData);
            m_cells.Add(cell);
        }
        return cell;
    }

    /// <summary>A centred row that holds the counters, for a screen template to place.</summary>
    public static ResourceCellLayout Create()
    {
        var row = Row(Space.S).Named(nameof(ResourceCellLayout)).Aligned(ChildAlignment.Center).With<ResourceCellLayout>(out var layout);
        layout.layoutGroup = row.GetComponent<LayoutGroup>();
        return layout;
    }
}
