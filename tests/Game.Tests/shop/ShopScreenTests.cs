/*
 * Drives the shop's screens as a player would, with clicks and running time, and compares what
 * they show with the managers and configs behind them. Each test starts its own game through
 * ShopStory and usually reaches the shop through the navigation panel or ShopStory.ShowItem.
 * Waiting times matter: many checks stand just before and just after a delay, so a changed delay
 * in the game can call for changed waits here. The offerwall tests also follow the balance, one of
 * them across a crash.
 */
namespace Tallyhouse.Tests.Shop;

/// <summary>The shop's screens in the real game: interstitial offers, the featured carousel, the item info and the offerwall's credits.</summary>
public class ShopScreenTests
{
    [Fact]
    public void The_starter_crate_row_is_as_wide_as_the_rows_beside_it_with_its_price_whole_inside_it()
    {
        using var game = ShopStory.Start();
        // A tower far up, so that the crate's four hours of coins are a long figure.
        Tallyhouse.Tests.Tutorials.TutorialStory.Own(10, 400);
        // The tower must be saved before the relaunch, since the new run starts from the saved
        // user.
        SessionManager.instance.SaveUserImmediately();
        game.Relaunch(after: TimeSpan.FromSeconds(30));
        ShopStory.DismissOffers(game, TimeSpan.FromSeconds(10));
        game.CloseEveryDialog();
        var crate = ShopStory.ShowItem(game, "Bundle_HarbourStarter");
        // Makes sure that the long coin figure is really on the row, or the width checks below
        // would prove little.
        Assert.Contains(crate.infoCells, c => c.SceneObject.ActiveInHierarchy && c.nameText!.Text.EndsWith("Coins", StringComparison.Ordinal));
        game.Host.Screenshot("shop_starter_crate");
        var row = crate.Rect.WorldBounds;
        var price = crate.buyButton!.Rect.WorldBounds;
        // The welcome gift's row is the yardstick when it is listed; otherwise another cell of the
        // same category serves, and First throws if there is none.
        var neighbour = ShopDialog.instance!.GetShopItemCell("Welcome_Gift") ?? ShopDialog.instance.SceneObject.GetComponentsInChildren<ShopItemCell>()
            .First(c => c != crate && c.shopItemConfig?.category == crate.shopItemConfig?.category);

        // The widths may differ by up to one unit, which allows for rounding in the layout.
        Assert.Equal(neighbour.Rect.WorldBounds.Width, row.Width, 1f);
        // The price has to end within both the row and the canvas, because a row that itself ran
        // off the screen would satisfy the first check alone.
        Assert.True(price.X >= row.X && price.XMax <= row.XMax && price.XMax <= game.Host.Runtime.CanvasSize.X, "the price " + price + " leaves its row " + row);
        // Only active cells are measured. Each must end where the price button begins or earlier,
        // and stay between the row's lower and upper edges.
        foreach (var info in crate.infoCells.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.Rect.WorldBounds))
        {
            Assert.True(info.X >= row.X && info.XMax <= price.X && info.Y >= row.Y && info.YMax <= row.YMax, "what the crate grants " + info + " runs out of its words' room in " + row);
        }
    }

    [Fact]
    public void An_interstitial_is_shown_behind_its_gate_counted_once_and_holds_its_close_button_for_two_seconds()
    {
        using var game = ShopStory.Start();
        var shop = ShopManager.instance;
        shop.config!.globalInterstitialPrereqs = [new FlagPrerequisite { key = "test_gate", value = true }];
        var active = shop.GetActiveShopInterstitialConfig()!;

        // The flag is not set yet, so nothing may open, and a refused showing must not be counted.
        Assert.Null(shop.TryShowInterstitialDialog("Test"));
        Assert.Equal(0, shop.GetInterstitialSeenCounter(active.name));

        UserManager.instance.SetFlag("test_gate", true);
        var dialog = shop.TryShowInterstitialDialog("Test")!;
        Assert.Same(active, dialog.interstitialConfig);
        Assert.Equal(1, shop.GetInterstitialSeenCounter(active.name));
        // Besides the counter of its own, a showing stamps a timer shared by all interstitials,
        // kept in the main game's mode.
        Assert.Equal(TimeManager.instance.GetServerTime(), UserManager.instance.GetTimer(ShopManager.GLOBAL_SHOP_INTERSTITIAL_SEEN_KEY, 0, GameMode.Default));

        // The offer's buy button stands under it, ready to be pressed.
        Assert.Same(dialog.buyButtonContainer, dialog.shopItemCell!.buyButton!.SceneObject.Parent);
        game.Host.ClickablePoint(dialog.shopItemCell.buyButton.SceneObject);

        // The close call comes at 1.5 seconds, inside the two-second hold. At 1.7 the dialog must
        // still be open and not closing; at 2.3 the hold is over and a click closes it.
        game.Run(TimeSpan.FromSeconds(1.5));
        dialog.OnCloseButtonClick();
        game.Run(TimeSpan.FromSeconds(0.2));
        Assert.True(dialog != null && !dialog.isClosing);
        game.Run(TimeSpan.FromSeconds(0.6));
        game.Host.Click(dialog.closeButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(dialog == null || dialog.isClosing);
        // Closing must not count as a second showing.
        Assert.Equal(1, shop.GetInterstitialSeenCounter(active.name));
    }

    [Fact]
    public void An_interstitial_without_a_title_of_its_own_is_titled_by_the_item_it_offers()
    {
        using var game = ShopStory.Start();
        var shop = ShopManager.instance;
        var offered = shop.GetShopInterstitialConfigs()!.First()!;
        // Built with the same shop item as a shipped interstitial but no title, so both resolve to
        // one item and differ in where their title comes from.
        var untitled = new ShopInterstitialConfig { name = "Untitled", shopItemName = offered.shopItemName };

        Assert.Equal(offered.GetShopItemConfig()!.LocalizeName(), untitled.LocalizeName());
        // The shipped interstitial does have a title of its own, which shows that the item's name
        // is only the fallback.
        Assert.NotEqual(offered.GetShopItemConfig()!.LocalizeName(), offered.LocalizeName());
    }

    [Fact]
    public void The_carousel_wraps_both_ways_and_a_touch_holds_its_own_sliding_for_the_interaction_delay()
    {
        using var game = ShopStory.Start();
        game.Host.Click(NavigationPanel.instance!.shopNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        var carousel = ShopDialog.instance!.carousel!;
        // The test ends on position 2, which must exist without wrapping.
        Assert.True(carousel.numPositions > 2);
        // The hold has to be longer than the ordinary sliding delay. Otherwise a strip that
        // ignored the touch could still stand in the right place when it is checked.
        Assert.True(carousel.autoScrollDelay > 0 && carousel.interactionDelay > carousel.autoScrollDelay);

        // From the last position a step right must give 0, and a step left from there the last one
        // again.
        carousel.ScrollToPosition(carousel.numPositions - 1);
        carousel.ScrollRight();
        Assert.Equal(0, carousel.currPosition);
        carousel.ScrollLeft();
        Assert.Equal(carousel.numPositions - 1, carousel.currPosition);

        game.Host.Click(carousel.rightArrow!);
        game.Frames(10);
        Assert.Equal(0, carousel.currPosition);
        // Half a second before the hold ends the strip must not have moved; a second later, half a
        // second past it, it must have slid exactly once, from 0 to 1.
        game.Run(TimeSpan.FromSeconds(carousel.interactionDelay - 0.5));
        Assert.Equal(0, carousel.currPosition);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(1, carousel.currPosition);

        // A touch on the offer itself, away from its buttons, holds the strip just as the arrows do.
        var shown = carousel.GetCells().Where(c => c.SceneObject.ActiveSelf).ElementAt(carousel.currPosition);
        // The click goes to a container two levels above the description, so that neither an arrow
        // nor a button takes it.
        game.Host.Click(shown.descriptionLabel!.SceneObject.Parent!.Parent);
        game.Run(TimeSpan.FromSeconds(carousel.interactionDelay - 0.5));
        Assert.Equal(1, carousel.currPosition);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(2, carousel.currPosition);
    }

    [Fact]
    public void The_carousel_keeps_one_dot_a_position_across_its_refreshes_with_the_shown_one_lit()
    {
        using var game = ShopStory.Start();
        game.Host.Click(NavigationPanel.instance!.shopNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        var carousel = ShopDialog.instance!.carousel!;
        // A snapshot of the dot objects themselves. The later comparison with the live children
        // fails if a refresh adds, drops, replaces or reorders one.
        var dots = carousel.dotLayout!.SceneObject.Children.ToList();
        Assert.Equal(carousel.numPositions, dots.Count);

        // Refreshed once a second, on this page and from another.
        game.Run(TimeSpan.FromSeconds(3));
        game.Host.Click(NavigationPanel.instance!.investmentsNav!.button!);
        game.Run(TimeSpan.FromSeconds(3));
        game.Host.Click(NavigationPanel.instance!.shopNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(dots, carousel.dotLayout!.SceneObject.Children.ToList());

        carousel.ScrollToPosition(1);
        // Called directly so that the colours match the new position at once, without waiting for
        // the next refresh.
        carousel.HighlightGridDot();
        var lit = dots.Select(d => d.GetComponent<Tallyhouse.Engine.Drawing.Box>()!.Color == Theme.Sea).ToList();
        // Only the dot at index 1 may be lit; with four dots the expected list is false, true,
        // false, false.
        Assert.Equal(Enumerable.Range(0, dots.Count).Select(i => i == 1), lit);
    }

    [Fact]
    public void The_info_of_a_bundle_lists_what_the_bundle_grants()
    {
        using var game = ShopStory.Start();
        var cell = ShopStory.ShowItem(game, "Bundle_HarbourStarter");
        var bundleRewards = cell.shopItemConfig!.GetRewards()!;
        // With a single reward, a dialog that showed the bundle as one row would pass the count
        // below just as well.
        Assert.True(bundleRewards.Count > 1);

        game.Host.Click(cell.infoButton!);
        var info = ShopStory.Open<ShopItemInfoDialog>(game);

        Assert.Equal(bundleRewards.Count, info.rewardCellLayout!.GetCellCount());
    }

    [Fact]
    public void A_purchase_confirmation_lists_the_items_own_rows_or_else_what_a_time_warp_would_yield()
    {
        using var game = ShopStory.Start();
        var shop = ShopManager.instance;
        // Clears the previous dialog, starts a purchase and returns the names on the
        // confirmation's rows. The purchase is never confirmed and the dialog stays open, which
        // the last check of this test relies on.
        List<string> Rows(string itemName)
        {
            DialogManager.instance.ClearDialogStack(null);
            game.Run(TimeSpan.FromSeconds(1));
            shop.PurchaseShopItem(shop.GetShopItemConfig(itemName), null, "Test");
            var rows = ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game).iconizedListCellLayout!;
            return rows.GetCells().Select(c => c.nameText!.Text).ToList();
        }

        Assert.Equal([LocalizationManager.instance.GetText("ShopConfirmInfo_Deal_TimeWarp2h")], Rows("Deal_TimeWarp2h"));

        // This crate has no rows of its own, so one row is expected for each resource its time
        // warp could yield, and none that names the warp itself.
        var warp = shop.GetShopItemConfig("ChallengeSupplyCrate")!.GetReward<TimeWarpReward>()!;
        var yields = Rows("ChallengeSupplyCrate");
        Assert.Equal(warp.GetPotentialResources()!.Count, yields.Count);
        Assert.DoesNotContain(warp.Localize(1), yields);
        // Rows without a description show the icon and the name alone.
        var confirm = (ShopPurchaseConfirmNarratorDialog)DialogManager.instance.GetCurrentDialog()!;
        Assert.All(confirm.iconizedListCellLayout!.GetCells(), row => Assert.False(row.descriptionText!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Offerwall_credits_that_arrive_in_a_later_run_are_still_paid()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;

        // The credit arrives as text, so the amount has to be parsed before it can be paid.
        AdManager.instance.ProcessOfferwallCredit(new Dictionary<string, object> { ["credits"] = "12" });
        var alert = ShopStory.Open<NarratorAlertDialog>(game);
        game.Host.Click(alert.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Equal(before + new BigInteger(12), ShopStory.Pearls);
        // A negative credit must raise no note; with the first alert accepted, no dialog should be
        // left.
        AdManager.instance.ProcessOfferwallCredit(new Dictionary<string, object> { ["credits"] = "-4" });
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Null(DialogManager.instance.GetCurrentDialog());
    }

    [Fact]
    public void An_offerwall_credit_is_paid_and_saved_before_its_note_so_a_kill_while_it_shows_keeps_it()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        var network = HostServices.current!.Ads;
        game.Host.Click(ShopStory.ShowItem(game, "OfferWall").buyButton!);
        game.RunUntil(() => network.IsOfferwallOpen, what: "the offerwall");
        var offer = network.Offers[0];
        // A null result is what the test takes as a completed offer; the credit is then awaited in
        // the game.
        Assert.Null(network.CompleteOffer(offer.Id));
        network.CloseOfferwall();

        string note = LocalizationManager.instance.GetText("AlertMessage_OfferWallCreditComplete", new() { ["premiumCount"] = offer.Credits.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        // Two notes follow each other: first the one saying that the credit may take a while,
        // then, once that is accepted, the one naming the amount.
        var delay = ShopStory.Open<NarratorAlertDialog>(game);
        Assert.Equal(LocalizationManager.instance.GetText("AlertMessage_OfferWallCreditDelay"), delay.messageText!.Text);
        game.Host.Click(delay.acceptButton!);
        // Both notes are the same kind of dialog, so the wait has to match the text and not the
        // type alone.
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is NarratorAlertDialog { messageText.Text: var text } && text == note, TimeSpan.FromMinutes(2), "the note of the credit");
        // The second note is still open and unaccepted here, so the payment cannot depend on its
        // button.
        Assert.Equal(before + new BigInteger(offer.Credits), ShopStory.Pearls);

        // The crash comes while the note still shows. The balance in the next run can include the
        // credit only if it was saved by then.
        game.Crash(after: TimeSpan.FromMinutes(1));
        Assert.Equal(before + new BigInteger(offer.Credits), ShopStory.Pearls);
    }

    [Fact]
    public void An_errand_board_promotion_shows_its_button_with_the_time_left_and_opens_the_board()
    {
        using var game = ShopStory.Start();
        var tap = ShopStory.ShowTap(game);
        var button = tap.GetFeatureButton<OfferWallPromoFeatureButton>()!;
        // Without a promotion the button is hidden, so its later appearance comes from the config
        // changed below.
        Assert.False(button.SceneObject.ActiveSelf);

        var ads = AdManager.instance.config!;
        // The promotion ends 7,200 seconds, or two hours, after the present server time, which
        // gives the label a time to count down.
        var end = DateTimeOffset.FromUnixTimeSeconds(TimeManager.instance.GetServerTime() + 7_200);
        ads.offerWallPromoBonus = 25;
        ads.offerWallPromoPrereqs = [new EndPrerequisite { date = end.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) }];
        game.Run(TimeSpan.FromSeconds(2));
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.instance.FormatTime(AdManager.instance.GetOfferWallPromoTimeLeft(), 1, true, true, false), button.labelText);
        // Rules out that the equality above held only because both texts were empty.
        Assert.NotEqual("", button.labelText);

        game.Host.Click(button.featureButton!);
        var confirm = ShopStory.Open<NarratorConfirmDialog>(game);
        // The bonus set above must reach the player in the confirmation's words.
        Assert.Contains("25", confirm.messageText!.Text);
        game.Host.Click(confirm.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(HostServices.current!.Ads.IsOfferwallOpen);
    }

    [Fact]
    public void A_tap_on_a_featured_offer_s_picture_buys_it_as_its_button_does()
    {
        using var game = ShopStory.Start();
        game.Host.Click(NavigationPanel.instance!.shopNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        var carousel = ShopDialog.instance!.carousel!;
        // Inactive cells are left out before indexing, because the carousel's position counts only
        // the offers it shows.
        var shown = carousel.GetCells().Where(c => c.SceneObject.ActiveSelf).ElementAt(carousel.currPosition);

        game.Host.Click(shown.carouselButton!);
        var confirm = ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game);
        // The confirmation must hold the very config of the tapped offer, not merely one of the
        // same name.
        Assert.Same(shown.shopItemConfig, confirm.shopItemConfig);
    }
}
