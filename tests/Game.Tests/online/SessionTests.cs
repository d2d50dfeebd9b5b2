/*
 * Runs session start-up, saving, restarting and account changes through OnlineWorld, and reads the
 * results from the managers, the device preferences, the stored backend records and the number of
 * backend calls. A test starts a world, changes state through the singleton managers and then, in
 * many cases, calls Relaunch and Start again, so that what it reads must come from storage.
 * Relaunch and Start are separate steps, which leaves room to inspect or alter stored data between
 * two runs. The world's Faults both count the backend calls and inject delays or errors into them.
 */
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Device;

namespace Tallyhouse.Tests.Online;

public class SessionTests
{
    [Fact]
    public void A_new_guest_is_signed_in_given_a_new_model_and_saved_at_once()
    {
        using var world = new OnlineWorld();
        world.Start();

        Assert.True(world.Session.initialized);
        Assert.Equal(LoadContext.NewUser, world.Session.loadContext);
        string guid = PlayerPrefsHelper.GetString(SessionManager.GUID_KEY)!;
        Assert.True(Guid.TryParse(guid, out _));
        Assert.Equal("CustomId", PlayerPrefsHelper.GetString(SessionManager.LAST_KNOWN_AUTH_CONTEXT));
        Assert.Equal(guid, PlayerPrefsHelper.GetString(SessionManager.LAST_KNOWN_AUTH_ID));
        int now = TimeManager.instance.GetServerTime();
        Assert.Equal(now, world.User!.timers["createdAt"]);
        // The one write belongs to the start-up itself, as no save has been asked for. Later tests
        // rely on it when they count calls.
        Assert.Equal(1, world.Faults.Calls(BackendOperations.UpdateUserData));

        world.Relaunch();
        world.Start();
        Assert.Equal(LoadContext.Backend, world.Session.loadContext);
        // An unchanged creation time shows that the second run loaded the stored model and did not
        // build another one.
        Assert.Equal(now, world.User!.timers["createdAt"]);
        Assert.Equal("0", world.User.resources["Points"].Value);
    }

    [Fact]
    public void The_guest_identifier_never_reaches_player_events_or_logs()
    {
        using var world = new OnlineWorld();
        world.Start();
        string guid = PlayerPrefsHelper.GetString(SessionManager.GUID_KEY)!;
        // The player id is taken while the session is signed in, because the events are later read
        // from the data directory by that id.
        string player = BackendManager.instance.backendId!;
        world.Relaunch();

        var events = BackendAdmin.ReadPlayerEvents(world.Services.Options.DataDirectory, player).Value;
        PlayerEvent started = Assert.Single(events, e => e.Name == "player_started_session");
        // The event carries a hash of the identifier, so sessions of one guest can still be
        // matched while the raw value stays out of the event bodies and the log.
        Assert.Equal(TextHash.Of(guid), (string?)started.Body["AnonGUID"]);
        Assert.DoesNotContain(events, e => e.Body.ToString().Contains(guid, StringComparison.Ordinal));
        Assert.DoesNotContain(world.Log.Entries, e => e.Message.Contains(guid, StringComparison.Ordinal));
    }

    [Fact]
    public void A_purchase_then_an_immediate_quit_during_a_slow_write_is_there_after_a_relaunch()
    {
        using var world = new OnlineWorld();
        world.Start();
        // The delay keeps the first write in flight while the counter moves from 1 to 2. Quitting
        // then has to store the 2, although the save under way began with 1.
        world.Faults.Delay(BackendOperations.UpdateUserData, frames: 1, seconds: 3);

        UserManager.instance.SetCounter("bought", 1);
        world.Session.SaveUserImmediately();
        world.Frame();
        // Without this check the write might already be over, and the test would no longer cover a
        // quit during a save.
        Assert.True(world.Session.savingUser);
        UserManager.instance.SetCounter("bought", 2);
        world.Quit();

        world.Relaunch();
        world.Start();
        Assert.Equal(2, UserManager.instance.GetCounter("bought"));
    }

    [Fact]
    public void A_restart_for_a_language_change_saves_the_progress_first()
    {
        using var world = new OnlineWorld();
        world.Start();
        UserManager.instance.SetCounter("bought", 3);
        world.Session.RestartSession(true, false);
        world.RunUntil(() => !world.Session.initialized);
        // The model is gone from memory here, so the 3 read after the relaunch can only come from
        // the save made before the restart.
        Assert.Null(UserManager.instance.PeekDefaultUser());

        world.Relaunch();
        world.Start();
        Assert.Equal(3, UserManager.instance.GetCounter("bought"));
    }

    [Fact]
    public void A_save_that_meets_a_write_in_flight_still_writes_and_calls_back()
    {
        using var world = new OnlineWorld();
        world.Start();
        world.Faults.Delay(BackendOperations.UpdateUserData, frames: 1, seconds: 2);
        int calledBack = 0;
        world.Session.SaveUserImmediately();
        world.Frame();
        // This save is requested one frame into a write that takes about two seconds, so it has to
        // wait its turn and still run its callback.
        world.Session.SaveUserImmediately(() => calledBack++, forceSave: true);
        world.RunUntil(() => calledBack == 1);
        Assert.False(world.Session.savingUser);
        // Three writes: one from start-up, the delayed one, and the forced one that follows it.
        Assert.Equal(3, world.Faults.Calls(BackendOperations.UpdateUserData));
    }

    [Fact]
    public void Steady_requests_postpone_the_queued_save_but_not_the_automatic_one()
    {
        using var world = new OnlineWorld();
        world.Start();
        int before = world.Faults.Calls(BackendOperations.UpdateUserData);
        // A request each second keeps restarting the queued save's wait of about two seconds, so
        // that save never comes due in the loop. The single write counted after 20 seconds is the
        // automatic one.
        for (int second = 0; second < 20; second++)
        {
            world.Session.SaveUser();
            world.Run(1);
        }
        Assert.Equal(before + 1, world.Faults.Calls(BackendOperations.UpdateUserData));

        // Three seconds without a request let the queued save run out its wait, which adds the
        // second write.
        world.Run(3);
        Assert.Equal(before + 2, world.Faults.Calls(BackendOperations.UpdateUserData));
    }

    [Fact]
    public void A_queued_save_waits_for_its_period_after_the_request_and_after_the_last_save()
    {
        using var world = new OnlineWorld();
        world.Start();
        int before = world.Faults.Calls(BackendOperations.UpdateUserData);
        world.Session.SaveUser();
        // Nothing is written after 1.9 seconds and one write has happened by 2.4, so the period
        // lies between those two. A queued time of 0 afterwards means that no request is waiting.
        world.Run(1.9);
        Assert.Equal(before, world.Faults.Calls(BackendOperations.UpdateUserData));
        world.Run(0.5);
        Assert.Equal(before + 1, world.Faults.Calls(BackendOperations.UpdateUserData));
        Assert.Equal(0, world.Session.lastSaveQueuedTime);
    }

    [Fact]
    public void Failing_writes_are_retried_after_the_configured_pauses_and_a_busy_database_for_two_minutes_then_stop_the_game()
    {
        using var world = new OnlineWorld();
        world.Start();
        var sends = new List<double>();
        world.Faults.FailAlways(BackendOperations.UpdateUserData, ServiceErrors.StorageBusy);
        // The count is read before the save, so the start-up write is left out and the first send
        // is recorded at second 0.
        int seen = world.Faults.Calls(BackendOperations.UpdateUserData);
        world.Session.SaveUserImmediately();
        double start = world.RealTime;
        // The condition doubles as a probe: each time it is evaluated it notes the rounded time at
        // which the call count has grown, until the session shuts down.
        world.RunUntil(() =>
        {
            int calls = world.Faults.Calls(BackendOperations.UpdateUserData);
            if (calls > seen)
            {
                sends.Add(Math.Round(world.RealTime - start));
                seen = calls;
            }
            return !world.Session.initialized;
        }, limitSeconds: 300);

        // Sends come at 0, 1 and 6 seconds, and the same pattern starts again at 10, giving 10, 11
        // and 16.
        Assert.Equal([0.0, 1.0, 6.0, 10.0, 11.0, 16.0], sends.Take(6));
        Assert.InRange(world.RealTime - start, 120, 140);
        Assert.True(GameManager.instance.restarting);
        Assert.False(world.Session.savingUser && world.Session.initialized);
    }

    [Fact]
    public void An_unreadable_save_is_kept_and_replaced_only_when_the_player_agrees()
    {
        using var world = new OnlineWorld();
        world.Start();
        // The first 40 characters of a valid save make JSON that breaks off midway and cannot be
        // read back.
        string cut = UserModel.Serialize(world.User)[..40];
        world.WriteBackendRecord(SessionManager.USER_KEY, cut);
        world.Relaunch();
        world.Start();

        Assert.Null(UserManager.instance.PeekDefaultUser());
        Assert.NotNull(world.Session.pendingUnreadableSaveChoice);
        // Leaving without an answer must not count as consent, so the cut text has to be in place,
        // unchanged, on the next start.
        world.Quit();
        world.Relaunch();
        world.Start();
        Assert.Equal(cut, world.BackendRecord(SessionManager.USER_KEY)!.Value);

        world.Session.pendingUnreadableSaveChoice!(true);
        world.RunUntil(() => world.Session.initialized);
        Assert.Equal(LoadContext.NewUser, world.Session.loadContext);
        world.Relaunch();
        world.Start();
        // After consent the old text lives on under a prefixed key, next to the new model, which
        // the next start loads as usual.
        Assert.Contains(BackendManager.instance.userData!, r => r.Key.StartsWith(SessionManager.UNREADABLE_KEY_PREFIX + "user_") && r.Value.Value == cut);
        Assert.Equal(LoadContext.Backend, world.Session.loadContext);
    }

    [Fact]
    public void A_locked_database_shows_the_connection_alert_and_makes_no_new_player()
    {
        using var world = new OnlineWorld();
        world.Start();
        world.Relaunch(faults: new ServiceFaults().FailAlways(BackendOperations.LoginWithCustomId, ServiceErrors.StorageUnavailable));
        world.Start();
        Assert.False(world.Session.initialized);
        Assert.True(GameManager.instance.restarting);
        Assert.Null(UserManager.instance.PeekDefaultUser());
        // No user write means that a failed login was not taken for a missing player, which would
        // have put an empty model in storage.
        Assert.Equal(0, world.Faults.Calls(BackendOperations.UpdateUserData));
    }

    [Fact]
    public void Unreadable_device_preferences_stop_the_start_up_and_keep_the_guest_identifier()
    {
        using var world = new OnlineWorld();
        world.Start();
        string path = Path.Combine(world.Services.Options.DataDirectory, LocalPreferences.FileName);
        File.WriteAllText(path, "{\"values\": {\"guid\": ");
        world.Relaunch();
        world.Start();
        Assert.Contains(world.Log.Errors, e => e.Contains("preferences", StringComparison.Ordinal));
        Assert.False(world.Session.initialized);
        Assert.True(GameManager.instance.restarting);
        // The call count must begin afresh with the relaunch, as the first start did log in.
        // Stopping before the login matters because the guest identifier cannot be read from the
        // broken file.
        Assert.Equal(0, world.Faults.Calls(BackendOperations.LoginWithCustomId));
        Assert.Equal("{\"values\": {\"guid\": ", File.ReadAllText(path));
    }

    [Fact]
    public void Records_of_the_older_per_field_save_are_read_and_removed_after_the_next_save()
    {
        using var world = new OnlineWorld();
        world.Start();
        // A record under a per-field key is what makes the next load set removeLegacyKeys.
        world.WriteBackendRecord("resources", "{\"Points\":\"5\"}");
        world.Relaunch();
        world.Start();
        Assert.True(world.Session.removeLegacyKeys);

        // The save routine is run to its end so that the removal of the old records is finished
        // before the flag is checked.
        world.RunToEnd(world.Session, world.Session.SaveUserImmediatelyInternal(null, false));
        Assert.False(world.Session.removeLegacyKeys);
        world.Relaunch();
        world.Start();
        Assert.Null(world.BackendRecord("resources"));
    }
}

public class AccountTests
{
    [Fact]
    public void A_guest_keeps_progress_into_a_new_account_and_gets_it_back_after_signing_out_and_in()
    {
        using var world = new OnlineWorld();
        world.Start();
        UserManager.instance.SetCounter("bought", 5);
        world.RunToEnd(world.Session, world.Session.SaveUserImmediatelyInternal(null, false));

        string guid = PlayerPrefsHelper.GetString(SessionManager.GUID_KEY)!;
        string player = BackendManager.instance.backendId!;
        Assert.Null(world.Services.Publisher.SignIn("ada"));
        // Both conditions are needed: the account may be active while the request that unlinks the
        // guest identifier is still pending.
        world.RunUntil(() => BackendManager.instance.authContext == AuthContext.Hollowmere && !BackendManager.instance.isUnlinkCustomIdRequestPending);
        Assert.Null(PlayerPrefsHelper.GetString(SessionManager.GUID_KEY));
        string token = HollowmereManager.instance.authToken!;
        world.Run(3);
        world.Relaunch();
        foreach (string text in SavingStoryTests.TelemetryTexts(world.Services.Options.DataDirectory, player))
        {
            Assert.DoesNotContain(guid, text, StringComparison.Ordinal);
            Assert.DoesNotContain(token, text, StringComparison.Ordinal);
        }
        Assert.DoesNotContain(world.Log.Entries, e => e.Message.Contains(token, StringComparison.Ordinal));
        world.Start();
        Assert.Equal(AuthContext.Hollowmere, BackendManager.instance.authContext);
        Assert.Equal(5, UserManager.instance.GetCounter("bought"));

        world.Services.Publisher.SignOut();
        world.RunUntil(() => !world.Session.initialized);
        world.Relaunch();
        world.Start();
        Assert.Equal(AuthContext.CustomId, BackendManager.instance.authContext);
        // Signing out leads to a new guest with no progress, so the 5 found after the next sign-in
        // comes from the account and not from the device.
        Assert.Equal(0, UserManager.instance.GetCounter("bought"));

        Assert.Null(world.Services.Publisher.SignIn("ada"));
        world.RunUntil(() => !world.Session.initialized);
        world.Relaunch();
        world.Start();
        Assert.Equal(5, UserManager.instance.GetCounter("bought"));
    }
}
