/*
 * Lays out CostCountCell cells; the data type is the base CellData, which Populate casts.
 */
namespace Tallyhouse.UI;

public class CostCountCellLayout : BaseCellLayout<CostCountCell, IconAndLabelCell.CellData>
{
}
