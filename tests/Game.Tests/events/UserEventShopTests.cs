/*
 * Runs the event shop's worker offers and weekly category through a started game, on a config of
 * three small categories. Each test builds its own WorkersWorld, puts the worker, the category tag
 * or the CrossEvent balance in place, then asks the managers for the result. The state lives in
 * the world and the static managers, so the world has to stay undisposed until the last assertion.
 */
using Tallyhouse.Tests.Workers;

namespace Tallyhouse.Tests.Events;

public class UserEventShopTests
{
    // The roster's three levels of 10, 20 and 30 experience; a rare worker's offer costs half, an epic one's a quarter.
    private static readonly string s_shopConfig = WorkersWorld.WorkersConfigJson.TrimEnd().TrimEnd('}') + """
        , "eventShopEnabledPrereqs": [], "eventShopBaseXPMultiplier": 1.0, "eventShopRarityXPMultipliers": {"Rare": 0.5, "Epic": 0.25},
          "eventShopItems": {
            "A": [{"name": "a1", "purchaseType": "Resource", "resourceCost": {"resourceName": "CrossEvent", "amount": "5"}}],
            "B": [{"name": "b1", "purchaseType": "Resource", "resourceCost": {"resourceName": "CrossEvent", "amount": "5"}}],
            "C": []}
        }
        """;

    /// <summary>
    /// The cost is the lacking experience times the next level times the factors, rounded up. Cy at
    /// level 1 with 5 of 20 lacks 15, and 15 × 2 × 0.25 = 7.5 becomes 8. Bo at level 2 with 29 of
    /// 30 lacks 1, and 1 × 3 = 3. At level 3 there is no next level and so no offer.
    /// </summary>
    [Theory]
    [InlineData("Bo", 0, 0, 10, 10)]
    [InlineData("Cy", 1, 5, 15, 8)]
    [InlineData("Bo", 2, 29, 1, 3)]
    [InlineData("Bo", 3, 0, 0, 0)]
    public void A_worker_offer_buys_what_the_worker_lacks_for_its_next_level(string worker, int level, int xp, int offeredXP, int cost)
    {
        using var world = new WorkersWorld(workersConfig: s_shopConfig);
        // Level 0 stands for a worker not yet owned, whose offer covers the whole first level.
        if (level > 0)
        {
            world.Own(worker, level);
            world.Workers.SetWorkerXP(worker, xp);
        }

        var offer = world.Workers.GetUserEventShopItemConfig(world.Workers.GetWorkerConfig(worker));

        if (offeredXP == 0)
        {
            Assert.Null(offer);
            return;
        }
        Assert.Equal(offeredXP, offer!.GetReward<WorkerXPReward>()!.xp);
        Assert.Equal(new BigInteger(cost), offer.resourceCost!.amount);
        Assert.Equal("CrossEvent", offer.resourceCost.resourceName);
    }

    [Theory]
    [InlineData(null, "A")]
    [InlineData("A", "B")]
    [InlineData("C", "A")]
    [InlineData("Gone", "A")]
    public void The_weekly_stall_moves_to_the_next_category_in_file_order(string? current, string next)
    {
        using var world = new WorkersWorld(workersConfig: s_shopConfig);
        // The start has already chosen a category, so the tag is overwritten, also with null, to
        // make the step begin from the row's value.
        world.Workers.SetUserEventShopWorkerCategoryTag(current);

        Assert.Equal(next, world.Workers.PopulateUserEventShopWorkerCategory());
        Assert.Equal(next, world.Workers.GetUserEventShopWorkerCategoryTag());
    }

    [Fact]
    public void The_stall_is_set_at_start_and_the_red_dot_follows_what_the_ribbons_can_pay()
    {
        using var world = new WorkersWorld(workersConfig: s_shopConfig);
        var workers = world.Workers;
        Assert.Equal("A", workers.GetUserEventShopWorkerCategory());
        Assert.False(workers.CanMakeUserEventShopPurchase());

        // Five is exactly the price of a1: a balance equal to the price must be enough.
        ResourceManager.instance.ModifyResource("CrossEvent", new BigInteger(5), gameMode: GameMode.Default);

        Assert.Equal("A", workers.GetUserEventShopWorkerCategory());
        Assert.True(workers.CanMakeUserEventShopPurchase());
    }

    [Fact]
    public void Buying_the_last_levels_offer_completes_the_worker_and_no_offer_follows()
    {
        using var world = new WorkersWorld(workersConfig: s_shopConfig);
        world.Own("Bo", 2);
        ResourceManager.instance.ModifyResource("CrossEvent", new BigInteger(100), gameMode: GameMode.Default);
        // From level 2 with no experience gathered, the offer costs 30 × 3 = 90, which the 100
        // given can pay.
        var offer = world.Workers.GetUserEventShopItemConfig(world.Workers.GetWorkerConfig("Bo"))!;

        // As the confirmation's accept button does.
        ShopManager.instance.PurchaseNoConfirmation(offer);

        Assert.Equal(3, world.Workers.GetWorker("Bo")!.level);
        Assert.Equal(new BigInteger(100) - offer.resourceCost!.amount!, ResourceManager.instance.GetResource("CrossEvent", GameMode.Default));
        Assert.Null(world.Workers.GetUserEventShopItemConfig(world.Workers.GetWorkerConfig("Bo")));
    }
}
