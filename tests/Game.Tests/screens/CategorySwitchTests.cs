using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Screens;

public class CategorySwitchTests
{
    [Fact]
    public void A_category_chosen_while_the_tower_fades_in_is_built_once_the_fade_ends()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        var investments = InvestmentManager.instance;
        var tower = InvestmentsDialog.instance!;
        int defaultFloors = tower.GetInvestmentCellCount();
        // A second category of one floor, so that the tower tells the two apart by its height.
        Localization.LoadCSV("key,English,Spanish\nInvestmentCategory_Harbour,Harbour,Puerto\n", merge: true);
        investments.investmentConfigsByCategory["Harbour"] = [investments.GetInvestmentConfigsByCategory(investments.selectedInvestmentCategory)![0]];
        // Right after the tower's own category, whatever other categories the content holds.
        investments.allInvestmentCategories.Insert(investments.allInvestmentCategories.IndexOf(investments.selectedInvestmentCategory) + 1, "Harbour");

        investments.SelectNextInvestmentCategory();
        game.Run(TimeSpan.FromSeconds(InvestmentsDialog.SWITCH_FADE_OUT_DURATION + 0.1));
        Assert.False(tower.populated);
        Assert.Equal(1, tower.GetInvestmentCellCount());
        investments.SelectPreviousInvestmentCategory();
        game.Run(TimeSpan.FromSeconds(3));

        Assert.True(tower.populated);
        Assert.Equal(defaultFloors, tower.GetInvestmentCellCount());
    }
}
