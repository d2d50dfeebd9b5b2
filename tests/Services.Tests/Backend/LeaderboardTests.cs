using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests.Backend;

public class LeaderboardTests
{
    [Fact]
    public void Pages_descend_with_stable_ties_from_position_0_and_a_statistic_keeps_its_maximum()
    {
        using var bed = new TestBed();
        foreach (var (player, score) in new[] { ("a", 30), ("b", 50), ("c", 30), ("d", 10) })
        {
            bed.SignIn(player);
            bed.Ok<string>(cb => bed.Backend.UpdateUserTitleDisplayName(player, cb));
            Submit(bed, "prestige", score);
        }
        bed.SignIn("b");
        Submit(bed, "prestige", 20);

        var page = bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboard("prestige", 0, 10, cb));

        Assert.Equal(["b:50:0", "a:30:1", "c:30:2", "d:10:3"], page.Select(e => $"{e.DisplayName}:{e.StatValue}:{e.Position}"));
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
        Assert.Equal(Enumerable.Range(around[0].Position, around.Count), around.Select(e => e.Position));
    }

    [Fact]
    public void Boards_are_seeded_with_rival_houses_once()
    {
        using var bed = new TestBed();
        bed.SignIn();

        var first = bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboard("level_board", 0, 10, cb));
        Submit(bed, "level_board", 75);
        var second = bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboard("level_board", 0, 10, cb));

        Assert.Equal(["Gull & Daughters:100", "Tar Works:50"], first.Select(e => $"{e.DisplayName}:{e.StatValue}"));
        Assert.Equal([100, 75, 50], second.Select(e => e.StatValue));
        Assert.Empty(bed.Ok<IReadOnlyList<LeaderboardEntry>>(cb => bed.Backend.GetLeaderboard("other_board", 0, 10, cb)));
        Assert.Equal(BackendErrors.AccountNotFound, bed.Code<LoginResult>(cb => bed.Backend.LoginWithCustomId(first[0].PlayerId, false, cb)));
    }

    private static void Submit(TestBed bed, string board, int value) =>
        bed.Ok<Done>(cb => bed.Backend.UpdatePlayerStatistics([new StatisticUpdate(board, value)], cb));
}
