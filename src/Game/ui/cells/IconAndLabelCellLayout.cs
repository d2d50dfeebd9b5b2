/*
 * Lays out plain IconAndLabelCell cells from their own CellData.
 */
namespace Tallyhouse.UI;

public class IconAndLabelCellLayout : BaseCellLayout<IconAndLabelCell, IconAndLabelCell.CellData>
{
}
