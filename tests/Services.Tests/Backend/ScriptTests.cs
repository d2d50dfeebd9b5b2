/*
 * Covers the cloud scripts that the backend answers by name, and the BackendAdmin calls that
 * change a player's data from outside the game. The admin tests follow one path: sign in to create
 * the account, dispose the services, change the data directory through BackendAdmin, then restart
 * and sign in to see the change as the game would. The disposal matters because the admin writes
 * answer StorageBusy while the data folder's lock is held. The clock test moves bed.Now for the
 * machine's clock and pumps the bed for real time.
 */
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests.Backend;

public class ScriptTests
{
    [Fact]
    public void The_server_clock_and_the_ban_are_scripts()
    {
        using var bed = new TestBed();
        bed.SignIn();

        var time = bed.Ok<JObject?>(cb => bed.Backend.ExecuteCloudScript("getServerTime", null, cb));
        bed.Ok<JObject?>(cb => bed.Backend.ExecuteCloudScript("banUser", null, cb));

        Assert.Equal(bed.Now.ToUnixTimeSeconds(), time!.Value<long>("serverTime"));
        // The ban is read from a new sign-in, whose answer carries the read-only data as it stands
        // after the script ran.
        Assert.Equal("true", bed.SignIn().ReadOnlyData["isCheater"].Value);
        Assert.Equal(BackendErrors.CloudScriptNotFound, bed.Code<JObject?>(cb => bed.Backend.ExecuteCloudScript("'; DROP TABLE accounts;--", null, cb)));
    }

    [Fact]
    public void The_server_clock_never_goes_back_with_the_machines_and_goes_on_by_real_time()
    {
        using var bed = new TestBed();
        var start = bed.Now;
        bed.SignIn();
        bed.Now = start.AddDays(1);
        Assert.Equal(start.AddDays(1).ToUnixTimeSeconds(), ServerTime(bed)); // a clock set ahead is followed
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "{}" }, null, cb));

        // Two days back, and the game started again on it: the server goes on from the last time it gave.
        bed.Restart();
        bed.Now = start.AddDays(-1);
        bed.SignIn();
        var held = ServerTime(bed);
        // The machine's clock now reads two days less than the last answer, so the answer must
        // hold at that day; the 5 seconds leave room for time that passes while the test runs.
        Assert.InRange(held, start.AddDays(1).ToUnixTimeSeconds(), start.AddDays(1).ToUnixTimeSeconds() + 5);
        bed.Pump(30);
        bed.Now = start.AddSeconds(30); // right again: no earlier than before, later by the real time only
        var afterward = ServerTime(bed);
        // The machine's clock jumped almost a day forward between the two reads but is still
        // behind the held time, so only the 30 pumped seconds may count.
        Assert.InRange(afterward - held, 30, 35);
        var warnings = bed.Logged.Where(l => l.Contains("clock went back")).ToList();
        // Several reads were made while the clock was behind, yet one warning is expected. The
        // level stands before the first colon of the logged line.
        Assert.Equal("Warning", Assert.Single(warnings).Split(':')[0]);
        // From one day ahead of the start to one day behind it is 2 × 86,400 = 172,800 seconds.
        Assert.Contains("172800 s behind", warnings[0]);

        // Caught up to within a second or two of it, the machine's clock is taken again, but no answer goes back.
        bed.Now = DateTimeOffset.FromUnixTimeSeconds(afterward - 1);
        // The machine's clock is one second short of the last answer, so that answer is repeated
        // instead of a smaller one.
        Assert.Equal(afterward, ServerTime(bed));

        bed.Now = start.AddDays(3);
        Assert.Equal(start.AddDays(3).ToUnixTimeSeconds(), ServerTime(bed)); // ahead of it again, followed again
    }

    private static long ServerTime(TestBed bed) =>
        bed.Ok<JObject?>(cb => bed.Backend.ExecuteCloudScript("getServerTime", null, cb))!.Value<long>("serverTime");

    [Fact]
    public void Web_purchases_are_listed_until_provisioned_once()
    {
        using var bed = new TestBed();
        var player = bed.SignIn().PlayerId;
        bed.Services.Dispose();
        Assert.True(BackendAdmin.RecordWebPurchase(bed.DataDirectory, player, "web.pearls.chest").Succeeded);
        bed.Restart();
        bed.SignIn();
        // A guest gives only a gameId. The last call adds a hid with a token that does not fit,
        // and is refused for the token.
        var guest = new JObject { ["gameId"] = 7001 };

        // The list has to be read before provisionRewards, which uses the purchase up: the same
        // provision a second time fails.
        var unused = bed.Ok<JObject?>(cb => bed.Backend.ExecuteCloudScript("getUnusedWebProducts", guest, cb));
        var provision = new JObject { ["gameId"] = 7001, ["identifier"] = "web.pearls.chest" };
        bed.Ok<JObject?>(cb => bed.Backend.ExecuteCloudScript("provisionRewards", provision, cb));

        Assert.Equal("web.pearls.chest", unused!["items"]![0]!.Value<string>("identifier"));
        Assert.Equal(BackendErrors.CloudScriptFailed, bed.Code<JObject?>(cb => bed.Backend.ExecuteCloudScript("provisionRewards", provision, cb)));
        Assert.Equal(BackendErrors.InvalidHollowmereToken, bed.Code<JObject?>(cb => bed.Backend.ExecuteCloudScript("getWebProducts",
            new JObject { ["gameId"] = 7001, ["hid"] = 5, ["token"] = "guess" }, cb)));
    }

    [Fact]
    public void A_grant_lands_in_the_admin_inbox_and_raises_the_data_version()
    {
        using var bed = new TestBed();
        var login = bed.SignIn();
        // An item is already in the inbox, so the test can tell a grant that appends from one that
        // replaces the list.
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["adminInbox"] = """{"inboxItems":[{"customName":"old"}]}""" }, null, cb));
        bed.Services.Dispose();

        var item = JObject.Parse("""{ "reward": { "$type": "ResourceReward", "resource": "Premium", "amount": "50" }, "tags": ["AdminGrant"] }""");
        // Holding the folder lock plays the part of a running game; it is released at the end of
        // the block, before the grant that must succeed.
        using (DataFolderLock.TryAcquire(bed.DataDirectory))
        {
            // A running game would write its own copy of the inbox back over the grant.
            Assert.Equal(ServiceErrors.StorageBusy, BackendAdmin.GrantInboxItem(bed.DataDirectory, login.PlayerId, item).Error?.Code);
            Assert.Equal(ServiceErrors.StorageBusy, BackendAdmin.RecordWebPurchase(bed.DataDirectory, login.PlayerId, "web.pearls.chest").Error?.Code);
        }
        var version = BackendAdmin.GrantInboxItem(bed.DataDirectory, login.PlayerId, item, bed.Now);
        Assert.Equal(BackendErrors.AccountNotFound, BackendAdmin.GrantInboxItem(bed.DataDirectory, "NOBODY", item).Error?.Code);
        bed.Restart();

        var data = bed.SignIn();
        var inbox = JObject.Parse(data.UserData["adminInbox"].Value)["inboxItems"]!;
        // The version that the grant returned is the one the next sign-in reports, so neither the
        // restart nor the login raises it.
        Assert.Equal(version.Value, data.DataVersion);
        // The granted item has no customName and reads as null; it comes second, after the item
        // that was there.
        Assert.Equal(["old", null], inbox.Select(i => i.Value<string>("customName")));
        Assert.Equal(bed.Now.ToUnixTimeSeconds(), inbox[1]!.Value<long>("awardTimestamp"));
        // A single player is listed: the refused grant to NOBODY created no account.
        Assert.Equal(login.PlayerId, Assert.Single(BackendAdmin.ListPlayers(bed.DataDirectory).Value).PlayerId);
    }

    [Fact]
    public void A_copy_kept_aside_is_listed_and_put_back_keeping_the_record_it_replaces()
    {
        using var bed = new TestBed();
        var login = bed.SignIn();
        bed.Ok<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string>
        {
            ["unreadable_user_1700000000"] = "{\"level\":40",
            ["user"] = "{\"level\":0}",
        }, null, cb));
        bed.Services.Dispose();

        var copy = Assert.Single(BackendAdmin.ListCopiesAside(bed.DataDirectory).Value);
        // The record key is the part of the copy's key between "unreadable_" and the number.
        Assert.Equal(("unreadable_user_1700000000", "user", login.PlayerId), (copy.Key, copy.RecordKey, copy.PlayerId));
        using (DataFolderLock.TryAcquire(bed.DataDirectory))
        {
            Assert.Equal(ServiceErrors.StorageBusy, BackendAdmin.RestoreCopyAside(bed.DataDirectory, login.PlayerId, copy.Key).Error?.Code);
        }
        // "user" exists but is a live record and no copy kept aside, so it cannot be restored
        // from.
        Assert.Equal(ServiceErrors.InvalidParams, BackendAdmin.RestoreCopyAside(bed.DataDirectory, login.PlayerId, "user").Error?.Code);
        // The answer is the key under which the replaced record is now kept.
        var kept = BackendAdmin.RestoreCopyAside(bed.DataDirectory, login.PlayerId, copy.Key, bed.Now.AddDays(1)).Value;
        bed.Restart();

        var data = bed.SignIn();
        Assert.Equal("{\"level\":40", data.UserData["user"].Value);
        Assert.Equal("{\"level\":0}", data.UserData[kept].Value);
        // Two copies: the one put back stays listed, and the record it replaced has joined it.
        Assert.Equal(2, BackendAdmin.ListCopiesAside(bed.DataDirectory, login.PlayerId).Value.Count);
    }
}
