/*
 * Plays one session in a started game, mostly through clicks on the host, from the More page to
 * the trophies, the inbox and the daily list. The state the story needs is first set directly on
 * the managers, and game time is run so that they can react to it. After a click the game is run
 * on for a while, because the next dialog has to open before it can be found.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Collections;

/// <summary>A player some levels in finds the trophies, the daily list and the letters by clicks.</summary>
public class CollectionsStoryTests
{
    [Fact]
    public void A_player_collects_a_medal_claims_a_letter_and_opens_the_daily_list_by_clicks()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(2));
        TutorialManager.instance.SkipAllTutorials();
        // Called for its effect on the player's state, not as a check; it puts the player at level
        // 8.
        new ProgressionLevelPrerequisite { level = 8, comparisonType = ComparisonType.EQ }.TryValidate();
        UserManager.instance.ModifySavedStat("clicks", 150, GameMode.None);
        new InboxReward { reward = new ResourceReward { resourceName = ResourceManager.PREMIUM, amount = new BigInteger(25) } }.Apply(1, false, null, 0);
        // Runs one second past the trophy manager's update interval, so that an update falls after
        // the 150 clicks were added.
        game.Run(TimeSpan.FromSeconds(TrophyManager.UPDATE_INTERVAL + 1));
        DialogManager.instance.CloseAllActiveDialogs();
        // The worker tutorials open the More page; this player is past them.
        NavigationPanel.instance!.ToggleMoreNav(true);
        game.Run(TimeSpan.FromSeconds(1));
        // Read after the letter was sent but before it is claimed; the later check expects exactly
        // 25 more, so nothing else on the way may pay or cost pearls.
        BigInteger pearls = ResourceManager.instance.GetResource(ResourceManager.PREMIUM);

        host.Click(NavigationPanel.instance!.moreNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var more = host.Find<MoreDialog>()!;
        // The dot appears some time after the page opens, so the test polls for up to ten seconds
        // instead of waiting a fixed time.
        game.RunUntil(() => NotificationDotUtil.HasVisibleNotificationDot(more.trophiesButton!.SceneObject, NotificationDotUtil.RED_DOT), TimeSpan.FromSeconds(10), "the trophies button's red dot");
        host.Click(more.trophiesButton!);
        game.Run(TimeSpan.FromSeconds(1));
        var medal = host.Find<TrophiesDialog>()!.trophiesPanel!.trophyCellLayout!.GetCells().First();
        Assert.Equal("busy_hands", medal.trophyConfig!.name);
        host.Click(medal.collectButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(1, TrophyManager.instance.GetClaimedTier("busy_hands"));
        // The medal pays a spell of the tower's trade; its sum is shown, and OK leads back to the medals.
        host.Click(Tallyhouse.Tests.Shop.ShopStory.Open<TimeWarpCompleteNarratorDialog>(game).cancelButton!);
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(host.Find<TrophiesDialog>()!.closeButton!);
        game.Run(TimeSpan.FromSeconds(1));

        // The button has no field on the dialog that the test uses, so it is reached through the
        // notification dot component on the same scene object.
        var inboxButton = more.SceneObject.GetComponentsInChildren<InboxButtonNotificationDot>().Single().GetComponent<Tallyhouse.Engine.Controls.Button>()!;
        host.Click(inboxButton);
        game.Run(TimeSpan.FromSeconds(1));
        var letter = host.Find<InboxDialog>()!.cellLayout!.GetCells().Single();
        host.Click(letter.claimButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(pearls + new BigInteger(25), ResourceManager.instance.GetResource(ResourceManager.PREMIUM));
        Assert.False(InboxManager.instance.HasUnclaimedInboxItems());
        host.Click(host.Find<InboxDialog>()!.closeButton!);
        game.Run(TimeSpan.FromSeconds(1));

        host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var daily = TapDialog.instance!.GetFeatureButton<DailyTrophiesFeatureButton>()!;
        Assert.NotEqual("", daily.labelText);
        host.Click(daily.featureButton!);
        // Find may give null until the dialog exists, so the pattern tests for that before it
        // reads the scene object.
        game.RunUntil(() => host.Find<DailyTrophiesDialog>() is { } d && d.SceneObject.ActiveInHierarchy, TimeSpan.FromSeconds(5), "the daily list");
    }
}
