/*
 * Buys units of one tower floor and checks the shield and the count its rank panel shows. Both
 * tests read the unit count they need from the floor's rank configuration, buy all but one through
 * InvestmentManager, and leave the last step to a click on the cell's buy button. The points for
 * each purchase are granted just before it.
 */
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
        // One unit short of this rank the floor must still show bronze, which is why silver - 1
        // are bought first.
        int silver = investments.GetInvestmentConfig(stall)!.GetRankConfig(InvestmentRankPanel.PLAQUE_TIER_2_RANK_THRESHOLD)!.requiredAmount;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(stall, silver - 1));
        Assert.True(investments.PurchaseInvestment(stall, silver - 1, true));
        game.Run(TimeSpan.FromSeconds(1));
        var cell = InvestmentsDialog.instance!.GetInvestmentCell(stall)!;
        var shield = cell.investmentRankPanel!.rankUpPlaque!;
        Assert.Equal("icon_rank_shield_bronze", shield.Sprite?.Name);

        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(stall, 10));
        // The cell takes up the new balance over some frames, so the click waits until the button
        // can be used.
        game.RunUntil(() => cell.buyButton!.Interactable, what: "an affordable Tea Stall");
        host.Click(cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.True(investments.GetInvestmentAmount(stall) >= silver);
        Assert.Equal("icon_rank_shield_silver", shield.Sprite?.Name);
    }

    [Fact]
    public void A_floor_bought_to_its_last_unit_shows_all_four_digits_of_its_count_inside_the_shield()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        var investments = InvestmentManager.instance;
        const string stall = "investment_default_1";
        // The highest rank's required amount is taken as the floor's last unit; if it were 1000,
        // 999 would be bought here and the 1000th by the click.
        int last = investments.GetInvestmentConfig(stall)!.GetRankConfig(investments.GetInvestmentConfig(stall)!.GetMaxRank())!.requiredAmount;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(stall, last - 1));
        Assert.True(investments.PurchaseInvestment(stall, last - 1, true));
        game.Run(TimeSpan.FromSeconds(1));
        var cell = InvestmentsDialog.instance!.GetInvestmentCell(stall)!;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(stall, 1));
        game.RunUntil(() => cell.buyButton!.Interactable, what: "an affordable last Tea Stall");
        game.Host.Click(cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));

        game.Host.Screenshot("floor-rank-last-unit");
        var panel = cell.investmentRankPanel!;
        var count = panel.investmentAmountLabel!;
        Assert.Equal(last.ToString(System.Globalization.CultureInfo.InvariantCulture), count.Text);
        Assert.True(count.Text.Length >= 4, "the last unit has four digits");
        // The line's height runs past the thin bar by design; its width must stay on the bar, and the bar on the shield.
        var layout = count.CurrentLayout;
        // Text wider than the bar fails here even when it is still readable, so 61 units on a bar
        // of 60 do not pass.
        Assert.True(layout.Size.X <= count.Rect.Rect.Width, $"{count.Text} is {layout.Size.X} wide on a bar of {count.Rect.Rect.Width}");
        // Only the left and right edges are compared, so the bar may stick out above or below the
        // shield.
        Assert.True(count.Rect.WorldBounds.X >= panel.Rect.WorldBounds.X && count.Rect.WorldBounds.XMax <= panel.Rect.WorldBounds.XMax, "the bar stays under the shield");
        var rank = panel.rankProgressBarLabel!;
        Assert.True(rank.CurrentLayout.Fits, rank.Text + " fits the shield's face");
    }
}
