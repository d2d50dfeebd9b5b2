/*
 * Drives the worker screens through clicks and game time: the roster and its filters, the posts on
 * the tower's floors, the dialog that picks a worker for a post, and the markers for ready workers
 * out of view. The tests start with tutorials skipped and three floors bought, then give the
 * player workers directly through the manager. Clicks are followed by a few frames, or a wait for
 * a dialog, before the result is read from both the screen and the managers. The managers and the
 * tower are reached through static instances, so the game has to be started before they are used.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Workers;

/// <summary>A player some way in: meets the roster, puts a worker to work by clicks, and taps the worker for a harvest.</summary>
public class WorkerScreensStoryTests
{
    /// <summary>
    /// The first floor, one of those that StartPastTutorials buys, so its posts are on screen.
    /// </summary>
    private const string TeaStall = "investment_default_1";

    [Fact]
    public void A_player_puts_a_worker_to_work_by_clicks_and_taps_it_once_for_a_harvest()
    {
        using var game = StartPastTutorials();
        var host = game.Host;
        var (first, second) = OwnTwoWorkers();
        var tower = InvestmentsDialog.instance!;
        // The workers were granted through the manager and not by play, so the bar is refreshed
        // before its buttons are looked up.
        tower.featureButtonsBar!.Refresh();

        host.Click(tower.GetFeatureButton<WorkersFeatureButton>()!.featureButton);
        var roster = WaitForPopulated<WorkersDialog>(game);
        Assert.All(new[] { first, second }, name => Assert.True(roster.GetWorkerCell(name)!.SceneObject.ActiveInHierarchy, name + " is on the roster"));
        host.Click(roster.closeButton);
        game.Frames(2);

        host.Click(tower.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()!.featureButton);
        // The mode changes with the click itself; the frames after it let the floors show their
        // worker panels.
        Assert.Equal(InvestmentsDialog.AssignmentMode.WorkerSummary, tower.assignmentMode);
        game.Frames(2);
        var post = tower.GetInvestmentCell(TeaStall)!.investmentWorkersPanel!.GetWorkerAssignmentCell(0)!;
        host.Click(post.button);
        var picker = WaitForPopulated<WorkerAssignmentDialog>(game);
        // The picker must know which floor it was opened from, since the choice below names only
        // the worker.
        Assert.Equal(TeaStall, picker.GetSelectedInvestmentName());
        host.Click(picker.GetWorkerCell(first)!.button);
        game.Frames(2);

        Assert.Equal(first, WorkerAssignmentManager.instance.GetWorkerBySlot(TeaStall, 0)?.name);
        // The dialog may be gone, on its way out or merely inactive by now; any of these counts as
        // closed.
        Assert.False(picker != null && !picker.isClosing && picker.SceneObject.ActiveInHierarchy, "the picker closes on a choice");
        Assert.Equal(first, post.workerConfig?.name);
        Assert.True(post.unassignButton!.SceneObject.ActiveInHierarchy);
        // The floor's totals say what each of them changes.
        game.Frames(2);
        var totals = tower.GetInvestmentCell(TeaStall)!.investmentWorkersPanel!.workerEffectSummaryCellLayout!.GetCells();
        // Totals that come to zero get no pill, and a floor without a summed effect shows none at
        // all.
        Assert.Equal(InvestmentWorkersPanel.SumEffects(WorkerAssignmentManager.instance.GetEffectApplicatorsByInvestmentName(TeaStall))?.Values.Count(v => v != 0) ?? 0, totals.Count);
        Assert.All(totals, pill => Assert.Matches("^[-+]?[0-9.]+% (output|prices|time)$", pill!.label!.Text));
        // Each total leads with the icon of what it changes, drawn from the shipped art.
        Assert.All(totals, pill => Assert.True(pill!.icon!.Sprite is { } icon && icon != SpriteManager.instance.missingSprite, pill.label!.Text + " has its icon"));

        host.Click(tower.GetFeatureButton<CloseWorkersAssignmentFeatureButton>()!.featureButton);
        Assert.Equal(InvestmentsDialog.AssignmentMode.None, tower.assignmentMode);
        // Gives the assigned worker's figure time to appear on the floor before it is looked for.
        game.Run(TimeSpan.FromSeconds(8));
        // Figures that are not initialized carry no usable worker, so they are filtered out before
        // a single match is demanded.
        var figure = host.Runtime.Scene.FindObjectsOfType<WorkerController>().Single(c => c.initialized && c.workerModel?.name == first);

        int harvests = 0;
        WorkerHarvestedDelegate count = (_, _) => harvests++;
        WorkerManager.workerHarvestedEvent += count;
        try
        {
            // The figure may have become ready during the run, so readiness is cleared first. That
            // way the first click is sure to meet a worker with nothing to give.
            figure.InvalidateHarvestable();
            host.Click(figure);
            Assert.Equal(0, harvests);
            figure.MakeHarvestable();
            Assert.True(figure.harvestable);
            host.Click(figure);
            // The first click takes the harvest and ends the readiness, so the second one right
            // after it must not count.
            host.Click(figure);
        }
        finally
        {
            // The event is static, so the counter has to be removed even when a check above fails.
            WorkerManager.workerHarvestedEvent -= count;
        }
        Assert.Equal(1, harvests);
        Assert.False(figure.harvestable);
    }

    [Fact]
    public void A_remembered_filter_that_this_list_does_not_offer_filters_as_all()
    {
        using var game = StartPastTutorials();
        var (first, second) = OwnTwoWorkers();
        var workers = WorkerManager.instance;
        // A crew none of the player's workers belongs to: the roster does not offer it.
        string unseen = workers.GetWorkerCategoryConfigs()!.Select(c => c!.name!)
            .First(category => workers.GetWorkerConfigsByCategory(category)!.All(c => !workers.HasWorkerXP(c.name) && !c.alwaysVisible));
        workers.SetCategoryFilter(unseen);

        DialogManager.instance.DisplayDialog<WorkersDialog>()!.Populate("test");
        var roster = WaitForPopulated<WorkersDialog>(game);

        // Entry 0 of the dropdown stands for no filtering.
        Assert.Equal(0, roster.categoryDropdown!.Value);
        Assert.True(roster.GetWorkerCell(first)!.SceneObject.ActiveSelf);
        Assert.True(roster.GetWorkerCell(second)!.SceneObject.ActiveSelf);
        // Falling back affects only this list. The remembered choice stays, so a list that does
        // offer the category can still use it.
        Assert.Equal(unseen, workers.GetCategoryFilter());
    }

    [Fact]
    public void An_opened_filter_lists_its_options_as_wide_as_the_filter_and_a_click_on_one_chooses_it()
    {
        using var game = StartPastTutorials();
        var (first, _) = OwnTwoWorkers();
        var roster = Open(game);
        var dropdown = roster.occupationDropdown!;

        game.Host.Click(dropdown);
        game.Frames(2);
        Assert.True(dropdown.IsExpanded);
        float width = dropdown.Rect.WorldBounds.Width;
        // Items may be narrower than the closed filter by the padding and outline on both sides,
        // but by no more than that, and never wider.
        Assert.All(dropdown.Items, item => Assert.InRange(item.Rect.WorldBounds.Width, width - (2 * (Space.XS + Theme.Outline)), width));
        game.Host.Screenshot("roster-filter-open");

        string occupation = WorkerManager.instance.GetWorkerConfig(first)!.occupation!;
        // The dropdown's items and occupationDropdownValues run in parallel, so the position of a
        // value is also the position of its item.
        game.Host.Click(dropdown.Items[roster.occupationDropdownValues.IndexOf(occupation)]);
        game.Frames(2);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(occupation, WorkerManager.instance.GetOccupationFilter());
    }

    [Fact]
    public void Changing_one_filter_hides_the_others_and_their_empty_headers_and_a_reset_shows_all_again()
    {
        using var game = StartPastTutorials();
        var (first, second) = OwnTwoWorkers();
        var roster = Open(game);
        var workers = WorkerManager.instance;
        string? occupation = workers.GetWorkerConfig(first)!.occupation;
        // Without different occupations the filter could not tell the two workers apart, and the
        // checks below would prove nothing.
        Assert.NotEqual(occupation, workers.GetWorkerConfig(second)!.occupation);

        // Setting the value applies the filter just as a choice in the open list would, so no
        // click is needed here.
        roster.occupationDropdown!.Value = roster.occupationDropdownValues.IndexOf(occupation!);

        Assert.Equal(occupation, workers.GetOccupationFilter());
        Assert.Equal(BaseFilteredWorkersDialog.ALL, workers.GetCategoryFilter());
        Assert.True(roster.GetWorkerCell(first)!.SceneObject.ActiveSelf);
        Assert.False(roster.GetWorkerCell(second)!.SceneObject.ActiveSelf);
        // A category header is visible exactly when at least one worker cell under it is. Cells
        // can be null and are skipped.
        foreach (var (category, header) in roster.workerCategoryCellsByName)
        {
            bool shown = roster.workerCellsByCategory[category].Any(c => c != null && c.SceneObject.ActiveSelf);
            Assert.Equal(shown, header.SceneObject.ActiveSelf);
        }

        // The reset has to clear the stored filter as well as bring the hidden cells back.
        roster.ResetFilters();
        Assert.Equal(BaseFilteredWorkersDialog.ALL, workers.GetOccupationFilter());
        Assert.True(roster.GetWorkerCell(second)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Posts_show_for_sale_locked_full_and_taken_and_a_worker_sent_home_frees_the_post()
    {
        using var game = StartPastTutorials();
        var host = game.Host;
        var workers = WorkerManager.instance;
        var assignments = WorkerAssignmentManager.instance;
        // Four workers are enough for the loop further down, which puts one on each floor until
        // the assignment limit is reached.
        var owned = workers.GetWorkerConfigs()!.Take(4).Select(c => c.name!).ToList();
        owned.ForEach(name => workers.SetWorkerLevel(name, 1, true));
        var tower = InvestmentsDialog.instance!;
        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.WorkerSummary);
        game.Frames(2);
        // Floors count from 1 and slots from 0. The cell is looked up on every call, so the checks
        // do not hold on to a cell from before a redraw.
        WorkerAssignmentCell Post(int floor, int slot) =>
            tower.GetInvestmentCell("investment_default_" + floor)!.investmentWorkersPanel!.GetWorkerAssignmentCell(slot)!;
        // A part the cell does not have counts as not shown, so the negative checks also hold for
        // null.
        static bool Shown(Tallyhouse.Engine.Scene.Component? part) => part != null && part.SceneObject.ActiveInHierarchy;

        // One post open of two: the second is for sale, at the price of the next post.
        Assert.Equal(1, assignments.GetInvestmentSlotCount(TeaStall));
        Assert.True(Post(1, 0).button!.Interactable);
        Assert.True(Shown(Post(1, 1).buyButton));
        // A post for sale cannot be clicked as a post; only its buy button reacts.
        Assert.False(Post(1, 1).button!.Interactable);
        Assert.Equal(assignments.currentInvestmentSlotPurchaseCost!.LocalizeAmount(1), Post(1, 1).costText!.Text);
        // Buying asks first, with the price and its currency on the accept button.
        host.Click(Post(1, 1).buyButton);
        var confirm = host.WaitFor<NarratorConfirmDialog>();
        Assert.Equal(assignments.currentInvestmentSlotPurchaseCost.LocalizeAmount(1), confirm.acceptButtonText!.Text);
        Assert.Same(assignments.currentInvestmentSlotPurchaseCost.GetIcon(), confirm.acceptButtonIcon!.Sprite);
        // The same sprite alone would not prove that it can be seen, so the alpha value is checked
        // too.
        Assert.True(Shown(confirm.acceptButtonIcon) && confirm.acceptButtonIcon.Color.A > 0, "the currency shows on the accept button");
        host.Click(confirm.cancelButton);
        game.Frames(2);
        // Cancelling must leave the number of posts as it was.
        Assert.Equal(1, assignments.GetInvestmentSlotCount(TeaStall));

        // The limit reached: the open posts left lock, the taken ones stay in reach.
        int limit = assignments.GetWorkerAssignmentLimit();
        // Fills the limit with one worker per floor, starting at floor 1. The checks on floor 4
        // further down only work while the limit is below four, since that floor has to stay free.
        for (int i = 0; i < limit; i++)
        {
            assignments.AssignWorker(workers.GetWorker(owned[i]), "investment_default_" + (i + 1), 0);
        }
        game.Frames(2);
        var taken = Post(1, 0);
        Assert.Equal(owned[0], taken.workerConfig?.name);
        // A taken post stays clickable at the limit, because changing or removing its worker needs
        // no further place.
        Assert.True(taken.button!.Interactable);
        Assert.True(Shown(taken.unassignButton));
        Assert.True(Shown(taken.chainedToggle));
        // The start-up helper buys only three floors, so the fourth is given directly. Leaving and
        // re-entering the mode then makes the tower show its posts.
        InvestmentManager.instance.SetInvestmentAmount("investment_default_4", 1);
        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.None);
        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.WorkerSummary);
        game.Frames(2);
        // The post itself is open and empty; it is locked only because no further assignment is
        // allowed.
        Assert.False(Post(4, 0).button!.Interactable);
        Assert.True(Shown(Post(4, 0).lockIcon));
        // A post for sale shows the lock and can still be bought while the limit is reached.
        Assert.True(Shown(Post(1, 1).lockIcon) && Shown(Post(1, 1).buyButton));

        host.Click(taken.unassignButton);
        game.Frames(2);
        Assert.Null(assignments.GetWorkerBySlot(TeaStall, 0));
        Assert.Null(taken.workerConfig);
        Assert.False(Shown(taken.unassignButton));
        // Sending one worker home brings the count below the limit, which unlocks the free post on
        // another floor.
        Assert.True(Post(4, 0).button!.Interactable);
    }

    [Fact]
    public void A_chained_worker_stays_when_everyone_is_sent_home_and_a_ready_worker_out_of_view_is_found_by_its_marker()
    {
        using var game = StartPastTutorials();
        var host = game.Host;
        var (first, second) = OwnTwoWorkers();
        var workers = WorkerManager.instance;
        var assignments = WorkerAssignmentManager.instance;
        // Only the first worker will be chained; the second is there to show that the others
        // really are sent home.
        assignments.AssignWorker(workers.GetWorker(first), TeaStall, 0);
        assignments.AssignWorker(workers.GetWorker(second), "investment_default_2", 0);
        var tower = InvestmentsDialog.instance!;
        tower.featureButtonsBar!.Refresh();
        host.Click(tower.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()!.featureButton);
        game.Frames(2);

        var post = tower.GetInvestmentCell(TeaStall)!.investmentWorkersPanel!.GetWorkerAssignmentCell(0)!;
        host.Click(post.chainedToggle);
        game.Frames(2);
        Assert.True(assignments.IsWorkerAssignmentChained(first));
        Assert.False(post.unassignButton!.SceneObject.ActiveInHierarchy, "a chained worker cannot be sent home from the post");

        host.Click(tower.GetFeatureButton<UnassignWorkersFeatureButton>()!.featureButton);
        // Sending everyone home asks for confirmation, and nothing is removed until the dialog is
        // accepted.
        host.Click(host.WaitFor<NarratorConfirmDialog>().acceptButton);
        game.Frames(2);
        Assert.Equal(first, assignments.GetWorkerBySlot(TeaStall, 0)?.name);
        Assert.False(assignments.IsWorkerAssigned(second));

        host.Click(tower.GetFeatureButton<CloseWorkersAssignmentFeatureButton>()!.featureButton);
        // Waits out the walk to the post plus a second, so that the figure stands on its floor
        // when the view moves away.
        game.Run(TimeSpan.FromSeconds(InvestmentScenery.WALK_IN_LENGTH + 1));
        var figure = host.Runtime.Scene.FindObjectsOfType<WorkerController>().Single(c => c.initialized && c.workerModel?.name == first);
        figure.MakeHarvestable();
        // Scrolls to the last enabled floor, far enough from the first for the figure to leave the
        // view. Readiness was set before, so the marker has a reason to show.
        tower.ScrollTo(tower.GetInvestmentCell(InvestmentManager.instance.enabledInvestmentConfigs[^1].name)!, 0);
        game.Frames(3);
        var marker = figure.offscreenIndicator!;
        Assert.True(marker.shown, "the ready worker below the view is marked");
        // The marker passes through an appearing state first and rests in "Shown" only after its
        // animation, hence the two checks half a second apart.
        Assert.Equal("Appear", marker.animator!.CurrentState);
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.Equal("Shown", marker.animator.CurrentState);
        host.Click(marker.uiContainer);
        game.Run(TimeSpan.FromSeconds(1));
        // Following the marker brings the worker into view, which removes the reason for it. The
        // harvest is still waiting and is taken by the click on the figure.
        Assert.False(marker.shown, "the tower scrolled to the worker's floor");
        Assert.Equal("Hidden", marker.animator.CurrentState);
        host.Click(figure);
        Assert.False(figure.harvestable);
    }

    [Fact]
    public void Two_ready_workers_marked_on_the_same_spot_show_one_marker_that_a_tap_follows_and_the_other_comes_back()
    {
        using var game = StartPastTutorials();
        var host = game.Host;
        var (first, second) = OwnTwoWorkers();
        var assignments = WorkerAssignmentManager.instance;
        assignments.AssignWorker(WorkerManager.instance.GetWorker(first), TeaStall, 0);
        assignments.AssignWorker(WorkerManager.instance.GetWorker(second), "investment_default_2", 0);
        var tower = InvestmentsDialog.instance!;
        game.Run(TimeSpan.FromSeconds(InvestmentScenery.WALK_IN_LENGTH + 1));
        // Exactly the two assigned workers are kept, so other figures in the tower cannot disturb
        // the pairing with their markers.
        var figures = host.Runtime.Scene.FindObjectsOfType<WorkerController>().Where(c => c.initialized && c.workerModel?.name is { } name && (name == first || name == second)).ToList();
        Assert.Equal(2, figures.Count);
        figures.ForEach(f => f.MakeHarvestable());
        tower.ScrollTo(tower.GetInvestmentCell(InvestmentManager.instance.enabledInvestmentConfigs[^1].name)!, 0);
        game.Run(TimeSpan.FromSeconds(1));

        var markers = figures.Select(f => f.offscreenIndicator!).ToList();
        Assert.All(markers, m => Assert.True(m.shown, "each ready worker out of view is marked"));
        // The rest of the test depends on this overlap: if the positions differed, neither marker
        // would cover the other.
        Assert.Equal(markers[0].Rect.AnchoredPosition, markers[1].Rect.AnchoredPosition);
        // The marker drawn on top is the one a tap reaches; the one under it neither shows nor bobs.
        var top = markers.MaxBy(m => m.SceneObject.SiblingIndex)!;
        var under = markers.Single(m => m != top);
        Assert.True(top.uiContainer!.SceneObject.ActiveInHierarchy);
        Assert.False(under.uiContainer!.SceneObject.ActiveInHierarchy, "a marker under another on the same spot is not shown");
        // The covered marker's animation stands still, so its time must be unchanged half a second
        // later.
        float paused = under.animator!.StateTime;
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.Equal(paused, under.animator.StateTime);
        Assert.Equal("Shown", top.animator!.CurrentState);

        host.Click(top.uiContainer);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.False(top.shown, "the tap scrolls to the floor of the marker on top");
        // Harvesting the first worker takes it out of the running, so only the other one can be
        // marked after the next scroll.
        host.Click(top.workerController!);
        Assert.False(top.workerController!.harvestable);
        // Scrolled away again, the other worker, still ready, is marked on its own and bobs on.
        tower.ScrollTo(tower.GetInvestmentCell(InvestmentManager.instance.enabledInvestmentConfigs[^1].name)!, 0);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.False(top.shown);
        Assert.True(under.shown && !under.covered && under.uiContainer.SceneObject.ActiveInHierarchy, "the marker that was covered shows again");
        // The counterpart to the paused check: once uncovered, the animation time moves again.
        float resumed = under.animator.StateTime;
        game.Run(TimeSpan.FromSeconds(0.3));
        Assert.NotEqual(resumed, under.animator.StateTime);
    }

    [Fact]
    public void Workers_who_cannot_take_the_post_are_listed_apart_and_say_why_when_chosen()
    {
        using var game = StartPastTutorials();
        var host = game.Host;
        var workers = WorkerManager.instance;
        var names = workers.GetWorkerConfigs()!.Take(3).Select(c => c.name!).ToArray();
        foreach (string name in names)
        {
            workers.SetWorkerLevel(name, 1, true);
        }
        // One worker for each case: chained to another floor, away on an errand, and free to take
        // the post.
        var (chained, away, free) = (workers.GetWorker(names[0])!, workers.GetWorker(names[1])!, names[2]);
        WorkerAssignmentManager.instance.AssignWorker(chained, "investment_default_2", 0, chained: true);
        var errands = WorkerErrandManager.instance;
        var errand = errands.GetWorkerErrandConfigs()![0]!;
        // The worker has to be assigned before the errand is started.
        errands.AssignWorker(away, errand.name);
        errands.StartErrand(errand);
        Assert.True(errands.IsWorkerOnErrand(away));

        var tower = InvestmentsDialog.instance!;
        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.WorkerSummary);
        game.Frames(2);
        host.Click(tower.GetInvestmentCell(TeaStall)!.investmentWorkersPanel!.GetWorkerAssignmentCell(0)!.button);
        var picker = WaitForPopulated<WorkerAssignmentDialog>(game);
        var restricted = picker.restrictedCellLayout!.GetCells().Select(c => c.workerConfig?.name).ToList();
        // Both sides are sorted because only membership matters here, not the order in which the
        // cells are laid out.
        Assert.Equal(new[] { chained.name, away.name }.Order(), restricted.Order());
        Assert.Contains(free, picker.unassignedCellLayout!.GetCells().Select(c => c.workerConfig?.name));
        Assert.True(picker.GetWorkerCell(away.name)!.lockIcon!.SceneObject.ActiveInHierarchy);

        var texts = LocalizationManager.instance;
        // Picks a worker who cannot take the post and returns the message shown. The text is read
        // before the alert is accepted, and closing it leaves the picker free for the next choice.
        string Said(string? name)
        {
            host.Click(picker.GetWorkerCell(name)!.button);
            var alert = host.WaitFor<NarratorAlertDialog>();
            string text = alert.messageText!.Text;
            host.Click(alert.acceptButton);
            game.Frames(2);
            return text;
        }
        // The expected sentence is built from the same text keys and parameters, so the test
        // checks which message appears and what is filled in, not its wording.
        Assert.Equal(texts.GetPrefixedText("AlertMessage_", "WorkerAssignmentDialog_ChainedWorker", new Dictionary<string, string>
        {
            ["investmentName"] = texts.GetPrefixedText("InvestmentName_", "investment_default_2"),
            ["workerName"] = texts.GetPrefixedText("WorkerName_", chained.name),
        }), Said(chained.name));
        // The helper derives the message key from the errand the worker is assigned to, so the
        // errand must still be assigned at this point.
        Assert.Equal(texts.GetPrefixedText("AlertMessage_", WorkerAssignmentHelper.GetWorkerErrandAssignmentMessage(errands.GetAssignedErrand(away.name)),
            new Dictionary<string, string>
            {
                ["errandName"] = texts.GetPrefixedText("WorkerErrandName_", errand.name),
                ["workerName"] = texts.GetPrefixedText("WorkerName_", away.name),
            }), Said(away.name));
        // Being refused must change nothing: the one away stays unassigned and the chained one
        // keeps its floor.
        Assert.False(WorkerAssignmentManager.instance.IsWorkerAssigned(away.name));
        Assert.Equal("investment_default_2", WorkerAssignmentManager.instance.GetInvestmentNameOfAssignedWorker(chained.name));
    }

    /// <summary>
    /// The shared starting point. Tutorials are skipped first, and the dialogs still open a second
    /// later are closed so that they cannot catch the tests' clicks. Then the first three floors
    /// are bought five times each.
    /// </summary>
    internal static TestGame StartPastTutorials()
    {
        var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        var investments = InvestmentManager.instance;
        for (int i = 1; i <= 3; i++)
        {
            string investment = "investment_default_" + i;
            // Grants the price of this purchase just before paying it, so the purchase does not
            // depend on what the player starts with.
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(investment, 5));
            // The last argument is true only when the floor is not owned yet, that is, for its
            // first purchase.
            Assert.True(investments.PurchaseInvestment(investment, 5, investments.GetInvestmentAmount(investment) == 0));
        }
        game.Frames(2);
        return game;
    }

    /// <summary>Two workers of different trades, at level 1.</summary>
    private static (string first, string second) OwnTwoWorkers()
    {
        // Both need a category and an occupation, because the filter tests compare them. First
        // throws when the configuration has no such pair, so a test cannot go on with unsuitable
        // workers.
        var workers = WorkerManager.instance;
        var configs = workers.GetWorkerConfigs()!;
        var first = configs.First(c => c.category is not null && c.occupation is not null);
        var second = configs.First(c => c.category is not null && c.occupation is not null && c.occupation != first.occupation);
        foreach (var config in new[] { first, second })
        {
            workers.SetWorkerLevel(config.name!, 1, true);
        }
        return (first.name!, second.name!);
    }

    /// <summary>
    /// Opens the roster directly, for tests in which the way there through the feature button does
    /// not matter.
    /// </summary>
    private static WorkersDialog Open(TestGame game)
    {
        DialogManager.instance.DisplayDialog<WorkersDialog>()!.Populate("test");
        return WaitForPopulated<WorkersDialog>(game);
    }

    private static T WaitForPopulated<T>(TestGame game)
        where T : BaseFilteredWorkersDialog
    {
        // The dialog is looked up again in every round, since it may not exist yet when the wait
        // begins and is filled only some time after it opens.
        game.RunUntil(() => game.Host.Find<T>() is { populated: true }, what: typeof(T).Name + " to fill");
        return game.Host.Find<T>()!;
    }
}
