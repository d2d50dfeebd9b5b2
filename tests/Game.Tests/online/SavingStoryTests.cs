/*
 * Plays the game and checks that purchases reach the disk or stay in memory until they can. The
 * stories buy floors through Buy, disturb saving with a restart, injected service faults or a lock
 * held on the database, and compare the amount owned afterwards. Further tests search the
 * telemetry files for the guest's identifier and follow an ad boost through a time away. Restarts
 * and saves run over many frames, so the tests wait for a visible state, such as
 * GameManager.IsReady or the alert, before going on.
 */
using Tallyhouse.Harness;
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Telemetry;

namespace Tallyhouse.Tests.Online;

/// <summary>Progress in the shipped game, across closing at once, a language change and failing writes.</summary>
public class SavingStoryTests
{
    private const string TeaStall = "investment_default_1";

    [Fact]
    public void A_purchase_is_there_after_closing_at_once_and_after_a_language_change()
    {
        using var game = TestGame.Start();
        var tutorials = TutorialManager.instance;
        tutorials.FinishTutorial(tutorials.activeTutorials[TutorialName.FTUE]);
        Buy(1);
        game.Relaunch(after: TimeSpan.Zero);
        Assert.Equal(1, Stalls);

        // No save is asked for after this purchase: the restart itself has to keep it.
        Buy(1);
        // What choosing another language does once the player confirms it.
        PlayerPrefsHelper.SetString(Localization.LanguagePreference, "es", saveImmediately: true);
        SessionManager.instance.RestartSession(forceHardRestart: true, forceDLCUpdate: false);
        // The game is still ready when the restart is requested. Waiting first for it to stop
        // being ready keeps the next wait from passing at once on the old session.
        game.RunUntil(() => !GameManager.IsReady, what: "the restart to begin");
        game.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start again");
        Assert.Equal(2, Stalls);
    }

    [Fact]
    public void Writes_that_keep_failing_end_in_the_alert_and_its_ok_writes_the_progress_in_memory_before_opening_again()
    {
        using var game = TestGame.Start();
        Buy(1);
        bool saved = false;
        // The first purchase is stored for certain, so that afterwards only the second one depends
        // on the failing writes.
        SessionManager.instance.SaveUserImmediately(() => saved = true);
        game.RunUntil(() => saved, what: "the good save");

        Buy(1);
        ServiceFaults faults = HostServices.current!.Faults;
        faults.FailAlways(BackendOperations.UpdateUserData, ServiceErrors.StorageUnavailable);
        SessionManager.instance.SaveUserImmediately();
        game.RunUntil(() => Alert(game) is not null, TimeSpan.FromSeconds(30), "the connection alert");

        // While the write still fails, the OK brings the alert back and the progress stays in memory.
        game.Host.Click(Alert(game)!.closeButton!);
        game.RunUntil(() => Alert(game) is not null, TimeSpan.FromSeconds(30), "the alert again");
        Assert.Equal(2, Stalls);

        // With the fault gone, the same OK button must write the two stalls from memory before it
        // loads. If it loaded first, the stored amount of 1 would replace them.
        faults.Clear(BackendOperations.UpdateUserData);
        game.Host.Click(Alert(game)!.closeButton!);
        game.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start again");
        Assert.Equal(2, Stalls);
    }

    [Fact]
    public void A_database_that_another_program_holds_for_seconds_is_waited_out_and_nothing_is_lost()
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-busy-").FullName;
        try
        {
            // Declared inside the try block, the game is disposed before the finally block deletes
            // the folder it has open.
            using var game = TestGame.Start(new Tallyhouse.Harness.HarnessOptions { DataDirectory = folder });
            TutorialManager.instance.SkipAllTutorials();
            Buy(1);
            game.Run(TimeSpan.FromSeconds(3));

            // A backup tool or a browser of the tables holds the database's lock for twelve seconds.
            using (var other = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(folder, "tallyhouse.db") + ";Pooling=False"))
            {
                other.Open();
                using var hold = other.CreateCommand();
                // An exclusive transaction keeps other connections from writing, and in the usual
                // journal mode from reading as well, until the rollback.
                hold.CommandText = "BEGIN EXCLUSIVE";
                hold.ExecuteNonQuery();
                // Ten rounds of 1.2 seconds make the twelve seconds of the lock, with one purchase
                // in each.
                for (int i = 0; i < 10; i++)
                {
                    Buy(1);
                    game.Run(TimeSpan.FromSeconds(1.2));
                }
                Assert.Null(Alert(game));
                hold.CommandText = "ROLLBACK";
                hold.ExecuteNonQuery();
            }
            // The game gets time to repeat its held-up writes, and no alert may appear during that
            // time either.
            game.Run(TimeSpan.FromSeconds(20));
            Assert.Null(Alert(game));
            Assert.True(GameManager.IsReady);
            game.Host.Quit();
            // One purchase before the lock and ten during it make 11, read from the file after the
            // game has quit.
            Assert.Equal(11, (int)Newtonsoft.Json.Linq.JObject.Parse(SavedRecord.Read(folder))["investments"]![TeaStall]!["amount"]!);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A dialog that exists but is hidden counts as no alert, so a wait cannot end on one already
    /// closed.
    /// </summary>
    private static AlertDialog? Alert(TestGame game) => game.Host.Find<AlertDialog>() is { } a && a.SceneObject.ActiveInHierarchy ? a : null;

    [Fact]
    public void The_guest_identifier_reaches_no_log_or_telemetry_file()
    {
        using var game = TestGame.Start();
        // Both identifiers are read while the game runs, since its managers are needed for them;
        // the files are searched only after it has quit.
        string guid = PlayerPrefsHelper.GetString(SessionManager.GUID_KEY)!;
        string player = BackendManager.instance.backendId!;
        // A retried write leaves a remote log record of the failed attempt.
        HostServices.current!.Faults.Fail(BackendOperations.UpdateUserData, ServiceErrors.StorageBusy);
        Buy(1);
        game.Run(TimeSpan.FromSeconds(5));
        string dataDirectory = game.Host.DataDirectory;
        game.Host.Quit();

        // Finding the failed attempt in the log proves that something was written, so the search
        // for the identifier does not pass on empty files.
        Assert.Contains("BackendError", File.ReadAllText(Path.Combine(dataDirectory, LocalRemoteLog.FileName)), StringComparison.Ordinal);
        foreach (string text in TelemetryTexts(dataDirectory, player))
        {
            Assert.DoesNotContain(guid, text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_ad_boost_that_ran_out_while_away_stays_in_force_until_the_return_has_been_credited()
    {
        using var world = new Tallyhouse.Tests.Game.GameWorld(new Dictionary<string, string?> { ["AdsConfig"] = """{ "stackableAdsDuration": 600 }""" });
        TestGame game = world.Game;
        AdManager ads = AdManager.instance;
        // The boost is set up by hand as one advertisement starting now, which with the
        // configuration above lasts 600 seconds.
        ads.SetLastBonusPeriodStartTime(TimeManager.instance.GetServerTime());
        ads.SetStackedAdsCount(1);
        ads.isStackableBonusActive = true;
        game.Frames(2);
        Assert.True(ads.isStackableBonusActive);

        game.Host.Pause();
        // The time away is 600 + 60 = 660 seconds, so the boost runs out a minute before the
        // return.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(ads.GetStackableAdsDuration() + 60));
        game.Host.Resume();
        IdleManager idle = IdleManager.instance;
        // The earnings of the time away are worked out over later frames. If the boost ended
        // during them, the player would be credited without it, so it is checked before each frame
        // until the work is done.
        while (idle.paused || idle.processOfflineNextUpdate)
        {
            Assert.True(ads.isStackableBonusActive, "the boost was cleared before the time away was credited");
            game.Frames(1);
        }
        game.Frames(2);
        Assert.False(ads.isStackableBonusActive);
    }

    /// <summary>Every log and telemetry record the game left in the data folder, and the player's events.</summary>
    internal static IEnumerable<string> TelemetryTexts(string dataDirectory, string player) =>
        new[] { LocalAnalytics.FileName, LocalRemoteLog.FileName, LocalCrashReporter.FileName }
            .Select(name => Path.Combine(dataDirectory, name)).Where(File.Exists).Select(File.ReadAllText)
            .Append(string.Join("\n", BackendAdmin.ReadPlayerEvents(dataDirectory, player).Value.Select(e => e.Body.ToString())));

    private static int Stalls => InvestmentManager.instance.GetInvestmentAmount(TeaStall);

    /// <summary>
    /// The exact price is added first, so a purchase does not depend on what the tower has earned.
    /// </summary>
    private static void Buy(int count)
    {
        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(TeaStall, count));
        Assert.True(investments.PurchaseInvestment(TeaStall, count, true));
    }
}
