namespace Tallyhouse.UI;

// PENDING(ui): a dialog whose body is one cell layout.
public class BaseCellLayoutDialog<T1, T2, T3> : BasePanelDialog
    where T1 : BaseCellLayout<T2, T3>
    where T2 : BaseCell<T3>
    where T3 : class, ICellData
{
    public T1? cellLayout;

    public void PopulateCells(List<T3>? cellDatas)
    {
        if (cellLayout != null)
        {
            cellLayout.PopulateCells(cellDatas);
        }
    }
}
