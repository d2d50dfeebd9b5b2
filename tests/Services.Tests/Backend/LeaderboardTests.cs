/*
 * Checks how the backend orders, pages and seeds its leaderboards, and how RivalHouses computes a
 * score for a festival board. The board tests submit scores through Submit for whichever player
 * signed in last, then read pages back, so the order of SignIn and Submit decides who owns a
 * score. The festival test needs no bed: it builds RivalHouses from inline JSON and takes the
 * score apart by arithmetic.
 */
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests.Backend;

public class LeaderboardTests
{
    [Fact]
    public void Pages_descend_with_stable_ties_from_position_0_and_a_statistic_keeps_its_maximum()
    {
        using var bed = new TestBed();
        // Players a and c tie at 30, yet they get positions 1 and 2, with a ahead in each read.
        foreach (var (player, score) in new[] { ("a", 30), ("b", 50), ("c", 30), ("d", 10) })
        {
            bed.SignIn(player);
            bed.Ok<string>(cb => bed.Backend.UpdateUserTitleDisplayName(player, cb));
            Submit(bed, "prestige", score);
        }
        bed.SignIn("b");
        // A score of 20 is below b's 50, so the board must go on showing 50.
        Submit(bed, "prestige", 20);

        var page = bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboard("prestige", 0, 10, cb));

        Assert.Equal(["b:50:0", "a:30:1", "c:30:2", "d:10:3"], page.Select(e => $"{e.DisplayName}:{e.StatValue}:{e.Position}"));
        // Five rows are asked for from position 2 of a board of four, so the page is cut short to
        // two.
        Assert.Equal(["c", "d"], bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboard("prestige", 2, 5, cb)).Select(e => e.DisplayName));
    }

    [Theory]
    [InlineData(1, 57, 1)]
    [InlineData(3, 57, 3)]
    [InlineData(5, 1, 5)]
    [InlineData(5, 200, 5)]
    [InlineData(5, null, 5)]
    public void An_around_player_read_always_includes_the_player(int rows, int? score, int expected)
    {
        using var bed = new TestBed();
        for (var other = 0; other < 8; other++)
        {
            bed.SignIn($"other-{other}");
            // The others score 10 to 80. A score of 57 falls among them, 1 falls below and 200
            // above them all, where the window has to shift to one side to fill its five rows;
            // null leaves the player with no submitted score, and the row is still expected.
            Submit(bed, "level_board", 10 + (other * 10));
        }
        var me = bed.SignIn("me").PlayerId;
        if (score is { } value)
        {
            Submit(bed, "level_board", value);
        }

        var around = bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboardAroundPlayer("level_board", rows, cb));

        Assert.Equal(expected, around.Count);
        Assert.Contains(around, e => e.PlayerId == me);
        // Positions must run on without a gap from the first row's, so the rows are one slice of
        // the board.
        Assert.Equal(Enumerable.Range(around[0].Position, around.Count), around.Select(e => e.Position));
    }

    [Fact]
    public void Boards_are_seeded_with_rival_houses_once()
    {
        using var bed = new TestBed();
        bed.SignIn();

        var first = bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboard("level_board", 0, 10, cb));
        Submit(bed, "level_board", 75);
        // A second read must not add the houses again: 75 simply falls between their 100 and 50.
        var second = bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboard("level_board", 0, 10, cb));

        Assert.Equal(["Gull & Daughters:100", "Tar Works:50"], first.Select(e => $"{e.DisplayName}:{e.StatValue}"));
        Assert.Equal([100, 75, 50], second.Select(e => e.StatValue));
        Assert.Empty(bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboard("other_board", 0, 10, cb)));
        // A house has a player id on the board but no account, so a login with that id that may
        // not create one finds nothing.
        Assert.Equal(BackendErrors.AccountNotFound, bed.Code<LoginResult>(cb => bed.Backend.LoginWithCustomId(first[0].PlayerId, false, cb)));
    }

    // A festival board's score is the level × 10,000,000 plus the seconds left of a 30-day window from the start, so
    // the seconds from the start to the write are 2,592,000 minus the remainder.
    [Theory]
    [InlineData(0.0, 3_600)]
    [InlineData(0.3, 3_600)]
    [InlineData(1.0, 3_600)]
    [InlineData(0.0, 2 * 86_400 + 5)]
    [InlineData(0.5, 2 * 86_400 + 5)]
    [InlineData(1.0, 6 * 86_400)]
    [InlineData(0.7, 1)]
    public void A_rival_house_reached_its_festival_level_within_the_time_the_festival_has_run(double strength, long elapsed)
    {
        var rivals = RivalHouses.From(JObject.Parse("""
            { "houses": [], "boards": [ { "pattern": "^Event", "layout": "eventProgression", "maxLevel": 36,
              "windowStart": "2030-05-03T12:00:00Z", "windowDays": 7 } ] }
            """));
        // Fourteen days is two whole 7-day windows after windowStart, so elapsed counts from the
        // opening of a window, and the largest case, 6 days, stays inside it.
        long start = new DateTimeOffset(2030, 5, 3, 12, 0, 0, TimeSpan.Zero).AddDays(14).ToUnixTimeSeconds();

        int score = rivals.Score("EventRegattaLevel3", strength, start + elapsed)!.Value;

        // Level 3 reached after 3,600 seconds scores 32,588,400; the remainder 2,588,400 taken
        // from 2,592,000 gives 3,600 back.
        long secondsToLevel = 2_592_000 - score % 10_000_000;
        Assert.InRange(secondsToLevel, 1, elapsed);
        Assert.InRange(score / 10_000_000, 1, 36);
    }

    private static void Submit(TestBed bed, string board, int value) =>
        bed.Ok<Done>(cb => bed.Backend.UpdatePlayerStatistics([new StatisticUpdate(board, value)], cb));
}
