/*
 * Numbers the lesson's steps in playing order, which matters because AscensionTutorial compares
 * them by value.
 */
namespace Tallyhouse.Tutorials;

public enum AscensionTutorialStep
{
    None = 0,
    SwitchInvestmentCategory = 1,
    WorkerErrandsButton = 2,
    AssignWorkerButton = 3,
    WorkerSelectCell = 4,
    StartErrand = 5,
    FinishErrand = 6,
    AscensionCraftingButton = 7,
    CraftRecipe = 8,
    UnlockInvestment = 9,
    WrapUp = 10,
}
