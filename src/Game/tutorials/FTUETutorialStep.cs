/*
 * Orders the tutorial's steps; values 1 to 4 match its analytics numbers.
 */
namespace Tallyhouse.Tutorials;

public enum FTUETutorialStep
{
    None = 0,
    FirstInvestment = 1,
    SecondInvestment = 2,
    Tap = 3,
    WrapUp = 4,
}
