/*
 * Follows the payment of tier rewards after an event has ended, from the player's rank on the
 * event's board to the item in the main game's inbox. A test prepares schedules and scores, starts
 * the rewards manager with StartRewards and lets time pass while it reads the ranks. The manager
 * stores an applied tier for each schedule: 0 means not processed, -1 processed without a win, and
 * a positive number the tier paid. That stored value is what prevents a second payment after a
 * relaunch.
 */
using Tallyhouse.Services.Backend;
using static Tallyhouse.Tests.Events.EventsWorld;

namespace Tallyhouse.Tests.Events;

public class UserEventRewardsTests
{
    private static string Rewarded(string name, double start, double end) => Schedule(name, start, end, template: "rewarded");

    /// <summary>
    /// The inbox is read from the main game's user whatever mode runs, because rewards are
    /// delivered there. A missing user or inbox counts as no rewards.
    /// </summary>
    private static List<InboxItemModel> EventRewards() =>
        (UserManager.instance.GetUser(GameMode.Default)?.inboxItems ?? []).Where(item => item.HasTag(UserEventRewardsManager.EVENT_REWARD_TAG)).ToList();

    private static void StartRewards(EventsWorld world) =>
        world.Online.RunToEnd(UserEventRewardsManager.instance, UserEventRewardsManager.instance.Reset());

    [Fact]
    public void An_event_that_ends_with_the_player_inside_pays_its_tier_once_back_in_the_main_game_also_after_a_relaunch()
    {
        using var world = new EventsWorld(Config(0, Rewarded("001;tide_event", -1, 1)));
        StartRewards(world);
        world.Enter("001;tide_event");
        // No index is given to the schedule, which puts its scores on the board EventTide1.
        world.Leaderboards.UpdateLeaderboard("EventTide1", 40 * 10_000_000 + 2_000_000);
        world.Run(2);

        world.Travel(1);
        world.Run(2);
        // The event is over, but the player is still inside with the alert open, so nothing may be
        // paid yet.
        Assert.Empty(EventRewards());
        world.Alert!.OnCloseButtonClick();
        world.Run(3);

        Assert.Equal(GameMode.Default, GameManager.instance.gameMode);
        var rewards = EventRewards();
        Assert.Single(rewards);
        Assert.Contains("001;tide_event", rewards[0].tags!);
        int tier = UserEventRewardsManager.instance.GetAppliedRewardsTier("001;tide_event");
        // The exact tier depends on the other houses on the board, so a range is accepted here and
        // the value is kept for the comparison after the relaunch.
        Assert.InRange(tier, 1, 2);

        world.Save();
        world.Relaunch();
        // The manager is started again as at a new launch. It would pay a second time if the
        // applied tier had not been saved with the user.
        StartRewards(world);
        world.Run(5);

        Assert.Single(EventRewards());
        Assert.Equal(tier, UserEventRewardsManager.instance.GetAppliedRewardsTier("001;tide_event"));
    }

    // A player away across the ends of two festivals played in both, back in the main game.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_ended_festival_played_is_paid_once_the_earliest_first(bool firstAlreadyPaid)
    {
        using var world = new EventsWorld(Config(0, Rewarded("001;tide_event", -6, -4), Schedule("002;tide_event", -3, -1, "rewarded", index: 2)));
        foreach (var (schedule, board) in new[] { ("001;tide_event", "EventTide1"), ("002;tide_event", "EventTide2") })
        {
            // A best level above zero marks the event as played, without entering it. The score
            // then gives the player a row to be ranked by.
            UserManager.instance.SetCounter(UserEventManager.MAX_PROGRESSION_LEVEL_REACHED_PREFIX + schedule, 12, GameMode.Default);
            world.Leaderboards.UpdateLeaderboard(board, 12 * 10_000_000 + 2_000_000);
        }
        if (firstAlreadyPaid)
        {
            // The tier is recorded without an inbox item, so only the second festival may appear
            // in the list of payments.
            UserEventRewardsManager.instance.SetAppliedRewardsTier("001;tide_event", 2);
        }
        var paidInOrder = new List<string>();
        // The score writes need time to reach the boards before the manager asks for ranks.
        world.Run(2);

        StartRewards(world);
        // The inbox is looked at after each second, since its final content alone would not show
        // when each item came.
        for (int second = 0; second < 10; second++)
        {
            world.Run(1);
            foreach (var item in EventRewards())
            {
                // The schedule name is the last tag of a reward, after the general reward tag.
                string schedule = item.tags!.Last();
                if (!paidInOrder.Contains(schedule))
                {
                    paidInOrder.Add(schedule);
                }
            }
        }

        Assert.Equal(firstAlreadyPaid ? ["002;tide_event"] : ["001;tide_event", "002;tide_event"], paidInOrder);
        // The list above holds a name once even if it was paid twice; comparing it with the number
        // of inbox items exposes a double payment.
        Assert.Equal(paidInOrder.Count, EventRewards().Count);
        Assert.NotEqual(0, UserEventRewardsManager.instance.GetAppliedRewardsTier("001;tide_event"));
        Assert.NotEqual(0, UserEventRewardsManager.instance.GetAppliedRewardsTier("002;tide_event"));
    }

    [Fact]
    public void A_player_without_a_ranked_row_is_recorded_as_processed_with_nothing_won()
    {
        using var world = new EventsWorld(Config(0, Rewarded("001;tide_event", -2, -1)));
        StartRewards(world);
        world.Run(3);

        Assert.Empty(EventRewards());
        // The -1 closes the event without a reward, so it is told apart from 0, which would have
        // it tried again.
        Assert.Equal(-1, UserEventRewardsManager.instance.GetAppliedRewardsTier("001;tide_event"));
    }

    [Fact]
    public void A_read_that_the_backend_gives_up_on_does_not_block_the_rewards()
    {
        using var world = new EventsWorld(Config(0, Rewarded("001;tide_event", -2, -1)));
        world.Online.Faults.FailAlways(BackendOperations.GetLeaderboardAroundPlayer, 1500);
        StartRewards(world);
        world.Run(30);
        // A failed read must leave the event unprocessed. Recording -1 here would cost the player
        // the reward because of a backend fault.
        Assert.Equal(0, UserEventRewardsManager.instance.GetAppliedRewardsTier("001;tide_event"));

        world.Online.Faults.Clear();
        // The run is long enough for the wait between reads to pass and a new attempt to succeed.
        // Afterwards no schedule may remain pending, as that would hold up the next one.
        world.Run(70);

        Assert.NotEqual(0, UserEventRewardsManager.instance.GetAppliedRewardsTier("001;tide_event"));
        Assert.Null(UserEventRewardsManager.instance.pendingScheduleConfig);
    }

    [Fact]
    public void An_event_without_tier_rewards_is_skipped_and_stays_unprocessed()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -2, -1)));
        StartRewards(world);
        world.Run(3);

        Assert.False(UserEventRewardsManager.instance.TryApplyExpiredEventRewards());
        // An event without rewards keeps 0 and not -1: it is skipped before any rank is looked up.
        Assert.Equal(0, UserEventRewardsManager.instance.GetAppliedRewardsTier("001;tide_event"));
    }

    [Fact]
    public void An_inbox_reward_read_while_an_event_runs_carries_its_name()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 2)));

        // The event was never entered: the tags come from the one that runs at the time the reward
        // is created. The general tag stands first and the schedule name last.
        Assert.Equal([UserEventRewardsManager.EVENT_REWARD_TAG, "001;tide_event"], new UserEventInboxReward().tags);
    }
}
