/*
 * The retire red dot moves from Default to Showing to Cleared.
 */
namespace Tallyhouse.Boosts;

/// <summary>
/// Cleared lasts until RetirementManager initialises again and returns to Default.
/// </summary>
public enum RetireRedDotStates
{
    Default = 0,
    Showing = 1,
    Cleared = 2,
}
