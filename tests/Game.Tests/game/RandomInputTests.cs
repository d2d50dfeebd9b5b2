using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Tallyhouse.Services;
using Tallyhouse.Services.Ads;
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Store;
using Tallyhouse.Services.Telemetry;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Tests.Game;

/// <summary>
/// Seeded runs of random play from an early, a middle and a late save: clicks on the controls a player can reach and at
/// random points, drags, wheel turns and the back key, with pauses, clock jumps either way and failing services between.
/// No error is logged, no amount goes or is taken below zero, and the back key always leads back to a page: that is tried
/// along the way, every few hundred inputs and as soon as one screen has stayed on top through several back presses, so
/// that a screen that holds the player is caught where it happens, and again at the end. A run is replayed exactly from
/// its seed; TALLYHOUSE_FUZZ_INPUTS sets the inputs of each run (100,000 by hand) and TALLYHOUSE_FUZZ_SEED
/// the seed.
/// </summary>
public class RandomInputTests
{
    private static readonly int Inputs = int.TryParse(Environment.GetEnvironmentVariable("TALLYHOUSE_FUZZ_INPUTS"), out int inputs) ? inputs : 700;

    private static readonly int Seed = int.TryParse(Environment.GetEnvironmentVariable("TALLYHOUSE_FUZZ_SEED"), out int seed) ? seed : 1;

    private static readonly string LateFixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "save-2026-12-28");

    private static readonly DateTimeOffset Start = new(2026, 12, 29, 12, 0, 0, TimeSpan.Zero);

    public enum SaveKind
    {
        Early,
        Middle,
        Late,
    }

    [Theory]
    [InlineData(SaveKind.Early)]
    [InlineData(SaveKind.Middle)]
    [InlineData(SaveKind.Late)]
    public void Random_play_logs_no_error_keeps_amounts_sound_and_always_finds_its_way_back(SaveKind save)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-fuzz-").FullName;
        try
        {
            Prepare(save, folder);
            new RandomPlay(folder, Seed * 10 + (int)save).Run(Inputs);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Found by seed 12 of the late save: a click beside the restart alert closed it without the restart, which left the
    // loading screen up for good.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_server_time_that_cannot_be_fetched_on_resume_asks_for_a_restart_that_brings_the_game_back(int failures, bool clickBeside)
    {
        var faults = new ServiceFaults();
        using var host = HarnessHost.Start(o => new GameHost(o, faults));
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start");
        TutorialManager.instance.SkipAllTutorials();
        host.Run(TimeSpan.FromSeconds(2));

        faults.Fail(BackendOperations.ExecuteCloudScript, BackendErrors.CloudScriptFailed, failures);
        host.Pause();
        host.Resume();
        host.WaitFor<AlertDialog>();
        // Each failed fetch asks for a restart; the player agrees until the game is back.
        for (int alerts = 0; !GameManager.IsReady; alerts++)
        {
            Assert.True(alerts <= failures, "the game does not come back");
            host.RunUntil(() => host.Find<AlertDialog>() is not null || GameManager.IsReady, TestGame.StartTimeout, "an alert or the game");
            if (host.Find<AlertDialog>() is { } alert)
            {
                host.Run(TimeSpan.FromSeconds(1));
                if (clickBeside)
                {
                    host.ClickAt(new Vector2(30, 30));
                }
                else
                {
                    host.Click(alert.closeButton);
                }
                host.Run(TimeSpan.FromSeconds(1));
            }
        }
    }

    // Found by seed 11 of the middle save: a resume's fetch of the server time ended just as a second resume began
    // another, which cleared the time before the first resume read it: "Server time is invalid." and a restart alert.
    [Fact]
    public void A_server_time_fetch_that_ends_as_another_begins_is_read_as_it_was_fetched()
    {
        var faults = new ServiceFaults();
        using var host = HarnessHost.Start(o => new GameHost(o, faults));
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start");
        TutorialManager.instance.SkipAllTutorials();
        host.Run(TimeSpan.FromSeconds(2));
        var session = SessionManager.instance;
        var backend = BackendManager.instance;

        faults.Delay(BackendOperations.ExecuteCloudScript, frames: 5);
        session.StartTask(session.RefreshServerTime());
        host.RunUntil(() => !backend.isGetServerTimeRequestPending, what: "the first fetch to end");
        session.StartTask(session.RefreshServerTime());
        host.Run(TimeSpan.FromSeconds(2));

        Assert.Null(host.Find<AlertDialog>());
        Assert.True(GameManager.IsReady && backend.serverTime > 0);
    }

    // Found by seed 4 of the middle save: a resume during a restart failed to fetch the server time, and the restart
    // alert it raised left that restart running; agreeing to the alert began a second one beside it, and the two reset
    // the same managers at once. The alert now stops the restart under way, and a restart waits for the phase in progress.
    [Fact]
    public void A_restart_alert_raised_during_a_restart_stops_it_and_agreeing_brings_the_game_back_once()
    {
        var faults = new ServiceFaults();
        using var host = HarnessHost.Start(o => new GameHost(o, faults));
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start");
        TutorialManager.instance.SkipAllTutorials();
        host.Run(TimeSpan.FromSeconds(2));

        faults.Fail(BackendOperations.ExecuteCloudScript, BackendErrors.CloudScriptFailed, 1);
        host.Pause();
        host.Resume();
        host.Run(TimeSpan.FromSeconds(1));
        host.Click(host.WaitFor<AlertDialog>().closeButton);
        // The session is back, and the gameplay managers are being reset.
        host.RunUntil(() => SessionManager.instance.initialized && !GameManager.IsReady, TestGame.StartTimeout, "the restart's gameplay phases");

        faults.Fail(BackendOperations.ExecuteCloudScript, BackendErrors.CloudScriptFailed, 1);
        host.Pause();
        host.Resume();
        var alert = host.WaitFor<AlertDialog>();
        host.Frames(3);
        host.Click(alert.closeButton);
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to come back");
        host.Run(TimeSpan.FromSeconds(3));
        Assert.True(GameManager.IsReady && SessionManager.instance.initialized && host.Find<AlertDialog>() is null, "the game is not back for good");
        Assert.NotNull(ProgressionManager.instance.GetProgression());
    }

    // Found while mending the above: an alert raised as the restart's last phase ended was left under a game that then
    // stood ready, with no session behind it. Every frame of the restart's end is tried.
    [Fact]
    public void A_restart_alert_raised_as_a_restart_ends_keeps_the_game_stopped_until_it_is_answered()
    {
        var faults = new ServiceFaults();
        using var host = HarnessHost.Start(o => new GameHost(o, faults));
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start");
        TutorialManager.instance.SkipAllTutorials();
        host.Run(TimeSpan.FromSeconds(2));
        long length = FramesOfARestart(host, faults, () => host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the restart to end"));

        for (long frames = length - 8; frames <= length; frames++)
        {
            FramesOfARestart(host, faults, () => host.Frames((int)frames));
            faults.Fail(BackendOperations.ExecuteCloudScript, BackendErrors.CloudScriptFailed, 1);
            host.Pause();
            host.Resume();
            host.RunUntil(() => host.Find<AlertDialog>() is not null || GameManager.IsReady && SessionManager.instance.initialized, TestGame.StartTimeout, "an alert or the game");
            host.Run(TimeSpan.FromSeconds(1));
            var alert = host.Find<AlertDialog>();
            Assert.False(alert is not null && GameManager.IsReady, $"the game stands ready under the restart alert, {frames} frames into the restart");
            if (alert is not null)
            {
                host.Click(alert.closeButton);
            }
            host.RunUntil(() => GameManager.IsReady && SessionManager.instance.initialized, TestGame.StartTimeout, "the game to come back");
            host.Run(TimeSpan.FromSeconds(2));
        }
    }

    // Raises the restart alert, agrees to it, and counts the frames that the restart then takes until the next step.
    private static long FramesOfARestart(HarnessHost host, ServiceFaults faults, Action then)
    {
        faults.Fail(BackendOperations.ExecuteCloudScript, BackendErrors.CloudScriptFailed, 1);
        host.Pause();
        host.Resume();
        var alert = host.WaitFor<AlertDialog>();
        host.Run(TimeSpan.FromSeconds(1));
        host.Click(alert.closeButton);
        long start = host.FrameCount;
        then();
        return host.FrameCount - start;
    }

    // Found by seeds 31 and 32: the machine slept while the title data poll waited for its answer, and the poll asked
    // again at wake-up, which stopped every backend task, the saves among them.
    [Fact]
    public void A_title_data_poll_still_waiting_when_the_machine_wakes_is_not_asked_twice()
    {
        var faults = new ServiceFaults();
        using var host = HarnessHost.Start(o => new GameHost(o, faults));
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start");
        float period = SessionManager.instance.GetConfig()!.pollTitleDataPeriod;

        faults.Delay(BackendOperations.GetTitleData, frames: 2, seconds: 120);
        host.Run(TimeSpan.FromSeconds(period + 60), frameSeconds: 2);
        Assert.True(BackendManager.instance.isGetTitleDataRequestPending);
        host.Clock.Advance(TimeSpan.FromSeconds(period + 1));
        host.Run(TimeSpan.FromSeconds(10));
        faults.Clear();

        int saves = faults.Calls(BackendOperations.UpdateUserData);
        SessionManager.instance.SaveUserImmediately(forceSave: true);
        host.RunUntil(() => faults.Calls(BackendOperations.UpdateUserData) > saves && !SessionManager.instance.savingUser, what: "a save after the wake-up");
    }

    // Found by seeds 20, 21 and 30: a save that failed on the way to the background or out stopped the session's tasks,
    // the pause's or the quit's among them, so that the pause never settled and the quit was never done.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_or_a_quit_whose_save_fails_still_comes_to_its_end(bool quit)
    {
        var faults = new ServiceFaults();
        using var host = HarnessHost.Start(o => new GameHost(o, faults));
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start");
        host.Run(TimeSpan.FromSeconds(3));

        faults.FailAlways(BackendOperations.UpdateUserData, ServiceErrors.StorageBusy);
        if (quit)
        {
            host.Quit();
            return;
        }
        host.Pause();
        host.Resume();
        host.WaitFor<AlertDialog>();
    }

    private static void Prepare(SaveKind save, string folder)
    {
        switch (save)
        {
            case SaveKind.Early:
                // A first start: the opening lessons lead the way.
                return;
            case SaveKind.Late:
                foreach (string file in Directory.GetFiles(LateFixture))
                {
                    File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
                }
                return;
            default:
                using (var game = TestGame.Start(new HarnessOptions { DataDirectory = folder, StartUtc = Start - TimeSpan.FromHours(2) }))
                {
                    MakeMiddle(game);
                    game.Host.Quit();
                }
                return;
        }
    }

    /// <summary>Past the lessons at level 12, the first five floors bought and coins to spend.</summary>
    private static void MakeMiddle(TestGame game)
    {
        TutorialManager.instance.SkipAllTutorials();
        new ProgressionLevelPrerequisite { level = 12, comparisonType = ComparisonType.EQ }.TryValidate();
        var investments = InvestmentManager.instance;
        var resources = ResourceManager.instance;
        foreach (var (name, amount) in new[] { ("investment_default_1", 60), ("investment_default_2", 40), ("investment_default_3", 25), ("investment_default_4", 10), ("investment_default_5", 5) })
        {
            resources.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(name, amount));
            investments.PurchaseInvestment(name, amount, investments.GetInvestmentAmount(name) == 0);
        }
        resources.ModifyResource(ResourceManager.POINTS, new BigInteger("1" + new string('0', 20)));
        resources.ModifyResource(ResourceManager.PREMIUM, new BigInteger(400));
        game.Run(TimeSpan.FromSeconds(3));
        for (int round = 0; round < 3; round++)
        {
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(2));
        }
        SessionManager.instance.SaveUserImmediately(forceSave: true);
        game.Run(TimeSpan.FromSeconds(3));
    }

    /// <summary>One seeded run of random input on a data folder; the game is started again whenever the player leaves it.</summary>
    private sealed class RandomPlay(string folder, int seed)
    {
        private static readonly Vector2 Canvas = new(1080, 1920);

        // The way back is looked for every so many inputs, and whenever one screen has stayed on top through this many
        // back presses.
        private const int CheckEvery = 500;
        private const int BacksOnOneScreen = 8;

        // On top when neither a page nor a dialog is: the loading screen.
        private static readonly object NoPage = new();

        // What may fail, and with what: the save, the server's answers, the store and the ad network.
        private static readonly (string Operation, int Code)[] Failures =
        [
            (BackendOperations.UpdateUserData, ServiceErrors.StorageBusy),
            (BackendOperations.GetLeaderboard, ServiceErrors.InternalError),
            (BackendOperations.GetLeaderboardAroundPlayer, ServiceErrors.InternalError),
            (BackendOperations.UpdatePlayerStatistics, ServiceErrors.InternalError),
            (BackendOperations.ExecuteCloudScript, BackendErrors.CloudScriptFailed),
            (BackendOperations.WritePlayerEvent, ServiceErrors.InternalError),
            (BackendOperations.ValidateStorePurchase, BackendErrors.InvalidReceipt),
            (StoreOperations.QueryInventory, StoreErrors.Error),
            (StoreOperations.Purchase, StoreErrors.Error),
            (StoreOperations.Purchase, StoreErrors.UserCanceled),
            (StoreOperations.Consume, StoreErrors.Error),
            (AdOperations.ShowRewardedVideo, ServiceErrors.InternalError),
            (AdOperations.LoadInterstitial, ServiceErrors.InternalError),
            (AdOperations.ShowInterstitial, ServiceErrors.InternalError),
            (AdOperations.ShowOfferwall, ServiceErrors.InternalError),
            (AdOperations.RequestOfferwallCredits, ServiceErrors.InternalError),
        ];

        private readonly Random m_random = new(seed);
        private readonly ServiceFaults m_faults = new();
        private readonly List<string> m_trail = [];
        private readonly List<string> m_milestones = [];
        private HarnessHost m_host = null!;
        private TimeSpan m_deviceClockOffset;
        private DateTimeOffset m_now = Start;
        private int m_input;
        private bool m_wasReady = true;
        private object? m_onTop;
        private int m_backsOnTop;

        public void Run(int inputs)
        {
            Launch();
            try
            {
                for (m_input = 0; m_input < inputs; m_input++)
                {
                    Step();
                    NoteReadiness();
                    if (m_host.App.WantsToQuit)
                    {
                        Note("the player left the game; it is started again");
                        Relaunch(TimeSpan.FromSeconds(m_random.Next(1, 600)));
                    }
                    CheckAmounts();
                    if (m_input % 250 == 0)
                    {
                        CheckNoAmountWasTakenBelowZero();
                    }
                    if (m_input > 0 && m_input % CheckEvery == 0 || m_backsOnTop >= BacksOnOneScreen)
                    {
                        Note(m_backsOnTop >= BacksOnOneScreen ? $"{BacksOnOneScreen} back presses on one screen; looking for the way back" : "looking for the way back");
                        FindTheWayBackWithServicesMended();
                    }
                }
                CheckNoAmountWasTakenBelowZero();
                FindTheWayBackWithServicesMended();
                m_host.Quit();
            }
            catch (Exception exception) when (exception is not RandomPlayException)
            {
                throw new RandomPlayException(Describe(exception.Message), exception);
            }
            finally
            {
                m_host.Dispose();
            }
        }

        private void Step()
        {
            int roll = m_random.Next(100);
            switch (roll)
            {
                case < 45:
                    ClickAControl();
                    break;
                case < 60:
                    var point = RandomPoint();
                    Note($"click at {point}");
                    m_host.ClickAt(point);
                    break;
                case < 68:
                    var (from, to) = (RandomPoint(), RandomPoint());
                    Note($"drag from {from} to {to}");
                    m_host.Drag(from, to, m_random.Next(2, 12));
                    break;
                case < 76:
                    float delta = (m_random.Next(2) == 0 ? -1 : 1) * m_random.Next(1, 6);
                    Note($"wheel {delta}");
                    m_host.Wheel(RandomPoint(), delta);
                    break;
                case < 84:
                    Note("back");
                    m_host.Back();
                    CountBackOnTheSameScreen();
                    break;
                case < 92:
                    double wait = m_random.NextDouble() * 3;
                    Note($"wait {wait:0.##} s");
                    m_host.Run(TimeSpan.FromSeconds(wait));
                    break;
                case < 94:
                    Pause();
                    break;
                case < 96:
                    JumpTheClock();
                    break;
                default:
                    InjectAFailure();
                    break;
            }
        }

        /// <summary>A click on one of the controls that is on screen and interactable, where a player could click it.</summary>
        private void ClickAControl()
        {
            m_host.Runtime.MakeCurrent();
            var controls = m_host.Runtime.Scene.FindObjectsOfType<Selectable>()
                .Where(s => s.IsInteractable && !s.IsDestroyed)
                .Select(s => s.SceneObject)
                .Concat(m_host.Runtime.Scene.FindObjectsOfType<IPointerClickHandler>().OfType<Component>().Where(c => !c.IsDestroyed).Select(c => c.SceneObject))
                .Distinct()
                .ToList();
            // Shuffled tries: most controls in a list are scrolled away or under a dialog.
            for (int attempt = 0; attempt < 8 && controls.Count > 0; attempt++)
            {
                var control = controls[m_random.Next(controls.Count)];
                Vector2 point;
                try
                {
                    point = m_host.ClickablePoint(control);
                }
                catch (HarnessException)
                {
                    continue;
                }
                Note("click " + HarnessHost.Describe(control));
                m_host.ClickAt(point);
                return;
            }
            var anywhere = RandomPoint();
            Note($"click at {anywhere}, no control being clickable");
            m_host.ClickAt(anywhere);
        }

        private void Pause()
        {
            var away = TimeSpan.FromSeconds(m_random.Next(1, 7_200));
            Note($"pause for {away}");
            m_host.Pause();
            m_host.Clock.Advance(away);
            m_host.Resume();
            m_host.Frame();
        }

        /// <summary>The machine sleeps (both clocks move on), or the player moves the device's clock forward or back.</summary>
        private void JumpTheClock()
        {
            var span = TimeSpan.FromMinutes(m_random.Next(1, 3 * 24 * 60));
            switch (m_random.Next(3))
            {
                case 0:
                    Note($"sleep for {span}");
                    m_host.Clock.Advance(span);
                    break;
                case 1:
                    Note($"device clock back by {span}");
                    m_deviceClockOffset -= span;
                    break;
                default:
                    Note($"device clock forward by {span}");
                    m_deviceClockOffset += span;
                    break;
            }
            m_host.Frame();
        }

        private void InjectAFailure()
        {
            if (m_random.Next(4) == 0)
            {
                Note("services mended");
                m_faults.Clear();
                return;
            }
            var (operation, code) = Failures[m_random.Next(Failures.Length)];
            if (m_random.Next(3) == 0)
            {
                int frames = m_random.Next(1, 120);
                Note($"{operation} slowed by {frames} frames");
                m_faults.Delay(operation, frames, m_random.NextDouble() * 3);
                return;
            }
            int times = m_random.Next(1, 4);
            Note($"{operation} fails {times} times with {code}");
            m_faults.Fail(operation, code, times);
        }

        /// <summary>
        /// Counts the back presses that left the same screen on top: a dialog, or the loading screen; a page or a lesson
        /// that holds the back key counts none.
        /// </summary>
        private void CountBackOnTheSameScreen()
        {
            object? onTop = AtAPage() ? null : (GameManager.IsReady ? DialogManager.instance.GetCurrentDialog() : null) ?? NoPage;
            m_backsOnTop = onTop is not null && ReferenceEquals(onTop, m_onTop) ? m_backsOnTop + 1 : onTop is null ? 0 : 1;
            m_onTop = onTop;
        }

        /// <summary>With the services mended and the device's clock set right, the back key alone leads to a page of the main screen with no dialog over it.</summary>
        private void FindTheWayBackWithServicesMended()
        {
            m_faults.Clear();
            m_deviceClockOffset = TimeSpan.Zero;
            m_onTop = null;
            m_backsOnTop = 0;
            m_host.Run(TimeSpan.FromSeconds(5));
            for (int press = 0; press < 12; press++)
            {
                if (AtAPage())
                {
                    return;
                }
                Note("back, to find the way out");
                m_host.Back();
                m_host.Run(TimeSpan.FromSeconds(1));
            }
            Assert.Fail("the back key does not lead back to a page; on screen: " + OnScreen());
        }

        // A lesson that holds the back key is left by following it, as its pointer shows.
        private static bool AtAPage() =>
            GameManager.IsReady && TutorialManager.instance.IsAnyTutorialInescapable()
            || GameManager.IsReady
            && !DialogManager.instance.HasActiveDialog()
            && DialogGrid.instance is { } grid && grid != null && grid.SceneObject.ActiveInHierarchy;

        private string OnScreen()
        {
            var dialogs = m_host.Runtime.Scene.FindObjectsOfType<BasePanelDialog>(true).Select(d => HarnessHost.Describe(d.SceneObject) + (d.SceneObject.ActiveInHierarchy ? "" : " (hidden)")).ToList();
            return (GameManager.IsReady ? "" : "the game is not ready; ") + (dialogs.Count > 0 ? "dialogs " + string.Join(", ", dialogs) : "no dialog");
        }

        private void NoteReadiness()
        {
            if (GameManager.IsReady == m_wasReady)
            {
                return;
            }
            m_wasReady = GameManager.IsReady;
            m_milestones.Add($"{m_input}: " + (m_wasReady ? "the game is ready" : $"after " + string.Join("; ", m_trail.TakeLast(4)) + $": the game is not ready (initialised {GameManager.instance.initialized}, restarting {GameManager.instance.restarting}, session {SessionManager.instance.initialized}); last lines: " + string.Join(" | ", m_host.Log.Entries.TakeLast(12).Select(w => w.Message))));
        }

        private void CheckAmounts()
        {
            if (!GameManager.IsReady)
            {
                return;
            }
            foreach (var (name, amount) in ResourceManager.instance.CloneResources())
            {
                Assert.False(amount.IsNegative, $"{name} is {amount}");
            }
        }

        // An amount taken below zero is set to zero and reported to the remote log, so it is never seen negative.
        private void CheckNoAmountWasTakenBelowZero()
        {
            var reports = new[] { LocalRemoteLog.FileName, LocalRemoteLog.FileName + ".1" }
                .Select(name => Path.Combine(folder, name))
                .Where(File.Exists)
                .SelectMany(File.ReadLines)
                .Where(line => line.Contains("\"NegativeResourceError\"", StringComparison.Ordinal))
                .Select(JObject.Parse)
                .ToList();
            Assert.True(reports.Count == 0, reports.Count == 0 ? "" : $"{reports.Count} amounts were taken below zero; the first, {reports[0]["ResourceName"]} by {reports[0]["Delta"]} to {reports[0]["NewValue"]}, at\n"
                + string.Join("\n", ((string?)reports[0]["StackTrace"] ?? "").Split('\n').Take(8)));
        }

        private void Launch()
        {
            m_host = HarnessHost.Start(
                o => new GameHost(o, m_faults, launcher: (program, arguments) => Note("would open " + string.Join(" ", arguments))),
                // A slowed save may still be in flight at a pause or a quit, and the game waits for it.
                new HarnessOptions { DataDirectory = folder, Seed = seed, StartUtc = m_now, SettleTimeout = 60 });
            var host = m_host;
            // A consume that fails is told to the player and logged as an error, as the store's rules ask: the one
            // that an injected failure causes is expected, and no other.
            _ = m_host.ExpectError(e => e.Level == LogLevel.Error && e.Message == $"ConsumeFailure: Injected failure of {StoreOperations.Consume}.", "a consume failure that was injected");
            DeviceClock.utcNow = () => (host.Clock.UtcNow + m_deviceClockOffset).UtcDateTime;
            // A service failing at the start asks the player to start again; the random input answers it, or not.
            m_host.RunUntil(() => GameManager.IsReady || m_host.Find<AlertDialog>() is not null, TestGame.StartTimeout, "the game to start");
        }

        private void Relaunch(TimeSpan after)
        {
            m_host.Quit();
            m_now = m_host.Clock.UtcNow + after;
            m_host.Dispose();
            Launch();
        }

        /// <summary>The whole log of the last start, beside the tests, for the failure message.</summary>
        private string WriteLog()
        {
            string path = Path.Combine(AppContext.BaseDirectory, "fuzz-logs", $"seed-{seed}.log");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllLines(path, m_host.Log.Entries.Select(e => e.Level + " " + e.Message));
            return path;
        }

        private Vector2 RandomPoint() => new((float)(m_random.NextDouble() * Canvas.X), (float)(m_random.NextDouble() * Canvas.Y));

        private void Note(string what)
        {
            m_trail.Add($"{m_input}: {what}");
            if (m_trail.Count > 40)
            {
                m_trail.RemoveAt(0);
            }
        }

        private string Describe(string fault) =>
            $"Seed {seed}, input {m_input}: {fault}\nThe game's log: {WriteLog()}\nComings and goings of the game:\n" + string.Join("\n", m_milestones.TakeLast(10))
            + "\nLast inputs:\n" + string.Join("\n", m_trail);
    }

    private sealed class RandomPlayException(string message, Exception? inner = null) : Exception(message, inner);
}
