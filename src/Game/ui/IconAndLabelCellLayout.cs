namespace Tallyhouse.UI;

// PENDING(ui): a list of icon-and-label cells.
public class IconAndLabelCellLayout : BaseCellLayout<IconAndLabelCell, IconAndLabelCell.CellData>
{
}
