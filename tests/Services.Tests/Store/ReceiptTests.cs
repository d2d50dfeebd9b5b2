/*
 * Exercises the local store and the backend's receipt validation together. Every test makes a
 * fresh bed through Bed, whose catalogue holds a single product, and Buy takes that product
 * through the purchase sheet. Receipt then wraps the purchase's JSON and signature into the
 * request the backend checks. Requests go through the bed's Ok and Code helpers, which pump frames
 * until the answer comes and expect success or an error code.
 */
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Store;

namespace Tallyhouse.Services.Tests.Store;

public class ReceiptTests
{
    private const string Pearls = "pearls.t01_pouch";

    [Fact]
    public void A_confirmed_purchase_is_owned_across_restarts_until_consumed_and_validates_once()
    {
        using var bed = Bed();
        bed.SignIn("buyer");
        var purchase = Buy(bed);

        // The restart builds new services on the same folders, so the ownership asserted next has
        // to come from disk, not from memory.
        bed.Restart();
        bed.SignIn("buyer");
        Assert.Equal([purchase], bed.Ok<StoreInventory>(cb => bed.Services.Store.QueryInventory([Pearls], cb)).Owned);
        Assert.Equal(purchase.OrderId, bed.Ok<ValidatedReceipt>(cb => bed.Backend.ValidateStorePurchase(Receipt(purchase), cb)).OrderId);
        // Depends on the validation above having succeeded: the same player then gets
        // ReceiptAlreadyUsed, while another player gets a different code for the same receipt.
        Assert.Equal(BackendErrors.ReceiptAlreadyUsed, bed.Code<ValidatedReceipt>(cb => bed.Backend.ValidateStorePurchase(Receipt(purchase), cb)));
        bed.SignIn("someone-else");
        Assert.Equal(BackendErrors.ReceiptClaimedByAnotherPlayer, bed.Code<ValidatedReceipt>(cb => bed.Backend.ValidateStorePurchase(Receipt(purchase), cb)));

        // Consumes while "someone-else" is signed in, so the store's ownership does not hang on
        // which backend player is active.
        bed.Ok<StorePurchase>(cb => bed.Services.Store.Consume(Pearls, cb));
        bed.Restart();
        Assert.Empty(bed.Ok<StoreInventory>(cb => bed.Services.Store.QueryInventory([Pearls], cb)).Owned);
    }

    [Theory]
    [InlineData("order")]
    [InlineData("product")]
    [InlineData("signature")]
    [InlineData("foreign key")]
    [InlineData("another product")]
    public void A_forged_receipt_is_refused(string forgery)
    {
        using var bed = Bed();
        bed.SignIn();
        var genuine = Buy(bed);
        // Edits are made on a parsed copy and the signature stays that of the unedited text, so
        // the changed JSON no longer matches it.
        var receipt = JObject.Parse(genuine.PurchaseJson);
        var request = Receipt(genuine);
        switch (forgery)
        {
            case "order":
                receipt["orderId"] = "TH.0000-0000-0000";
                request = request with { ReceiptJson = receipt.ToString() };
                break;
            case "product":
                receipt["productId"] = "pearls.t99_mountain";
                request = request with { ReceiptJson = receipt.ToString() };
                break;
            case "signature":
                // 256 bytes is the length of a signature under a 2048-bit RSA key (2048 / 8).
                request = request with { Signature = Convert.ToBase64String(new byte[256]) };
                break;
            case "another product":
                // JSON and signature stay genuine here, so only a comparison of the requested
                // product with the one in the receipt can refuse it.
                request = request with { ProductId = "pearls.t99_mountain" };
                break;
            default:
                // Serves "foreign key", and would also catch a misspelt InlineData value. The
                // signature is well formed and covers the untouched JSON, but comes from a freshly
                // made key.
                using (var other = System.Security.Cryptography.RSA.Create(2048))
                {
                    var data = System.Text.Encoding.UTF8.GetBytes(genuine.PurchaseJson);
                    request = request with { Signature = Convert.ToBase64String(other.SignData(data, System.Security.Cryptography.HashAlgorithmName.SHA256, System.Security.Cryptography.RSASignaturePadding.Pkcs1)) };
                }
                break;
        }

        Assert.Equal(BackendErrors.InvalidReceipt, bed.Code<ValidatedReceipt>(cb => bed.Backend.ValidateStorePurchase(request, cb)));
        // A refused forgery must not use up the genuine receipt, which still validates afterwards.
        Assert.Equal(genuine.OrderId, bed.Ok<ValidatedReceipt>(cb => bed.Backend.ValidateStorePurchase(Receipt(genuine), cb)).OrderId);
    }

    [Fact]
    public void A_cancelled_sheet_buys_nothing_and_billing_starts_only_with_the_store_key()
    {
        using var bed = Bed();
        var store = bed.Services.Store;
        var key = StoreKeyScrambler.Unscramble(bed.Services.ScrambledStoreKey);

        bed.Ok<Done>(cb => store.StartBilling(key, cb));
        // Swaps the last four characters, so the wrong key keeps the right length.
        Assert.Equal(StoreErrors.BillingUnavailable, bed.Code<Done>(cb => store.StartBilling(key[..^4] + "AAAA", cb)));
        Assert.Equal(StoreErrors.UserCanceled, bed.Code<StorePurchase>(cb =>
        {
            store.Purchase(Pearls, "consume", cb);
            // Cancels before any frame is pumped. The bed rejects inline answers, so even this
            // immediate cancel has to be answered in a later frame.
            store.CancelPurchase();
        }));
        Assert.Empty(bed.Ok<StoreInventory>(cb => store.QueryInventory([Pearls], cb)).Owned);
        Assert.False(File.ReadAllText(Path.Combine(bed.DataDirectory, "store_key.pem")).Contains(key, StringComparison.Ordinal));
        // File.GetUnixFileMode is not supported on Windows and throws there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(bed.DataDirectory, "store_key.pem")));
        }
    }

    private static StorePurchase Buy(TestBed bed)
    {
        PendingPurchase? sheet = null;
        // Subscribed before Purchase so that the request for the sheet cannot be missed.
        bed.Services.Store.PurchaseSheetRequested += p => sheet = p;
        return bed.Ok<StorePurchase>(cb =>
        {
            bed.Services.Store.Purchase(Pearls, "consume", cb);
            // The sheet is asked for during a pumped frame; without this pump the next assertion
            // would find no sheet.
            bed.Pump();
            Assert.Equal(Pearls, sheet?.Product.ProductId);
            bed.Services.Store.ConfirmPurchase();
        });
    }

    /// <summary>
    /// 99 agrees with the catalogue price in Bed: 990000 micros is 0.99. ProductId is left unset
    /// here, and one forgery case sets it.
    /// </summary>
    private static ReceiptValidationRequest Receipt(StorePurchase purchase) => new(purchase.PurchaseJson, purchase.Signature, 99);

    private static TestBed Bed() => new(content =>
    {
        // The callback runs before the services start, and the bed itself makes only the "backend"
        // folder. In the $$ string single braces are literal JSON and only the doubled ones insert
        // Pearls.
        Directory.CreateDirectory(Path.Combine(content, "store"));
        File.WriteAllText(Path.Combine(content, "store", "products.json"), $$"""
            { "products": [ { "productId": "{{Pearls}}", "title": "Pouch", "description": "", "priceMicros": 990000, "currencyCode": "USD" } ] }
            """);
    });
}
