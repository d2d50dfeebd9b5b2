namespace Tallyhouse.UI;

/// <summary>A bar of tabs, each owning a content panel of the dialog; exactly the selected tab's panel shows.</summary>
public class TabCellLayout : BaseCellLayout<TabCell, IconAndLabelCell.CellData>
{
    public delegate void IntDelegate(int tabIndex);

    /// <summary>The selected tab in display order; -1 after a click on a tab that is not in the bar.</summary>
    public int tabIndex { get; private set; }

    public event IntDelegate? tabChangedEvent;

    public override TabCell? AddCell(IconAndLabelCell.CellData? cellData)
    {
        var cell = base.AddCell(cellData);
        if (cell != null)
        {
            cell.clickEvent += OnTabClick;
        }
        return cell;
    }

    public void OnTabClick(TabCell tabCell) => SetTabIndex(GetCellIndexOf(tabCell));

    public void SetTabIndex(int tabIndex)
    {
        this.tabIndex = tabIndex;
        var cells = GetCells();
        for (int j = 0; j < cells.Count; j++)
        {
            if (cells[j] != null)
            {
                cells[j].selected = j == tabIndex;
            }
        }
        tabChangedEvent?.Invoke(tabIndex);
    }

    public Tallyhouse.Engine.Scene.RectTransform? GetTabPanel(int tabIndex)
    {
        var cells = GetCells();
        return tabIndex >= 0 && tabIndex < cells.Count && cells[tabIndex] != null ? cells[tabIndex].panel : null;
    }
}
