/*
 * Buys each tower upgrade through the real upgrades page and checks its effect on the tower or the
 * level. Each test starts from StartPastTheLessons, grants itself Points and calls Buy, which
 * opens the page, clicks the upgrade in its list and asserts that the purchase is recorded. Buy
 * leaves the game on the upgrades page, so a test that looks at the tower has to navigate back.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.UI.ListStory;

namespace Tallyhouse.Tests.Boosts;

/// <summary>The tower's own upgrades, bought by clicks on the upgrades page: the abacus, the ledger, the timber and the bells.</summary>
public class TowerUpgradeStoryTests
{
    [Fact]
    public void The_counting_house_abacus_bought_by_clicks_shows_every_floors_income_per_second()
    {
        using var game = StartPastTheLessons();
        ResourceManager.instance.ModifyResource("Points", new BigInteger(10_000));
        Assert.True(InvestmentManager.instance.PurchaseInvestment("investment_default_4", 1, true));
        Dismiss(game);
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        // The label is kept and read again after the purchase, so the test also shows that the
        // existing cell is updated.
        var loomHall = InvestmentsDialog.instance!.GetInvestmentCell("investment_default_4")!.productionProgressBarLabel!;
        Assert.DoesNotContain("/s", loomHall.Text);

        ResourceManager.instance.ModifyResource("Points", new BigInteger(1_000_000));
        Buy(game, "upgrade_tower_abacus");
        Dismiss(game);
        game.Host.Click(NavigationPanel.instance.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Contains("/s", loomHall.Text);
    }

    [Fact]
    public void The_harbourmasters_ledger_bought_by_clicks_climbs_a_level_reached_before_by_itself()
    {
        using var game = StartPastTheLessons();
        var progression = ProgressionManager.instance;
        // A player who had climbed to level 10 in this life and is back at the bottom.
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 10, GameMode.Default);
        // Fills the goal but must not raise the level: the 3 seconds after it show that, without
        // the ledger, a full bar waits for the player. Only then does the later climb to level 1
        // prove the upgrade's effect.
        ResourceManager.instance.ModifyResource("Points", new BigInteger("500000000000"));
        game.RunUntil(() => progression.progressPercent >= 100f, TimeSpan.FromSeconds(5), "the level's goal");
        game.Run(TimeSpan.FromSeconds(3));
        Assert.Equal(0, progression.GetLevel());

        Buy(game, "upgrade_tower_ledger");

        game.RunUntil(() => progression.GetLevel() == 1, TimeSpan.FromSeconds(10), "the level up by itself");
    }

    [Fact]
    public void Wholesale_timber_takes_a_twentieth_off_every_floors_price_and_the_harbour_bells_a_twentieth_off_its_working_time()
    {
        using var game = StartPastTheLessons();
        var investments = InvestmentManager.instance;
        var bakery = investments.GetInvestmentConfig("investment_default_2")!;
        // Price and interval are read before any purchase, as the base for the comparisons below.
        BigInteger price = investments.GetInvestmentPurchaseCost(bakery.name, 1);
        float interval = investments.GetProductionInterval(bakery);

        ResourceManager.instance.ModifyResource("Points", new BigInteger("30000000000000000"));
        Buy(game, "upgrade_tower_wholesale");
        // BigInteger division drops the remainder, so the discounted price is rounded down: a
        // price of 30 would give 2850 / 100 = 28.
        Assert.Equal(price * 95 / 100, investments.GetInvestmentPurchaseCost(bakery.name, 1));
        Buy(game, "upgrade_tower_bells");
        // The interval is a float, so it is compared to 3 decimal places instead of exactly.
        Assert.Equal(interval * 0.95f, investments.GetProductionInterval(bakery), 3);
    }

    private static TestGame StartPastTheLessons()
    {
        // The game runs for 2 seconds before the tutorials are skipped, and whatever dialogs are
        // open by then are closed last.
        var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        Dismiss(game);
        return game;
    }

    /// <summary>What the game told the player meanwhile is dismissed.</summary>
    private static void Dismiss(TestGame game)
    {
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
    }

    /// <summary>From the upgrades tab, down the list to the upgrade, and its buy button.</summary>
    private static void Buy(TestGame game, string upgradeName)
    {
        Dismiss(game);
        var grid = DialogGrid.instance!;
        // The upgrades page can be barred from the dialog grid early in the game; lifting that
        // lets the navigation click open it.
        grid.UnblacklistIndex(grid.GetIndex<UpgradesDialog>());
        game.Host.Click(NavigationPanel.instance!.upgradesNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        // Single throws if the upgrade is missing from the list or listed twice, so a wrong name
        // fails here and not at the click.
        var cell = UpgradesDialog.instance!.upgradeCategoryPanel!.GetCells().Single(c => c.upgradeConfig?.name == upgradeName);
        ClickInList(game, cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));
        // Checked here so that a purchase that failed, for instance for lack of Points, is
        // reported by name before the caller tests its effect.
        Assert.True(UpgradeManager.instance.HasCompletedUpgrade(upgradeName), upgradeName + " was not bought");
    }
}
