/*
 * Lays out RewardCountCell cells; data is passed as the base CellData.
 */
namespace Tallyhouse.UI;

public class RewardCountCellLayout : BaseCellLayout<RewardCountCell, IconAndLabelCell.CellData>
{
}
