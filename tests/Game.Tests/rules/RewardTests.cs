/*
 * Pins how rewards merge, sort, describe themselves, answer for limits and report what they cannot
 * do. Some tests call a single reward, others go through RewardHelper, which takes whole lists
 * that may be null or hold null entries. Describe turns rewards into short texts, so merged lists
 * can be compared by content and order at once. Refusals are logged rather than thrown, so a
 * LogCapture is opened ahead of the calls whose warnings matter.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Rules;

public class RewardTests
{
    private static ResourceReward Coins(long amount, string resource = "Points") => new() { resourceName = resource, amount = new BigInteger(amount) };

    private static string Describe(IReward? reward) => reward switch
    {
        ResourceReward r => $"{r.resourceName} {r.amount?.Value}",
        ItemReward i => $"{i.name} x{i.count}",
        TimeWarpReward t => $"warp {t.period}",
        AbilityReward a => $"ability {a.name}",
        _ => "?",
    };

    [Fact]
    public void Combining_merges_equal_keys_in_order_of_first_appearance_after_the_rest()
    {
        var rewards = new List<IReward?>
        {
            new ItemReward { name = "A", count = 1 },
            Coins(10, "X"),
            new ItemReward { name = "A", count = 2 },
            new TimeWarpReward { period = 60 },
            Coins(5, "X"),
            new AbilityReward { name = "default_1" },
        };
        var combined = RewardHelper.CombineRewards(rewards, false)!.Select(Describe);
        // The ability leads although it was added last, because it is not grouped by key. The
        // grouped rewards follow in the order their keys first appeared: A with 1 + 2 = 3, X with
        // 10 + 5 = 15, then the warp.
        Assert.Equal(["ability default_1", "A x3", "X 15", "warp 60"], combined);

        // The differing gameMode keeps these two Points rewards apart, so the list has two entries
        // to sort, and the larger amount comes first.
        var sorted = RewardHelper.CombineRewards([Coins(5), new ResourceReward { resourceName = "Points", gameMode = GameMode.Default, amount = new BigInteger(15) }], true)!;
        Assert.Equal(["Points 15", "Points 5"], sorted.Select(Describe));
    }

    [Fact]
    public void Merged_suffixes_put_the_later_rewards_first()
    {
        var first = new ResourceReward { resourceName = "Points", amount = new BigInteger(10), statsSuffixes = ["a", "b"] };
        var second = new ResourceReward { resourceName = "Points", amount = new BigInteger(5), statsSuffixes = ["b", "c"] };
        Assert.True(first.TryCombine(second, out var merged));
        Assert.Equal(["a", "b", "c"], ((ResourceReward)merged!).statsSuffixes!);

        // Called directly, first keeps its own suffixes in front. The list merge puts the later
        // reward's in front instead, so b, c come before a; the amount is 15 in either order.
        var combined = (ResourceReward)RewardHelper.CombineRewards([first, second], false)!.Single()!;
        Assert.Equal(["b", "c", "a"], combined.statsSuffixes!);
        Assert.Equal("15", combined.amount!.Value);
    }

    [Fact]
    public void A_resource_reward_without_an_amount_describes_sorts_and_merges_as_zero()
    {
        var empty = new ResourceReward { resourceName = "WorkerTokenRare" };
        Assert.Equal("+0 Rare", empty.Summarize());
        Assert.Equal("ResourceReward_WorkerTokenRare_0", empty.GetIdentifier());
        // A positive result sorts the empty reward after the one of 3, in line with larger amounts
        // coming first.
        Assert.True(empty.CompareTo(Coins(3, "WorkerTokenRare")) > 0);
        Assert.True(empty.TryCombine(Coins(3, "WorkerTokenRare"), out var merged));
        Assert.Equal("3", ((ResourceReward)merged!).amount!.Value);

        using var log = new LogCapture();
        // Reading a missing amount as zero ends here: Apply logs a warning that names the field.
        empty.Apply(1, false, null, 0);
        Assert.Single(log.Warnings, "Cannot apply ResourceReward; \"amount\" field is not set.");
    }

    [Fact]
    public void Summaries_join_with_commas_and_do_not_multiply()
    {
        var rewards = new List<IReward?> { Coins(1_000), null, new ItemReward { name = "lamp", count = 2 }, new TimeWarpReward { period = 3_600 } };
        // The null entry is left out without a stray comma, and 1000 is written without a
        // thousands separator.
        Assert.Equal("+1000 Points, +2 lamp, TimeWarp 3600", RewardHelper.SummarizeRewards(rewards));
        Assert.Equal("", RewardHelper.SummarizeRewards([]));
    }

    [Fact]
    public void A_pack_asks_its_inner_reward_about_every_unit_it_would_give()
    {
        // One unit of the pack gives 2 items. With 4 held, 4 + 2 = 6 is over the limit of 5; with
        // 3 held, 3 + 2 = 5 just fits; a pack count of 2 asks for 4, and 3 + 4 = 7 is over again.
        var inner = new FixtureLimitedReward { count = 2, limit = 5, current = 4 };
        var pack = new PackReward { reward = inner, count = 1 };
        Assert.False(pack.IsWithinLimit(1));

        inner.current = 3;
        Assert.True(pack.IsWithinLimit(1));
        Assert.False(new PackReward { reward = inner, count = 2 }.IsWithinLimit(1));
        // Coins carry no limit of their own, so even 1000 packs are within it.
        Assert.True(new PackReward { reward = Coins(1), count = 3 }.IsWithinLimit(1_000));

        pack.Apply(2, false, null, 0);
        // Two applications of a pack of one, each giving 2, make 4. That would pass the limit, so
        // the limit is a question to ask beforehand and not a brake on Apply.
        Assert.Equal(4, inner.given);
    }

    [Fact]
    public void An_indeterminate_reward_has_nothing_to_say_before_it_is_applied()
    {
        using var log = new LogCapture();
        var reward = new LootTableReward { name = "t" };
        Assert.Equal("", reward.Summarize());
        reward.DisplayMessage();
        Assert.Equal(["Cannot summarize; reward has not been applied yet.", "Cannot display message; reward has not been applied yet."], log.Warnings);
    }

    [Fact]
    public void List_questions_take_null_lists_and_pick_by_type()
    {
        using var log = new LogCapture();
        // No list means no limit, expressed as the largest int.
        Assert.Equal(int.MaxValue, RewardHelper.GetRewardLimits(null));
        Assert.True(RewardHelper.WithinRewardLimits(null));
        Assert.Null(RewardHelper.CombineRewards(null, true));

        var rewards = new List<IReward?> { Coins(1), Coins(2, "Premium"), Coins(3) };
        Assert.Same(rewards[0], RewardHelper.GetReward<ResourceReward>(rewards));
        Assert.Single(log.Warnings, "Multiple instances of ResourceReward detected; the first instance was considered.");
        Assert.Same(rewards[1], RewardHelper.GetResourceReward(rewards, "Premium"));
        var amounts = RewardHelper.GetResourceRewardAmounts(rewards)!;
        Assert.Equal(["Points", "Premium"], amounts.Keys);
        // Amounts of the same resource add up across separate rewards: 1 + 3 = 4.
        Assert.Equal("4", amounts["Points"].Value);
    }
}
