/*
 * Fixes the generic cell layout to time-travel cells, adding nothing.
 */
namespace Tallyhouse.UI;

public class TimeTravelCellLayout : BaseCellLayout<TimeTravelCell, TimeTravelCell.CellData>
{
}
