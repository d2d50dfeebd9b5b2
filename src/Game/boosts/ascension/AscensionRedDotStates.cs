/*
 * Moves from Default through Showing to Cleared as AscensionManager runs the red dot.
 */
namespace Tallyhouse.Boosts;

public enum AscensionRedDotStates
{
    Default = 0,
    Showing = 1,
    Cleared = 2,
}
