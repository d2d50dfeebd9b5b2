/*
 * Tests how feature buttons show their state and how the bar that holds them refreshes them and
 * gathers their red dots. The first test reads real buttons on the shipped investments page; the
 * others build a small bar from the fixture classes below and advance time in chosen steps, so
 * that each refresh can be counted.
 */
using System.Collections;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

public class FeatureButtonTests
{
    /// <summary>
    /// Always visible and counting its refreshes, so a test can tell when the bar reached it
    /// without depending on any real feature.
    /// </summary>
    private sealed class FixtureButton : BaseFeatureButton
    {
        public int refreshes;

        public override void Refresh()
        {
            refreshes++;
            base.Refresh();
        }

        protected override bool IsVisible() => true;
    }

    private sealed class AlwaysDot : BaseNotificationDot
    {
        /// <summary>
        /// An iterator, so the result is set only once the coroutine is stepped, not when the
        /// method is called. That is why a test has to run frames before it asks the bar.
        /// </summary>
        protected override IEnumerator ShouldShowRedDot()
        {
            shouldShowRedDotResult = true;
            yield break;
        }
    }

    private static (FeatureButtonsBar bar, FixtureButton button) Bar(UiFixture ui)
    {
        FeatureButtonsBar bar = null!;
        FixtureButton button = null!;
        // The builder assigns both captured variables through the out arguments of With, so they
        // are set only after Build has run it.
        SceneObject.Build(() =>
        {
            var root = new SceneObject("Bar").With(out bar);
            // The bar's timing needs no parts of its buttons; what the parts show is told on the shipped tower.
            root.Add(new SceneObject("Workers").With(out button));
            return root;
        });
        ui.Frame(0.01);
        return (bar, button);
    }

    [Fact]
    public void On_the_shipped_tower_a_button_is_hidden_padlocked_or_live_as_its_feature_stands()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(2));
        var tower = InvestmentsDialog.instance!;

        // The harvest conditions belong to the worker summary: outside it the button is not there at all.
        var conditions = tower.GetFeatureButton<InvestmentHarvestRestrictionsFeatureButton>()!;
        Assert.Equal((FeatureButtonState.Invisible, false), (conditions.state, conditions.SceneObject.ActiveSelf));

        // Missions open later: the padlock stands in the button's place and a touch on it explains.
        var missions = tower.GetFeatureButton<WorkerMissionsFeatureButton>()!;
        Assert.Equal(FeatureButtonState.Locked, missions.state);
        // The three values belong together: the icon is hidden, the feature button takes no
        // clicks, and the lock button is shown in its place.
        Assert.Equal((false, false, true), (missions.icon!.SceneObject.ActiveInHierarchy, missions.featureButton!.Interactable, missions.lockButton!.SceneObject.ActiveInHierarchy));

        // Then the workers button is live, and a click opens the roster.
        // A player past the first lesson, with a Print Shop and a worker on the roster.
        UserManager.instance.SetFlag("tutorial_ftue", true, GameMode.Default);
        Tallyhouse.Tests.Tutorials.TutorialStory.Own(3, 1);
        WorkerManager.instance.SetWorkerLevel("Jory", 1, true);
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        // Refreshes at once instead of waiting for the bar's interval, so the new flag and worker
        // are reflected within the next two frames.
        tower.featureButtonsBar!.Refresh();
        game.Frames(2);
        var workers = tower.GetFeatureButton<WorkersFeatureButton>()!;
        Assert.Equal((FeatureButtonState.Active, true, false), (workers.state, workers.icon!.SceneObject.ActiveInHierarchy, workers.lockButton!.SceneObject.ActiveInHierarchy));
        game.Host.Click(workers.featureButton!);
        // Finding the dialog is not enough; the test waits until it reports itself populated.
        game.RunUntil(() => game.Host.Find<WorkersDialog>() is { populated: true }, what: "the roster");
    }

    [Fact]
    public void The_bar_refreshes_once_its_interval_has_built_up_and_restarts_from_nothing()
    {
        using var ui = new UiFixture();
        var (bar, button) = Bar(ui);
        Assert.False(button.SceneObject.ActiveSelf);
        int before = button.refreshes;
        // Three frames reach 0.9 s and refresh nothing; the fourth reaches 1.2 s and refreshes
        // once. The two after it add only 0.6 s, so an unchanged count shows that the time built
        // up was cleared.
        ui.Frame(0.3);
        ui.Frame(0.3);
        ui.Frame(0.3);
        Assert.Equal(before, button.refreshes);
        ui.Frame(0.3);
        Assert.Equal(before + 1, button.refreshes);
        Assert.True(button.SceneObject.ActiveSelf);
        ui.Frame(0.3);
        ui.Frame(0.3);
        Assert.Equal(before + 1, button.refreshes);

        // Three seconds while inactive cause no refresh, and switching the bar on again refreshes
        // immediately, before any frame runs.
        bar.SceneObject.SetActive(false);
        ui.Run(3.0);
        Assert.Equal(before + 1, button.refreshes);
        bar.SceneObject.SetActive(true);
        Assert.Equal(before + 2, button.refreshes);

        // When the fixture is not ready the button is hidden although its state stays Active, so
        // visibility cannot be read from the state alone.
        UiFixture.SetReady(false);
        bar.Refresh();
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(FeatureButtonState.Active, button.state);
    }

    [Fact]
    public void The_bar_reports_a_red_dot_of_any_of_its_buttons()
    {
        using var ui = new UiFixture();
        FeatureButtonsBar bar = null!;
        AlwaysDot dot = null!;
        SceneObject.Build(() => new SceneObject("Bar").With(out bar).Add(new SceneObject("Menu").With<FixtureButton>().With(out dot)));
        ui.Frame(0.01);
        Assert.False(bar.HasRedDot());
        bar.Refresh();
        dot.ForceRefreshOnNextUpdate();
        ui.Run(0.1);
        Assert.True(bar.HasRedDot());
        // With its only dot destroyed, the bar must answer false and not hold on to the dot's last
        // result.
        EngineObject.Destroy(dot);
        ui.Frame();
        Assert.False(bar.HasRedDot());
    }
}
