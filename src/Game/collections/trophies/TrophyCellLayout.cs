/*
 * Ties the generic cell list to TrophyCell and TrophyConfig, adding nothing itself.
 */
namespace Tallyhouse.Collections;

public class TrophyCellLayout : BaseCellLayout<TrophyCell, TrophyConfig>
{
}
