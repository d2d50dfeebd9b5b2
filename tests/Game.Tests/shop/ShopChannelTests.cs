/*
 * Checks how a shop channel picks its next offer and how long that offer stays current. Channel
 * installs a three-item channel whose items are opened by user flags, and the seen tag kept by
 * ShopManager names the current one. Activating the next offer moves that tag, raises the item's
 * seen counter and stamps its timer, from which the remaining duration follows.
 */
namespace Tallyhouse.Tests.Shop;

public class ShopChannelTests
{
    // A channel of A, B and C; an item passes while its flag "pass_<name>" is set.
    private static ShopChannelConfig Channel(ShopManager shop)
    {
        var channel = new ShopChannelConfig
        {
            name = "Quay",
            items = new[] { "A", "B", "C" }.Select(n => (ShopChannelItemConfig?)new ShopChannelItemConfig
            {
                name = n,
                shopItemName = n,
                duration = 600,
                prereqs = [new FlagPrerequisite { key = "pass_" + n, value = true }],
            }).ToList(),
        };
        // The channel is put both in the config and in the lookup by name, since the tests address
        // it as "Quay".
        shop.config = new ShopConfig { channels = [channel] };
        shop.shopChannelConfigsByName["Quay"] = channel;
        return channel;
    }

    /// <summary>
    /// From B the search goes on to C; from C it wraps to A. When B alone passes it is offered
    /// again. A tag that names no item, such as "gone", starts from the beginning, where B is the
    /// first to pass.
    /// </summary>
    [Theory]
    [InlineData("", "ABC", "A")]
    [InlineData("B", "ABC", "C")]
    [InlineData("C", "ABC", "A")]
    [InlineData("B", "B", "B")]
    [InlineData("gone", "BC", "B")]
    [InlineData("B", "", null)]
    public void The_next_offer_is_the_first_passing_one_after_the_current_then_from_the_start_then_the_same(string seen, string passing, string? expected)
    {
        using var world = new ShopWorld();
        var shop = ShopManager.instance;
        Channel(shop);
        foreach (char name in passing)
        {
            UserManager.instance.SetFlag("pass_" + name, true);
        }
        shop.SetChannelSeenTag("Quay", seen);
        int counter = shop.GetChannelItemSeenCounter(expected);

        var next = shop.TryActivateNextChannelItem("Quay");

        Assert.Equal(expected, next?.name);
        if (expected is null)
        {
            // With nothing to offer, the old tag must survive.
            Assert.Equal(seen, shop.GetChannelSeenTag("Quay"));
            return;
        }
        Assert.Equal(expected, shop.GetChannelSeenTag("Quay"));
        Assert.Equal(counter + 1, shop.GetChannelItemSeenCounter(expected));
        Assert.Equal(world.Now, shop.GetChannelItemSeenTimer(expected));
    }

    [Fact]
    public void An_offer_stays_current_until_its_time_runs_out()
    {
        using var world = new ShopWorld();
        var shop = ShopManager.instance;
        var channel = Channel(shop);
        UserManager.instance.SetFlag("pass_A", true);
        var offer = shop.TryActivateNextChannelItem("Quay")!;

        // The duration is 600 seconds: the offer is current at 599 and has ended at exactly 600.
        world.Advance(599);
        Assert.True(shop.CheckCurrentChannelItemAndDuration(offer));
        world.Advance(1);
        Assert.False(shop.CheckCurrentChannelItemAndDuration(offer));
        // B was never activated, so it is not the current item.
        Assert.False(shop.CheckCurrentChannelItemAndDuration(channel.items![1]));
    }
}
