using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Screens;

public class RankShieldTests
{
    [Fact]
    public void A_floor_that_reaches_the_next_shield_while_in_view_shows_it_at_once()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        var investments = InvestmentManager.instance;
        const string stall = "investment_default_1";
        int silver = investments.GetInvestmentConfig(stall)!.GetRankConfig(InvestmentRankPanel.PLAQUE_TIER_2_RANK_THRESHOLD)!.requiredAmount;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(stall, silver - 1));
        Assert.True(investments.PurchaseInvestment(stall, silver - 1, true));
        game.Run(TimeSpan.FromSeconds(1));
        var cell = InvestmentsDialog.instance!.GetInvestmentCell(stall)!;
        var shield = cell.investmentRankPanel!.rankUpPlaque!;
        Assert.Equal("icon_rank_shield_bronze", shield.Sprite?.Name);

        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(stall, 10));
        game.RunUntil(() => cell.buyButton!.Interactable, what: "an affordable Tea Stall");
        host.Click(cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.True(investments.GetInvestmentAmount(stall) >= silver);
        Assert.Equal("icon_rank_shield_silver", shield.Sprite?.Name);
    }
}
