/*
 * Plays two pieces of shipped content through the screens a player uses. The first test buys a
 * crate in the shop and checks price, contents and the reward dialog; the second raises saved
 * stats and claims two tiers of the all_hands trophy. OpenTrophies, Cell and Claim carry the
 * second test: each claim opens the trophies anew, finds the one cell and clicks it once it can be
 * clicked. Amounts are compared with a reading taken just before, so the starting balance does not
 * matter.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Collections;
using Tallyhouse.Tests.Shop;
using static Tallyhouse.Tests.UI.ListStory;

namespace Tallyhouse.Tests.Content;

/// <summary>Rule classes the shipped content names, met as a player meets them: a pack in the shop and a trophy of mixed goals.</summary>
public class ShippedRuleStoryTests
{
    [Fact]
    public void The_crate_of_compasses_bought_by_clicks_packs_three_compasses_into_one_purchase()
    {
        using var game = ShopStory.Start();
        ResourceManager.instance.ModifyResource(ResourceManager.PREMIUM, new BigInteger(200));
        // Read after the grant above, so that the difference checked below is the price alone.
        var pearls = ShopStory.Pearls;
        var cell = ShopStory.ShowItem(game, "CompassCrate");

        game.Host.Click(cell.buyButton!);
        // The purchase may or may not ask for confirmation; the test accepts if asked and
        // otherwise goes on.
        if (DialogManager.instance.GetCurrentDialog() is NarratorConfirmDialog { acceptButton: { } accept })
        {
            game.Host.Click(accept);
        }
        game.RunUntil(() => ItemManager.instance.GetItemCount("brass_compass", false) == 3, TimeSpan.FromSeconds(5), "three compasses");

        Assert.Equal(pearls - new BigInteger(90), ShopStory.Pearls);
        var told = ShopStory.Open<RewardsNarratorDialog>(game);
        // Three compasses were granted, yet the dialog lists one entry, which proves they came as
        // one reward and not as three.
        Assert.Equal(1, told.rewardList!.ChildCount);
    }

    [Fact]
    public void All_hands_counts_upgrades_and_studies_together_and_then_asks_for_a_retirement_beside_them()
    {
        using var game = ShopStory.Start();
        var users = UserManager.instance;
        // Neither stat reaches 10 alone; 6 upgrades and 4 studies do so together, and Claim would
        // time out if they were counted apart.
        users.ModifySavedStat("upgrades_purchased", 6, GameMode.Default);
        users.ModifySavedStat("researches_purchased", 4, GameMode.Default);

        var tonic = AbilityManager.instance.GetActiveStacks("default_4");
        Claim(game);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(tonic + 2, AbilityManager.instance.GetActiveStacks("default_4"));
        DialogManager.instance.CloseAllActiveDialogs();

        // The second tier wants both: 25 upgrades are not enough without a retirement.
        users.ModifySavedStat("upgrades_purchased", 19, GameMode.Default);
        var cell = Cell(OpenTrophies(game));
        Assert.False(cell.collectButton!.Interactable);
        // The panel is closed because Claim opens it again, after the retirement has been added.
        DialogManager.instance.CloseAllActiveDialogs();
        users.ModifySavedStat(RetirementManager.RETIRE_STAT, 1, GameMode.Default);
        var bank = BankManager.instance.GetBankAccountAmount("banked_premium");
        Claim(game);
        Assert.Equal(bank + new BigInteger(40), BankManager.instance.GetBankAccountAmount("banked_premium"));
    }

    /// <summary>
    /// Waits for the button before clicking, since a tier becomes claimable only when the panel
    /// next looks at it. A goal that is not met fails here after 10 seconds.
    /// </summary>
    private static void Claim(TestGame game)
    {
        var cell = Cell(OpenTrophies(game));
        game.RunUntil(() => cell.collectButton!.Interactable, TimeSpan.FromSeconds(10), "a tier to claim");
        ClickInList(game, cell.collectButton!);
        game.Run(TimeSpan.FromSeconds(1));
    }

    // The trophies' tiers are looked at every few seconds.
    private static TrophiesPanel OpenTrophies(TestGame game)
    {
        var panel = TrophyNavigatorStoryTests.OpenTrophies(game);
        game.Run(TimeSpan.FromSeconds(6));
        return panel;
    }

    /// <summary>
    /// Fails if the trophy is listed twice or not at all. A cell without a configuration is passed
    /// over.
    /// </summary>
    private static TrophyCell Cell(TrophiesPanel panel) => Assert.Single(panel.trophyCellLayout!.GetCells(), c => c.trophyConfig?.name == "all_hands");
}
