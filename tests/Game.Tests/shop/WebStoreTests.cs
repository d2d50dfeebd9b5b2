/*
 * Drives the web store manager from the product list to the purchase result, against a started
 * game and a temporary data folder. The long test records a web purchase for a known player,
 * restarts on the same folder, then follows products, the unused purchase, its provisioning and
 * the calls to the host page. Results arrive through static events or callbacks, so the tests
 * collect them in lists and run the game for a while before checking. The theory feeds answers
 * straight to the product handler and expects the failure event alone.
 */
using Newtonsoft.Json.Linq;
using Tallyhouse.Harness;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Tests.Shop;

public class WebStoreTests
{
    /// <summary>
    /// Stands in for the web page and keeps each script beside its data, so a test can check that
    /// the two stay apart.
    /// </summary>
    private sealed class RecordingPage : IHostPage
    {
        public readonly List<(string script, JObject data)> runs = new();

        public void RunScript(string script, JObject data) => runs.Add((script, data));
    }

    [Fact]
    public void The_web_store_lists_products_provisions_a_bought_one_once_and_hands_the_page_the_product_as_data()
    {
        string folder = Directory.CreateTempSubdirectory("tallyhouse-web-").FullName;
        try
        {
            var options = new HarnessOptions { DataDirectory = folder };
            string player;
            // The first start exists only to obtain the player's backend id. It is disposed before
            // the purchase is recorded, and the second start uses the same folder, hence the same
            // player.
            using (var first = TestGame.Start(options))
            {
                player = BackendManager.instance.backendId!;
            }
            Assert.True(BackendAdmin.RecordWebPurchase(folder, player, "web.pearls.chest").Succeeded);

            using var game = TestGame.Start(options);
            var store = HollowmereTolksManager.instance;
            var received = new List<string>();
            var failures = new List<string>();
            var unused = new List<string?>();
            HollowmereTolksManager.productListReceivedEvent += list => received.AddRange(list.Select(p => p.identifier!));
            HollowmereTolksManager.productListRequestFailedEvent += failures.Add;
            HollowmereTolksManager.unusedProductListReceivedEvent += list => unused.AddRange(list.Select(p => p.identifier));
            store.StartTask(store.Initialize());

            // The request goes out before the page reports its API loaded. The test makes no
            // second one, yet each product must arrive once and no failure be raised.
            store.RequestProductData(null);
            game.Run(TimeSpan.FromSeconds(1));
            Assert.False(store.initialized, "the store was ready before the page said its API had loaded");
            store.OnHollowmereAPILoaded();
            game.Run(TimeSpan.FromSeconds(1));
            Assert.True(store.initialized);
            Assert.Equal(["web.pearls.pouch", "web.pearls.chest"], received);
            Assert.Empty(failures);
            Assert.Equal(new StoreProductView("web.pearls.chest", "Chest of Pearls", 250_000_000), StoreProductView.Of(store.GetIAPProductWithId("web.pearls.chest")));
            // An unknown identifier gives null rather than an exception.
            Assert.Null(store.GetIAPProductWithId("web.pearls.vault"));

            store.RequestUnusedProductData();
            game.Run(TimeSpan.FromSeconds(1));
            Assert.Equal(["web.pearls.chest"], unused);

            // Both calls ask for the same purchase: the first answer uses it up, and the second
            // must fail with a message for the player.
            var answers = new List<(bool success, string? message)>();
            void Provision() => store.ProvisionRewards(new() { ["identifier"] = "web.pearls.chest" },
                (success, results) => answers.Add((success, results?.GetValueOrDefault("ErrorMessage") as string)));
            Provision();
            game.Run(TimeSpan.FromSeconds(1));
            Provision();
            game.Run(TimeSpan.FromSeconds(1));
            Assert.Equal(2, answers.Count);
            Assert.True(answers[0].success);
            Assert.False(answers[1].success);
            Assert.False(string.IsNullOrEmpty(answers[1].message));

            // A guest sends the game's id alone; the caller's entries follow it and cannot replace it.
            var parameters = store.GetCloudScriptParameters(new() { ["identifier"] = "x", ["gameId"] = 1 });
            Assert.Equal(["gameId", "identifier"], parameters.Keys);
            Assert.Equal(HollowmereManager.instance.gameId, parameters["gameId"]);

            var outcomes = new List<string>();
            HollowmereTolksManager.purchaseSuccessfulEvent += _ => outcomes.Add("bought");
            HollowmereTolksManager.purchaseFailedEvent += outcomes.Add;
            // No recording page is set yet, so this purchase fails at once and gives the first
            // entry in the outcomes.
            store.PurchaseProduct("web.pearls.pouch");
            var page = new RecordingPage();
            store.hostPage = page;
            // Pasted into script text, this identifier would close the string and the call and run
            // code of its own. The script must therefore equal the constant, with the identifier
            // found unchanged in the data.
            const string hostile = "x\"]);alert(1);//";
            store.PurchaseProduct(hostile);
            store.OnPurchaseProductResult("SUCCESS");
            store.OnPurchaseProductResult("CANCELLED");

            // The second purchase adds nothing by itself; its outcomes come from the two results
            // reported afterwards, where CANCELLED counts as a failure.
            Assert.Equal([HollowmereTolksManager.PURCHASE_FAILED_MESSAGE, "bought", HollowmereTolksManager.PURCHASE_FAILED_MESSAGE], outcomes);
            var (script, data) = Assert.Single(page.runs);
            Assert.Equal(HollowmereTolksManager.PURCHASE_SCRIPT, script);
            Assert.Equal(hostile, data["items"]![0]!.Value<string>());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows are an item with a name but no identifier, an empty list, and no list at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "items": [ { "name": "Broken" } ] }""")]
    [InlineData("""{ "items": [] }""")]
    [InlineData("""{ }""")]
    public void An_answer_without_a_readable_product_is_a_failure_not_an_empty_list(string answer)
    {
        using var game = new Core.GameFixture();
        var store = HollowmereTolksManager.instance;
        var received = new List<int>();
        var failures = new List<string>();
        HollowmereTolksManager.productListReceivedEvent += list => received.Add(list.Count);
        HollowmereTolksManager.productListRequestFailedEvent += failures.Add;

        store.OnProductData(JObject.Parse(answer));

        Assert.Empty(received);
        Assert.Equal([HollowmereTolksManager.PRODUCTS_FAILED_MESSAGE], failures);
        Assert.Empty(store.products);
    }

    /// <summary>
    /// Being a record, it compares by value, so one assertion checks id, title and price together.
    /// </summary>
    private sealed record StoreProductView(string id, string title, long priceMicros)
    {
        public static StoreProductView? Of(Services.Store.StoreProduct? p) => p is null ? null : new(p.ProductId, p.Title, p.PriceMicros);
    }
}
