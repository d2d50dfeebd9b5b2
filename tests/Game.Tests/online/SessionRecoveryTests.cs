/*
 * Exercises the session manager where a start, a save or a reset goes wrong, mostly in an
 * OnlineWorld with a backend of its own. A typical test starts the world, changes the player or
 * the stored records, injects a fault or moves the clock, and then relaunches to see what was
 * really stored. RunToEnd drives one coroutine to its end, while RunUntil lets frames pass until a
 * condition holds. Two smaller classes cover the check of receipt prices before sending and the
 * clearing of challenge data on a session restart.
 */
using Tallyhouse.Harness;
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;
using Tallyhouse.Tests.Events;

namespace Tallyhouse.Tests.Online;

/// <summary>What survives a reset, an unreadable record, a failed sign-in or a tampered clock.</summary>
public class SessionRecoveryTests
{
    [Fact]
    public void A_player_reset_removes_the_records_of_every_event_and_challenge_ten_at_a_time()
    {
        using var world = new OnlineWorld();
        world.Start();
        UserManager.instance.SetCounter("bought", 4);
        string oldProgress = UserModel.Serialize(world.User);
        // Twelve keys, from 001;harbour_challenge to 012;harbour_event, with odd numbers for
        // challenges. Twelve is chosen against the batch of ten: the records cannot all go in one
        // write.
        var keys = Enumerable.Range(1, 12).Select(i => i.ToString("000") + ";harbour_" + (i % 2 == 0 ? "event" : "challenge")).ToList();
        foreach (string key in keys)
        {
            world.WriteBackendRecord(key, oldProgress);
        }
        // The records were written behind the running session, so a new start has to load them
        // before the reset can know of them.
        world.Relaunch();
        world.Start();

        world.Session.ResetUser();
        // The second call comes while the first is still working. It must only warn and start no
        // reset of its own, which the count of writes below confirms.
        world.Session.ResetUser();
        Assert.Contains("User reset already in progress", world.Log.Warnings);
        world.RunUntil(() => !world.Session.resettingUser);
        // Twelve records at ten a time take two writes, of 10 and 2, which leaves one more for the
        // rest of the reset.
        Assert.Equal(3, world.Faults.Calls(BackendOperations.UpdateUserData));

        world.Relaunch();
        world.Start();
        Assert.All(keys, key => Assert.Null(world.BackendRecord(key)));
        Assert.Equal(0, UserManager.instance.GetCounter("bought"));
    }

    [Fact]
    public void An_unreadable_event_record_is_copied_aside_once_before_the_event_starts_again()
    {
        using var world = new OnlineWorld();
        world.Start();
        // The first 30 characters of a valid record are JSON that breaks off in the middle, so it
        // cannot be parsed.
        string cut = UserModel.Serialize(world.User)[..30];
        world.WriteBackendRecord("007;lantern_event", cut);

        // The second launch shows that the copying is not repeated: a copy per launch would make
        // two and fail the Single below.
        for (int launch = 0; launch < 2; launch++)
        {
            world.Relaunch();
            world.Start();
            Assert.True(world.Session.initialized);
        }
        var copies = BackendManager.instance.userData!.Where(r => r.Key.StartsWith(SessionManager.UNREADABLE_KEY_PREFIX + "007;lantern_event_", StringComparison.Ordinal)).ToList();
        Assert.Equal(cut, Assert.Single(copies).Value.Value);
        // A copy must not look like an event's record itself. The pattern is not tied to the start
        // of the key, so the prefix would not prevent a match; what follows "event_" at the end
        // does.
        Assert.DoesNotMatch(@"\d{3};.*_(challenge|event)$", copies[0].Key);
    }

    [Fact]
    public void A_failed_device_sign_in_during_the_carry_over_keeps_the_guest_and_the_next_start_carries_it_over()
    {
        using var world = new OnlineWorld();
        world.Start();
        UserManager.instance.SetCounter("bought", 6);
        // The counter must be in the backend under the guest before the relaunch, or there would
        // be nothing to carry over.
        world.RunToEnd(world.Session, world.Session.SaveUserImmediatelyInternal(null, false));
        string guid = PlayerPrefsHelper.GetString(SessionManager.GUID_KEY)!;

        // The fault is handed to the relaunch so that it is in force from the first sign-in of the
        // new start.
        world.Relaunch(faults: new ServiceFaults().FailAlways(BackendOperations.LoginWithCustomId, ServiceErrors.StorageUnavailable));
        Assert.Null(world.Services.Publisher.SignIn("ada"));
        world.Start();
        Assert.False(world.Session.initialized);
        Assert.True(GameManager.instance.restarting);
        // The guest's identifier is the only way back to its progress, so it must survive the
        // failed attempt.
        Assert.Equal(guid, PlayerPrefsHelper.GetString(SessionManager.GUID_KEY));

        // This start is given no fault, so the carry-over can finish: the player is signed in
        // through the publisher and still has the counter of 6.
        world.Relaunch();
        world.Start();
        Assert.Equal(AuthContext.Hollowmere, BackendManager.instance.authContext);
        Assert.Equal(6, UserManager.instance.GetCounter("bought"));
    }

    [Fact]
    public void A_failed_save_is_forgotten_by_the_session_reset()
    {
        using var world = new OnlineWorld();
        world.Start();
        world.Faults.FailAlways(BackendOperations.UpdateUserData, ServiceErrors.StorageUnavailable);
        world.Session.SaveUserImmediately();
        world.RunUntil(() => !world.Session.initialized);
        world.Run(1);
        // The failed save leaves its mark set even after the session has stopped. If the reset did
        // not clear it, later saves could be taken for one already running.
        Assert.True(world.Session.savingUser);

        world.Faults.Clear(BackendOperations.UpdateUserData);
        // Remembering the length of the log lets the failure message below show only what the
        // reset itself wrote.
        int from = world.Log.Entries.Count;
        world.RunToEnd(world.Session, world.Session.Reset());
        Assert.True(world.Session.initialized, string.Join("\n", world.Log.Entries.Skip(from).Select(e => e.Level + " " + e.Message)));
        Assert.False(world.Session.savingUser);
        int calledBack = 0;
        GameManager.instance.initialized = true;
        // A cleared mark is not proof enough, so a new save has to run through and call back
        // within the limit.
        world.Session.SaveUserImmediately(() => calledBack++, forceSave: true);
        world.RunUntil(() => calledBack == 1, limitSeconds: 5);
    }

    /// <summary>
    /// The allowed difference is 86,400 seconds, one day. The clock is moved by nothing, by two
    /// days forward (172,800) or by two days back, so both directions must be reported.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2 * 86_400, true)]
    [InlineData(-2 * 86_400, true)]
    public void Only_a_fetched_time_far_from_the_running_clock_reports_the_account(int deviceClockMoved, bool reported)
    {
        using var world = new OnlineWorld(titleData: """{"AllowedTimeDeltaBeforeAutoBan": "86400"}""");
        world.WriteContent("config/ProgressionConfig.json", """{"progressions": []}""");
        world.Start();
        world.RunToEnd(ProgressionManager.instance, ProgressionManager.instance.PreInitialize());
        world.RunToEnd(ProgressionManager.instance, ProgressionManager.instance.Initialize());
        world.User!.progression.level = 3;
        string player = BackendManager.instance.backendId!;

        // Two days of honest running and sleeping, then the clock is moved and the game resumes.
        world.Frame(2 * 86_400);
        TimeManager.instance.GetServerTime();
        // The moment is worked out once, so the replaced clock stands still and both resumes see
        // the same time.
        DateTime moved = DeviceClock.UtcNow.AddSeconds(deviceClockMoved);
        DeviceClock.utcNow = () => moved;
        world.RunToEnd(world.Session, world.Session.OnAppPause(false));
        // Resuming a second time with the same wrong clock must not report again: the expected
        // count is exactly 1.
        world.RunToEnd(world.Session, world.Session.OnAppPause(false));
        world.Run(1);

        world.Relaunch();
        var events = BackendAdmin.ReadPlayerEvents(world.Services.Options.DataDirectory, player).Value;
        Assert.Equal(reported ? 1 : 0, events.Count(e => e.Name == "player_was_autobanned"));
    }

    /// <summary>
    /// Letter case does not matter for a true value. A value that is neither true nor false lets
    /// the game go on but leaves a warning, so a typing error in the title data cannot stop all
    /// play.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("maybe", false)]
    public void The_maintenance_gate_stops_the_game_only_for_a_true_value(string value, bool stopped)
    {
        using var world = new OnlineWorld();
        world.Start();
        world.RunToEnd(world.Session, world.Session.CheckAppDown(new Dictionary<string, string> { ["AppDown"] = value }));
        Assert.Equal(stopped, !world.Session.initialized);
        Assert.Equal(value == "maybe", world.Log.Warnings.Any(w => w.Contains("AppDown", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("""{"AppDown": "true"}""")]
    [InlineData("""{"ClientVersion": {"Android": {"version": "99.0.0", "url": ""}}}""")]
    public void A_gate_met_during_play_saves_the_progress_before_it_stops_the_game(string titleData)
    {
        // The world starts with empty title data because either gate would stop the start itself,
        // and the gate is meant to be met during play.
        using var world = new OnlineWorld(titleData: "{}");
        world.Start();
        world.User!.progression.level = 7;

        world.WriteContent("backend/title_data.json", titleData);
        world.RunToEnd(world.Session, world.Session.RefreshTitleData(true));
        Assert.False(world.Session.initialized);

        // The gate is lifted before the relaunch, so the level can be read back. The test never
        // asks for a save, so a 7 can only come from the one made before stopping.
        world.WriteContent("backend/title_data.json", "{}");
        world.Relaunch();
        world.Start();
        Assert.Equal(7, world.User!.progression.level);
    }

    [Theory]
    [InlineData(SessionManager.AppDownAlert)]
    [InlineData(SessionManager.AppUpdateAlert)]
    public void The_gates_alerts_speak_in_words_of_the_game_in_each_language(string alertKey)
    {
        using var game = TestGame.Start();
        var texts = LocalizationManager.instance;
        try
        {
            Assert.All(new[] { "English", "Spanish" }, language =>
            {
                Localization.language = language;
                Assert.True(texts.HasText("AlertTitle_" + alertKey) && texts.HasText("AlertMessage_" + alertKey), language);
                // Braces left in the text would mean a placeholder that these two values do not
                // fill. The url is given as empty because it may be so in the title data.
                Assert.DoesNotContain("{{", texts.GetText("AlertMessage_" + alertKey, new Dictionary<string, string> { ["version"] = "2.4.0", ["url"] = "" }), StringComparison.Ordinal);
            });
        }
        finally
        {
            // The language is static and would carry over into later tests.
            Localization.language = "English";
        }
    }

    [Fact]
    public void A_refused_receipt_is_logged_by_hashes_only()
    {
        using var world = new OnlineWorld();
        world.Start();
        const string receipt = "{\"orderId\":\"harbour-0001\",\"purchaseToken\":\"tide-and-anchor\"}";
        const string signature = "c2lnbmF0dXJlLW9mLXRoZS1oYXJib3Vy";
        int? refused = null;
        BackendManager.instance.ValidateStorePurchase(
            new Dictionary<string, object?> { ["pd"] = receipt, ["vc"] = signature, ["rm"] = 199, ["productId"] = "premium_small" },
            null,
            code => refused = code);
        world.RunUntil(() => refused.HasValue);

        Assert.NotNull(refused);
        // Every file is read as text, whatever its format, so a value stored as plain characters
        // is found in the database as well as in the logs.
        string files = string.Concat(Directory.EnumerateFiles(world.Services.Options.DataDirectory, "*", SearchOption.AllDirectories).Select(File.ReadAllText));
        foreach (string secret in new[] { "tide-and-anchor", signature })
        {
            Assert.DoesNotContain(secret, files, StringComparison.Ordinal);
            Assert.DoesNotContain(world.Log.Entries, e => e.Message.Contains(secret, StringComparison.Ordinal));
        }
    }
}

public class ReceiptPriceTests
{
    /// <summary>
    /// A price may come as text or as a number, as long as it is a whole amount. Refused are a
    /// decimal, words, a negative number and 99999999999, which is above the largest int,
    /// 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("199", true)]
    [InlineData(199, true)]
    [InlineData("1.99", false)]
    [InlineData("a pound", false)]
    [InlineData("99999999999", false)]
    [InlineData(-5, false)]
    public void A_receipt_price_that_is_no_whole_amount_is_refused_before_it_is_sent_and_nothing_throws(object price, bool sent)
    {
        using var world = new OnlineWorld();
        world.Start();
        // The count before the call is the baseline, so only a call made by this purchase counts
        // as sent.
        int calls = world.Faults.Calls(BackendOperations.ValidateStorePurchase);
        int? refused = null;
        bool answered = false;

        BackendManager.instance.ValidateStorePurchase(
            new Dictionary<string, object?> { ["pd"] = "{}", ["vc"] = "sig", ["rm"] = price, ["productId"] = "premium_small" },
            () => answered = true,
            code => (refused, answered) = (code, true));
        world.RunUntil(() => answered);

        Assert.Equal(sent, world.Faults.Calls(BackendOperations.ValidateStorePurchase) > calls);
        Assert.Equal(sent, !world.Log.Warnings.Any(w => w.Contains("\"rm\" is not a whole amount", StringComparison.Ordinal)));
        if (!sent)
        {
            // A price stopped before sending gets the same error code as a bad receipt, so the
            // caller still receives an answer.
            Assert.Equal(BackendErrors.InvalidReceipt, refused);
        }
    }
}

public class SessionRestartTests
{
    [Fact]
    public void A_session_restart_leaves_no_challenge_model_behind_for_the_next_account()
    {
        using var world = new EventsWorld(
            EventsWorld.Config(0),
            challengesConfigJson: EventsWorld.ChallengesConfig(0,
                EventsWorld.Schedule("001;spring_challenge", -2, 24, template: "regatta")));
        world.Challenges.ModifyChallengeScore(300);
        // The model has to exist first, or its absence after the restart would prove nothing.
        Assert.NotNull(world.Challenges.GetChallengeUserModel("001;spring_challenge", false));

        SessionManager.instance.RestartSession(false, false);
        // The check falls between two accounts: the session has stopped and the old user is gone.
        // Any model still found then would be handed on to whoever signs in next.
        world.Online.RunUntil(() => !SessionManager.instance.initialized && UserManager.instance.PeekDefaultUser() is null);
        Assert.Null(world.Challenges.GetChallengeUserModel("001;spring_challenge", false));
    }
}
