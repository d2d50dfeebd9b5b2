/*
 * Checks how the level board and the ascension board write scores, read ranks back and handle
 * locked, flagged and failing cases. World builds the simulated game with both configs and calls
 * Restart, which initialises and resets the two managers for the running mode. A test then calls
 * an update method, inspects the queue of statistic writes or advances time until the rank or the
 * callback arrives. The managers are shared instances, so Restart must run again after entering or
 * leaving an event, and SettleRead ends an open read before a new step depends on the waiting
 * flag.
 */
using Tallyhouse.Services.Backend;
using static Tallyhouse.Tests.Events.EventsWorld;

namespace Tallyhouse.Tests.Events;

public class LevelAndAscensionBoardTests
{
    /// <summary>
    /// World replaces the percent sign with the unlock level. The tiers split the ranks into 1, 2
    /// to 10, and from 11 on, the last one without a maxPosition.
    /// </summary>
    private const string TowerBoardJson = """
        {"leaderboardName": "TowerLevel", "scoreType": "BaseLeaderboardScore", "unlockLevel": %, "aroundPlayerResultsCount": 3,
         "tiers": [{"minPosition": 1, "maxPosition": 1}, {"minPosition": 2, "maxPosition": 10}, {"minPosition": 11}]}
        """;

    /// <summary>
    /// The percent sign stands inside the array brackets, so an empty replacement gives an empty
    /// list and the board has no prerequisites.
    /// </summary>
    private const string AscensionBoardJson = """
        {"enablePrereqs": [%], "leaderboardName": "AscensionBoard", "scoreType": "AscensionLeaderboardScore", "globalResultsCount": 20, "aroundPlayerResultsCount": 3}
        """;

    private static EventsWorld World(int unlockLevel = 0, string ascensionPrereqs = "", params string[] schedules)
    {
        var world = new EventsWorld(Config(0, schedules), content: new Dictionary<string, string>
        {
            ["config/ProgressionLeaderboardConfig.json"] = TowerBoardJson.Replace("%", unlockLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ["config/AscensionLeaderboardConfig.json"] = AscensionBoardJson.Replace("%", ascensionPrereqs),
        });
        Restart(world);
        return world;
    }

    // The boards follow the running mode: started over after every switch, as the game's reset lists do.
    private static void Restart(EventsWorld world)
    {
        // PreInitialize is run to its end before Reset(true), and both boards are restarted
        // together so that neither stays on the board of the previous mode.
        var level = ProgressionLeaderboardManager.instance;
        world.Online.RunToEnd(level, level.PreInitialize());
        world.Online.RunToEnd(level, level.Reset(true));
        var ascension = AscensionLeaderboardManager.instance;
        world.Online.RunToEnd(ascension, ascension.PreInitialize());
        world.Online.RunToEnd(ascension, ascension.Reset(true));
    }

    /// <summary>
    /// The flag is passed as a function because it has to be read anew at each step; a plain bool
    /// would keep its first value. The read counts as settled when the manager has stopped waiting
    /// and the service has no around-player read alive, followed by one more second of running.
    /// </summary>
    private static void SettleRead(EventsWorld world, Func<bool> waiting)
    {
        world.Online.RunUntil(() => !waiting() && !world.Leaderboards.IsGetAroundPlayerLeaderboardAlive(null), 200);
        world.Run(1);
    }

    [Fact]
    public void The_level_board_writes_each_new_best_to_the_running_games_board_and_keeps_the_rank_before_the_write()
    {
        // The schedule's index becomes part of the board name: index 3 leads to EventTide3 below.
        using var world = World(schedules: Schedule("001;tide_event", -1, 48, "rewarded", index: 3));
        var board = ProgressionLeaderboardManager.instance;
        Assert.Equal("TowerLevel", board.GetLeaderboardName());

        world.Enter("001;tide_event");
        Restart(world);
        Assert.Equal("EventTide3", board.GetLeaderboardName());
        SettleRead(world, () => board.isWaitingForLatestPosition);
        // Zero stands for no rank: the player has no row on the event's board yet. That is also
        // why the last position is still 0 after the first write.
        Assert.Equal(0, board.GetCurrentPosition());

        board.UpdateProgressionLeaderboard(5);
        Assert.Equal(0, board.GetLastPosition());
        var write = Assert.Single(world.Leaderboards.statisticUpdateQueue!);
        Assert.Equal("EventTide3", write.StatisticName);
        // The stored value is an encoded score. It is decoded before the comparison, and its
        // component 0 is the level.
        Assert.Equal(5, board.DecryptScore(write.Value, null)!.GetDecryptedValue(0));

        // The write is followed by a read of the new rank once the backend had its moment.
        world.Online.RunUntil(() => board.isWaitingForLatestPosition, 60);
        // The wait above saw the read begin and this one sees it end. Settling alone could return
        // before the read had started and leave the old position in place.
        SettleRead(world, () => board.isWaitingForLatestPosition);
        int ranked = board.GetCurrentPosition();
        Assert.True(ranked >= 1);
        Assert.Equal(5, board.GetCurrentScore());

        board.UpdateProgressionLeaderboard(40);
        // The rank held before the second write becomes the last position, from which a change of
        // rank can be shown.
        Assert.Equal(ranked, board.GetLastPosition());
        // Waiting for the score 40, and not just for the flag, makes sure that the row already
        // contains the new level. A better rank is a smaller number, so the position must fall.
        world.Online.RunUntil(() => board.GetCurrentScore() == 40, 200);
        Assert.True(board.GetCurrentPosition() < ranked);
        Assert.Equal(board.GetTier(board.GetCurrentPosition()), board.GetCurrentTier());

        world.Leave();
        Restart(world);
        Assert.Equal("TowerLevel", board.GetLeaderboardName());
        // The rank from the event is not carried over to the main game's board, where it would
        // give a false change of rank.
        Assert.Equal(0, board.GetLastPosition());
    }

    /// <summary>
    /// The player reports level 7. Without an unlock level the write is queued, with an unlock
    /// level of 50 it is not, and a flagged player is kept out even when no level is required.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(50, false, false)]
    [InlineData(0, true, false)]
    public void A_locked_level_board_writes_nothing_and_keeps_no_rank(int unlockLevel, bool flagged, bool writes)
    {
        using var world = World(unlockLevel);
        world.Leaderboards.Enabled = false;
        if (flagged)
        {
            UserManager.instance.SetUserReadOnly(new UserReadOnlyModel { isCheater = true });
        }
        var board = ProgressionLeaderboardManager.instance;

        board.UpdateProgressionLeaderboard(7);

        // The pattern is also false for a null queue, so "nothing was ever queued" and "nothing is
        // queued" both count as no write.
        Assert.Equal(writes, world.Leaderboards.statisticUpdateQueue is { Count: 1 });
        Assert.Equal(writes, board.IsEnabledAndUnlocked());
    }

    [Fact]
    public void A_position_read_the_backend_gives_up_on_does_not_block_the_next_one()
    {
        using var world = World();
        var board = ProgressionLeaderboardManager.instance;
        SettleRead(world, () => board.isWaitingForLatestPosition);
        world.Online.Faults.FailAlways(BackendOperations.GetLeaderboardAroundPlayer, 1500);
        // Time has to pass after the first read before the board may be read again. The check of
        // the flag after the next call proves that a read really started.
        world.Run(61);

        board.GetLeaderboardPosition(0);
        Assert.True(board.isWaitingForLatestPosition);
        // The failing read must still clear the flag; if it stayed set, the later request for the
        // position would be blocked.
        world.Online.RunUntil(() => !board.isWaitingForLatestPosition, 120);

        world.Online.Faults.Clear();
        // The score goes straight to the service, past the manager, so the manager can learn of
        // the 9 only through the read requested below.
        world.Leaderboards.UpdateLeaderboard("TowerLevel", 9);
        world.Run(61);
        board.GetLeaderboardPosition(0);
        Assert.True(board.isWaitingForLatestPosition);
        SettleRead(world, () => board.isWaitingForLatestPosition);
        Assert.Equal(9, board.GetCurrentScore());
    }

    [Fact]
    public void The_ascension_goes_on_exactly_once_when_its_write_is_stored_and_reads_no_rank_from_it()
    {
        using var world = World();
        var board = AscensionLeaderboardManager.instance;
        SettleRead(world, () => board.isWaitingForLatestPosition);
        int calls = 0;

        board.UpdateAscensionLeaderboard(2, 0, () => calls++);
        // A level record before the write goes out neither drops the waiting ascension nor adds a second write.
        board.UpdateAscensionLeaderboard(2, 3, null);
        Assert.Single(world.Leaderboards.statisticUpdateQueue!);
        world.Online.RunUntil(() => calls > 0, 60);
        // The extra time gives a wrong second call the chance to happen before the count is
        // checked.
        world.Run(5);

        Assert.Equal(1, calls);
        Assert.False(board.isWaitingForLatestPosition);
        // The stored callback is cleared once it has run, so a later write cannot make the same
        // ascension go on again.
        Assert.Null(board.leaderboardUpdatedCallback);
    }

    [Fact]
    public void The_ascension_goes_on_when_the_backend_gives_up_on_its_write()
    {
        using var world = World();
        var board = AscensionLeaderboardManager.instance;
        world.Online.Faults.FailAlways(BackendOperations.UpdatePlayerStatistics, 1500);
        int calls = 0;

        board.UpdateAscensionLeaderboard(1, 0, () => calls++);
        world.Online.RunUntil(() => calls > 0, 120);
        // The backend works again from here on. The following 30 seconds show that a late success
        // does not call back a second time and that no write is left pending.
        world.Online.Faults.Clear();
        world.Run(30);

        Assert.Equal(1, calls);
        Assert.Null(world.Leaderboards.pendingStatisticUpdates);
    }

    [Fact]
    public void A_disabled_ascension_board_lets_the_ascension_go_on_at_once_and_writes_nothing()
    {
        // The board requires the event mode while the world runs the main game, so it counts as
        // disabled.
        using var world = World(ascensionPrereqs: """{"$type": "GameModePrerequisite", "gameMode": "UserEvent"}""");
        world.Leaderboards.Enabled = false;
        int calls = 0;

        AscensionLeaderboardManager.instance.UpdateAscensionLeaderboard(1, 0, () => calls++);

        // No time is advanced after the update: the callback has to run within the call itself, or
        // an ascension without a board would hang.
        Assert.Equal(1, calls);
        Assert.Null(world.Leaderboards.statisticUpdateQueue);
    }

    [Fact]
    public void A_flagged_player_plays_the_ascension_board_of_flagged_players()
    {
        using var world = World();
        var board = AscensionLeaderboardManager.instance;
        SettleRead(world, () => board.isWaitingForLatestPosition);
        // The flag is set after the board was started, so the board name with its suffix must be
        // chosen at the moment of the write.
        UserManager.instance.SetUserReadOnly(new UserReadOnlyModel { isCheater = true });

        board.UpdateAscensionLeaderboard(1, 30, null);
        Assert.Equal("AscensionBoard_cheaters", Assert.Single(world.Leaderboards.statisticUpdateQueue!).StatisticName);
        world.Online.RunUntil(() => board.GetCurrentLeaderboardEntry() is { position: >= 1 }, 200);

        // Component 1 of the decoded score is the level, 30 here; the ascension board puts another
        // number in front of it, unlike the level board.
        Assert.Equal(30, board.DecryptScore(board.GetCurrentLeaderboardEntry()!.score)!.GetDecryptedValue(1));
        Assert.False(ProgressionLeaderboardManager.instance.IsUnlocked());
    }
}
