/*
 * Covers the inbox manager's rules for two kinds of letter: those filed by an InboxReward, which
 * leave the inbox when claimed, and admin items read from a stored record, which stay and carry a
 * claim time. Start loads the manager with or without an admin record, and the tests then claim,
 * merge or serialize. One test uses an OnlineWorld instead, to follow the record through a save, a
 * failed read and a relaunch.
 */
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;
using Tallyhouse.Tests.Online;

namespace Tallyhouse.Tests.Collections;

public class InboxTests
{
    /// <summary>
    /// Holds one item without a claimTimestamp, so it loads as unclaimed; the tests rely on that to
    /// see the claim time appear.
    /// </summary>
    private const string AdminRecord = """
        {"inboxItems":[{"reward":{"$type":"ItemReward","name":"Compass","count":2},"tags":["AdminGrant"],"awardTimestamp":1700000000}]}
        """;

    /// <summary>
    /// A null adminRecord leaves the manager with no admin inbox at all, which is different from an
    /// empty one: admin items are then refused. The record has to be handed over before Initialize
    /// runs.
    /// </summary>
    private static InboxManager Start(CollectionsWorld world, string? adminRecord = null)
    {
        var inbox = InboxManager.instance;
        inbox.ReloadAdminInboxOnNextInit();
        inbox.LoadAdminInbox(adminRecord);
        world.Run(inbox, inbox.Initialize());
        return inbox;
    }

    [Fact]
    public void An_inbox_reward_files_one_item_per_application_and_a_claim_pays_once_and_drops_it()
    {
        using var world = new CollectionsWorld();
        var inbox = Start(world);
        var wrapped = new CountingReward { id = "Tea" };

        // An amount of 3 files three separate letters around the same wrapped reward, so its given
        // counter adds up payments from all of them.
        new InboxReward { reward = wrapped, tags = [InboxTag.CHALLENGE_REWARD, "june"] }.Apply(3, false, null, 0);

        var items = inbox.GetUnclaimedInboxItems()!;
        Assert.Equal(3, items.Count);
        Assert.All(items, item => Assert.Equal(world.Now, item.awardTimestamp));
        Assert.True(inbox.HasUnclaimedInboxItemsWithTag("june"));

        inbox.ClaimInboxItem(items[0], null, null);
        // The first claim has already taken this letter out of its inbox, so the repeat finds no
        // inbox for it and only warns. The payment count stays at 1, and 3 - 1 = 2 letters remain.
        inbox.ClaimInboxItemInternal(items[0], null);

        Assert.Equal(1, wrapped.given);
        Assert.Equal(2, world.User.inboxItems.Count);
        Assert.Contains(world.Warnings, w => w == "Cannot claim inbox item; inbox is null.");
    }

    [Fact]
    public void An_admin_item_is_claimed_once_and_stays_with_its_claim_time()
    {
        using var world = new CollectionsWorld();
        var inbox = Start(world, AdminRecord);
        var item = Assert.Single(inbox.GetUnclaimedInboxItems()!);

        inbox.ClaimInboxItem(item, null, null);
        // Unlike a filed letter, a claimed admin item still belongs to its inbox, so the repeat is
        // refused for being already claimed and not for lacking an inbox.
        inbox.ClaimInboxItem(item, null, null);

        Assert.True(inbox.isAdminInboxDirty);
        Assert.Equal(world.Now, item.claimTimestamp);
        Assert.False(inbox.HasUnclaimedInboxItems());
        Assert.Contains(world.Warnings, w => w == "Cannot claim inbox item; item is already claimed.");
        Assert.Contains("\"claimTimestamp\":" + world.Now, inbox.SerializeAdminInbox());
    }

    [Fact]
    public void Writing_back_the_admin_inbox_keeps_items_the_operators_added_since_the_start()
    {
        using var world = new CollectionsWorld();
        var inbox = Start(world, AdminRecord);
        inbox.ClaimInboxItemInternal(inbox.GetUnclaimedInboxItems()![0], null);
        // The stored record still shows Compass as unclaimed and has gained Lantern, while the
        // copy in memory has Compass claimed and knows nothing of Lantern. Neither side alone is
        // complete.
        const string storedNow = """
            {"inboxItems":[{"reward":{"$type":"ItemReward","name":"Compass","count":2},"tags":["AdminGrant"],"awardTimestamp":1700000000},
            {"reward":{"$type":"ItemReward","name":"Lantern","count":1},"tags":["AdminGrant"],"awardTimestamp":1700000500}]}
            """;

        // The merge must take the claim from memory and the new item from storage: two items are
        // written, the first with the claim time and the second with 0, which leaves only Lantern
        // to claim.
        inbox.MergeStoredAdminInbox(storedNow);

        var written = InboxModel.Deserialize(inbox.SerializeAdminInbox())!;
        Assert.Equal(2, written.inboxItems.Count);
        Assert.Equal(world.Now, written.inboxItems[0].claimTimestamp);
        Assert.Equal(0, written.inboxItems[1].claimTimestamp);
        Assert.Single(inbox.GetUnclaimedInboxItems()!);
    }

    [Fact]
    public void A_save_that_cannot_read_the_admin_record_again_writes_nothing_over_it()
    {
        using var world = new OnlineWorld();
        world.Start();
        world.WriteBackendRecord(InboxManager.ADMIN_INBOX_KEY, AdminRecord);
        world.Relaunch();
        world.Start();
        var inbox = InboxManager.instance;
        world.RunToEnd(inbox, inbox.Initialize());
        var compass = Assert.Single(inbox.GetUnclaimedInboxItems()!);
        const string withLantern = """
            {"inboxItems":[{"reward":{"$type":"ItemReward","name":"Compass","count":2},"tags":["AdminGrant"],"awardTimestamp":1700000000},
            {"reward":{"$type":"ItemReward","name":"Lantern","count":1},"tags":["AdminGrant"],"awardTimestamp":1700000500}]}
            """;
        // The record changes behind the running game, so the manager's copy holds Compass alone
        // when the claim is made.
        world.WriteBackendRecord(InboxManager.ADMIN_INBOX_KEY, withLantern);
        inbox.ClaimInboxItemInternal(compass, null);

        // Only the reading of user data fails, and it fails on every try. A save that wrote its
        // own copy regardless would drop Lantern from the record.
        world.Faults.FailAlways(BackendOperations.GetUserData, ServiceErrors.StorageUnavailable);
        world.RunToEnd(world.Session, world.Session.SaveUserImmediatelyInternal(null, false));
        world.Faults.Clear();
        world.Relaunch();
        world.Start();

        // The record is read straight from the backend. Both items are there and unclaimed, so the
        // claim made before the failed save did not reach it either.
        var stored = InboxModel.Deserialize(world.BackendRecord(InboxManager.ADMIN_INBOX_KEY)!.Value)!;
        Assert.Equal(["Compass", "Lantern"], stored.inboxItems.Select(item => ((ItemReward)item.reward!).name));
        Assert.All(stored.inboxItems, item => Assert.False(item.IsClaimed()));
    }

    [Fact]
    public void Without_an_admin_record_an_admin_item_is_refused()
    {
        using var world = new CollectionsWorld();
        var inbox = Start(world);

        inbox.AddInboxItem(new InboxItemModel { reward = new CountingReward() }, InboxType.Admin, null);

        Assert.Contains(world.Warnings, w => w == "Cannot add inbox item; inbox is null.");
        // With no admin record and no filed letters the result is null and not an empty list, so
        // callers have to check for it.
        Assert.Null(inbox.GetUnclaimedInboxItems());
    }

    [Fact]
    public void A_type_in_an_inbox_record_must_name_a_reward()
    {
        using var world = new CollectionsWorld();
        // The type named here is not a reward, and that one bad item makes the whole record come
        // back as null.
        string record = """{"inboxItems":[{"reward":{"$type":"UserModel"}}]}""";

        Assert.Null(InboxModel.Deserialize(record));
        Assert.Contains(world.Errors, e => e.Contains("not compatible") || e.Contains("Failed to deserialize"));
    }
}
