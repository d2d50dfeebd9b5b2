/*
 * Exercises the player's key-value records: versions, conflicts between two writers, the limit on
 * keys, odd text and injected faults. Each test signs in first, then writes through
 * UpdateUserData, whose answer is the new data version, and reads back with GetUserData to see
 * what was really stored. A refused write is checked by that read as well as by its error code,
 * since it must leave the records as they were.
 */
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests.Backend;

public class PlayerDataTests
{
    [Fact]
    public void Every_write_raises_the_data_version_and_a_read_gives_the_records()
    {
        using var bed = new TestBed();
        var version = bed.SignIn().DataVersion;

        var first = bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "{\"a\":1}", ["old"] = "x" }, null, cb));
        // Writing the value already stored still counts as a write and raises the version; so does
        // the removal below, although one of its keys does not exist.
        var same = bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "{\"a\":1}" }, null, cb));
        var removal = bed.Ok<uint>(cb => bed.Backend.UpdateUserData(null, ["old", "never-there"], cb));

        Assert.True(version < first && first < same && same < removal);
        var read = bed.Ok<UserDataResult>(bed.Backend.GetUserData);
        Assert.Equal(removal, read.DataVersion);
        Assert.Equal(["user"], read.Data.Keys);
        Assert.Equal("{\"a\":1}", read.Data["user"].Value);
    }

    [Fact]
    public void A_write_over_records_that_a_second_game_changed_since_they_were_read_is_refused()
    {
        using var bed = new TestBed();
        bed.SignIn();
        var calls = new ServiceCalls(new ServiceDispatcher(), new ServiceFaults(), new ServiceLog());
        // A second backend over the same data directory stands for another running game. It has
        // its own dispatcher, so the bed does not deliver its answers: calls.Dispatcher is pumped
        // after each call, before the result is looked at.
        using var second = new LocalBackend(calls, bed.DataDirectory, bed.ContentDirectory, () => bed.Now, () => 0, null, null);
        second.LoginWithCustomId("device-1", false, _ => { });
        calls.Dispatcher.Pump(1);

        // This write comes after the second backend's login, so what that backend read there is
        // now out of date and its next write must be refused.
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "first" }, null, cb));
        ServiceResult<uint>? stale = null;
        second.UpdateUserData(new Dictionary<string, string> { ["user"] = "second" }, null, r => stale = r);
        calls.Dispatcher.Pump(2);

        Assert.Equal(BackendErrors.DataChangedElsewhere, stale!.Value.Error!.Code);
        Assert.Equal("first", bed.Ok<UserDataResult>(bed.Backend.GetUserData).Data["user"].Value);
        // Once it has read the records as they are, the second writer may write again.
        second.GetUserData(_ => { });
        calls.Dispatcher.Pump(3);
        second.UpdateUserData(new Dictionary<string, string> { ["user"] = "second" }, null, r => stale = r);
        calls.Dispatcher.Pump(4);
        Assert.True(stale!.Value.Succeeded);
    }

    [Fact]
    public void A_write_of_more_than_ten_keys_is_refused_whole()
    {
        using var bed = new TestBed();
        bed.SignIn();
        var version = bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "kept" }, null, cb));
        var records = Enumerable.Range(0, 6).ToDictionary(i => $"k{i}", i => "v");

        // Six records and five removals make eleven keys: neither part passes ten alone, so the
        // limit must count them together.
        Assert.Equal(BackendErrors.TooManyKeys, bed.Code<uint>(cb => bed.Backend.UpdateUserData(records, ["user", "a", "b", "c", "d"], cb)));

        var read = bed.Ok<UserDataResult>(bed.Backend.GetUserData);
        // An unchanged version and the lone "user" key show that neither half was applied, not
        // even the removal of "user".
        Assert.Equal(version, read.DataVersion);
        Assert.Equal(["user"], read.Data.Keys);
    }

    [Theory]
    [InlineData("user'); DELETE FROM user_data;--")]
    [InlineData("../../../etc/passwd")]
    [InlineData("123;summer_challenge")]
    [InlineData("key with \u0000 nul")]
    [InlineData("%s%n$1")]
    public void Hostile_keys_and_values_are_only_data(string hostile)
    {
        using var bed = new TestBed();
        bed.SignIn();
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "safe" }, null, cb));

        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { [hostile] = hostile }, null, cb));
        // The restart makes the read below come from what was stored on disk, not from the memory
        // of the services that wrote it.
        bed.Restart();
        bed.SignIn();

        var data = bed.Ok<UserDataResult>(bed.Backend.GetUserData).Data;
        Assert.Equal(hostile, data[hostile].Value);
        // This record would be gone if the DELETE in the first case had run as SQL.
        Assert.Equal("safe", data["user"].Value);
    }

    [Fact]
    public void An_injected_failure_changes_nothing_and_delays_hold_the_answer_back()
    {
        using var bed = new TestBed();
        bed.SignIn();
        bed.Faults.Fail(BackendOperations.UpdateUserData, ServiceErrors.StorageBusy);
        bed.Faults.Delay(BackendOperations.GetUserData, frames: 5, seconds: 0.5);

        Assert.Equal(ServiceErrors.StorageBusy, bed.Code<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "lost" }, null, cb)));
        ServiceResult<UserDataResult>? read = null;
        bed.Backend.GetUserData(r => read = r);
        // Ten frames of 0.04 s pass the 5-frame delay but make only 0.4 s of the 0.5 s, so the
        // answer must still be held; the 0.2 s after the loop brings it to 0.6 s. Both limits have
        // to be met.
        for (var frame = 0; frame < 10; frame++)
        {
            bed.Pump(0.04);
        }
        Assert.Null(read);
        bed.Pump(0.2);

        Assert.NotNull(read);
        // The player has no records at all, so the failed write of "lost" left nothing behind.
        Assert.Empty(read.Value.Value.Data);
    }
}
