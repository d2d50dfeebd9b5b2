/*
 * Exercises the queues of the leaderboard manager, its writes to the simulated backend and the way
 * rows are shown. Calls only queue work; running the world's clock sends it, after which the
 * results are read from the manager's model. Each test that needs the manager builds a world of
 * its own.
 */
using Tallyhouse.Services.Backend;
using static Tallyhouse.Tests.Events.EventsWorld;

namespace Tallyhouse.Tests.Events;

public class LeaderboardManagerTests
{
    [Fact]
    public void Repeated_requests_for_one_board_merge_in_place()
    {
        using var world = new EventsWorld(Config(0));
        var leaderboards = world.Leaderboards;
        // While disabled the manager sends nothing, so the queues can be read as the calls left
        // them.
        leaderboards.Enabled = false;

        leaderboards.QueueGetGlobalLeaderboard("TowerLevel", 0, 50);
        leaderboards.QueueGetGlobalLeaderboard("EventLevel1", 0, 50);
        leaderboards.QueueGetGlobalLeaderboard("TowerLevel", 10, 20);
        leaderboards.QueueGetGlobalLeaderboard("TowerLevel", -1, 20);
        leaderboards.UpdateLeaderboard("TowerLevel", 9);
        leaderboards.UpdateLeaderboard("EventLevel1", 4);
        leaderboards.UpdateLeaderboard("TowerLevel", 7);

        // A later request replaces the earlier one for the same board but keeps its place in the
        // queue: TowerLevel goes from 0, 50 to 10, 20 and stays first, and the request from -1
        // does not displace it. For scores the last value wins even when lower, so 9 becomes 7.
        Assert.Equal([("TowerLevel", 10, 20), ("EventLevel1", 0, 50)], leaderboards.getGlobalQueue.Select(i => (i.leaderboardName, i.startPosition, i.maxResults)));
        Assert.Equal([new StatisticUpdate("TowerLevel", 7), new StatisticUpdate("EventLevel1", 4)], leaderboards.statisticUpdateQueue!);
    }

    [Fact]
    public void A_written_score_is_ranked_among_the_rival_houses_and_the_own_row_is_found()
    {
        using var world = new EventsWorld(Config(0));
        var written = new List<List<string>>();
        LeaderboardManager.LeaderboardNamesDelegate onWritten = written.Add;
        // The callback list is static and outlives this world, so the finally block has to take
        // the handler off again or later tests would still call it.
        LeaderboardManager.updateLeaderboardsSuccessCallbacks += onWritten;
        try
        {
            world.Leaderboards.UpdateLeaderboard("TowerLevel", 1);
            world.Leaderboards.UpdateLeaderboard("TowerLevel", 250);
            world.Online.RunUntil(() => written.Count > 0);
            world.Leaderboards.QueueGetAroundPlayerLeaderboard("TowerLevel", 5);
            world.Leaderboards.QueueGetGlobalLeaderboard("TowerLevel", 0, 10);
            world.Run(1);
        }
        finally
        {
            LeaderboardManager.updateLeaderboardsSuccessCallbacks -= onWritten;
        }

        // The scores 1 and 250 were queued together, so one write naming the board once is
        // reported, and 250 is the score that stands.
        Assert.Equal([["TowerLevel"]], written);
        var model = world.Leaderboards.GetLeaderboardModel("TowerLevel", false)!;
        Assert.Equal(250, model.currentUserEntry?.score);
        Assert.True(model.currentUserEntry!.position >= 1);
        Assert.Equal(10, model.globalEntries!.Count);
        Assert.All(model.globalEntries, row => Assert.NotEqual("???", LeaderboardManager.GetLeaderboardDisplayName(row)));
    }

    [Fact]
    public void A_failed_write_is_sent_again_on_its_own_after_the_wait()
    {
        using var world = new EventsWorld(Config(0));
        world.Online.Faults.FailAlways(BackendOperations.UpdatePlayerStatistics, 1500);
        world.Leaderboards.UpdateLeaderboard("TowerLevel", 40);
        world.Run(10);
        // The unsent batch is still held after the failure; this is what the retry will send.
        Assert.NotNull(world.Leaderboards.pendingStatisticUpdates);

        world.Online.Faults.Clear();
        // No new score is queued here, so the 40 found below can have come only from the held
        // batch.
        world.Run(12);

        Assert.Null(world.Leaderboards.pendingStatisticUpdates);
        world.Leaderboards.QueueGetAroundPlayerLeaderboard("TowerLevel", 3);
        world.Run(1);
        Assert.Equal(40, world.Leaderboards.GetLeaderboardModel("TowerLevel", false)?.currentUserEntry?.score);
    }

    /// <summary>
    /// An empty name counts like a null one. The mask keeps three characters at either end, so 16
    /// characters show ten stars, while an account of six has nothing between the ends and is shown
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("Harbourmaster", "abcdefghijklmnop", "Harbourmaster")]
    [InlineData("", "abcdefghijklmnop", "abc**********nop")]
    [InlineData(null, "abcdef", "abcdef")]
    [InlineData("", null, "???")]
    public void A_row_without_a_name_shows_its_masked_account(string? displayName, string? backendId, string shown) =>
        Assert.Equal(shown, LeaderboardManager.GetLeaderboardDisplayName(new LeaderboardEntryModel { displayName = displayName, backendId = backendId }));

    /// <summary>
    /// Position 0 means no place; ranked rows count from 1.
    /// </summary>
    [Fact]
    public void An_unscored_row_is_unranked() =>
        Assert.Equal(0, new LeaderboardEntryModel(new LeaderboardEntry("p1", "Tide House", 4, 0)).position);
}
