namespace Tallyhouse.UI;

// PENDING(ui): a cell layout whose cells come from and return to the asset pool.
public class BaseAssetPoolCellLayout<T1, T2> : BaseCellLayout<T1, T2>
    where T1 : BaseCell<T2>
    where T2 : class, ICellData
{
}
