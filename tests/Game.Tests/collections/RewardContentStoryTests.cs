/*
 * Plays through rewards and trophies of the shipped content by clicking in a running game. Each
 * test starts a shop story, brings stats or resources to the point it needs, then goes through Buy
 * or Claim and compares balances taken before and after. Both helpers first close open dialogs,
 * and Claim reaches its trophy through OpenTrophies and Cell. Reward dialogs that follow a
 * purchase or claim are left open by the helpers for the test to read or close.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Shop;
using static Tallyhouse.Tests.UI.ListStory;

namespace Tallyhouse.Tests.Collections;

/// <summary>
/// Rewards and goals of the shipped content met by clicks: worker drills and lessons in the shop, the harbourmaster's
/// purse of renown, the medals for medals, for a whole street and for a day at sea.
/// </summary>
public class RewardContentStoryTests
{
    private static readonly string[] s_harbourHands = ["Anselm", "Jory", "Pennock", "Maren", "Bram", "Petra"];

    private static int Experience(string worker) => WorkerManager.instance.GetTotalWorkerXP(worker);

    /// <summary>
    /// The drills may train any of these workers, so the test compares the sum over the whole crew
    /// and not one worker's experience.
    /// </summary>
    private static int HarbourExperience() => s_harbourHands.Sum(Experience);

    [Fact]
    public void Harbour_drills_can_be_bought_again_and_again_and_the_deckhand_lessons_train_jory_and_maren()
    {
        using var game = ShopStory.Start();
        ResourceManager.instance.ModifyResource(ResourceManager.PREMIUM, new BigInteger(200));
        for (int purchase = 1; purchase <= 2; purchase++)
        {
            // Experience and pearls are taken afresh in each round, because the first purchase has
            // already changed both.
            int before = HarbourExperience();
            var pearls = ShopStory.Pearls;
            Buy(game, "WorkerDrills");
            game.RunUntil(() => HarbourExperience() > before, TimeSpan.FromSeconds(5), "the drills' experience");
            // The drawn amount varies, so the gain is checked as a range of 5 to 15, while the
            // price is exactly 15 pearls each time.
            Assert.InRange(HarbourExperience() - before, 5, 15);
            Assert.Equal(pearls - 15, ShopStory.Pearls);
            // The second round buys the same item again, so the reward dialog of this round is
            // confirmed and cleared away first.
            ShopStory.Open<WorkerXPRewardsDialog>(game);
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }

        int jory = Experience("Jory"), maren = Experience("Maren");
        Buy(game, "DeckhandLessons");
        game.RunUntil(() => Experience("Jory") > jory, TimeSpan.FromSeconds(5), "Jory's lesson");
        // Jory's share is a fixed 20, while Maren's is drawn between 10 and 30.
        Assert.Equal(jory + 20, Experience("Jory"));
        Assert.InRange(Experience("Maren") - maren, 10, 30);
    }

    [Fact]
    public void After_a_retirement_the_harbourmasters_purse_pays_a_share_of_the_renown_waiting_in_hand_or_into_the_renown_bank()
    {
        using var game = ShopStory.Start();
        UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1, GameMode.Default);
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger("1000000000000000000"));
        ResourceManager.instance.ModifyResource(ResourceManager.PREMIUM, new BigInteger(100));
        game.Run(TimeSpan.FromSeconds(2));
        var retirement = RetirementManager.instance;
        // The amount waiting is computed on demand, so this call has to come before prestigeInBank
        // is read; the points granted above are what it is computed from.
        retirement.ComputeBankedPrestige();
        var pending = retirement.prestigeInBank;
        // A small amount would make the shares below tiny or zero after rounding, and the check
        // could no longer tell one outcome from the other.
        Assert.True(pending > 100, "too little renown waiting: " + pending);
        var renown = ResourceManager.instance.GetResource(ResourceManager.PRESTIGE);
        var bank = BankManager.instance.GetBankAccountAmount(RetirementManager.BANK_ACCOUNT_NAME);

        Buy(game, "RenownPurse");
        // The purse pays into one of two places by chance, so the wait ends as soon as either
        // balance differs from its earlier value.
        game.RunUntil(() => ResourceManager.instance.GetResource(ResourceManager.PRESTIGE) != renown
            || BankManager.instance.GetBankAccountAmount(RetirementManager.BANK_ACCOUNT_NAME) != bank, TimeSpan.FromSeconds(5), "the purse");

        var inHand = ResourceManager.instance.GetResource(ResourceManager.PRESTIGE) - renown;
        var banked = BankManager.instance.GetBankAccountAmount(RetirementManager.BANK_ACCOUNT_NAME) - bank;
        // Exactly one outcome may have happened: 5 percent in hand with nothing banked, or 10
        // percent banked with nothing in hand. With 1000 waiting that is 50 in hand or 100 in the
        // bank, and both at once fails.
        Assert.True(inHand == BigInteger.Multiply(pending, 0.05f) && banked.IsZero || banked == BigInteger.Multiply(pending, 0.1f) && inHand.IsZero,
            $"of {pending} waiting, {inHand} came in hand and {banked} into the bank");
        Assert.Equal(1, ShopStory.Open<RewardsNarratorDialog>(game).rewardList!.ChildCount);
    }

    [Fact]
    public void Five_medals_won_earn_the_trophy_shelf_and_its_word_and_ten_of_every_floor_the_whole_street()
    {
        using var game = ShopStory.Start();
        var users = UserManager.instance;
        // Each pair brings one stat up to where it earns a medal, which makes the five that the
        // trophy shelf asks for.
        foreach (var (stat, value) in new[] { ("clicks", 100), ("investment_count_all", 10), ("level_up", 5), ("game_time", 3600), ("gacha_pull", 1) })
        {
            users.ModifySavedStat(stat, value, GameMode.Default);
        }
        var pearls = ShopStory.Pearls;
        Claim(game, "trophy_shelf");
        var word = ShopStory.Open<NarratorAlertDialog>(game);
        Assert.Equal(LocalizationManager.instance.GetText("RewardMessage_trophy_shelf"), word.messageText!.Text);
        game.Host.Click(word.acceptButton!);
        Assert.Equal(pearls + 10, ShopStory.Pearls);
        DialogManager.instance.CloseAllActiveDialogs();

        // Nine of one floor keeps the street unfinished; the tenth finishes it.
        Tallyhouse.Tests.Tutorials.TutorialStory.Own(InvestmentManager.instance.enabledInvestmentConfigs!.Count, 9);
        var cell = Cell(OpenTrophies(game), "whole_street");
        // The button passes as unavailable when it is either hidden or shown but not interactable.
        Assert.False(cell.collectButton!.SceneObject.ActiveInHierarchy && cell.collectButton.Interactable);
        DialogManager.instance.CloseAllActiveDialogs();
        foreach (var floor in InvestmentManager.instance.enabledInvestmentConfigs!)
        {
            // The price is looked up and granted floor by floor, so each purchase is affordable;
            // one more on top of nine makes ten.
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(floor.name, 1));
            Assert.True(InvestmentManager.instance.PurchaseInvestment(floor.name, 1, false), floor.name);
        }
        // The trophy shelf has already paid 10 pearls, so the starting balance is read again
        // before the second claim.
        pearls = ShopStory.Pearls;
        Claim(game, "whole_street");
        Assert.Equal(pearls + 10, ShopStory.Pearls);
    }

    [Fact]
    public void Three_wins_at_the_smugglers_cove_in_one_day_earn_a_day_at_sea()
    {
        using var game = ShopStory.Start();
        UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1, GameMode.Default);
        var missions = WorkerMissionManager.instance;
        // Two wins are one short of the goal, so after the trophies have been looked at the medal
        // must still be closed.
        missions.GetWorkerMission("Mission1", true)!.dailyCount = 2;
        game.Run(TimeSpan.FromSeconds(7));
        var cell = Cell(OpenTrophies(game), "sea_day");
        Assert.False(cell.collectButton!.SceneObject.ActiveInHierarchy && cell.collectButton.Interactable);
        DialogManager.instance.CloseAllActiveDialogs();

        missions.GetWorkerMission("Mission1", false)!.dailyCount = 3;
        var charts = ResourceManager.instance.GetResource("Mission1");
        Claim(game, "sea_day");
        // The same key, Mission1, names both the mission whose wins are counted and the resource
        // that the medal pays out.
        Assert.Equal(charts + 30, ResourceManager.instance.GetResource("Mission1"));
    }

    [Fact]
    public void A_tap_on_the_crew_drawn_in_the_harbour_starter_crate_tells_what_it_may_give()
    {
        using var game = ShopStory.Start();
        ClickInList(game, ShopStory.ShowItem(game, "Bundle_HarbourStarter").infoButton!);
        var info = ShopStory.Open<ShopItemInfoDialog>(game);

        // Finding the cell by its reward's type also proves that the crate has exactly one such
        // crew reward.
        game.Host.Click(Assert.Single(info.rewardCellLayout!.GetCells(), c => c.reward is WorkerXPLootTablesReward));

        Assert.Equal("One of the ship's crew gets 20 experience, drawn by chance when the crate is opened. If the draw falls on a worker you have not met, they join you.",
            ShopStory.Open<NarratorAlertDialog>(game).messageText!.Text);
    }

    [Fact]
    public void A_tap_on_a_plain_reward_in_a_bundles_info_tells_nothing()
    {
        using var game = ShopStory.Start();
        ClickInList(game, ShopStory.ShowItem(game, "Bundle_HarbourStarter").infoButton!);
        var info = ShopStory.Open<ShopItemInfoDialog>(game);

        game.Host.Click(info.rewardCellLayout!.GetCells().First(c => c.reward is ResourceReward));
        game.Run(TimeSpan.FromSeconds(1));

        // The info dialog is still the current one a second after the click, so no explanation was
        // opened over it.
        Assert.Same(info, DialogManager.instance.GetCurrentDialog());
    }

    [Fact]
    public void The_crew_drawn_at_the_last_tier_of_all_hands_shows_beside_its_claim_and_a_tap_tells_what_it_may_give()
    {
        using var game = ShopStory.Start();
        UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1, GameMode.Default);
        UserManager.instance.ModifySavedStat("upgrades_purchased", 30, GameMode.Default);
        // Each call takes one tier, so two of them leave the third as the active one. The 30
        // upgrades set above have to be enough for both, or the second call would time out.
        Claim(game, "all_hands");
        Claim(game, "all_hands");
        var cell = Cell(OpenTrophies(game), "all_hands");
        game.RunUntil(() => cell.activeTier == 3, TimeSpan.FromSeconds(10), "the last tier");

        ClickInList(game, Assert.Single(cell.rewardCellLayout!.GetCells(), c => c.reward is LootTableReward));

        var word = ShopStory.Open<NarratorAlertDialog>(game);
        Assert.Equal("Crew Drills: 20 experience for one of the ship's crew, drawn by chance when you claim the medal. If the draw falls on a worker you have not met, they join you.",
            word.messageText!.Text);
    }

    /// <summary>
    /// Closes whatever is open, scrolls to the item and clicks its buy button. A confirm dialog is
    /// accepted when one appears; an item sold without a question goes straight on.
    /// </summary>
    private static void Buy(TestGame game, string item)
    {
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        var cell = ShopStory.ShowItem(game, item);
        ClickInList(game, cell.buyButton!);
        if (DialogManager.instance.GetCurrentDialog() is NarratorConfirmDialog { acceptButton: { } accept })
        {
            game.Host.Click(accept);
        }
        game.Run(TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Waits up to ten seconds for the collect button to be both visible and interactable, then
    /// clicks it once, which claims a single tier.
    /// </summary>
    private static void Claim(TestGame game, string trophy)
    {
        var cell = Cell(OpenTrophies(game), trophy);
        game.RunUntil(() => cell.collectButton!.SceneObject.ActiveInHierarchy && cell.collectButton.Interactable, TimeSpan.FromSeconds(10), trophy + " to claim");
        ClickInList(game, cell.collectButton!);
        game.Run(TimeSpan.FromSeconds(1));
    }

    // The trophies' tiers are looked at every few seconds.
    private static TrophiesPanel OpenTrophies(TestGame game)
    {
        DialogManager.instance.CloseAllActiveDialogs();
        // One second more than the interval makes sure that a look at the tiers falls within the
        // wait, so the page opens with current values.
        game.Run(TimeSpan.FromSeconds(TrophyManager.UPDATE_INTERVAL + 1));
        return TrophyNavigatorStoryTests.OpenTrophies(game);
    }

    /// <summary>
    /// Fails both when the trophy is missing from the list and when it appears twice.
    /// </summary>
    private static TrophyCell Cell(TrophiesPanel panel, string name) => Assert.Single(panel.trophyCellLayout!.GetCells(), c => c.trophyConfig?.name == name);
}
