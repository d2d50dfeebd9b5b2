/*
 * Lays out IconizedListCell rows from their own CellData.
 */
namespace Tallyhouse.UI;

public class IconizedListCellLayout : BaseCellLayout<IconizedListCell, IconizedListCell.CellData>
{
}
