/*
 * Plays purchases through the shop's cells and dialogs and the store's sheet in a running test
 * game, then checks the pearls, events, subscriptions and notification dots that result. Each test
 * starts its game with ShopStory.Start and lets game time pass before it asserts, because results
 * arrive over frames and not inside the click. Bundles and subscriptions go through OpenSheet,
 * which stops at the open sheet so that the test decides what happens there. Several tests take
 * the balance before buying and hand that same value to AssertChestGrantedOnceAfterRestart.
 * Dialogs are looked up again after a Relaunch.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Shop;

/// <summary>A player buys in the shop by clicks: real-money bundles through the store's sheet, free and periodic items.</summary>
public class ShopStoryTests
{
    /// <summary>
    /// Serves as shop item name and bundle name alike: it finds the cell, the bundle's rewards and
    /// product id, and is the name expected in the completion event and the player's events.
    /// </summary>
    private const string Chest = "Pearls_Chest";

    // Buy on the cell, accept the narrator's confirmation: the store's sheet opens.
    // Another start changes nothing: the chest stays granted exactly once.
    private static void AssertChestGrantedOnceAfterRestart(TestGame game, BigInteger before)
    {
        // The balance passed in must be the one from before the purchase. The five seconds after
        // the start give a repeated grant time to show, and the exact comparison then fails on it:
        // with 100 before and a chest of 500, 600 passes and 1100 does not.
        game.Relaunch(after: TimeSpan.FromMinutes(1));
        game.Run(TimeSpan.FromSeconds(5));
        Assert.Equal(before + ShopStory.PearlsOf(Chest), ShopStory.Pearls);
    }

    /// <summary>
    /// Returns the sheet with nothing bought yet; the caller clicks buy or cancel. Open waits until
    /// each dialog is current and active, so the next click meets a dialog that is really shown.
    /// Subscriptions take the same path as bundles.
    /// </summary>
    private static StorePurchaseSheetDialog OpenSheet(TestGame game, string item)
    {
        game.Host.Click(ShopStory.ShowItem(game, item).buyButton!);
        game.Host.Click(ShopStory.Open<ShopPurchaseConfirmNarratorDialog>(game).acceptButton!);
        return ShopStory.Open<StorePurchaseSheetDialog>(game);
    }

    /// <summary>
    /// Cancel and purchase run in one game against the same starting balance, so anything the
    /// cancelled sheet granted late would also spoil the sum checked after the purchase.
    /// </summary>
    [Fact]
    public void The_sheet_says_nothing_is_charged_a_cancel_changes_nothing_and_a_purchase_pays_once()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        var completed = new List<string?>();
        // Kept in a variable so that the finally block removes the same delegate. The event is
        // static, and a handler left on it would go on collecting purchases after this test.
        ShopManager.ShopItemConfigDelegate onComplete = item => completed.Add(item.name);
        ShopManager.purchaseCompleteEvent += onComplete;
        try
        {
            var sheet = OpenSheet(game, Chest);
            Assert.Equal(LocalizationManager.instance.GetText("StorePurchaseSheet_NoCharge"), sheet.noChargeText!.Text);
            game.Host.Click(sheet.cancelButton!);
            // Waits before checking that nothing happened; an assertion right after the click
            // would pass even if a grant were on its way.
            game.Run(TimeSpan.FromSeconds(3));
            Assert.Equal(before, ShopStory.Pearls);
            Assert.Empty(completed);
            Assert.False(IAPManager.instance.HasPendingPurchase());

            game.Host.Click(OpenSheet(game, Chest).buyButton!);
            // RunUntil stops at the first rise of the balance, which alone would not reveal a
            // second payment. The three seconds that follow leave room for one before the exact
            // sum is checked.
            game.RunUntil(() => ShopStory.Pearls > before, TimeSpan.FromSeconds(20), "the pearls");
            game.Run(TimeSpan.FromSeconds(3));
            Assert.Equal(before + ShopStory.PearlsOf(Chest), ShopStory.Pearls);
            // Compares the whole list, so a second completion event for the same chest fails as
            // surely as a missing one.
            Assert.Equal([Chest], completed);
        }
        finally
        {
            ShopManager.purchaseCompleteEvent -= onComplete;
        }
        // Runs after the handler is removed, so this part judges the restart by the balance alone.
        AssertChestGrantedOnceAfterRestart(game, before);
    }

    // Buys the chest through the store's sheet and waits for its pearls.
    private static void BuyChest(TestGame game)
    {
        // Any rise in pearls ends the wait, so nothing else may pay pearls meanwhile. The extra
        // three seconds give the work that follows the grant time to run before a caller quits the
        // game.
        var before = ShopStory.Pearls;
        game.Host.Click(OpenSheet(game, Chest).buyButton!);
        game.RunUntil(() => ShopStory.Pearls > before, TimeSpan.FromSeconds(20), "the pearls");
        game.Run(TimeSpan.FromSeconds(3));
    }

    [Fact]
    public void A_bundle_bought_on_its_cell_is_written_to_the_players_events_once_with_its_rewards()
    {
        using var game = ShopStory.Start();
        // The player id and the data directory are read while the game runs; after Quit they are
        // what leads to the stored events.
        string player = BackendManager.instance.backendId!;
        BuyChest(game);
        string dataDirectory = game.Host.DataDirectory;
        game.Host.Quit();

        // Assert.Single fails on no match as well as on two, which is what proves the event was
        // written once; it returns the match, whose body is checked next.
        var body = Assert.Single(Services.Backend.BackendAdmin.ReadPlayerEvents(dataDirectory, player).Value, e => e.Name == "player_purchased_shop_item").Body;
        Assert.Equal(Chest, body.Value<string>("ShopItemName"));
        Assert.NotEmpty(body["ShopItemRewards"]!);
    }

    [Fact]
    public void A_bundle_bought_leaves_its_receipt_and_signature_in_no_log_only_their_hashes()
    {
        using var game = ShopStory.Start();
        string player = BackendManager.instance.backendId!;
        BuyChest(game);
        // A crash report carries the reporter's last log lines, the purchase event among them.
        CrashReporterManager.instance.RecordCustomException("Check", "after a purchase", "");
        string dataDirectory = game.Host.DataDirectory;
        game.Host.Quit();

        // Made into a list because the texts are gone through twice, first for the check below and
        // then in the loop.
        var texts = Online.SavingStoryTests.TelemetryTexts(dataDirectory, player).ToList();
        // Proves that the purchase did reach the telemetry. Without it the loop would pass on an
        // empty set of texts or on logs that never mention the purchase.
        Assert.Contains(texts, t => t.Contains("purchaseData", StringComparison.Ordinal));
        foreach (string text in texts)
        {
            Assert.DoesNotContain("purchaseToken", text, StringComparison.Ordinal);
            Assert.DoesNotContain("orderId", text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The number is how many frames run between the click on buy and the crash; 0 crashes the game
    /// before another frame. The cases do not assume whether the chest was already granted or saved
    /// at that moment: the expected balance after recovery is the same for all of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(30)]
    [InlineData(120)]
    public void A_bundle_killed_anywhere_after_the_sheet_is_granted_exactly_once(int framesBeforeTheKill)
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        game.Host.Click(OpenSheet(game, Chest).buyButton!);
        game.Frames(framesBeforeTheKill);

        game.Crash(after: TimeSpan.FromMinutes(1));
        // If nothing is pending after the crash this ends at once, so the five seconds below are
        // still needed to let a late or doubled grant appear.
        game.RunUntil(() => !IAPManager.instance.HasPendingPurchase(), TimeSpan.FromSeconds(30), "the owned purchase to be settled");
        game.Run(TimeSpan.FromSeconds(5));
        Assert.Equal(before + ShopStory.PearlsOf(Chest), ShopStory.Pearls);

        AssertChestGrantedOnceAfterRestart(game, before);
    }

    [Fact]
    public void A_subscription_pays_at_purchase_again_a_day_later_and_its_boost_ends_with_it()
    {
        const string Log = "captains_log";
        using var game = ShopStory.Start();
        var charter = SubscriptionManager.instance.GetSubscriptionConfig("GuildCharter")!;
        // Single throws unless the charter has exactly one resource reward per period. The sums
        // below compare it with the pearl balance, so that reward has to be pearls.
        var daily = charter.periodicRewards!.OfType<ResourceReward>().Single().amount!;
        // The log's boost counts once per log in force: the charter's and any the player owns.
        int Boost() => ItemManager.instance.effectApplicatorsByItemName.GetValueOrDefault(Log)?.FirstOrDefault()?.applicationCount ?? 0;
        // The count with false is the baseline without the charter's log: the boost equals it
        // before the purchase, exceeds it by one during the term and equals it again afterwards.
        int Owned() => ItemManager.instance.GetItemCount(Log, false);
        var before = ShopStory.Pearls;
        Assert.Equal(Owned(), Boost());

        game.Host.Click(OpenSheet(game, "Sub_GuildCharter").buyButton!);
        // Purchase and claim use the same dialog type, so the state is checked to tell which of
        // them has opened.
        var purchased = ShopStory.Open<SubscriptionNarratorDialog>(game);
        Assert.Equal(SubscriptionNarratorDialog.State.Purchased, purchased.state);
        Assert.Equal(before + daily, ShopStory.Pearls);
        Assert.Equal(Owned() + 1, Boost());
        game.Host.Click(purchased.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));

        // One day is one collection period of the charter, so this start falls in the second
        // period, whose reward has not been paid.
        game.Relaunch(after: TimeSpan.FromDays(1));
        ShopStory.DismissOffers(game, TimeSpan.FromSeconds(10));
        ShopStory.Settle(game);
        game.Host.Click(NavigationPanel.instance!.moreNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Find<MoreDialog>()!.OnInventoryButtonClick();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(game.Host.Find<SubscriptionInventoryCell>()!.claimButton!);
        var claim = ShopStory.Open<SubscriptionNarratorDialog>(game);
        Assert.Equal(SubscriptionNarratorDialog.State.Claim, claim.state);
        // A fresh baseline, since the day away and the offers dismissed at the start may have
        // changed the balance.
        var beforeClaim = ShopStory.Pearls;
        game.Host.Click(claim.acceptButton!);
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal(beforeClaim + daily, ShopStory.Pearls);

        // Back a few minutes before the term ends, and still playing when it does.
        int left = charter.duration - (TimeManager.instance.GetServerTime() - SubscriptionManager.instance.GetSubscription(charter, false)!.startTime);
        // What is left is the duration minus the seconds since the subscription began. For a term
        // of 2,592,000 seconds with about 86,500 gone, some 2,505,500 remain, and the jump stops
        // 300 short of the end. Dismissing offers uses about ten of those, so the term ends well
        // within the ten minutes allowed below.
        game.Relaunch(after: TimeSpan.FromSeconds(left - 300));
        ShopStory.DismissOffers(game, TimeSpan.FromSeconds(10));
        Assert.True(SubscriptionManager.instance.IsSubscriptionActive(charter));
        Assert.Equal(Owned() + 1, Boost());
        game.RunUntil(() => !SubscriptionManager.instance.IsSubscriptionActive(charter), TimeSpan.FromMinutes(10), "the term to end");
        game.Run(TimeSpan.FromSeconds(3));
        // The boost has to drop while the game keeps running, with no restart to rebuild it.
        Assert.Equal(Owned(), Boost());
        Assert.Equal(Owned(), ItemManager.instance.GetItemCount(Log, true));
    }

    [Fact]
    public void A_subscription_claim_waiting_in_its_period_lights_the_inventory_and_more_dots_until_claimed()
    {
        using var game = ShopStory.Start();
        var charter = SubscriptionManager.instance.GetSubscriptionConfig("GuildCharter")!;
        // Asks about the current period only, so the answer can change with the clock as well as
        // with a claim.
        bool Claimable() => SubscriptionManager.instance.CanCollectPeriodicReward(charter, SubscriptionManager.instance.GetCurrentCollectionPeriod(charter));
        // Both dots are searched for on every call, so these helpers still work after the Relaunch
        // replaces the scene.
        BaseNotificationDot InventoryDot() => game.Host.Find<MoreDialog>()!.SceneObject.GetComponentInChildren<InventoryButtonNotificationDot>()!;
        BaseNotificationDot MoreDot() => NavigationPanel.instance!.moreNav!.redDot!.GetComponent<MoreNotificationDot>()!;
        // Needs the More page to be open already. It goes into the inventory and back without
        // claiming, then waits six seconds so that the dots can catch up before they are read.
        void LookAtInventory()
        {
            game.Host.Find<MoreDialog>()!.OnInventoryButtonClick();
            ShopStory.Open<InventoryDialog>(game);
            game.Host.Back();
            game.Run(TimeSpan.FromSeconds(6));
        }
        game.Host.Click(OpenSheet(game, "Sub_GuildCharter").buyButton!);
        game.Host.Click(ShopStory.Open<SubscriptionNarratorDialog>(game).acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));

        // The charter seen once in the inventory: its first period came with the purchase, nothing waits.
        game.Host.Click(NavigationPanel.instance!.moreNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        LookAtInventory();
        Assert.False(InventoryDot().displayRedDot);

        // A day later the next period waits, and the start offers only the feature menu. A look at the inventory
        // that claims nothing leaves the claim lit.
        game.Relaunch(after: TimeSpan.FromDays(1));
        ShopStory.DismissOffers(game, TimeSpan.FromSeconds(10));
        ShopStory.Settle(game);
        // Checked before the dots, so that a dark dot below points to the dot and not to a missing
        // claim.
        Assert.True(Claimable());
        game.Host.Click(NavigationPanel.instance!.moreNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        LookAtInventory();
        Assert.True(InventoryDot().displayRedDot);
        Assert.True(MoreDot().displayRedDot);

        // Claimed by clicks, the inventory's dot goes out.
        game.Host.Find<MoreDialog>()!.OnInventoryButtonClick();
        ShopStory.Open<InventoryDialog>(game);
        game.Host.Click(game.Host.Find<SubscriptionInventoryCell>()!.claimButton!);
        game.Host.Click(ShopStory.Open<SubscriptionNarratorDialog>(game).acceptButton!);
        // Waits for the inventory to be the current dialog again; otherwise Back could act on the
        // claim dialog still closing above it.
        ShopStory.Open<InventoryDialog>(game);
        game.Host.Back();
        game.Run(TimeSpan.FromSeconds(6));
        Assert.False(Claimable());
        Assert.False(InventoryDot().displayRedDot);
    }

    [Fact]
    public void A_bundle_whose_save_is_refused_frees_the_store_and_is_granted_once_when_the_alert_writes_it()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        var faults = HostServices.current!.Faults;
        // Every save of the user data now fails until Clear is called, so the chest can be granted
        // in memory but not stored.
        faults.FailAlways(Services.Backend.BackendOperations.UpdateUserData, Services.ServiceErrors.InternalError);
        game.Host.Click(OpenSheet(game, Chest).buyButton!);
        game.RunUntil(() => game.Host.Find<AlertDialog>() is { } a && a.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(60), "the connection alert");
        // The fault has to be lifted before the alert is closed, because closing it triggers the
        // write that must succeed.
        faults.Clear(Services.Backend.BackendOperations.UpdateUserData);

        // Closing the alert writes the chest kept in memory before opening again; the store is free for the next purchase.
        game.Host.Click(game.Host.Find<AlertDialog>()!.closeButton!);
        game.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start again");
        game.Run(TimeSpan.FromSeconds(5));
        Assert.False(IAPManager.instance.HasPendingPurchase());
        Assert.Equal(before + ShopStory.PearlsOf(Chest), ShopStory.Pearls);

        AssertChestGrantedOnceAfterRestart(game, before);
    }

    [Fact]
    public void A_bundle_whose_mark_is_gone_from_the_model_being_saved_is_left_owned_at_the_store()
    {
        using var game = ShopStory.Start();
        var before = ShopStory.Pearls;
        game.Host.Click(OpenSheet(game, Chest).buyButton!);
        // No extra time is run after the pearls appear: the marks must be removed while the
        // transaction is still open, before its save completes.
        game.RunUntil(() => ShopStory.Pearls > before, TimeSpan.FromSeconds(20), "the pearls");
        // The model in hand loses the receipt's mark, as when the last good save is taken back meanwhile.
        var tags = UserManager.instance.GetTags(GameMode.Default)!;
        // The matching keys are copied to a list first, so the loop does not remove entries from
        // the collection it is walking.
        foreach (string key in tags.Keys.Where(k => k.StartsWith(IAPManager.RECEIPT_MARK_PREFIX, StringComparison.Ordinal)).ToList())
        {
            tags.Remove(key);
        }
        game.RunUntil(() => !IAPManager.instance.HasPendingPurchase(), TimeSpan.FromSeconds(20), "the transaction to end");
        game.Run(TimeSpan.FromSeconds(2));

        string product = IAPManager.instance.GetBundleConfig(Chest)!.productId!;
        // Null means the store has not answered yet; an empty list would be an answer, and would
        // fail the final check.
        List<string>? owned = null;
        HostServices.current!.Store!.QueryInventory([product], r => owned = r.Value!.Owned.Select(p => p.ProductId).ToList());
        game.RunUntil(() => owned is not null, TimeSpan.FromSeconds(5), "the inventory");
        // The transaction has ended, yet the product is still listed as owned, so the purchase was
        // not used up at the store without a saved mark.
        Assert.Contains(product, owned!);
    }

    [Fact]
    public void A_periodic_item_is_collected_by_click_lights_no_dot_until_it_is_due_again()
    {
        using var game = ShopStory.Start();
        var cell = ShopStory.ShowItem(game, "DailyCoffer");
        var item = cell.shopItemConfig!;
        var before = ShopStory.Pearls;
        Assert.True(NotificationDotUtil.HasVisibleNotificationDot(cell.SceneObject, NotificationDotUtil.RED_DOT));

        game.Host.Click(cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(2));
        // Closes whatever the collected reward opened, so that the cell is checked with no dialog
        // left over it.
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(2));

        var reward = item.rewards!.OfType<ResourceReward>().Single();
        Assert.Equal(before + reward.amount!, ShopStory.Pearls);
        Assert.False(cell.buyButton!.Interactable);
        Assert.False(NotificationDotUtil.HasVisibleNotificationDot(cell.SceneObject, NotificationDotUtil.RED_DOT));
        Assert.True(cell.timerPanel!.ActiveSelf);
        // The save after the purchase leaves the shop's one reminder: the first item in the list with a text for it,
        // here the welcome gift, two hours before its three days run out.
        var reminder = Assert.Single(NotificationManager.instance.scheduledNotifications, n => n.type == LocalNotificationType.Shop);
        Assert.Equal(("HarbourWelcomeGift", "Your welcome gift leaves the shop in two hours. Come and take it!"), (reminder.name, reminder.message));
    }

    [Fact]
    public void The_chests_have_a_section_whose_buy_opens_the_box_and_the_free_worker_pack_trains_a_worker()
    {
        using var game = ShopStory.Start();
        foreach (string box in new[] { "harbour_chest", "sailors_crate" })
        {
            var cell = ShopStory.ShowItem(game, GachaBoxManager.SHOP_ITEM_NAME_PREFIX + box);
            Assert.Equal("GachaBoxes", cell.shopItemConfig!.category);
            Assert.True(cell.SceneObject.ActiveInHierarchy);
            Assert.Equal(LocalizationManager.instance.GetText("ShopItemName_ShopItem_" + box), cell.titleLabel!.Text);
            game.Host.Click(cell.buyButton!);
            // These items open the box dialog straight from the cell, with no confirmation or
            // store sheet between. The stack is then cleared so that the next box can be reached
            // from the navigation.
            ShopStory.Open<GachaBoxDialog>(game);
            DialogManager.instance.ClearDialogStack(null);
            game.Run(TimeSpan.FromSeconds(1));
        }

        var workers = WorkerManager.instance;
        // Adds up the experience of all workers, so the check holds whichever of them the pack
        // trains.
        int Trained() => workers.GetWorkerConfigs()!.Sum(w => workers.GetTotalWorkerXP(w.name!));
        int before = Trained();
        game.Host.Click(ShopStory.ShowItem(game, "WorkerLootFree").buyButton!);
        ShopStory.Open<WorkerXPRewardsDialog>(game);
        Assert.True(Trained() > before, "the free worker pack trained no worker");
    }

    // An empty bank has nothing to withdraw: the item waits for pearls instead of using up the day's withdrawal.
    [Fact]
    public void The_free_bank_withdrawal_waits_for_pearls_in_the_bank_and_then_pays_them_once_a_day()
    {
        using var game = ShopStory.Start();
        var bank = BankManager.instance;
        // The bank is filled first so that the cell can be fetched, since ShowItem throws when
        // there is none, and is emptied only afterwards.
        bank.SetBankAccountAmount("banked_premium", new BigInteger(20));
        var cell = ShopStory.ShowItem(game, "PearlBankWithdrawal");
        var item = cell.shopItemConfig!;
        bank.SetBankAccountAmount("banked_premium", new BigInteger(0));
        game.Run(TimeSpan.FromSeconds(2));
        // A hidden cell and a visible one with a disabled button are both accepted.
        Assert.False(cell.SceneObject.ActiveInHierarchy && cell.buyButton!.Interactable);
        // Calls the manager directly, past the button, to show that the purchase itself refuses an
        // empty bank. The counter staying at 0 means the day's withdrawal is still available.
        ShopManager.instance.PurchaseShopItem(item, null, null);
        Assert.Equal(0, PurchasableItemConfigHelper.GetPurchaseRefillCounter(item));

        bank.SetBankAccountAmount("banked_premium", new BigInteger(20));
        cell = ShopStory.ShowItem(game, "PearlBankWithdrawal");
        var before = ShopStory.Pearls;
        game.Host.Click(cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Equal(before + new BigInteger(20), ShopStory.Pearls);
        // The counter moves from 0 to 1 only with the withdrawal that paid the 20 pearls.
        Assert.Equal(1, PurchasableItemConfigHelper.GetPurchaseRefillCounter(item));
    }
}
