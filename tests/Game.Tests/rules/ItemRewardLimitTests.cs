/*
 * Starts a game with one item that has no limit and one that already sits at its limit of 1, then
 * asks the reward, RewardHelper, the gacha box manager and the crafting cell how much more fits.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Rules;

/// <summary>An item configured without a limit (0) takes any count as a reward, wherever a limit is asked.</summary>
public class ItemRewardLimitTests
{
    [Fact]
    public void An_item_without_a_limit_can_always_be_given_and_one_with_a_limit_stops_at_it()
    {
        using var game = TestGame.Start();
        var items = ItemManager.instance;
        var ribbon = new ItemReward { name = "festival_ribbon", count = 2 };
        var pass = new ItemReward { name = "harbour_pass", count = 1 };
        // These two checks guard the premise: if the configured limits change, the test fails here
        // and not in a confusing place further down.
        Assert.Equal(0, items.GetItemConfig(ribbon.name)!.limit);
        Assert.Equal(1, items.GetItemConfig(pass.name)!.limit);
        // Holding 40 matters, because a plain comparison with the limit of 0 would refuse any
        // more.
        items.SetItemCount(ribbon.name, 40);
        items.SetItemCount(pass.name, 1);

        Assert.True(ribbon.IsWithinLimit(1_000));
        Assert.False(pass.IsWithinLimit(1));
        Assert.True(RewardHelper.WithinRewardLimits([ribbon]));
        // One item at its limit is enough to refuse the whole list.
        Assert.False(RewardHelper.WithinRewardLimits([ribbon, pass]));
        Assert.True(RewardHelper.GetRewardLimits([ribbon]) > 1_000);
        Assert.True(GachaBoxManager.instance.GetPullsToMaxGachaBoxItemReward(ribbon) > 1_000);
        Assert.Equal(0, GachaBoxManager.instance.GetPullsToMaxGachaBoxItemReward(pass));
        Assert.Equal(5, CraftingRecipeCell.CraftsThatFit([ribbon], 5));

        // The developer's limit tools leave an unlimited item as it is.
        Assert.False(ribbon.TryInvalidate());
        Assert.False(ribbon.TryValidate());
        Assert.Equal(40, items.GetItemCount(ribbon.name, false));
    }
}
