/*
 * Exercises the limits on buying a shop item: counting purchases, refusing once a limit is
 * reached, refilling after a period, and the prerequisites an item gains from its limits and
 * rewards. Each test opens a ShopWorld before it touches an item, because the counters are kept on
 * a user and read back through PurchasableItemConfigHelper. Counter keys are built from the item's
 * name, so two configs of one name in the same mode share their counts. Tests of time step the
 * world with Advance, which lets them stop one second short of a period.
 */
namespace Tallyhouse.Tests.Shop;

public class PurchaseLimitTests
{
    /// <summary>
    /// A limit of 0 means no limit of that kind, so Item(3, 0) is bounded only by its purchase
    /// count and Item(0, 5) only by its refill count.
    /// </summary>
    private static ShopItemConfig Item(int limit, int refillLimit, int refillPeriod = 0, GameMode gameMode = GameMode.None) => new()
    {
        name = "crate",
        category = "Premium",
        purchaseType = ShopItemPurchaseType.Free,
        gameMode = gameMode,
        purchaseCountReset = new PurchaseItemLimitResetConfig { purchaseCountLimit = limit, purchaseCountRefillLimit = refillLimit, refillPeriod = refillPeriod },
    };

    /// <summary>
    /// The purchase about to be made is counted too. With a limit of 3, a count of 2 gives 2 + 1 =
    /// 3 and leaves no further purchase, while a count of 1 gives 2 and leaves one. The refill
    /// limit of 5 works alike: 3 passes, 4 does not. In the last row both limits are 0, so counts
    /// of 9 do not matter.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2, 0, false)]
    [InlineData(3, 0, 1, 0, true)]
    [InlineData(0, 5, 0, 3, true)]
    [InlineData(0, 5, 0, 4, false)]
    [InlineData(0, 0, 9, 9, true)]
    public void One_more_purchase_remains_only_while_both_limits_leave_room_after_this_one(int limit, int refill, int count, int refillCount, bool expected)
    {
        using var world = new ShopWorld();
        var item = Item(limit, refill);
        item.GetPrerequisites();
        PurchasableItemConfigHelper.SetPurchaseCounter(item, count);
        PurchasableItemConfigHelper.SetPurchaseRefillCounter(item, refillCount);

        Assert.Equal(expected, PurchasableItemConfigHelper.CanRepurchasePurchaseItem(item));
    }

    [Fact]
    public void Purchases_count_against_the_limit_until_it_stops_the_item()
    {
        using var world = new ShopWorld();
        var item = Item(2, 0);

        Assert.True(item.CheckPrerequisites());
        Assert.True(PurchasableItemConfigHelper.TryIncrementPurchaseCounters(item));
        Assert.True(PurchasableItemConfigHelper.TryIncrementPurchaseCounters(item));

        // Two purchases have brought the count to the limit of 2, so the prerequisites and the
        // helper must both refuse the item.
        Assert.False(item.CheckPrerequisites());
        Assert.False(PurchasableItemConfigHelper.CanPurchasePurchaseItem(item));
        Assert.Equal(world.Now, PurchasableItemConfigHelper.GetLastPurchaseTimer(item));
        // This item has no limit to count against, so the increment reports false even though its
        // name is the same as the limited item's.
        Assert.False(PurchasableItemConfigHelper.TryIncrementPurchaseCounters(Item(0, 0)));
    }

    [Fact]
    public void An_item_of_the_main_game_keeps_its_counters_there_while_another_mode_runs()
    {
        using var world = new ShopWorld();
        var item = Item(1, 1, gameMode: GameMode.Default);

        PurchasableItemConfigHelper.TryIncrementPurchaseCounters(item);

        // Both limits are 1, so one purchase raises both counters, and they must be found under
        // these keys in the user's own counter table.
        Assert.Equal(1, world.User.counters["crate_purchase_counter"]);
        Assert.Equal(1, world.User.counters["crate_purchase_refill_counter"]);
        Assert.False(item.CheckPrerequisites());
    }

    [Fact]
    public void The_refill_comes_once_its_period_has_passed_and_not_every_pass_without_validatable_prerequisites()
    {
        using var world = new ShopWorld();
        var withWindow = Item(0, 1, refillPeriod: 86_400);
        var plain = new ShopItemConfig
        {
            name = "plain",
            purchaseType = ShopItemPurchaseType.Free,
            prereqs = [new DisabledPrerequisite()],
            purchaseCountReset = new PurchaseItemLimitResetConfig { purchaseCountRefillLimit = 1, refillPeriod = 86_400 },
        };
        // The two items differ in their prerequisites, a counter here and a disabled one there,
        // yet the same refill times are expected of both.
        withWindow.prereqs = [new CounterPrerequisite { key = "any", value = 0 }];
        PurchasableItemConfigHelper.TryIncrementPurchaseCounters(withWindow);
        PurchasableItemConfigHelper.TryIncrementPurchaseCounters(plain);

        // One second short of the day's period, a reset pass must leave the refill count at 1.
        world.Advance(86_399);
        PurchasableItemConfigHelper.ResetPurchaseCounters(new[] { withWindow, plain }, null);
        Assert.Equal(1, PurchasableItemConfigHelper.GetPurchaseRefillCounter(withWindow));
        Assert.Equal(1, PurchasableItemConfigHelper.GetPurchaseRefillCounter(plain));

        // At exactly 86,400 seconds the period counts as passed, so the boundary itself refills.
        world.Advance(1);
        PurchasableItemConfigHelper.ResetPurchaseCounters(new[] { withWindow, plain }, null);
        Assert.Equal(0, PurchasableItemConfigHelper.GetPurchaseRefillCounter(withWindow));
        Assert.Equal(0, PurchasableItemConfigHelper.GetPurchaseRefillCounter(plain));
    }

    [Fact]
    public void Items_of_one_file_each_get_their_own_copy_of_the_template()
    {
        using var world = new ShopWorld();
        var file = JsonUtil.DeserializeObject<ShopItemsConfig>("""
            {"commonValues": {"period": 3600, "purchaseCountReset": {"purchaseCountLimit": 1},
                              "prereqs": [{"$type": "DisabledPrerequisite"}]},
             "items": [{"name": "a", "purchaseType": "Free"}, {"name": "b", "purchaseType": "Free", "period": 60}]}
            """)!;

        var items = file.GetShopItemConfigs();
        // Only the first item is bought. Its count must rise to 1 while the second, built from the
        // same common values, stays at 0.
        PurchasableItemConfigHelper.TryIncrementPurchaseCounters(items[0]);

        Assert.Equal([3600, 60], items.Select(i => i!.period));
        Assert.Equal(1, items[0]!.GetPurchaseLimitCount());
        Assert.Equal(0, items[1]!.GetPurchaseLimitCount());
        // The template's prerequisites come first; the limit it gave arrived before the list was completed.
        Assert.IsType<DisabledPrerequisite>(items[1]!.GetPrerequisites()[0]);
        Assert.Contains(items[1]!.GetPrerequisites(), p => p is CounterPrerequisite { key: "b_purchase_counter" });
    }

    [Fact]
    public void An_item_added_again_to_a_rebuilt_catalogue_keeps_one_limit_per_limited_reward()
    {
        using var world = new ShopWorld();
        var shop = ShopManager.instance;
        var item = new ShopItemConfig
        {
            name = "tonic",
            category = "Specials",
            purchaseType = ShopItemPurchaseType.Free,
            rewards = [new AbilityReward { name = "tonic", count = 1 }],
        };

        // A limit appended on each pass would leave three of them after this loop, and
        // Assert.Single would fail.
        for (int rebuild = 0; rebuild < 3; rebuild++)
        {
            shop.RemoveShopItemConfig(item);
            shop.AddShopItemConfig(item);
        }

        Assert.Single(item.GetPrerequisites().OfType<RewardLimitPrerequisite>());
        Assert.NotNull(item.GetPrerequisite<RewardLimitPrerequisite>());
    }
}
