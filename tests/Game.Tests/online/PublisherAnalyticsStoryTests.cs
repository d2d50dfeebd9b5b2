/*
 * Plays the shipped game through the harness and checks its dealings with the publisher's
 * analytics in both directions. Outward, a purchase made by clicks must leave matching records in
 * the local analytics lines. Inward, a level-up must bring an image message once, and an answer to
 * the start of a session must set an experiment's variant. The game runs on simulated frames, so
 * each click is followed by a wait for its result before the next step reads any state.
 */
using Newtonsoft.Json.Linq;
using Tallyhouse.Harness;
using Tallyhouse.Services.Telemetry;
using Tallyhouse.Tests.Shop;

namespace Tallyhouse.Tests.Online;

/// <summary>What the publisher's analytics service keeps of the player's game, and what it sends back.</summary>
public class PublisherAnalyticsStoryTests
{
    /// <summary>
    /// Each line is a JSON object, reduced here to its collection name and its fields. The casts to
    /// the local host's own types work only while the game runs on the local analytics service.
    /// </summary>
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
        // The pearls arriving ends the purchase itself; the three further seconds leave time for
        // the records that follow it.
        game.RunUntil(() => ShopStory.Pearls > before, TimeSpan.FromSeconds(20), "the pearls");
        game.Run(TimeSpan.FromSeconds(3));

        var recorded = Recorded(game);
        // Single throws on none and on two alike, so a transaction recorded twice fails the test
        // as well.
        var transaction = recorded.Single(r => r.collection == Hollowmere.EngineAnalytics.TRANSACTION_COLLECTION).fields;
        string chest = IAPManager.instance.GetBundleConfig("Pearls_Chest")!.productId!;
        Assert.EndsWith(".t05_chest", chest, StringComparison.Ordinal);
        Assert.Equal(chest, (string?)transaction["productID"]);
        // The items received are listed in order: first the product bought, then the currency it
        // brought.
        Assert.Equal([chest, "Pearls"], transaction["productsReceived"]!["items"]!.Select(i => (string)i["name"]!));
        var pearls = Assert.Single(transaction["productsReceived"]!["virtualCurrencies"]!);
        Assert.Equal(("hard_currency_change", ShopStory.PearlsOf("Pearls_Chest").ToString()), ((string)pearls["name"]!, (string)pearls["amount"]!));
        // The same purchase is kept with two prices: 4 whole dollars in the transaction, and 4.99
        // as usdCost in the iapTransactions record.
        Assert.Equal(("USD", 4L), ((string)transaction["productsSpent"]!["realCurrency"]!["type"]!, (long)transaction["productsSpent"]!["realCurrency"]!["amount"]!));

        var iap = recorded.Single(r => r.collection == "iapTransactions").fields;
        Assert.Equal((chest, 4.99), ((string)iap["productID"]!, (double)iap["usdCost"]!));
        // The receipt reaches the service only as its hash.
        Assert.DoesNotContain("purchaseToken", transaction.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Reaching_level_fifty_brings_the_harbour_gazette_once_the_level_up_is_over()
    {
        using var game = ShopStory.Start();
        // The result is discarded because only the effect matters: the one level-up below has to
        // end at level 50, which takes a start at 49.
        new ProgressionLevelPrerequisite { level = 49, comparisonType = ComparisonType.EQ }.TryValidate();
        // The text spells a 1 with thirty zeros, 10 to the power of 30, which is beyond the range
        // of a long.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("1" + new string('0', 30)));
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var levelUp = TapDialog.instance!.progressionPanel!.levelUpButton!;
        // The button may be visible before it can be pressed, so both conditions are awaited.
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the level-up button");
        game.Host.Click(levelUp);
        game.RunUntil(() => game.Host.Find<NarratorConfirmDialog>() is { } d && d.SceneObject.ActiveInHierarchy, what: "the video offer");
        game.Host.Click(game.Host.Find<NarratorConfirmDialog>()!.cancelButton!);
        // The level alone is not enough to go on: the progression must also be Active again, which
        // marks the end of the level-up.
        game.RunUntil(() => ProgressionManager.instance.GetLevel() == 50 && ProgressionManager.instance.state == ProgressionState.Active, TimeSpan.FromSeconds(30), "level 50");

        // The message waits its turn behind the ratings prompt that a level-up may bring.
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal(1, HollowmereManager.instance.waitingImageMessageCount);
        // Declining the first question of a ratings prompt can lead to a second one, so a single
        // prompt may need more than one press. The loop ends as soon as another dialog is current,
        // and the limit of three keeps it from running on.
        for (int i = 0; i < 3 && DialogManager.instance.GetCurrentDialog() is NarratorRatingsDialog { cancelButton: { } later }; i++)
        {
            game.Host.Click(later);
            game.Run(TimeSpan.FromSeconds(1));
        }
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is ImageMessageDialog, TimeSpan.FromSeconds(30), "the gazette");
        var gazette = ShopStory.Open<ImageMessageDialog>(game);
        var texts = LocalizationManager.instance;
        Assert.Equal(texts.GetText("ImageMessage_HarbourGazette_Title"), gazette.titleText!.Text);
        Assert.Equal(texts.GetText("ImageMessage_HarbourGazette_Text"), gazette.messageText!.Text);
        Assert.Same(SpriteManager.instance.LoadSprite("tap_scene_quay"), gazette.picture!.Sprite);
        // Single also proves that the message has exactly one button.
        var back = gazette.buttonRow!.Children.Single().GetComponent<Tallyhouse.Engine.Controls.Button>()!;
        Assert.Equal(texts.GetText("ImageMessage_HarbourGazette_Back"), UIKit.LabelOf(back)!.Text);
        // The listener must be in place before the click, since it collects what the press
        // reports: the button's id, its type and its value.
        var pressed = new List<(string, string, string)>();
        ((Hollowmere.Analytics)Hollowmere.HollowmereAPI.GetAPI()!.Analytics).SetImageMessageButtonListener((id, type, value) => pressed.Add((id, type, value)));
        game.Host.Click(back);
        game.RunUntil(() => game.Host.Find<ImageMessageDialog>() is null, TimeSpan.FromSeconds(5), "the gazette to close");
        Assert.Equal([("back", "dismiss", "")], pressed);

        // A later start at level 50 brings it no more.
        game.Relaunch(after: TimeSpan.FromMinutes(5));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game");
        // A message that is merely late would also be absent, so the test waits twice the
        // message-free time and two seconds more before it looks.
        game.Run(TimeSpan.FromSeconds(2 * HollowmereManager.IMAGE_MESSAGE_FREE_SECONDS + 2));
        Assert.Null(game.Host.Find<ImageMessageDialog>());
        Assert.Equal(0, HollowmereManager.instance.waitingImageMessageCount);
    }

    [Fact]
    public void A_variant_the_publisher_sends_at_the_start_of_a_session_puts_the_player_in_it()
    {
        using var game = TestGame.Start();
        game.Run(TimeSpan.FromSeconds(2));
        // The variant before any answer is the baseline; without it, the later "gift" could be the
        // install's own choice.
        Assert.Equal("ledger", ExperimentManager.instance.GetActiveVariantName("calendar_icon"));

        // The publisher sets this install up to answer the start of each session with the gift variant.
        File.WriteAllText(Path.Combine(game.Host.DataDirectory, "answers.json"), """
            { "answers": [ { "id": "calendar_gift", "event": "loadingEnds", "when": { "loadingType": "sessionmanager_initialize" },
                             "parameters": { "calendar_icon": "gift" } } ] }
            """);
        // The answer is tied to the event that ends session initialisation, so the game has to
        // start again with the file in place.
        game.Relaunch(TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal("gift", ExperimentManager.instance.GetActiveVariantName("calendar_icon"));
        // The variant works through the sprite lookup: asking for the calendar icon must now give
        // the sprite of the gift icon.
        Assert.Equal(SpriteManager.instance.LoadSprite("icon_gift")!.Name, SpriteManager.instance.LoadSprite("icon_calendar")!.Name);
        // The tag writes the experiment's name without its underscore.
        Assert.Contains("calendaricon:gift", ExperimentManager.instance.GetActiveExperimentsTag());
    }
}
