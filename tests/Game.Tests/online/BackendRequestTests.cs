/*
 * Stops backend requests in mid-flight by starting a second one of the same kind, and checks that
 * the kind can be used again and that stale answers go unheard. Each test delays an operation
 * through world.Faults, starts a request, steps one frame and starts the duplicate, which logs the
 * "already pending" error and frees the kind. A further request must then run to its end. The
 * first class looks at pending state and errors, the second at which callback hears which answer.
 */
using System.Collections;
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Tests.Online;

/// <summary>Backend requests whose task is stopped before the answer comes.</summary>
public class BackendRequestTests
{
    [Fact]
    public void A_server_time_fetch_stopped_mid_request_frees_the_kind_and_the_next_resume_fetches_again()
    {
        using var world = new OnlineWorld();
        world.Start();
        BackendManager backend = BackendManager.instance;
        // The start has already fetched a time, which serves as the baseline: the stopped fetch
        // must leave it alone, and the later one may not move it back.
        int known = backend.serverTime;
        Assert.True(known > 0);

        // The stopped fetch's answer, a failure, arrives while the next fetch waits for its own.
        world.Faults.Delay(BackendOperations.ExecuteCloudScript, seconds: 3)
            .Fail(BackendOperations.ExecuteCloudScript, ServiceErrors.InternalError);
        backend.StartTask(backend.GetServerTime());
        // One frame passes while the answer is three seconds off, so the first fetch is still
        // waiting when the second starts.
        world.Frame();
        backend.StartTask(backend.GetServerTime());
        Assert.Contains("Get server time request is already pending.", world.Log.Errors);
        Assert.False(backend.isGetServerTimeRequestPending);
        Assert.Equal(known, backend.serverTime);

        // Counted only after the two tries above, so that a rise proves that the resume sent a
        // request of its own.
        int calls = world.Faults.Calls(BackendOperations.ExecuteCloudScript);
        world.RunToEnd(world.Session, world.Session.OnAppPause(false), limitSeconds: 10);
        Assert.True(world.Faults.Calls(BackendOperations.ExecuteCloudScript) > calls);
        Assert.False(backend.isGetServerTimeRequestPending);
        // An error here would mean that the stopped fetch's failure was taken for the resumed
        // fetch's answer.
        Assert.Null(backend.getServerTimeError);
        Assert.True(backend.serverTime >= known);
        Assert.True(world.Session.initialized);
    }

    [Theory]
    [InlineData(BackendOperations.GetTitleData)]
    [InlineData(BackendOperations.GetUserData)]
    [InlineData(BackendOperations.GetLeaderboard)]
    [InlineData(BackendOperations.UpdateUserTitleDisplayName)]
    public void A_request_stopped_mid_request_does_not_make_the_next_of_its_kind_a_duplicate(string operation)
    {
        using var world = new OnlineWorld();
        world.Start();
        BackendManager backend = BackendManager.instance;
        // Each call makes a new enumerator, because one already partly run would go on from where
        // it stood.
        IEnumerator Request() => operation switch
        {
            BackendOperations.GetTitleData => backend.GetTitleData(),
            BackendOperations.GetUserData => backend.GetUserData(),
            BackendOperations.GetLeaderboard => backend.GetLeaderboard("points", 0, 10, null),
            _ => backend.UpdateUserTitleDisplayName("Ada", null),
        };

        world.Faults.Delay(operation, seconds: 3);
        backend.StartTask(Request());
        world.Frame();
        backend.StartTask(Request());
        Assert.Single(world.Log.Errors, e => e.Contains("already pending", StringComparison.Ordinal));

        // The third request must neither log a second error nor leave anything pending, whichever
        // kind is under test.
        var next = backend.StartTask(Request());
        world.RunUntil(() => !next.IsRunning, limitSeconds: 10);
        Assert.True(next.IsCompleted);
        Assert.Single(world.Log.Errors, e => e.Contains("already pending", StringComparison.Ordinal));
        Assert.False(backend.isGetTitleDataRequestPending || backend.isGetUserDataRequestPending);
        Assert.Null(backend.getLeaderboardPendingRequest);
        Assert.Null(backend.updateUserTitleDisplayNamePendingRequest);
    }
}

public class BackendLateAnswerTests
{
    [Theory]
    [InlineData(BackendOperations.GetLeaderboard)]
    [InlineData(BackendOperations.GetLeaderboardAroundPlayer)]
    [InlineData(BackendOperations.UpdatePlayerStatistics)]
    [InlineData(BackendOperations.UpdateUserTitleDisplayName)]
    public void A_stopped_requests_late_answer_never_reaches_the_callback_of_the_next_request_of_its_kind(string operation)
    {
        using var world = new OnlineWorld();
        world.Start();
        BackendManager backend = BackendManager.instance;
        var heard = new List<(string request, string answer)>();
        // The name goes out as the statistic or display name and comes back in the answer, so each
        // pair tells who listened and what was heard. The statistics update ignores its answer and
        // records its own name twice, which shows only whose callback ran and how often.
        IEnumerator Request(string name) => operation switch
        {
            BackendOperations.GetLeaderboard => backend.GetLeaderboard(name, 0, 10, (statistic, _) => heard.Add((name, statistic))),
            BackendOperations.GetLeaderboardAroundPlayer => backend.GetLeaderboardAroundPlayer(name, 10, (statistic, _) => heard.Add((name, statistic))),
            BackendOperations.UpdatePlayerStatistics => backend.UpdatePlayerStatistics([new StatisticUpdate(name, 1)], _ => heard.Add((name, name))),
            _ => backend.UpdateUserTitleDisplayName(name, stored => heard.Add((name, stored))),
        };

        // The first request is stopped by a duplicate; its answer comes while the next one waits for its own.
        world.Faults.Delay(operation, seconds: 3);
        backend.StartTask(Request("first"));
        world.Frame();
        backend.StartTask(Request("first"));
        // The second request starts about one second into the first one's three, so the late
        // answer falls due some two seconds after that.
        world.Run(1);
        var next = backend.StartTask(Request("second"));
        world.RunUntil(() => !next.IsRunning, limitSeconds: 10);
        // Further time for a late answer or a repeated callback to show up before the list is
        // compared.
        world.Run(5);

        Assert.Equal([("second", "second")], heard);
        Assert.Single(world.Log.Errors, e => e.Contains("already pending", StringComparison.Ordinal));
    }
}
