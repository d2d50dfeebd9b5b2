/*
 * Checks what the promo dialog of an event shows before and after its end: the board panel, the
 * rewards panel, the banner and the button to enter. Promo stacks a dialog and fills it for one
 * schedule, and the panels then choose their display state from the schedule, its template and the
 * rows read so far. Tests move the clock or write a score, let the world run and look at the
 * panels again. A final test covers house names that contain markup.
 */
using static Tallyhouse.Tests.Events.EventsWorld;
using DisplayState = Tallyhouse.Events.UserEventProgressionLeaderboardPanel.DisplayState;

namespace Tallyhouse.Tests.Events;

public class UserEventScreensTests
{
    private static UserEventPromoDialog Promo(EventsWorld world, string scheduleName)
    {
        // A new dialog is stacked at each call, so calling this again after time has moved gives
        // panels filled from the new state.
        var dialog = DialogManager.instance.StackDialog<UserEventPromoDialog>(true)!;
        dialog.Populate(world.Events.GetScheduleConfig(scheduleName), "Tests");
        return dialog;
    }

    [Fact]
    public void The_board_loads_then_shows_the_top_houses_and_the_players_place_and_tier()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 24, template: "rewarded")));
        var panel = Promo(world, "001;tide_event").leaderboardPanel!;

        // Filling the dialog queues two reads, the rows around the player and the top list, and
        // the panel stays in its loading state until they are answered.
        Assert.Equal(DisplayState.LoadingLeaderboard, panel.displayState);
        Assert.True(world.Leaderboards.HasQueuedGetAroundPlayerLeaderboard("EventTide1"));
        Assert.Contains(world.Leaderboards.getGlobalQueue, item => item.leaderboardName == "EventTide1");

        world.Run(2);
        // The top list has arrived, but the player has no row on this board, so there is no tier
        // to show.
        Assert.Equal(DisplayState.NotRanked, panel.displayState);
        Assert.Equal(UserEventProgressionLeaderboardPanel.TOP_LEADERBOARD_ENTRIES_COUNT, panel.topEntries.Count);
        Assert.False(panel.tierPanel!.ActiveSelf);

        // As the level board's manager does after a write, the player's row is read again at once: a read right after
        // another must not stall the backend client.
        world.Leaderboards.UpdateLeaderboard("EventTide1", 12 * 10_000_000 + 2_000_000);
        world.Run(3);
        world.Leaderboards.QueueGetAroundPlayerLeaderboard("EventTide1", 1);
        // The repeated read may have to wait its turn; this run is long enough for it to be
        // answered and for the panel to show the rank.
        world.Run(70);
        Assert.Equal(DisplayState.Valid, panel.displayState);
        Assert.True(panel.tierPanel.ActiveSelf);
        Assert.InRange(panel.leaderboardPosition, 1, 100);
        Assert.True(panel.leaderboardConfig!.GetTier(panel.leaderboardPosition) >= 1);
    }

    [Fact]
    public void An_event_without_a_board_says_so_and_its_rewards_panel_shows_the_general_line_then_the_expired_one()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 1)));
        var dialog = Promo(world, "001;tide_event");

        // The state is reached at once, with no time advanced, because the default template has no
        // board to load.
        Assert.Equal(DisplayState.NoLeaderboardForEvent, dialog.leaderboardPanel!.displayState);
        Assert.True(dialog.rewardsPanel!.rewardDescription!.SceneObject.ActiveSelf);
        Assert.False(dialog.rewardsPanel.expiredText!.SceneObject.ActiveSelf);
        Assert.True(dialog.goToEventButton!.SceneObject.ActiveSelf);

        world.Travel(2);
        // The dialog is stacked anew after the end, so its texts and the missing button come from
        // a fresh fill and not from an update of the open one.
        dialog = Promo(world, "001;tide_event");
        Assert.True(dialog.rewardsPanel!.expiredText!.SceneObject.ActiveSelf);
        Assert.False(dialog.goToEventButton!.SceneObject.ActiveSelf);
        Assert.True(dialog.bannerPanel!.finishedImage!.ActiveSelf);
    }

    [Fact]
    public void After_the_end_a_ranked_player_sees_the_rewards_that_were_awarded()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 1, template: "rewarded")));
        // The score is written while the event still runs; the read after the end then finds a
        // ranked row.
        world.Leaderboards.UpdateLeaderboard("EventTide1", 12 * 10_000_000 + 2_000_000);
        world.Run(3);
        world.Travel(2);
        // The row is read before the dialog opens, so the rewards panel is valid as soon as it is
        // filled.
        world.Leaderboards.QueueGetAroundPlayerLeaderboard("EventTide1", 1);
        world.Run(70);

        var rewards = Promo(world, "001;tide_event").rewardsPanel!;

        Assert.Equal(DisplayState.Valid, rewards.displayState);
        Assert.True(rewards.rewardLayoutPanel!.ActiveSelf);
        Assert.NotEmpty(rewards.rewardCellLayout!.Children);
    }

    /// <summary>
    /// The cases are a paired tag with a bare ampersand, a tag that would change the size, and an
    /// icon tag without a closing part. With real tags and zero-width spaces removed, each name
    /// must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("<b>Tide</b> & Sons")]
    [InlineData("<size=400%>Big</size>")]
    [InlineData("Gull <sprite name=icon_premium> Co")]
    public void A_house_name_with_markup_is_shown_as_written(string name) =>
        Assert.Equal(name, Tallyhouse.Engine.Drawing.Text.RichTextParser.StripTags(EventScreenText.Literal(name)).Replace("\u200B", "", StringComparison.Ordinal));
}
