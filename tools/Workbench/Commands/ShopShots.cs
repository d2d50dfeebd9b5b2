/*
 * Draws the shop page, its purchase, subscription and advertisement dialogs, the offers on the
 * tower and tap pages, and lastly a purchase made by clicks. Prepare has to run before Take, which
 * the walk in Shots ensures by using it as the step's lead-in. Most dialogs go through the Dialog
 * helper, which clears the stack before and after its picture, while pages are drawn by calling
 * Shot directly. The subscription and the promotion set up midway stay in the game's managers for
 * the pictures that follow.
 */
using Fernwick;
using Tallyhouse.Boosts;
using Tallyhouse.Core;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Online;
using Tallyhouse.Rules;
using Tallyhouse.Screens;
using Tallyhouse.Services.Store;
using Tallyhouse.Shop;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Commands;

/// <summary>The shop's pages and dialogs, drawn for a player past the tutorials with pearls to spend.</summary>
public static class ShopShots
{
    /// <summary>Makes the player one past the tutorials with every tab open and pearls to spend, and clears the screen.</summary>
    public static void Prepare(TestGame game)
    {
        TutorialManager.instance.SkipAllTutorials();
        ProgressionManager.instance.SetLevel(16);
        // Sets the count instead of adding to it, so the pictures show 420 pearls whatever earlier
        // steps gave or spent; the 1250 added by BecomeLate do not count on top.
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(420));
        var navigation = NavigationPanel.instance!;
        navigation.ToggleUpgradesNav(true);
        navigation.ToggleTapNav(true);
        navigation.ToggleShopNav(true);
        navigation.ToggleRetireNav(true);
        navigation.ToggleMoreNav(true);
        var dialogs = DialogManager.instance;
        dialogs.ClearDialogStack(null);
        // The toasters of the medals won by the earlier shots slide away first.
        Shots.PassToasters(game);
        // Cleared a second time because waiting for the toasters lets the game run, and it may
        // open dialogs meanwhile.
        dialogs.ClearDialogStack(null);
    }

    /// <summary>The shop's pages and dialogs, for the player <see cref="Prepare"/> made.</summary>
    public static void Take(TestGame game)
    {
        var dialogs = DialogManager.instance;
        // The grid has to exist already, so the main screen must be up before this is called.
        var grid = DialogGrid.instance!;
        grid.ShowDialog<ShopDialog>(false);
        game.Run(TimeSpan.FromSeconds(2));
        Shot(game, "shop-page");
        // The category is both the place to scroll to and the end of the picture's name, so
        // "GachaBoxes" gives "shop-page-GachaBoxes".
        foreach (string category in new[] { ShopCategory.PREMIUM, "GachaBoxes", ShopCategory.TIME_WARP, ShopCategory.WORKERS })
        {
            ShopDialog.instance!.ScrollToCategory(category);
            game.Run(TimeSpan.FromSeconds(1));
            Shot(game, "shop-page-" + category);
        }
        // No wait is needed here, as the next Dialog call runs the game for half a second before
        // opening anything.
        ShopDialog.instance!.ScrollToCategory(ShopCategory.CAROUSEL);

        var shop = ShopManager.instance;
        // If StackDialog returns null, Populate and its arguments are skipped, but the picture is
        // still drawn, of whatever is on the screen.
        Dialog(game, "shop-item-info", () => dialogs.StackDialog<ShopItemInfoDialog>(true)?.Populate(shop.GetShopItemConfig("Bundle_HarbourStarter"), "Shots"));
        Dialog(game, "shop-subscription-detail", () =>
            dialogs.StackDialog<SubscriptionShopItemCellDialog>(true)?.Populate(shop.GetShopItemConfig("Sub_GuildCharter"), "Shots"));
        // Only the question is wanted here: nothing accepts it, and Dialog clears it away after
        // the picture.
        Dialog(game, "shop-purchase-confirm", () => shop.PurchaseShopItem(shop.GetShopItemConfig("Pearls_Chest"), null, "Shots"));
        Dialog(game, "shop-resource-confirm", () => shop.PurchaseShopItem(shop.GetShopItemConfig("ShipwrightsChest"), null, "Shots"));
        Dialog(game, "shop-interstitial", () => shop.TryShowInterstitialDialog("Shots"));
        if (HostServices.current?.Store?.Products is { Count: > 0 } products)
        {
            Dialog(game, "store-purchase-sheet", () => dialogs.StackDialog<StorePurchaseSheetDialog>(false)?.Populate(new PendingPurchase(products[1], "consume")));
        }
        Dialog(game, "narrator-ad", () => AdManager.instance.DisplayNarratorAdDialog(false));
        // Taken away with the stack after its picture, the advertisement is left unwatched.
        Dialog(game, "house-ad", () => AdManager.instance.PlayVideoAd(AdType.Stackable, null));
        Dialog(game, "ad-hoc-offer", () => AdManager.instance.PresentAdHocAd());
        Dialog(game, "feature-menu", () => dialogs.StackDialog<FeatureMenuDialog>(true)?.Populate(null));

        // Started directly, without passing through the store. Nothing below ends it, so the
        // inventory is drawn with the subscription running.
        SubscriptionManager.instance.StartSubscription("GuildCharter");
        game.Run(TimeSpan.FromSeconds(1));
        Shot(game, "subscription-purchased");
        dialogs.ClearDialogStack(null);
        Dialog(game, "subscription-inventory", () => dialogs.StackDialog<InventoryDialog>(true)?.Populate());

        grid.ShowDialog<InvestmentsDialog>(false);
        game.Run(TimeSpan.FromSeconds(1));
        shop.TryDisplayChannelInterstitialDialog();
        InvestmentsDialog.instance?.shopChannelItemsPanel?.Populate();
        game.Run(TimeSpan.FromSeconds(1.5));
        Shot(game, "channel-interstitial");
        // The interstitial has to go before the next picture, which is of the tower page itself.
        dialogs.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(6));
        Shot(game, "tower-channels");
        grid.ShowDialog<TapDialog>(false);
        game.Run(TimeSpan.FromSeconds(2));
        Shot(game, "tap-ad-buttons");

        // An errand-board promotion of a fifth more pearls, for a day.
        if (AdManager.instance.config is { } ads)
        {
            // The end is 86,400 seconds, or 24 hours, after the server's time, and is written in
            // UTC because FromUnixTimeSeconds gives a zero offset. A server time of 0 would give
            // "1970-01-02 00:00:00". The invariant culture keeps the machine's calendar and
            // separators out of the text.
            var end = DateTimeOffset.FromUnixTimeSeconds(TimeManager.instance.GetServerTime() + 86_400);
            ads.offerWallPromoBonus = 20;
            ads.offerWallPromoPrereqs = [new EndPrerequisite { date = end.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) }];
            game.Run(TimeSpan.FromSeconds(2));
            Shot(game, "tap-offerwall-promo");
            // Without the promotion's button on the tap page nothing is opened, and the picture
            // shows the page alone.
            Dialog(game, "offerwall-promo", () => TapDialog.instance?.GetFeatureButton<OfferWallPromoFeatureButton>()?.OnFeatureButtonClick());
        }
        ShootPearlsFlight(game);
    }

    // A chest of pearls bought by clicks: the pearls fly from the purchase and end on the top bar's pearls pill.
    private static void ShootPearlsFlight(TestGame game)
    {
        // Any dialog left open could cover the navigation button clicked next.
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(0.5));
        var host = game.Host;
        host.Click(NavigationPanel.instance!.shopNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        var shop = ShopDialog.instance!;
        // The chest's category is looked up, not written here, so the scroll follows the shop's
        // configuration and brings the chest's cell into view before it is clicked.
        shop.ScrollToCategory(ShopManager.instance.GetShopItemCategory("Pearls_Chest"));
        game.Run(TimeSpan.FromSeconds(1));
        if (shop.GetShopItemCell("Pearls_Chest") is not { buyButton: { } buy })
        {
            return;
        }
        // Three clicks make the purchase, in this order: the cell's buy button, the narrator's
        // confirmation, then the store sheet. Open waits for each dialog before its button is
        // used.
        host.Click(buy);
        host.Click(Open<ShopPurchaseConfirmNarratorDialog>(game).acceptButton!);
        host.Click(Open<StorePurchaseSheetDialog>(game).buyButton!);
        // Has to be read before the pearls are credited. The wait below ends at the first rise
        // above this count, so the size of the chest need not be known.
        var before = ResourceManager.instance.GetResource(ResourceManager.PREMIUM);
        game.RunUntil(() => ResourceManager.instance.GetResource(ResourceManager.PREMIUM) > before, TimeSpan.FromSeconds(20), "the pearls");
        // Two seconds on, the pearls stream up to the pill; half a second later the last of them land on it.
        game.Frames(120);
        Shot(game, "pearls-flying");
        // Counted in frames, 60 to the second, to hit a moment of the flight: the two pictures
        // fall 120 and 150 frames after the wait ends.
        game.Frames(30);
        Shot(game, "pearls-on-the-pill");
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(2));
    }

    /// <summary>
    /// Waits up to ten seconds for a T to be the current dialog and active, then half a second more
    /// for it to settle. The current dialog is read again after that, so the cast throws if one of
    /// another type has come on top.
    /// </summary>
    private static T Open<T>(TestGame game)
        where T : BasePanelDialog
    {
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is T d && d.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(10), typeof(T).Name);
        game.Run(TimeSpan.FromSeconds(0.5));
        return (T)DialogManager.instance.GetCurrentDialog()!;
    }

    /// <summary>
    /// Clears the stack before calling open, so no earlier dialog shows in the picture, and again
    /// afterwards, so callers need not close what they opened. Each call takes 2.5 seconds of game
    /// time.
    /// </summary>
    private static void Dialog(TestGame game, string name, Action open)
    {
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(0.5));
        open();
        game.Run(TimeSpan.FromSeconds(1.5));
        Shot(game, name);
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(0.5));
    }

    /// <summary>
    /// Draws at once, with no wait of its own, so callers run the game first until the screen has
    /// settled.
    /// </summary>
    private static void Shot(TestGame game, string name) => Console.WriteLine(game.Host.Screenshot(name));
}
