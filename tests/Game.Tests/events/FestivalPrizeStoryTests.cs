/*
 * Takes two festivals to their last level and follows the prize from the level-up to the player's
 * balance. ReachLevel sets the player one level short, presses the level-up and returns the one
 * letter that this filed; ClaimByClicks then opens the letters, claims that letter and checks the
 * ribbons. The order matters, as the claim expects exactly one unclaimed letter to be waiting.
 */
using Tallyhouse.Harness;
using Tallyhouse.Tests.Screens;
using static Tallyhouse.Tests.Events.FestivalStory;

namespace Tallyhouse.Tests.Events;

/// <summary>A festival's last level sends its prize of ribbons to the letters, where the player claims it with the committee's word.</summary>
public class FestivalPrizeStoryTests
{
    [Fact]
    public void The_last_level_of_regatta_week_sends_its_ribbons_to_the_letters_tagged_for_the_festival()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        FinishLessons(game);
        ReachLevel12();
        GoToTheRegattaByClicks(game);
        Assert.True(InvestmentManager.instance.PurchaseInvestment("investment_regatta_1", 1, true));

        var letter = ReachLevel(game, 36);

        Assert.Contains("EventReward", letter.tags!);
        // The schedule's name ties the letter to this run of the festival, beside the general tag
        // for event rewards.
        Assert.Contains(UserEventManager.instance.GetEligibleScheduleName(), letter.tags!);
        ClaimByClicks(game, 120);
    }

    [Fact]
    public void The_last_level_of_the_lantern_fair_sends_its_ribbons_to_the_letters()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = FloorStoryTests.FairDay });
        FloorStoryTests.GoToTheFair(game);
        FinishLessons(game);
        Assert.True(InvestmentManager.instance.PurchaseInvestment("investment_lantern_1", 1, true));

        ReachLevel(game, 40);

        ClaimByClicks(game, 80);
    }

    /// <summary>From the level below, the level-up pressed on the tap page; the letter it filed.</summary>
    private static InboxItemModel ReachLevel(TestGame game, int level)
    {
        var host = game.Host;
        var progression = ProgressionManager.instance;
        // For level 36 the player is put at 35, in the live progression and in the saved stat, and
        // is given the points that level 35 asks for, so a single level-up remains.
        progression.GetProgression(GameMode.UserEvent)!.level = level - 1;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, level - 1, GameMode.UserEvent);
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, progression.GetResourceProgressGoalAtLevel(ResourceManager.POINTS, level - 1)!);
        FinishLessons(game);
        // No letter may be waiting beforehand, or the single letter found below could not be put
        // down to this level-up. A null list counts as empty.
        Assert.Empty(InboxManager.instance.GetUnclaimedInboxItems() ?? []);
        ShowPage<TapDialog>(game);
        var levelUp = host.Find<ProgressionPanel>()!.levelUpButton!;
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the festival's level-up");
        host.Click(levelUp);
        game.RunUntil(() => progression.GetLevel() == level, what: "the festival's last level");
        game.Run(TimeSpan.FromSeconds(2));
        FinishLessons(game);
        // Exactly one new letter is accepted, so a prize filed twice fails here.
        var letter = Assert.Single(InboxManager.instance.GetUnclaimedInboxItems()!);
        var ribbons = Assert.IsType<ResourceReward>(letter.reward);
        Assert.Equal("CrossEvent", ribbons.resourceName);
        return letter;
    }

    /// <summary>The letters opened from the More page, the prize claimed, and the committee's word read.</summary>
    private static void ClaimByClicks(TestGame game, int amount)
    {
        var host = game.Host;
        // The ribbons are counted in the main game's purse although the player stands in the
        // festival, so the mode is named in both readings.
        var before = ResourceManager.instance.GetResource("CrossEvent", GameMode.Default);
        NavigationPanel.instance!.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(NavigationPanel.instance.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var more = host.Find<MoreDialog>()!;
        // The dot serves to find the letters' entry on the More page; the button to click is on
        // the same object.
        var inboxButton = more.SceneObject.GetComponentsInChildren<InboxButtonNotificationDot>().Single().GetComponent<Tallyhouse.Engine.Controls.Button>()!;
        host.Click(inboxButton);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(host.Find<InboxDialog>()!.cellLayout!.GetCells().Single().claimButton!);
        var word = Tallyhouse.Tests.Shop.ShopStory.Open<NarratorAlertDialog>(game);
        Assert.Equal(LocalizationManager.instance.GetText("RewardMessage_festival_prize"), word.messageText!.Text);
        host.Click(word.acceptButton!);
        Assert.Equal(before + amount, ResourceManager.instance.GetResource("CrossEvent", GameMode.Default));
        Assert.False(InboxManager.instance.HasUnclaimedInboxItems());
    }
}
