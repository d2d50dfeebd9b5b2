/*
 * Runs the game on its shipped content and checks when gated offers appear on the shop page and
 * when they leave it. MakeHold brings about the one condition an offer waits for by writing to the
 * manager that keeps it, and Shows then navigates to the page and looks for the offer's cell.
 * Changes need running time before the page is read, and dialogs they raise are cleared first so
 * that navigation can go on. Other tests step the clock or the item counts across a limit and look
 * on both sides of it.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.UI.ListStory;

namespace Tallyhouse.Tests.Shop;

/// <summary>
/// The shop's gated offers on the shipped content: each is missing from the shop page until what it waits for holds
/// (a floor's rank or count, an upgrade, a bundle bought, a live charter, a festival, a full chest, a trained worker,
/// a voyage worth taking, an experiment's variant), and is on the page once it does.
/// </summary>
public class ShopOfferGateStoryTests
{
    /// <summary>Each offer with what the player does, or what happens to the player, before it opens.</summary>
    public static TheoryData<string, string> Gates => new()
    {
        { "TeaMastersCrate", "the Tea Stall reaches rank 3" },
        { "ObservatoryLens", "25 Observatories are owned" },
        { "BoardRoomLedger", "the Board Room's first upgrade is done" },
        { "StarterCaptainsChest", "the starter crate has been bought" },
        { "CharterMembersHamper", "the Guild Charter runs" },
        { "ChestKeepersThanks", "the Harbour Chest is emptied" },
        { "CrewVeteransPack", "Anselm reaches level 5" },
        { "FarewellFeast", "a voyage would double the renown held" },
        { "CalendarGiftWrap", "the player is in the calendar experiment's gift variant" },
    };

    /// <summary>
    /// The condition text serves only the failure messages; the offer's name selects what MakeHold
    /// does. A new row in Gates therefore needs a case there as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gates))]
    public void An_offer_shows_in_the_shop_only_once_what_it_waits_for_holds(string offer, string condition)
    {
        using var game = ShopStory.Start();
        // The offer must be missing first, otherwise its presence at the end would say nothing
        // about the gate.
        Assert.False(Shows(game, offer), offer + " shows before " + condition);

        MakeHold(offer);
        // The game needs some seconds to react to the change, and whatever dialogs it opens in
        // that time are cleared before the page is visited.
        game.Run(TimeSpan.FromSeconds(6));
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(1));

        Assert.True(Shows(game, offer), offer + " does not show once " + condition);
    }

    [Fact]
    public void The_charter_taster_is_offered_until_the_charter_runs_and_the_settlers_gift_once_the_welcome_gift_is_gone()
    {
        using var game = ShopStory.Start();
        Assert.True(Shows(game, "HarbourWelcomeGift"));
        Assert.False(Shows(game, "SettlersGift"));
        Assert.True(Shows(game, "CharterTaster"));

        SubscriptionManager.instance.StartSubscription("GuildCharter");
        // Four days on, the welcome gift must have gone and the settlers' gift taken its place,
        // while the charter started above must still hide its taster.
        game.Host.Clock.Advance(TimeSpan.FromDays(4));
        game.Run(TimeSpan.FromSeconds(6));
        ShopStory.DismissOffers(game, TimeSpan.FromSeconds(5));

        Assert.False(Shows(game, "CharterTaster"));
        Assert.False(Shows(game, "HarbourWelcomeGift"));
        Assert.True(Shows(game, "SettlersGift"));
    }

    [Fact]
    public void The_crate_of_compasses_hides_once_its_three_compasses_would_not_fit()
    {
        using var game = ShopStory.Start();
        var items = ItemManager.instance;
        // The crate gives three and the holding limit is five: 2 + 3 = 5 still fits, while 3 + 3 =
        // 6 does not, so the whole grant must have room.
        items.SetItemCount(items.GetItemConfig("brass_compass"), 2);
        Assert.True(Shows(game, "CompassCrate"), "two compasses and three more fit in five");

        items.SetItemCount(items.GetItemConfig("brass_compass"), 3);
        Assert.False(Shows(game, "CompassCrate"), "three compasses leave room for two");
    }

    [Fact]
    public void The_navigator_s_case_leaves_the_shop_once_every_instrument_in_it_is_held_to_its_limit()
    {
        using var game = ShopStory.Start();
        Assert.True(Shows(game, "ShopItem_navigators_case"));

        var items = ItemManager.instance;
        // Each pair is an instrument and the most of it that can be held. All four must be full
        // before the case goes.
        foreach (var (item, limit) in new[] { ("captains_log", 10), ("brass_compass", 5), ("register_seal", 1), ("harbour_pass", 1) })
        {
            items.SetItemCount(items.GetItemConfig(item), limit);
        }
        Assert.False(Shows(game, "ShopItem_navigators_case"), "nothing left in it to give");

        // One compass below its limit of five is enough to bring the case back. Unlike the crate
        // of compasses, it needs room for only part of what it holds.
        items.SetItemCount(items.GetItemConfig("brass_compass"), 4);
        Assert.True(Shows(game, "ShopItem_navigators_case"), "a compass to give again");
    }

    [Fact]
    public void The_midwinter_hamper_is_sold_once_in_its_weeks_and_not_between_them()
    {
        // The start lies before the hamper's weeks, and the thirty days added below reach into
        // them.
        using var game = ShopStory.Start(new HarnessOptions { StartUtc = new DateTimeOffset(2027, 11, 20, 12, 0, 0, TimeSpan.Zero) });
        Assert.False(Shows(game, "MidwinterHamper"));

        game.Host.Clock.Advance(TimeSpan.FromDays(30));
        game.Run(TimeSpan.FromSeconds(6));
        ShopStory.DismissOffers(game, TimeSpan.FromSeconds(5));
        // The hamper costs 60, so 200 more pearls ensure that the purchase is not stopped by the
        // balance.
        ResourceManager.instance.ModifyResource(ResourceManager.PREMIUM, new BigInteger(200));
        var cell = ShopStory.ShowItem(game, "MidwinterHamper");
        BigInteger pearls = ShopStory.Pearls;
        ClickInList(game, cell.buyButton!);
        // The confirmation is accepted if one opens; a purchase that goes through without it is
        // allowed too.
        if (DialogManager.instance.GetCurrentDialog() is NarratorConfirmDialog { acceptButton: { } accept })
        {
            game.Host.Click(accept);
        }
        // The exact price must leave the balance, which proves that the first purchase happened
        // before the second is ruled out.
        game.RunUntil(() => ShopStory.Pearls == pearls - new BigInteger(60), TimeSpan.FromSeconds(5), "the hamper paid for");
        DialogManager.instance.ClearDialogStack(null);
        game.Run(TimeSpan.FromSeconds(2));
        // Either outcome will do: the hamper is gone from the page, or it is listed with a button
        // that cannot be pressed. The cell is looked up only when it is listed.
        bool listed = Shows(game, "MidwinterHamper");
        Assert.False(listed && ShopDialog.instance!.GetShopItemCell("MidwinterHamper")!.buyButton!.Interactable, "one hamper a season");
    }

    [Fact]
    public void The_festival_bunting_hangs_while_a_festival_is_open_and_comes_down_in_the_day_between_two()
    {
        // A Thursday evening: the regatta ended at noon and the fair opens at noon tomorrow.
        using var game = ShopStory.Start(new HarnessOptions { StartUtc = new DateTimeOffset(2027, 1, 14, 18, 0, 0, TimeSpan.Zero) });
        Assert.False(UserEventManager.instance.HasEligibleEvent());
        Assert.False(Shows(game, "FestivalBunting"));

        // Nineteen hours after six in the evening is one in the afternoon, an hour past the fair's
        // opening at noon.
        game.Host.Clock.Advance(TimeSpan.FromHours(19));
        game.Run(TimeSpan.FromSeconds(6));
        ShopStory.DismissOffers(game, TimeSpan.FromSeconds(5));
        Assert.True(UserEventManager.instance.HasEligibleEvent());
        Assert.True(Shows(game, "FestivalBunting"));
    }

    // What each offer waits for, brought about as the game itself would record it.
    private static void MakeHold(string offer)
    {
        // An offer without a case throws, so a row added to Gates cannot pass unnoticed without
        // its condition.
        switch (offer)
        {
            case "TeaMastersCrate":
                InvestmentManager.instance.GetInvestment("investment_default_1", true)!.maxUnlockedRank = 3;
                break;
            case "ObservatoryLens":
                InvestmentManager.instance.GetInvestment("investment_default_9", true)!.amount = 25;
                break;
            case "BoardRoomLedger":
                UpgradeManager.instance.SetUpgradeCreatedAt("upgrade_default_10_1", TimeManager.instance.GetServerTime(false));
                break;
            case "StarterCaptainsChest":
                // The purchase is recorded as a counter, under the prefix the prerequisite itself
                // defines and in the main game's mode, so no store purchase has to run.
                UserManager.instance.SetCounter(IAPPurchaseCountPrerequisite.COUNTER_PREFIX + "Bundle_HarbourStarter", 1, GameMode.Default);
                break;
            case "CharterMembersHamper":
                SubscriptionManager.instance.StartSubscription("GuildCharter");
                break;
            case "ChestKeepersThanks":
                // The prerequisite is evaluated directly for the box at index 0, and the set-up
                // fails here if it does not pass.
                Assert.True(new IsGachaBoxCompletedPrerequisite { index = 0 }.TryValidate());
                break;
            case "CrewVeteransPack":
                WorkerManager.instance.SetWorkerLevel("Anselm", 5, true);
                break;
            case "FarewellFeast":
                var resources = ResourceManager.instance;
                // Adding one minus the present amount brings the renown to exactly 1 whatever it
                // was: with 7 held, the change is -6. So small a holding is easily doubled by the
                // points added next.
                resources.ModifyResource(ResourceManager.PRESTIGE, new BigInteger(1) - resources.GetResource(ResourceManager.PRESTIGE));
                resources.ModifyResource("Points", new BigInteger("1000000000000000000000"));
                break;
            case "CalendarGiftWrap":
                ExperimentManager.instance.SetExperiment("calendar_icon", "gift", true);
                break;
            default:
                throw new ArgumentException("no gate for " + offer);
        }
    }

    /// <summary>Whether the shop page, opened from the tower, lists the offer.</summary>
    internal static bool Shows(TestGame game, string offer)
    {
        // Going to the tower first makes each call open the shop page anew. The call is not a mere
        // query: it leaves the player on the shop page and lets two seconds of the game pass.
        var navigation = NavigationPanel.instance!;
        game.Host.Click(navigation.investmentsNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(navigation.shopNav!.button!);
        game.Run(TimeSpan.FromSeconds(1));
        // A cell that exists but is inactive, itself or through a parent, counts as not shown.
        return ShopDialog.instance!.GetShopItemCell(offer) is { } cell && cell != null && cell.SceneObject.ActiveInHierarchy;
    }
}
