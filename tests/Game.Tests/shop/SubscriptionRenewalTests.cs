using Tallyhouse.Harness;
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

        BuyTheCharter(game);

        Assert.True(SubscriptionManager.instance.IsSubscriptionActive(SubscriptionManager.instance.GetSubscriptionConfig("GuildCharter")!));
        Assert.Null(game.Host.Find<NarratorConfirmDialog>());
        Assert.Null(game.Host.Find<NarratorAlertDialog>());
    }

    // Its only period came with the purchase, so no last claim leads to the renewal: the end of the term does, once.
    [Fact]
    public void A_charter_of_one_period_is_offered_again_once_when_its_term_has_ended()
    {
        // The menu of what's on opens by itself at every start past level 5 and is first in the line of offers after a
        // start; here it waits behind its button, so that the offers behind it are reached.
        var configs = new Dictionary<string, string?>(s_onePeriod)
        {
            ["FeatureMenuConfig"] = """{ "enabledPrereqs": [ { "$type": "ProgressionLevelPrerequisite", "level": 3 } ], "interstitialPrereqs": [ { "$type": "DisabledPrerequisite" } ] }""",
        };
        using var world = new GameWorld(configs);
        var game = world.Game;
        ShopStory.Settle(game);
        BuyTheCharter(game);

        game.Relaunch(TimeSpan.FromDays(31));
        // A start brings one dialog: the welcome back first, the daily gifts perhaps, then the offer.
        var renewal = OfferedRenewal(game, starts: 4);
        Assert.NotNull(renewal);
        Assert.Equal("Your Guild Charter has run its course. Sign it again?", renewal.messageText!.Text);
        game.Host.Click(renewal.acceptButton!);
        Assert.NotNull(ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game));

        game.Relaunch(TimeSpan.FromSeconds(30));
        Assert.Null(OfferedRenewal(game, starts: 3));
    }

    private static void BuyTheCharter(TestGame game)
    {
        game.Host.Click(ShopStory.ShowItem(game, "Sub_GuildCharter").buyButton!);
        game.Host.Click(ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game).acceptButton!);
        game.Host.Click(ShopStory.Open<StorePurchaseSheetDialog>(game).buyButton!);
        var purchased = ShopStory.Open<SubscriptionNarratorDialog>(game);
        Assert.Equal(SubscriptionNarratorDialog.State.Purchased, purchased.state);
        game.Host.Click(purchased.acceptButton!);
        game.Run(TimeSpan.FromSeconds(2));
    }

    // The renewal question, within so many starts half a minute apart, whatever else each start offers being taken
    // (the welcome back keeping what was earned, the day's gift) or closed; null when none comes.
    private static NarratorConfirmDialog? OfferedRenewal(TestGame game, int starts)
    {
        for (int start = 0; start < starts; start++)
        {
            if (start > 0)
            {
                game.Relaunch(TimeSpan.FromSeconds(30));
            }
            DateTimeOffset end = game.Host.Clock.UtcNow + TimeSpan.FromSeconds(10);
            while (game.Host.Clock.UtcNow < end)
            {
                var current = DialogManager.instance.GetCurrentDialog();
                if (game.Host.Find<NarratorConfirmDialog>() is { isClosing: false } question && question.GetType() == typeof(NarratorConfirmDialog)
                    && question.messageText?.Text.Contains("run its course", StringComparison.Ordinal) == true)
                {
                    return question;
                }
                if (current is Tallyhouse.Game.ReturnFromOfflineNarratorDialog { cancelButton: { } keep } && keep.SceneObject.ActiveInHierarchy)
                {
                    game.Host.Click(keep);
                }
                else if (current is DailyRewardsDialog { claimButton: { } claim } && claim.SceneObject.ActiveInHierarchy)
                {
                    game.Host.Click(claim);
                }
                else if (current is not null)
                {
                    DialogManager.instance.CloseActiveDialog();
                }
                game.Run(TimeSpan.FromSeconds(0.5));
            }
        }
        return null;
    }
}
