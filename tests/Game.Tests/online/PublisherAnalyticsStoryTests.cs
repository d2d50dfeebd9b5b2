using Newtonsoft.Json.Linq;
using Tallyhouse.Harness;
using Tallyhouse.Services.Telemetry;
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.Online;

/// <summary>What the publisher's analytics service keeps of the player's game, and what it sends back.</summary>
public class PublisherAnalyticsStoryTests
{
    private static List<(string collection, JObject fields)> Recorded(TestGame game) =>
        ((LocalAnalytics)((GameHost)game.Host.App).services.Analytics).Lines.Select(JObject.Parse)
            .Select(line => ((string)line["collection"]!, (JObject)line["fields"]!)).ToList();

    [Fact]
    public void A_chest_of_pearls_bought_by_clicks_leaves_its_transaction_with_the_pearls_received_and_the_dollars_spent()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        game.Host.Click(ShopStory.ShowItem(game, "Pearls_Chest").buyButton!);
        game.Host.Click(ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game).acceptButton!);
        game.Host.Click(ShopStory.Open<StorePurchaseSheetDialog>(game).buyButton!);
        game.RunUntil(() => ShopStory.Pearls > before, TimeSpan.FromSeconds(20), "the pearls");
        game.Run(TimeSpan.FromSeconds(3));

        var recorded = Recorded(game);
        var transaction = recorded.Single(r => r.collection == Hollowmere.EngineAnalytics.TRANSACTION_COLLECTION).fields;
        string chest = IAPManager.instance.GetBundleConfig("Pearls_Chest")!.productId!;
        Assert.EndsWith(".t05_chest", chest, StringComparison.Ordinal);
        Assert.Equal(chest, (string?)transaction["productID"]);
        Assert.Equal([chest, "Pearls"], transaction["productsReceived"]!["items"]!.Select(i => (string)i["name"]!));
        var pearls = Assert.Single(transaction["productsReceived"]!["virtualCurrencies"]!);
        Assert.Equal(("hard_currency_change", ShopStory.PearlsOf("Pearls_Chest").ToString()), ((string)pearls["name"]!, (string)pearls["amount"]!));
        Assert.Equal(("USD", 4L), ((string)transaction["productsSpent"]!["realCurrency"]!["type"]!, (long)transaction["productsSpent"]!["realCurrency"]!["amount"]!));

        var iap = recorded.Single(r => r.collection == "iapTransactions").fields;
        Assert.Equal((chest, 4.99), ((string)iap["productID"]!, (double)iap["usdCost"]!));
        // The receipt reaches the service only as its hash.
        Assert.DoesNotContain("purchaseToken", transaction.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void After_the_first_retirement_the_next_return_brings_the_harbour_gazette_once()
    {
        using var game = ShopStory.Start();
        UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, new BigInteger(640_000_000_000));
        game.Host.Click(NavigationPanel.instance!.retireNav!.button!);
        game.Run(TimeSpan.FromSeconds(2));
        game.Host.Click(RetireDialog.instance!.retirementPanel!.retireButton!);
        game.Host.Click(ShopStory.Open<RetirementDialog>(game).resetButton!);
        game.RunUntil(() => UserManager.instance.GetSavedStatAllValue(RetirementManager.RETIRE_STAT) > 0 && GameManager.IsReady, TimeSpan.FromMinutes(1), "the retirement");
        game.Run(TimeSpan.FromSeconds(3));
        Assert.Null(game.Host.Find<ImageMessageDialog>());

        Return(game);
        var gazette = ShopStory.Open<ImageMessageDialog>(game);
        var texts = LocalizationManager.instance;
        Assert.Equal(texts.GetText("ImageMessage_HarbourGazette_Title"), gazette.titleText!.Text);
        Assert.Equal(texts.GetText("ImageMessage_HarbourGazette_Text"), gazette.messageText!.Text);
        Assert.Same(SpriteManager.instance.LoadSprite("tap_scene_quay"), gazette.picture!.Sprite);
        var back = gazette.buttonRow!.Children.Single().GetComponent<Tallyhouse.Engine.Controls.Button>()!;
        Assert.Equal(texts.GetText("ImageMessage_HarbourGazette_Back"), UIKit.LabelOf(back)!.Text);
        game.Host.Click(back);
        game.RunUntil(() => game.Host.Find<ImageMessageDialog>() is null, TimeSpan.FromSeconds(5), "the gazette to close");

        Return(game);
        game.Run(TimeSpan.FromSeconds(2 * HollowmereManager.IMAGE_MESSAGE_FREE_SECONDS));
        Assert.Null(game.Host.Find<ImageMessageDialog>());
        Assert.Equal(0, HollowmereManager.instance.waitingImageMessageCount);
    }

    // Back after a while: the welcome back, when there is one, keeps what was earned.
    private static void Return(TestGame game)
    {
        game.Relaunch(after: TimeSpan.FromHours(3));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game");
        game.Run(TimeSpan.FromSeconds(2));
        if (DialogManager.instance.GetCurrentDialog() is Tallyhouse.Game.ReturnFromOfflineNarratorDialog { cancelButton: { } keep })
        {
            game.Host.Click(keep);
        }
    }

    [Fact]
    public void A_variant_the_publisher_sends_at_the_start_of_a_session_puts_the_player_in_it()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal("ledger", ExperimentManager.instance.GetActiveVariantName("calendar_icon"));

        // The publisher sets this install up to answer the start of each session with the gift variant.
        File.WriteAllText(Path.Combine(game.Host.DataDirectory, "answers.json"), """
            { "answers": [ { "id": "calendar_gift", "event": "loadingEnds", "when": { "loadingType": "sessionmanager_initialize" },
                             "parameters": { "calendar_icon": "gift" } } ] }
            """);
        game.Relaunch(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal("gift", ExperimentManager.instance.GetActiveVariantName("calendar_icon"));
        Assert.Equal(SpriteManager.instance.LoadSprite("icon_gift")!.Name, SpriteManager.instance.LoadSprite("icon_calendar")!.Name);
        Assert.Contains("calendaricon:gift", ExperimentManager.instance.GetActiveExperimentsTag());
    }
}
