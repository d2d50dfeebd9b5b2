/*
 * Covers the life of the manager set: start-up, soft and hard restarts, relaunch, mode switches
 * and the failures of each. The tests start a restart or switch as a task on GameManager and then
 * run frames until IsReady or startupFailure tells the outcome. Snapshot and the listener check
 * are shared helpers that compare the saved state before and after, and look for static events
 * still holding destroyed components. A soft restart keeps the GameManager, while a hard one
 * replaces it, so waits after a hard restart also compare the instance.
 */
using System.Collections;
using System.Reflection;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

public class GameManagerTests
{
    [Fact]
    public void A_soft_restart_rebuilds_the_managers_from_the_same_player_model()
    {
        using var world = new GameWorld();
        world.Own("a", 12);
        world.Game.Frames(2);
        var user = UserManager.instance.GetUser()!;
        // Kept as text because the user object stays the same: comparing its investments with
        // themselves would prove nothing.
        string before = JsonUtil.SerializeObject(user.investments);

        var manager = GameManager.instance;
        manager.StartTask(manager.SoftRestart(false));
        // The flag must drop as soon as the task is started, before another frame runs. Otherwise
        // the wait below would end at once.
        Assert.False(GameManager.IsReady);
        world.Game.RunUntil(() => GameManager.IsReady, TimeSpan.FromSeconds(10), "the restart to end");

        Assert.Same(user, UserManager.instance.GetUser());
        Assert.Equal(before, JsonUtil.SerializeObject(user.investments));
        Assert.Equal(12, InvestmentManager.instance.GetInvestmentAmount("a"));
        Assert.NotNull(GameplayStatManager.instance.GetGameplayStat("investment_bonus_a"));
        Assert.True(IdleManager.instance.initialized && ProgressionManager.instance.initialized);
        // The fixture's third investment, "c", has a disabled prerequisite and must stay out after
        // the rebuild too.
        Assert.Equal(["a", "b"], InvestmentManager.instance.enabledInvestmentNames);
    }

    [Fact]
    public void A_phase_that_stops_for_want_of_its_configuration_ends_the_start_up_naming_the_manager()
    {
        // The null text deletes the investments file from the world's content. The host is started
        // by hand below so that the failing start-up can be followed frame by frame.
        using var world = new GameWorld(new Dictionary<string, string?> { ["InvestmentsConfig"] = null }, start: false);
        using var host = HarnessHost.Start(o => new GameHost(o));
        using (host.ExpectError(e => e.Message.Contains("nvestment", StringComparison.Ordinal), "the missing investments file"))
        {
            host.RunUntil(() => GameManager.instance.startupFailure is not null, TimeSpan.FromSeconds(10), "the start-up to fail");
        }
        Assert.Equal("InvestmentManager.PreInitialize: Unable to load investment config.", GameManager.instance.startupFailure);
        // More frames show that the start-up stays stopped and does not go on past the failed
        // phase.
        host.Frames(10);
        Assert.False(GameManager.IsReady);
    }

    // What a restart must rebuild from the saved model: the records and every statistic's value. Production goes on
    // while the game saves and loads, so the fractions of cycles and the level's progress are left out.
    private static string Snapshot()
    {
        var user = UserManager.instance.GetUser()!;
        // Sorted by key, so that a different order of insertion after loading does not count as a
        // difference.
        var investments = user.investments.OrderBy(i => i.Key, StringComparer.Ordinal).Select(i => (i.Key, i.Value.amount, i.Value.maxUnlockedRank, i.Value.workerSlotsPurchased));
        var stats = GameplayStatManager.instance.gameplayStats.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => s.Key + "=" + s.Value.statValue);
        return JsonUtil.SerializeObject(new object[] { investments.ToList(), user.progression.level, user.upgrades, user.researches, user.items, user.flags }) + string.Join(";", stats);
    }

    // Every static event of the game: none may still call a component that was destroyed.
    private static void AssertNoListenerOfADestroyedComponent()
    {
        var runtime = GameManager.instance.Runtime;
        var stale = new List<string>();
        // Static fields of an open generic type cannot be read without its type arguments, so
        // those types are left out.
        foreach (var type in typeof(GameManager).Assembly.GetTypes().Where(t => !t.IsGenericTypeDefinition))
        {
            // An event declared without accessors keeps its handlers in a private static field of
            // the same name, which is why non-public fields are searched as well.
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic).Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType)))
            {
                foreach (var handler in (field.GetValue(null) as Delegate)?.GetInvocationList() ?? [])
                {
                    // Only components of the current runtime count. Handlers on static methods
                    // have a null target and fall out here.
                    if (handler.Target is Tallyhouse.Engine.Scene.Component component && component.Runtime == runtime && !component.Exists())
                    {
                        // Collected instead of failing at the first, so that the assertion lists
                        // every stale handler with its event.
                        stale.Add(type.Name + "." + field.Name + " -> " + component.GetType().Name + "." + handler.Method.Name);
                    }
                }
            }
        }
        Assert.Empty(stale);
    }

    [Fact]
    public void A_session_read_back_from_storage_listens_for_new_texts_once_and_stops_when_it_is_destroyed()
    {
        using var game = TestGame.Start();
        // The relaunch makes the session come from storage instead of being newly created, and
        // both restarts then work on that one.
        game.Relaunch(after: TimeSpan.Zero);
        var manager = GameManager.instance;
        manager.StartTask(manager.SoftRestart(false));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromSeconds(10), "the soft restart to end");
        manager.StartTask(manager.HardRestart(false));
        // IsReady alone could still be the old manager's answer, so the wait also asks for a new
        // instance.
        game.RunUntil(() => GameManager.instance != manager && GameManager.IsReady, TimeSpan.FromSeconds(30), "the hard restart to end");

        AssertNoListenerOfADestroyedComponent();
        var listeners = (typeof(LocalizationManager).GetField(nameof(LocalizationManager.OnLocalizationUpdated), BindingFlags.Static | BindingFlags.NonPublic)!
            .GetValue(null) as Delegate)?.GetInvocationList() ?? [];
        // Exactly one handler may belong to a SessionManager, and it must be the current one: a
        // double subscription fails as well as a leftover.
        Assert.Equal([SessionManager.instance], listeners.Select(l => l.Target).OfType<SessionManager>());
    }

    [Fact]
    public void After_a_save_soft_and_hard_restarts_and_a_relaunch_rebuild_the_same_game()
    {
        using var world = new GameWorld();
        world.Own("a", 12);
        world.Own("b", 3);
        world.Game.Frames(2);
        bool saved = false;
        // Saved first because the hard restart and the relaunch are compared with what storage
        // gives back.
        SessionManager.instance.SaveUserImmediately(() => saved = true, true);
        world.Game.RunUntil(() => saved, TimeSpan.FromSeconds(10), "the save");
        // Taken once, after the save, and used for all three comparisons, so small differences
        // cannot add up from one restart to the next.
        string expected = Snapshot();

        var manager = GameManager.instance;
        manager.StartTask(manager.SoftRestart(false));
        world.Game.RunUntil(() => GameManager.IsReady, TimeSpan.FromSeconds(10), "the soft restart to end");
        Assert.Equal(expected, Snapshot());
        AssertNoListenerOfADestroyedComponent();

        manager.StartTask(manager.HardRestart(false));
        world.Game.RunUntil(() => GameManager.instance != manager && GameManager.IsReady, TimeSpan.FromSeconds(30), "the hard restart to end");
        Assert.Equal(expected, Snapshot());
        AssertNoListenerOfADestroyedComponent();

        world.Game.Relaunch(after: TimeSpan.Zero);
        Assert.Equal(expected, Snapshot());
        Assert.Equal(GameMode.Default, GameManager.instance.gameMode);
        AssertNoListenerOfADestroyedComponent();
    }

    // An event template without an investments file: the switch stops at that manager.
    private static IEnumerator SwitchIntoAnEventWithoutConfiguration(GameManager manager)
    {
        // The mode changes between the two halves: the first still runs in the old mode, and the
        // second sets up the managers for the new one.
        yield return manager.PreSwitchMode(false);
        manager.gameMode = GameMode.UserEvent;
        yield return manager.PostSwitchMode();
    }

    [Fact]
    public void A_mode_switch_that_fails_says_which_manager_and_starts_the_game_anew_from_the_last_save()
    {
        using var world = new GameWorld();
        world.Own("a", 12);
        world.Game.Frames(2);
        var manager = GameManager.instance;
        var host = world.Game.Host;
        using (host.ExpectError(e => e.Message.Contains("config", StringComparison.OrdinalIgnoreCase), "the event's missing configuration"))
        {
            manager.StartTask(SwitchIntoAnEventWithoutConfiguration(manager));
            host.RunUntil(() => manager.startupFailure is not null, TimeSpan.FromSeconds(10), "the switch to fail");
            host.Frames(10);
        }
        // Only the manager's name is fixed here, so the phase and the wording of the message may
        // change.
        Assert.StartsWith("InvestmentManager.", manager.startupFailure, StringComparison.Ordinal);
        // Nothing is saved from the half-built game while the error shows.
        Assert.False(GameManager.IsReady);
        var alert = host.Runtime.Scene.FindObjectsOfType<NarratorAlertDialog>().Single();
        Assert.Contains("InvestmentManager", alert.messageText!.Text, StringComparison.Ordinal);

        host.Click(alert.acceptButton!);
        // Accepting the alert leads to a new GameManager, so the failed one must be gone before
        // the mode and the amounts are read.
        host.RunUntil(() => GameManager.instance != manager && GameManager.IsReady, TimeSpan.FromSeconds(30), "the game to start anew");
        Assert.Equal(GameMode.Default, GameManager.instance.gameMode);
        Assert.Equal(12, InvestmentManager.instance.GetInvestmentAmount("a"));
    }

    /// <summary>
    /// A new "B" goes between "A" and "C". A second "C" lands beside the first, so equal names are
    /// allowed and both stay.
    /// </summary>
    [Theory]
    [InlineData("B", new[] { "A", "B", "C" })]
    [InlineData("C", new[] { "A", "C", "C" })]
    public void Managers_are_moved_under_the_root_in_name_order(string name, string[] expected)
    {
        using var game = TestGame.Start();
        var root = new Tallyhouse.Engine.Scene.SceneObject("Root");
        var manager = GameManager.CreateRoot(root);
        new Tallyhouse.Engine.Scene.SceneObject("A").SetParent(root);
        new Tallyhouse.Engine.Scene.SceneObject("C").SetParent(root);
        // RatingsManager is only a component to carry: the place follows from the name of its
        // scene object.
        var added = new Tallyhouse.Engine.Scene.SceneObject(name).AddComponent<RatingsManager>();
        // Called directly, with the other children already in place, so that the position depends
        // on this one call.
        manager.OnSingletonBehaviourAdded(added);
        Assert.Equal(expected, root.Children.Select(c => c.Name));
    }

    /// <summary>
    /// Steps refer to their phases by manager type, method name and number of parameters, which the
    /// compiler does not check against the managers. This test finds a renamed phase or a changed
    /// parameter list without running the restarts and switches.
    /// </summary>
    [Fact]
    public void Every_step_of_the_start_up_restarts_and_switches_names_a_phase_its_manager_has()
    {
        var missing = GameManager.EveryStep()
            .Where(step => ManagerTypes.FindInstanceProperty(step.managerType) is null
                || GameManager.FindPhase(step.managerType, step.methodName.ToString(), step.methodParameters?.Length ?? 0) is null)
            .Select(step => step.managerTypeName + "." + step.methodName + "(" + (step.methodParameters?.Length ?? 0) + ")")
            .ToList();
        // An empty list is expected, and on failure it shows each broken step with its parameter
        // count.
        Assert.Empty(missing);
    }
}
