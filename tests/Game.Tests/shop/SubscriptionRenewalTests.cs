using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Shop;

public class SubscriptionRenewalTests
{
    /// <summary>The shipped charter, made one period long: its whole term is paid out at purchase.</summary>
    private static readonly Dictionary<string, string?> s_onePeriod = new()
    {
        ["SubscriptionsConfig"] = File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", "SubscriptionsConfig.json"))
            .Replace("\"collectionPeriod\": 86400", "\"collectionPeriod\": 2592000", StringComparison.Ordinal),
    };

    [Fact]
    public void A_charter_of_one_period_bought_by_clicks_is_not_offered_again_as_if_it_had_run_out()
    {
        using var world = new GameWorld(s_onePeriod);
        var game = world.Game;
        ShopStory.Settle(game);
        Assert.Equal(1, SubscriptionManager.instance.GetSubscriptionConfig("GuildCharter")!.GetNumCollectionPeriods());

        game.Host.Click(ShopStory.ShowItem(game, "Sub_GuildCharter").buyButton!);
        game.Host.Click(ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game).acceptButton!);
        game.Host.Click(ShopStory.Open<StorePurchaseSheetDialog>(game).buyButton!);
        var purchased = ShopStory.Open<SubscriptionNarratorDialog>(game);
        Assert.Equal(SubscriptionNarratorDialog.State.Purchased, purchased.state);
        game.Host.Click(purchased.acceptButton!);
        game.Run(TimeSpan.FromSeconds(2));

        Assert.True(SubscriptionManager.instance.IsSubscriptionActive(SubscriptionManager.instance.GetSubscriptionConfig("GuildCharter")!));
        Assert.Null(game.Host.Find<NarratorConfirmDialog>());
        Assert.Null(game.Host.Find<NarratorAlertDialog>());
    }
}
