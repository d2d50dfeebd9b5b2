/*
 * Orders the workers lesson's steps; the shop tab's visibility compares these values.
 */
namespace Tallyhouse.Tutorials;

public enum WorkersTutorialStep
{
    None = 0,
    WorkersButton = 1,
    ShopButton = 2,
    FreeXP = 3,
    FreeRewardsDialog = 4,
    PaidXP = 5,
    WrapUp = 6,
}
