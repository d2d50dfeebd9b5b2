/*
 * Lays out RewardCell cells; the reward itself is the data.
 */
namespace Tallyhouse.UI;

public class RewardCellLayout : BaseCellLayout<RewardCell, IReward>
{
}
