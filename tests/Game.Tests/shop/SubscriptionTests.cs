/*
 * Runs the subscription manager through whole terms by writing a one-subscription config, starting
 * it and moving the world's clock forward. Setup writes the config, runs the manager's two
 * start-up stages in order and returns the manager with the loaded config. The first test uses a
 * term that divides evenly into periods, the second one that leaves a remainder. Each step depends
 * on the time already advanced, so the calls cannot be reordered.
 */
namespace Tallyhouse.Tests.Shop;

public class SubscriptionTests
{
    private const int Day = 86_400;

    private static (SubscriptionManager Manager, SubscriptionConfig Charter) Setup(ShopWorld world, int duration = 30 * Day, int period = Day)
    {
        // With two dollar signs only double braces are filled in; the single ones stay as JSON.
        world.Game.WriteContent("config/SubscriptionsConfig.json", $$"""
            {"subscriptions": [{"name": "charter", "duration": {{duration}}, "collectionPeriod": {{period}}, "items": {"guild_seal": 1},
              "periodicRewards": [{"$type": "ResourceReward", "resourceName": "Premium", "amount": "5"}]}]}
            """);
        var manager = SubscriptionManager.instance;
        world.Game.Run(manager, manager.PreInitialize());
        world.Game.Run(manager, manager.Initialize());
        return (manager, manager.GetSubscriptionConfig("charter")!);
    }

    [Fact]
    public void A_subscription_pays_at_purchase_again_a_period_later_and_ends_with_its_term()
    {
        using var world = new ShopWorld();
        var (manager, charter) = Setup(world);
        var modified = new List<string?>();
        SubscriptionManager.SubscriptionConfigDelegate listener = c => modified.Add(c.name);
        SubscriptionManager.subscriptionModifiedEvent += listener;
        try
        {
            manager.StartSubscription(charter);
            Assert.True(manager.IsSubscriptionActive(charter));
            Assert.Equal(1, manager.GetActiveSubscriptionItemCount("guild_seal"));
            // The purchase itself collects period 0, so that period has a collection time and
            // cannot be collected again.
            Assert.NotEqual(0, manager.GetCollectionTime(charter, 0));
            Assert.False(manager.CanCollectPeriodicReward(charter, 0));
            Assert.False(manager.CanStartSubscription(charter));

            world.Advance(Day);
            Assert.Equal(1, manager.GetCurrentCollectionPeriod(charter));
            Assert.True(manager.CanCollectPeriodicReward(charter, 1));
            manager.CollectPeriodicReward(charter, 1);
            Assert.False(manager.CanCollectPeriodicReward(charter, 1));

            // One day has passed already, so this brings the clock to day 30, the full term.
            world.Advance(29 * Day);
            Assert.False(manager.IsSubscriptionActive(charter));
            manager.PruneActiveSubscriptionConfigs();
            // Starting, collecting and pruning together must raise exactly two notices.
            Assert.Equal(["charter", "charter"], modified);
            Assert.True(manager.CanStartSubscription(charter));
        }
        finally
        {
            SubscriptionManager.subscriptionModifiedEvent -= listener;
        }
    }

    [Fact]
    public void The_last_seconds_of_an_uneven_term_fall_in_no_period_and_hold_off_a_new_term()
    {
        using var world = new ShopWorld();
        var (manager, charter) = Setup(world, duration: 100, period: 30);
        manager.StartSubscription(charter);

        // 60 / 30 = 2, the last whole period; once it is collected a new term may start, though 40
        // seconds remain.
        world.Advance(60);
        manager.CollectPeriodicReward(charter, 2);
        Assert.True(manager.CanStartSubscription(charter));

        // At 90 seconds the index is 3, but a period 3 would end at 120, past the term of 100.
        world.Advance(30);
        Assert.Equal(3, manager.GetCurrentCollectionPeriod(charter));
        Assert.False(manager.CanCollectPeriodicReward(charter, 3));
        Assert.False(manager.CanStartSubscription(charter));
        Assert.Equal(0, manager.GetCollectionPeriodStartTime(charter, 3));

        world.Advance(10);
        Assert.True(manager.CanStartSubscription(charter));
    }
}
