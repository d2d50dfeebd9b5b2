/*
 * Checks the rules of TrophyManager without a trophy screen: when tiers are achieved and claimed,
 * which rewards a tier pays, and when daily trophies reset. Start wires up the toasters, loads the
 * config and runs Initialize, after which the tests let time pass and read the achieved and
 * claimed tiers by trophy name. The two Switch classes at the end stand for conditions a test can
 * flip at will, and the trophy screen tests use them too.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Collections;

public class TrophyTests
{
    /// <summary>
    /// The number of rewards is independent of the number of tiers, because several tests depend on
    /// the two differing. One met value applies to all tiers, though each tier has its own
    /// objective object.
    /// </summary>
    private static TrophyConfig Trophy(string name, string type, int tiers, bool met = true, int rewardCount = 0) => new()
    {
        name = name,
        type = type,
        objectives = [.. Enumerable.Range(0, tiers).Select(_ => (IObjective?)new SwitchObjective { met = met })],
        rewards = [.. Enumerable.Range(0, rewardCount).Select(i => (IReward?)new CountingReward { id = name + i })],
    };

    // Tests run side by side on several threads; each counts the toasters of its own.
    [ThreadStatic]
    private static int s_toastersShown;

    /// <summary>
    /// Toasters are set up before the trophies because achieving a tier shows one. The counter is
    /// set back to zero since a thread that has already run another test keeps its old value.
    /// </summary>
    private static TrophyManager Start(CollectionsWorld world, TrophiesConfig config)
    {
        var toasters = ToasterManager.instance;
        toasters.toasterPanel = new SceneObject("Toasters");
        toasters.Initialize();
        s_toastersShown = 0;
        toasters.onShowToasterCallbacks += () => s_toastersShown++;
        var trophies = TrophyManager.instance;
        trophies.config = config;
        trophies.AddTrophyConfigs(config.trophies);
        world.Run(trophies, trophies.Initialize());
        return trophies;
    }

    [Fact]
    public void Three_tiers_met_at_once_give_three_toasters_and_are_claimed_in_order()
    {
        using var world = new CollectionsWorld();
        var trophy = Trophy("Ledger", TrophyManager.TROPHY, 3, rewardCount: 3);
        trophy.autoClaim = true;
        var claimedAtEachUpdate = new List<int>();
        void Record() => claimedAtEachUpdate.Add(TrophyManager.instance.GetClaimedTier("Ledger"));
        // Subscribed before Start so that updates raised during initialization are recorded as
        // well.
        TrophyManager.trophiesUpdatedEvent += Record;
        TrophyManager trophies;
        try
        {
            trophies = Start(world, new TrophiesConfig { trophies = [trophy] });
            world.Frame();
        }
        finally
        {
            // The event is static, so without this the handler would stay subscribed after the
            // test, even when Start throws.
            TrophyManager.trophiesUpdatedEvent -= Record;
        }

        // Each claim raises its own update, with the claimed tier at 1, 2 and then 3; one more
        // update follows with nothing left to claim.
        Assert.Equal([1, 2, 3, 3], claimedAtEachUpdate);
        Assert.Equal(3, trophies.GetAchievedTier("Ledger"));
        Assert.Equal(3, trophies.GetClaimedTier("Ledger"));
        // After a single frame some toasters may still wait in the queue, so shown and queued ones
        // are added together.
        Assert.Equal(3, s_toastersShown + ToasterManager.instance.queuedCount);
        Assert.All(trophy.rewards!, reward => Assert.Equal(1, ((CountingReward)reward!).given));
        Assert.True(trophies.HasNewTrophies(TrophyManager.TROPHY));
        // The count goes by tiers: one trophy with three achieved tiers gives 3.
        Assert.Equal(3, trophies.GetAchievedTrophyCount(TrophyManager.TROPHY));
    }

    [Fact]
    public void Tiers_are_claimed_one_at_a_time_and_never_past_the_last()
    {
        using var world = new CollectionsWorld();
        var trophy = Trophy("Ledger", TrophyManager.TROPHY, 3, rewardCount: 2);
        var trophies = Start(world, new TrophiesConfig { trophies = [trophy] });
        world.Frame();

        // Nothing is claimed yet, so asking for tier 2 would skip tier 1 and is refused with a
        // warning.
        Assert.False(trophies.TryClaimTrophy(trophy, 2, null));
        Assert.True(trophies.TryClaimTrophy(trophy, 1, null));
        Assert.True(trophies.TryClaimNextTrophyTier(trophy));
        Assert.True(trophies.TryClaimNextTrophyTier(trophy));
        Assert.False(trophies.TryClaimTrophy(trophy, 4, null));

        Assert.Equal(1, ((CountingReward)trophy.rewards![0]!).given);
        // Three tiers share two rewards, and the last reward repeats: tier 2 and tier 3 both pay
        // the second one.
        Assert.Equal(2, ((CountingReward)trophy.rewards![1]!).given);
        Assert.Contains(world.Warnings, w => w == "Cannot claim trophy; tier skipped one or more tiers.");
        Assert.Contains(world.Warnings, w => w == "Cannot claim trophy; tier exceeded max");
    }

    /// <summary>
    /// With fewer rewards than tiers, the last reward serves the remaining tiers, hence indexes 0,
    /// 1, 1. A single tier with several rewards pays them all at once, which the data marks as -1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { 0, 1, 1 })]
    [InlineData(1, 3, new[] { -1 })]
    public void Rewards_per_tier(int tiers, int rewards, int[] rewardIndexByTier)
    {
        using var world = new CollectionsWorld();
        var trophy = Trophy("Ledger", TrophyManager.TROPHY, tiers, rewardCount: rewards);

        for (int tier = 1; tier <= tiers; tier++)
        {
            int index = rewardIndexByTier[tier - 1];
            var expected = index < 0 ? trophy.rewards! : [trophy.rewards![index]];
            Assert.Equal(expected, trophy.GetRewards(tier));
        }
    }

    [Fact]
    public void Daily_trophies_hold_while_locked_and_reset_two_days_running_with_the_game_open()
    {
        using var world = new CollectionsWorld();
        var daily = Trophy("Rounds", TrophyManager.DAILY, 1);
        var locked = new SwitchPrerequisite { passes = false };
        var trophies = Start(world, new TrophiesConfig { trophies = [daily], dailyUnlockPrereqs = [locked], dailyResetTime = TimeSpan.FromHours(4) });

        world.Frame();
        // The objective is already met, so only the locked prerequisite holds the tier at 0.
        Assert.Equal(0, trophies.GetAchievedTier("Rounds"));

        locked.passes = true;
        world.Run(6.1);
        Assert.Equal(1, trophies.GetAchievedTier("Rounds"));

        for (int day = 0; day < 2; day++)
        {
            ((SwitchObjective)daily.objectives![0]!).met = false;
            // Read anew each day, because the reset moment moves on once it has passed; the range
            // check proves it lies ahead by no more than a day.
            int untilReset = trophies.dailyResetTime - world.Now;
            Assert.InRange(untilReset, 1, 86_400);
            // Stops ten seconds short of the reset, and the 6.1 seconds run from there still fit
            // before it, so the tier must survive.
            world.Travel(untilReset - 10);
            world.Run(6.1);
            Assert.Equal(1, trophies.GetAchievedTier("Rounds"));

            world.Travel(10);
            world.Run(6.1);
            // The objective was switched off before the reset; left on, it would be achieved again
            // and hide the reset.
            Assert.Equal(0, trophies.GetAchievedTier("Rounds"));
            ((SwitchObjective)daily.objectives![0]!).met = true;
            world.Run(6.1);
            Assert.Equal(1, trophies.GetAchievedTier("Rounds"));
            // A further run shows that the same reset does not strike twice and wipe the tier just
            // regained.
            world.Run(6.1);
            Assert.Equal(1, trophies.GetAchievedTier("Rounds"));
        }
    }

    // A new player who starts before the reset moment and meets the daily trophies after it.
    [Fact]
    public void Daily_trophies_first_met_after_the_reset_moment_still_reset_the_next_day()
    {
        using var world = new CollectionsWorld();
        var daily = Trophy("Rounds", TrophyManager.DAILY, 1);
        var enabled = new SwitchPrerequisite { passes = false };
        var trophies = Start(world, new TrophiesConfig { trophies = [daily], dailyEnabledPrereqs = [enabled], dailyResetTime = TimeSpan.FromHours(4) });
        world.Frame();

        // Lands an hour past the reset moment while daily trophies are still disabled.
        world.Travel(trophies.dailyResetTime - world.Now + 3_600);
        enabled.passes = true;
        world.Run(6.1);
        Assert.Equal(1, trophies.GetAchievedTier("Rounds"));
        // A reset moment left at the old day would make this difference negative.
        Assert.InRange(trophies.dailyResetTime - world.Now, 1, 86_400);

        ((SwitchObjective)daily.objectives![0]!).met = false;
        world.Travel(trophies.dailyResetTime - world.Now + 10);
        world.Run(6.1);
        Assert.Equal(0, trophies.GetAchievedTier("Rounds"));
    }

    [Fact]
    public void The_type_bonus_scales_resource_rewards_but_never_pearls()
    {
        using var world = new CollectionsWorld();
        var stats = GameplayStatManager.instance;
        stats.config = new GameplayStatsConfig { defaultDenominator = new BigInteger(10_000) };
        stats.AddGameplayStat(new GameplayStat(GameplayStatUtil.GetTrophyTypeResourceRewardBonusStatName(TrophyManager.TROPHY), new BigInteger(150)));
        var trophy = Trophy("Ledger", TrophyManager.TROPHY, 1);
        // Two rewards on a one-tier trophy are both paid by tier 1, so a single call covers the
        // scaled and the unscaled kind.
        trophy.rewards = [new ResourceReward { resourceName = "Points", amount = new BigInteger(1000) }, new ResourceReward { resourceName = "Premium", amount = new BigInteger(10) }];

        var rewards = TrophyManager.instance.GetTrophyRewards(trophy, 1)!;

        Assert.Equal("1500", ((ResourceReward)rewards[0]!).amount!.Value);
        // The very same object comes back, so the premium reward is not even replaced by a copy.
        Assert.Same(trophy.rewards[1], rewards[1]);
    }
}

/// <summary>
/// Progress is 1 of 1 when met and 0 of 1 otherwise; a fresh one starts unmet.
/// </summary>
public class SwitchObjective : BaseObjective
{
    public bool met;

    public override BigInteger? GetCurrentAmount() => new(met ? 1 : 0);

    public override BigInteger? GetRequiredAmount() => new(1);
}

/// <summary>
/// Starts closed, since passes is false until a test sets it.
/// </summary>
public class SwitchPrerequisite : BasePrerequisite
{
    public bool passes;

    public override bool Check() => passes;
}
