/*
 * Checks the rules GachaBoxManager applies when a box is drawn from: pity, prices, caps,
 * completion, refill and the listing in the shop. Box and Item build small configs and Load hands
 * them to the manager and runs its initialization, which has to come before a pull. Rewards are
 * CountingReward objects held by the config itself, so Given can tell how often an item was paid
 * out. BudgetCost rows stand for the player's purse, and what remains in a row's budget shows
 * which row was charged.
 */
namespace Tallyhouse.Tests.Collections;

public class GachaBoxTests
{
    private static GachaBoxItemConfig Item(string name, GachaBoxItemRarity rarity, int count) =>
        new() { name = name, rarity = rarity, count = count, reward = new CountingReward { id = name } };

    /// <summary>
    /// Without items the box is still enough for the tests that only ask about price rows and pull
    /// amounts. The single row has a budget of 1000, so the tests that keep it are not stopped by
    /// cost.
    /// </summary>
    private static GachaBoxConfig Box(string name = "Starter", params GachaBoxItemConfig[] items) => new()
    {
        name = name,
        analyticName = name,
        boxItems = [.. items],
        completionItem = Item("Crown", GachaBoxItemRarity.Legendary, 1),
        pullCosts = [new() { amount = 1, singleCost = new BudgetCost { budget = 1000 } }],
    };

    private static GachaBoxManager Load(CollectionsWorld world, params GachaBoxConfig[] boxes)
    {
        var manager = GachaBoxManager.instance;
        manager.LoadConfig(new GachaBoxesConfig { gachaBoxes = [.. boxes] }, GameMode.Default);
        world.Run(manager, manager.Initialize());
        return manager;
    }

    /// <summary>
    /// Reads the count from the reward instance inside the config, so it works only for items built
    /// with a CountingReward; a null item or another reward type throws.
    /// </summary>
    private static int Given(GachaBoxItemConfig? item) => ((CountingReward)item!.reward!).given;

    [Fact]
    public void Pity_gives_the_rare_by_the_third_draw_and_the_completion_reward_once()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            using var world = new CollectionsWorld();
            var box = Box("Starter", Item("Tea", GachaBoxItemRarity.Common, 3), Item("Brass", GachaBoxItemRarity.Rare, 1));
            // With three Teas and one Brass, plain chance could leave the Brass for the fourth
            // draw. A value of 2 allows two commons in a row and makes the third draw the rare
            // one.
            box.forceNonCommonPull = 2;
            var manager = Load(world, box);

            int drawsToRare = 0;
            // One draw at a time, so that the loop counts the exact draw on which the Brass came.
            while (Given(box.GetBoxItemConfig("Brass")) == 0)
            {
                Assert.Equal(1, manager.PullGachaBox(box, 1, false, false));
                drawsToRare++;
            }
            Assert.InRange(drawsToRare, 1, 3);

            // Takes out whatever the first loop left, between one and three Teas, so the box ends
            // empty however early the Brass was drawn.
            while (manager.GetPullsLeft("Starter") > 0)
            {
                manager.PullGachaBox(box, 1, false, false);
            }
            Assert.Equal(3, Given(box.GetBoxItemConfig("Tea")));
            Assert.Equal(1, Given(box.completionItem));
            Assert.True(manager.IsGachaBoxCompleted("Starter"));

            // A pull on the finished box returns 0, pays no second Crown and leaves the statistic
            // at the four draws really made.
            Assert.Equal(0, manager.PullGachaBox(box, 1, false, false));
            Assert.Equal(1, Given(box.completionItem));
            Assert.Equal("4", UserManager.instance.GetSavedStatAllValue(GachaBoxManager.PULL_STAT).Value);
        }
    }

    [Fact]
    public void A_capped_pull_is_checked_for_the_request_and_charged_for_the_copies_at_its_row()
    {
        using var world = new CollectionsWorld();
        var cost1 = new BudgetCost { unitPrice = 10, budget = 100 };
        var cost10 = new BudgetCost { unitPrice = 9, budget = 100 };
        var box = Box("Starter", Item("Tea", GachaBoxItemRarity.Common, 4));
        box.pullCosts = [new() { amount = 1, singleCost = cost1 }, new() { amount = 10, singleCost = cost10 }];
        var manager = Load(world, box);

        // The request for ten selects the ten-draw row and is affordable as asked, 90 out of 100.
        // The cap to four comes on top of that and does not move the pull to the one-draw row.
        Assert.Equal(4, manager.PullGachaBox(box, 10, false, false));

        // Four draws at nine take 36 and leave 64. The one-draw row has a purse of its own, so its
        // untouched 100 shows that it was not charged.
        Assert.Equal(100 - (4 * 9), cost10.budget);
        Assert.Equal(100, cost1.budget);
        Assert.Contains(world.Warnings, w => w.Contains("requested 10 pulls, but only 4 pulls left. Capping."));
    }

    [Fact]
    public void A_pull_the_player_cannot_afford_changes_nothing()
    {
        using var world = new CollectionsWorld();
        var box = Box("Starter", Item("Tea", GachaBoxItemRarity.Common, 4));
        box.pullCosts = [new() { amount = 1, singleCost = new BudgetCost { unitPrice = 10, budget = 25 } }];
        var manager = Load(world, box);

        // Three draws cost 30 against a budget of 25. Two would fit, but the pull is refused whole
        // instead of being cut to what is affordable.
        Assert.Equal(0, manager.PullGachaBox(box, 3, false, false));

        Assert.Equal(0, Given(box.GetBoxItemConfig("Tea")));
        Assert.Equal(4, manager.GetPullsLeft("Starter"));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 9)]
    [InlineData(49, 9)]
    [InlineData(50, 8)]
    [InlineData(-1, 8)]
    public void Cost_rows_price_a_pull_by_the_quantity_bought(int amount, int? unitPrice)
    {
        using var world = new CollectionsWorld();
        var box = Box();
        // Pairs the prices with the amounts they start from: 10 from one draw, 9 from ten, 8 from
        // fifty. The row with the highest start not above the quantity wins, so 49 still costs 9.
        box.pullCosts = [.. new[] { 10, 9, 8 }.Zip([1, 10, 50], (price, from) => new GachaBoxPullAmountAndSingleCost { amount = from, singleCost = new BudgetCost { unitPrice = price } })];

        // No row starts at or below 0, so the lookup gives null there, and the null-conditional
        // access turns that into a null price. The amount -1 is not treated like 0: it gets the
        // last row.
        Assert.Equal(unitPrice, (box.GetSinglePullResourceCost(amount) as BudgetCost)?.unitPrice);
    }

    [Fact]
    public void Pull_amounts_wrap_both_ways()
    {
        using var world = new CollectionsWorld();
        var box = Box();
        box.allowMaxAmountPull = true;
        box.pullCosts = [new() { amount = 1, singleCost = new BudgetCost() }, new() { amount = 10, singleCost = new BudgetCost() }];

        // Two rows and the maximum make three positions, 0 to 2. Index 3 wraps to the first and -1
        // to the last, and the wrapped index is written back through the ref argument.
        int index = 3;
        Assert.Equal(1, box.GetPullAmount(ref index));
        Assert.Equal(0, index);
        index = -1;
        Assert.Equal(GachaBoxManager.PULL_MAX, box.GetPullAmount(ref index));
        Assert.Equal(2, index);
    }

    [Fact]
    public void The_maximum_amount_takes_only_a_row_whose_own_amount_is_affordable()
    {
        using var world = new CollectionsWorld();
        // The bulk row is cheaper per draw, but its own ten draws cost 10 and the budget is 5. One
        // draw at 2 is affordable, so the single row is chosen.
        var cheapBulk = new BudgetCost { unitPrice = 1, budget = 5 };
        var single = new BudgetCost { unitPrice = 2, budget = 5 };
        var box = Box("Starter", Item("Tea", GachaBoxItemRarity.Common, 20));
        box.pullCosts = [new() { amount = 1, singleCost = single }, new() { amount = 10, singleCost = cheapBulk }];
        var manager = Load(world, box);

        Assert.Same(single, manager.GetSingleCostForPullAmount(box, GachaBoxManager.PULL_MAX));
    }

    [Fact]
    public void An_item_over_its_reward_limit_counts_no_pulls_rather_than_negative_ones()
    {
        using var world = new CollectionsWorld();
        // The holding is already four past the limit, so the room left works out at -4 although
        // five copies are configured.
        var capped = new GachaBoxItemConfig { name = "Capped", count = 5, reward = new LimitedBoxReward { limit = 10, current = 14 } };
        var box = Box("Starter", capped, Item("Tea", GachaBoxItemRarity.Common, 3));
        var manager = Load(world, box);

        Assert.Equal(0, manager.GetPullsLeftForBoxItem(capped, "Starter"));
        // The capped item must add nothing to the sum: with -4 in it the box would report -1
        // instead of the three Teas.
        Assert.Equal(3, manager.GetPullsLeft("Starter"));
    }

    [Fact]
    public void A_completion_limit_reopens_the_box_until_the_last_completion()
    {
        using var world = new CollectionsWorld();
        var box = Box("Starter", Item("Tea", GachaBoxItemRarity.Common, 2));
        box.completionCountLimit = 3;
        var manager = Load(world, box);

        // Each round empties the box of its two Teas. After the first and second the box fills
        // again and is not reported as completed; the third closes it for good and brings the
        // Crowns to three.
        for (int completion = 1; completion <= 3; completion++)
        {
            Assert.True(box.IsEnabled());
            Assert.Equal(2, manager.PullGachaBox(box, 2, false, false));
            Assert.Equal(completion == 3, manager.IsGachaBoxCompleted("Starter"));
        }
        Assert.False(box.IsEnabled());
        Assert.Equal(3, Given(box.completionItem));
    }

    [Fact]
    public void A_box_completed_at_its_refill_limit_reopens_when_the_refill_period_passes()
    {
        using var world = new CollectionsWorld();
        var box = Box("Starter", Item("Tea", GachaBoxItemRarity.Common, 1));
        box.prereqs = [new FlagPrerequisite { key = "never", value = false }];
        box.completionRefillLimit = 1;
        box.period = 3600;
        var manager = Load(world, box);

        manager.PullGachaBox(box, 1, false, false);
        Assert.True(manager.IsGachaBoxCompleted("Starter"));
        // Letting time pass without reaching the period shows that an ordinary update does not
        // reopen the box.
        world.Run(2);
        Assert.True(manager.IsGachaBoxCompleted("Starter"));

        // Moves the clock on by the whole period; the run after it gives the manager updates in
        // which to notice.
        world.Travel(3600);
        world.Run(2);

        Assert.False(manager.IsGachaBoxCompleted("Starter"));
        Assert.Equal(1, manager.GetPullsLeft("Starter"));
    }

    [Fact]
    public void A_restart_lists_a_sold_box_in_its_shop_category_once()
    {
        using var world = new CollectionsWorld();
        var box = Box("Starter", Item("Tea", GachaBoxItemRarity.Common, 1));
        box.shopCategory = "Boxes";
        var manager = Load(world, box);

        // The shop already holds the box from the first load, so running the reset lists it a
        // second time unless the earlier entry is taken into account.
        world.Run(manager, manager.Reset(true));

        var sold = Assert.Single(ShopManager.instance.GetShopItemConfigsByCategory("Boxes")!);
        Assert.Same(box, sold.gachaBoxConfig);
        // The category could look right while the full list holds a second entry, so that list is
        // searched too. It may contain nulls, hence the conditional access.
        Assert.Single(ShopManager.instance.GetShopItemConfigs(), item => item?.name == "ShopItem_Starter");
        Assert.DoesNotContain(world.Warnings, w => w.StartsWith("Duplicate shop item", StringComparison.Ordinal));
    }

    [Fact]
    public void A_box_reward_claimed_elsewhere_counts_as_a_drawn_copy_and_can_complete_the_box()
    {
        using var world = new CollectionsWorld();
        var box = Box("Starter", Item("Tea", GachaBoxItemRarity.Common, 1), Item("Brass", GachaBoxItemRarity.Rare, 1));
        var manager = Load(world, box);

        // The reward passed in is a new object, so the box has to recognise its item by what the
        // reward says it is and not by reference.
        manager.SyncGachaBoxAndDisplayRewardsDialog(new CountingReward { id = "Brass" });
        Assert.Equal(1, manager.GetPullsLeft("Starter"));
        // The player got this Brass elsewhere, so the box only marks the copy as drawn and does
        // not pay it out again.
        Assert.Equal(0, Given(box.GetBoxItemConfig("Brass")));

        manager.SyncGachaBoxAndDisplayRewardsDialog(new CountingReward { id = "Tea" });
        Assert.True(manager.IsGachaBoxCompleted("Starter"));
        Assert.Equal(1, Given(box.completionItem));
    }
}

/// <summary>A limited box reward at a fixed holding.</summary>
public class LimitedBoxReward : BaseReward, IGachaBoxReward, ILimitedReward
{
    public int limit;
    /// <summary>
    /// Set by the test and not changed by this class, so the holding stays put however many copies
    /// are drawn.
    /// </summary>
    public int current;

    public override Tallyhouse.Engine.Drawing.Sprite? GetIcon() => null;

    /// <summary>
    /// The identifier ignores the limit and the holding, so two of these rewards in one box would
    /// share it.
    /// </summary>
    public string GetIdentifier() => nameof(LimitedBoxReward) + "__1";

    public int GetLimit() => limit;

    public int GetCurrentCount() => current;

    /// <summary>
    /// Reaching the limit exactly is still within it. At 14 of 10 even an application count of 0 is
    /// refused.
    /// </summary>
    public bool IsWithinLimit(int applicationCount) => current + applicationCount <= limit;
}
