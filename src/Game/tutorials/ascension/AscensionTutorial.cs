/*
 * Leads the player through ten steps, each a wait for the right screen followed by a pointer and
 * narrator messages. Initialize waits its turn and picks the step to resume from; EnterStep
 * supplies a step's coroutine, IsStepFinished reads from game state whether it is done, and
 * OnStepExit drops its pointer and dialog references. RefreshPointers keeps up the pointers on the
 * tower and on the way back to it, while those inside a dialog's cells are made once by their
 * step's coroutine. The worker-picking and finish-errand steps alter buttons that belong to
 * dialogs, so their OnStepExit cases must run to give them back.
 */
using System.Collections;
using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Step = Tallyhouse.Tutorials.AscensionTutorialStep;

namespace Tallyhouse.Tutorials;

/// <summary>
/// After an ascension, the way up to the Sky Docks: switch the tower to them, send a worker on the first supply
/// errand and collect it at once, craft the first plan (the lesson makes up any supplies still missing), and spend
/// it on the first floor up there.
/// </summary>
public class AscensionTutorial : StepTutorial<AscensionTutorialStep>
{
    /// <summary>
    /// Serves both as the errand's name in WorkerErrandManager and as the key of its cell in the
    /// errands dialog, so both must know it.
    /// </summary>
    public const string WORKER_ERRAND_NAME = "Supply1_1";
    /// <summary>
    /// Names the recipe in CraftingManager and its cell in the crafting dialog alike.
    /// </summary>
    public const string CRAFTING_RECIPE_NAME = "Recipe1";
    public const string INVESTMENT_NAME = "investment_expansion1_1";

    private const string INVESTMENT_CATEGORY = "Expansion1";
    /// <summary>
    /// Holding more than zero of it counts as the recipe crafted, both for the step and for where
    /// Initialize resumes.
    /// </summary>
    private const string PLAN_RESOURCE = "Plan1";
    /// <summary>
    /// Upper bound on the keys ShowMessages asks for; a sixth message of a step would stay unsaid
    /// unless this grows.
    /// </summary>
    private const int MAX_MESSAGES = 5;

    /// <summary>
    /// A negative x scale flips the pointer left to right and leaves y and z as they are.
    /// </summary>
    private static readonly Vector3 s_mirrored = new(-1, 1, 1);

    /// <summary>
    /// These four flags are set at the end of their step's coroutine. IsStepFinished asks for them
    /// so that a category already selected, or a dialog already open, does not by itself finish a
    /// step whose pointer and messages have not come yet.
    /// </summary>
    public bool hasEnteredSwitchInvestmentCategoryStep;
    public bool hasEnteredWorkerErrandsButtonStep;
    public bool hasEnteredAssignWorkerButtonStep;
    public bool hasEnteredAscensionCraftingButtonStep;

    /// <summary>
    /// Shared by the assign, start and finish steps, which look it up afresh on entry and clear it
    /// on exit.
    /// </summary>
    private WorkerErrandsDialog? m_workerErrandsDialog;
    private WorkerErrandCell? m_workerErrandCell;
    private WorkerErrandAssignmentDialog? m_workerErrandAssignmentDialog;
    private Button? m_claimErrandButton;
    /// <summary>
    /// Kept only when the errand was not complete and the cell's buttons were to be taken over. A
    /// non-null value tells RestoreErrandCell to undo the listener change and put this button back.
    /// </summary>
    private Button? m_finishErrandButton;
    private AscensionCraftingDialog? m_ascensionCraftingDialog;

    // The picker's close button, switched off while its entry waits, so that it can be given back.
    private Button? m_lockedCloseButton;

    /// <summary>
    /// A new pointer field also needs a line in RemovePointers and, if it belongs to one step, in
    /// OnStepExit, or it outlives its purpose on screen.
    /// </summary>
    private SceneObject? m_navInvestmentsPointer;
    private SceneObject? m_switchInvestmentCategoryPointer;
    private SceneObject? m_dialogCloseButtonPointer;
    private SceneObject? m_workerErrandsButtonPointer;
    private SceneObject? m_ascensionCraftingButtonPointer;
    private SceneObject? m_assignWorkerButtonPointer;
    private SceneObject? m_workerSelectCellPointer;
    private SceneObject? m_startErrandButtonPointer;
    private SceneObject? m_claimErrandButtonPointer;
    private SceneObject? m_craftRecipeButtonPointer;
    private SceneObject? m_unlockInvestmentButtonPointer;

    protected override NarratorPanel.Options narrator => CommonNarrator.ASCENSION_RUFUS_NEUTRAL;

    protected override Step wrapUpStep => Step.WrapUp;

    /// <summary>
    /// Picks the first step by testing the latest progress first: with both a paid errand and a
    /// plan in hand, the lesson resumes at UnlockInvestment. The opened floor is tested beside the
    /// plan because a plan already spent no longer shows in the resource count. The initialized
    /// flag is set after the step is chosen, so IsInescapable answers false until then.
    /// </summary>
    public override IEnumerator Initialize()
    {
        // A second run would choose a starting step anew in the middle of the lesson, so it only
        // warns and ends.
        if (initialized)
        {
            Log.Warning(GetType().Name + " is already initialized.", this);
            yield break;
        }
        // It begins at its turn, when no other lesson is talking or pointing.
        while (!GameManager.IsReady || !IsOwnTurn())
        {
            yield return null;
        }
        previousStep = Step.None;
        // The lesson resumes from what it has led to: a player whose first Sky Docks floor is already open (say, quit
        // during its closing word) has only the closing word left, one holding a plan the floor, one paid by an errand
        // the plan. Crates are no such sign: they outlast an ascension and come with the daily gifts too.
        TrySetCurrentStep(IsStepFinished(Step.UnlockInvestment) || Has(PLAN_RESOURCE) ? Step.UnlockInvestment
            : HasClaimedAnErrand() ? Step.AscensionCraftingButton
            : Step.SwitchInvestmentCategory);
        initialized = true;
        yield return null;
    }

    /// <summary>
    /// False during the first step, so the hold on the player begins with the second, or at once
    /// when the lesson resumes further on.
    /// </summary>
    public override bool IsInescapable() => initialized && currentStep != Step.SwitchInvestmentCategory;

    /// <summary>
    /// Mostly reads game state, so progress from an earlier session counts. Later steps answer for
    /// earlier ones: with the errand started, WorkerErrandsButton, AssignWorkerButton,
    /// WorkerSelectCell and StartErrand all read as finished, and with a plan held both
    /// AscensionCraftingButton and CraftRecipe do. WrapUp and None fall to the default and never
    /// read as finished here.
    /// </summary>
    protected override bool IsStepFinished(Step step) => step switch
    {
        Step.SwitchInvestmentCategory => hasEnteredSwitchInvestmentCategoryStep && IsExpansionSelected(),
        Step.WorkerErrandsButton => (hasEnteredWorkerErrandsButtonStep && CurrentDialog() is WorkerErrandsDialog) || IsStepFinished(Step.StartErrand),
        Step.AssignWorkerButton => IsStepFinished(Step.WorkerSelectCell) || (hasEnteredAssignWorkerButtonStep && CurrentDialog() is WorkerErrandAssignmentDialog),
        Step.WorkerSelectCell => IsStepFinished(Step.StartErrand)
            || WorkerErrandManager.instance.GetAssignedWorker(WorkerErrandManager.instance.GetWorkerErrandConfig(WORKER_ERRAND_NAME, true)) is not null,
        Step.StartErrand => Errand() is { } errand && WorkerErrandManager.instance.HasStartedErrand(errand),
        Step.FinishErrand => HasClaimedAnErrand(),
        Step.AscensionCraftingButton => (hasEnteredAscensionCraftingButtonStep && CurrentDialog() is AscensionCraftingDialog) || IsStepFinished(Step.CraftRecipe),
        Step.CraftRecipe => Has(PLAN_RESOURCE),
        Step.UnlockInvestment => InvestmentManager.instance.GetInvestmentMaxUnlockedRank(INVESTMENT_NAME) > 0,
        _ => false,
    };

    protected override string GetStepTitle(Step step) => step switch
    {
        Step.SwitchInvestmentCategory => "Switch Investment Category",
        Step.WorkerErrandsButton => "Worker Errands Button",
        Step.AssignWorkerButton => "Assign Worker Button",
        Step.WorkerSelectCell => "Worker Select Cell",
        Step.StartErrand => "Start Errand",
        Step.FinishErrand => "Finish Errand",
        Step.AscensionCraftingButton => "Ascension Crafting Button",
        Step.CraftRecipe => "Craft Recipe",
        Step.UnlockInvestment => "Unlock Investment",
        _ => "Wrap Up",
    };

    /// <summary>
    /// A value without an arm of its own, None included, runs the wrap-up. A new enum member
    /// therefore needs an arm here and in IsStepFinished, where it would otherwise stay unfinished.
    /// </summary>
    protected override IEnumerator EnterStep(Step step) => step switch
    {
        Step.SwitchInvestmentCategory => EnterSwitchInvestmentCategoryStep(),
        Step.WorkerErrandsButton => EnterWorkerErrandsButtonStep(),
        Step.AssignWorkerButton => EnterAssignWorkerButtonStep(),
        Step.WorkerSelectCell => EnterWorkerSelectCellStep(),
        Step.StartErrand => EnterStartErrandStep(),
        Step.FinishErrand => EnterFinishErrandStep(),
        Step.AscensionCraftingButton => EnterAscensionCraftingButtonStep(),
        Step.CraftRecipe => EnterCraftRecipeStep(),
        Step.UnlockInvestment => EnterUnlockInvestmentStep(),
        _ => EnterWrapUpStep(),
    };

    /// <summary>
    /// If the Sky Docks are already selected, no pointer target is passed, but the messages are
    /// still asked for and the flag then lets the step finish.
    /// </summary>
    private IEnumerator EnterSwitchInvestmentCategoryStep()
    {
        while (!IsQuietScreen())
        {
            yield return null;
        }
        RefreshSwitchInvestmentCategoryPointer();
        ShowMessages("ascension_switch_investment_category");
        hasEnteredSwitchInvestmentCategoryStep = true;
    }

    private IEnumerator EnterWorkerErrandsButtonStep()
    {
        while (!IsQuietScreen())
        {
            yield return null;
        }
        RefreshWorkerErrandsButtonPointer();
        ShowMessages("ascension_workers_errands_button");
        // Set last: from here on an open errands dialog counts as the player having followed the
        // pointer.
        hasEnteredWorkerErrandsButtonStep = true;
    }

    /// <summary>
    /// Leaving early on a missing cell or button also leaves the flag unset, so the step can then
    /// finish only through a worker being assigned or the errand being started.
    /// </summary>
    private IEnumerator EnterAssignWorkerButtonStep()
    {
        m_workerErrandsDialog = null;
        // Assigned anew on each pass, so the field holds the open dialog when the loop ends.
        while ((m_workerErrandsDialog = CurrentDialog<WorkerErrandsDialog>()) is null)
        {
            yield return null;
        }
        yield return null;
        if (ErrandCell(m_workerErrandsDialog) is not { } cell)
        {
            Log.Warning("Cannot enter assign worker button step; worker errand cell not found.", this);
            yield break;
        }
        // The pattern rules out a null reference; the second test can then be true only through
        // the type's own == operator, so the two are not interchangeable. The same pair recurs in
        // the checks below.
        if (cell.assignWorkerButton is not { } button || button == null)
        {
            Log.Warning("Cannot enter assign worker button step; assign worker button not found.", this);
            yield break;
        }
        Isolate(m_workerErrandsDialog, button);
        m_assignWorkerButtonPointer = PointAt(button, cell, TutorialManager.POINTER_BOTTOM_RIGHT_TEMPLATE_NAME);
        ShowMessages("ascension_assign_worker_button");
        hasEnteredAssignWorkerButtonStep = true;
    }

    /// <summary>
    /// Waits until the picker is open and populated, since before that its layouts may have no cell
    /// to point at. The player must choose a worker to go on, so the close button is switched off
    /// from the first pass that finds the dialog and stays off until the step exits.
    /// </summary>
    private IEnumerator EnterWorkerSelectCellStep()
    {
        m_workerErrandAssignmentDialog = null;
        while ((m_workerErrandAssignmentDialog = CurrentDialog<WorkerErrandAssignmentDialog>()) is not { populated: true })
        {
            LockPickerCloseButton(m_workerErrandAssignmentDialog);
            yield return null;
        }
        // The loop body never runs when the picker is already populated at the first look, so the
        // lock is applied here too; on a button already locked it changes nothing.
        LockPickerCloseButton(m_workerErrandAssignmentDialog);
        yield return null;
        var dialog = m_workerErrandAssignmentDialog;
        // A filter left on could hide workers, so the filters go before the first cell is read.
        dialog.ResetFilters();
        // A worker without a post is preferred; one from the assigned layout is taken only when
        // the first layout gives no cell.
        var cell = FirstCell(dialog.unassignedCellLayout) ?? FirstCell(dialog.assignedCellLayout);
        if (cell == null)
        {
            Log.Warning("Cannot enter worker select cell step; worker select cell not found.", this);
            yield break;
        }
        // Done on entry, ahead of the player's press on the cell.
        if (cell.worker is { } worker)
        {
            // The worker leaves its floor's post to run the errand.
            WorkerAssignmentManager.instance.UnassignWorker(worker, true, true);
        }
        if (cell.button is not { } button || button == null)
        {
            Log.Warning("Cannot enter worker select cell step; worker select cell button not found.", this);
            yield break;
        }
        Isolate(dialog, button);
        m_workerSelectCellPointer = CreatePointer(button.SceneObject, TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        ShowMessages("ascension_worker_select_grid_item");
    }

    /// <summary>
    /// The errands dialog has to be the current one again, so the wait goes on while the worker
    /// picker is still the current dialog.
    /// </summary>
    private IEnumerator EnterStartErrandStep()
    {
        m_workerErrandsDialog = null;
        while ((m_workerErrandsDialog = CurrentDialog<WorkerErrandsDialog>()) is null)
        {
            yield return null;
        }
        yield return null;
        if (ErrandCell(m_workerErrandsDialog) is not { } cell)
        {
            Log.Warning("Cannot enter start errand step; worker errand cell not found.", this);
            yield break;
        }
        if (cell.startButton is not { } button || button == null)
        {
            Log.Warning("Cannot enter start errand step; start button not found.", this);
            yield break;
        }
        Isolate(m_workerErrandsDialog, button);
        m_startErrandButtonPointer = PointAt(button, cell, TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        ShowMessages("ascension_start_errand");
    }

    /// <summary>
    /// Keeps the cell in a field, unlike the assign and start steps, because the click handler and
    /// RestoreErrandCell need the same cell later.
    /// </summary>
    private IEnumerator EnterFinishErrandStep()
    {
        m_workerErrandsDialog = null;
        while ((m_workerErrandsDialog = CurrentDialog<WorkerErrandsDialog>()) is null)
        {
            yield return null;
        }
        yield return null;
        m_workerErrandCell = ErrandCell(m_workerErrandsDialog);
        if (m_workerErrandCell == null)
        {
            Log.Warning("Cannot enter finish errand step; worker errand cell not found.", this);
            yield break;
        }
        // This only logs or returns when something is missing, so the messages are asked for in
        // either case.
        FastForwardErrand(m_workerErrandsDialog, m_workerErrandCell);
        ShowMessages("ascension_finish_errand");
    }

    /// <summary>
    /// The errand need not be waited for: its claim button is shown at once, and pressing it completes the errand
    /// and claims it.
    /// </summary>
    private void FastForwardErrand(WorkerErrandsDialog dialog, WorkerErrandCell cell)
    {
        m_claimErrandButton = cell.claimButton;
        if (m_claimErrandButton == null)
        {
            Log.Warning("Cannot enter finish errand step; claim button not found.", this);
            return;
        }
        Isolate(dialog, m_claimErrandButton);
        m_claimErrandButtonPointer = PointAt(m_claimErrandButton, cell, TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        // A complete errand can be claimed through the cell's own button, so nothing is taken over
        // and the pointer placed above is enough. Without an errand there is nothing to speed up.
        if (Errand() is not { } errand || WorkerErrandManager.instance.IsErrandComplete(errand))
        {
            return;
        }
        m_finishErrandButton = cell.finishButton;
        if (m_finishErrandButton == null)
        {
            Log.Warning("Cannot enter finish errand step; finish button not found.", this);
            return;
        }
        // Taken from the cell, so that its own refresh no longer shows or hides them.
        cell.claimButton = null;
        cell.finishButton = null;
        // The cell has let go of both buttons, but the fields still hold them, so their visibility
        // can be forced here: claim shown, finish hidden.
        m_claimErrandButton.SceneObject.SetActive(true);
        m_finishErrandButton.SceneObject.SetActive(false);
        // Mutes what the button's template would run, so that a press goes through
        // OnClaimErrandButtonClick, which has to date the errand back before the claim is made.
        m_claimErrandButton.OnClick.MuteTemplateListeners = true;
        m_claimErrandButton.OnClick.AddListener(OnClaimErrandButtonClick);
    }

    public void OnClaimErrandButtonClick()
    {
        if (Errand() is not { } errand)
        {
            return;
        }
        // A start long past: the errand counts as complete now.
        errand.timestamp = 1;
        // FastForwardErrand took the claim button out of the cell, so it goes back before the
        // cell's own claim code runs. Once the completed-errands count is positive the step reads
        // as finished, and its exit restores the rest.
        if (m_workerErrandCell != null && m_claimErrandButton != null)
        {
            m_workerErrandCell.claimButton = m_claimErrandButton;
            m_workerErrandCell.OnClaimButtonClick();
        }
    }

    /// <summary>
    /// Undoes FastForwardErrand and also fits its early returns: the listener and the finish button
    /// are touched only if a finish button was kept, while the claim button is handed back either
    /// way.
    /// </summary>
    private void RestoreErrandCell()
    {
        RemovePointer(ref m_claimErrandButtonPointer);
        if (m_claimErrandButton != null && m_finishErrandButton is not null)
        {
            m_claimErrandButton.OnClick.RemoveListener(OnClaimErrandButtonClick);
            m_claimErrandButton.OnClick.MuteTemplateListeners = false;
        }
        if (m_workerErrandCell != null)
        {
            m_workerErrandCell.claimButton = m_claimErrandButton;
            if (m_finishErrandButton is not null)
            {
                m_workerErrandCell.finishButton = m_finishErrandButton;
            }
            // Comes after both buttons are back, so that the cell shows or hides them by its own
            // state again instead of the forced one.
            m_workerErrandCell.Refresh();
        }
        m_claimErrandButton = null;
        m_finishErrandButton = null;
    }

    /// <summary>
    /// While this waits, RefreshPointers can lead the player back: out of an errands dialog by its
    /// close button, and to the Sky Docks by the category panel's next button.
    /// </summary>
    private IEnumerator EnterAscensionCraftingButtonStep()
    {
        while (!IsExpansionTowerShown())
        {
            yield return null;
        }
        RefreshAscensionCraftingButtonPointer();
        ShowMessages("ascension_crafting_button");
        hasEnteredAscensionCraftingButtonStep = true;
    }

    /// <summary>
    /// Supplies are topped up before the cell is pointed at, so that missing ones do not hold up
    /// the craft. An unknown recipe, or a missing cell or button, ends the entry with no pointer
    /// and no messages.
    /// </summary>
    private IEnumerator EnterCraftRecipeStep()
    {
        m_ascensionCraftingDialog = null;
        while ((m_ascensionCraftingDialog = CurrentDialog<AscensionCraftingDialog>()) is null)
        {
            yield return null;
        }
        yield return null;
        if (!GrantMissingIngredients())
        {
            yield break;
        }
        if (m_ascensionCraftingDialog.GetCell(CRAFTING_RECIPE_NAME) is not { } cell || cell == null)
        {
            Log.Warning("Cannot enter craft recipe step; crafting recipe cell not found.", this);
            yield break;
        }
        // The dialog was open before the top-up, so the cell is brought up to the new amounts
        // before its craft button is used.
        cell.Refresh();
        if (cell.craftButton is not { } button || button == null)
        {
            Log.Warning("Cannot enter craft recipe step; craft button not found.", this);
            yield break;
        }
        Isolate(m_ascensionCraftingDialog, button);
        m_craftRecipeButtonPointer = PointAt(button, cell, TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        ShowMessages("ascension_craft_recipe");
    }

    /// <summary>Tops up each resource cost of the recipe to what it asks, no further; false without the recipe.</summary>
    private static bool GrantMissingIngredients()
    {
        if (CraftingManager.instance.GetCraftingRecipeConfig(CRAFTING_RECIPE_NAME) is not { } recipe)
        {
            return false;
        }
        var rewards = new List<IReward?>();
        // A recipe with no cost list is treated as asking for nothing: no rewards are gathered and
        // the result is true.
        foreach (var cost in recipe.costs ?? [])
        {
            // Only a resource cost with a name and an amount above zero can be topped up; other
            // costs are passed over and get no grant.
            if (cost is not ResourceCost { resourceName: { Length: > 0 } name, amount: { IsPositive: true } amount })
            {
                continue;
            }
            var held = ResourceManager.instance.GetResource(name);
            // With a cost of 10 and 4 held, 6 are granted; with 10 or more held, none.
            if (held < amount)
            {
                rewards.Add(new ResourceReward { resourceName = name, amount = amount - held });
            }
        }
        // Nothing missing means no reward is applied and no analytics event is sent, yet the step
        // may go on.
        if (rewards.Count == 0)
        {
            return true;
        }
        var economyEvent = new EconomyAnalyticsEvent
        {
            type = "AscensionTutorialResourceGrant " + recipe.name,
            summary = RewardHelper.SummarizeRewards(rewards),
            context = "CraftRecipeStep",
        };
        RewardHelper.ApplyRewards(rewards, 1, true, null, 0);
        AnalyticsHelper.TrackEvent(economyEvent);
        return true;
    }

    /// <summary>
    /// The screen and the cell are looked up only after the wait. If either is missing the scroll
    /// is skipped, and the messages are asked for all the same.
    /// </summary>
    private IEnumerator EnterUnlockInvestmentStep()
    {
        while (!IsExpansionTowerShown())
        {
            yield return null;
        }
        // The floor may be out of view down the tower: it comes into view with its pointer.
        if (InvestmentsScreen() is { } screen && screen.GetInvestmentCell(INVESTMENT_NAME) is { } cell && cell != null)
        {
            screen.ScrollTo(cell, InvestmentsDialog.CELL_SCROLL_DURATION);
        }
        RefreshUnlockInvestmentPointer();
        ShowMessages("ascension_unlock_investment");
    }

    /// <summary>
    /// Checks for open dialogs but not for the tower, so the closing word can come on whatever page
    /// the player has gone to.
    /// </summary>
    private IEnumerator EnterWrapUpStep()
    {
        while (CurrentDialog() != null)
        {
            yield return null;
        }
        WrapUp("ascension_wrap_up_1", false);
    }

    /// <summary>The tower shows the Sky Docks with no dialog over it.</summary>
    private static bool IsExpansionTowerShown() => IsQuietScreen() && IsSelectedDialog(nameof(InvestmentsDialog)) && IsExpansionSelected();

    /// <summary>
    /// Also has to fit a step whose entry stopped early or was passed over, so the fields cleared
    /// here may still be null.
    /// </summary>
    protected override void OnStepExit(Step step)
    {
        switch (step)
        {
            case Step.SwitchInvestmentCategory:
                RemovePointer(ref m_switchInvestmentCategoryPointer);
                break;
            case Step.WorkerErrandsButton:
                RemovePointer(ref m_workerErrandsButtonPointer);
                break;
            case Step.AssignWorkerButton:
                RemovePointer(ref m_assignWorkerButtonPointer);
                m_workerErrandsDialog = null;
                break;
            case Step.WorkerSelectCell:
                RemovePointer(ref m_workerSelectCellPointer);
                UnlockPickerCloseButton();
                m_workerErrandAssignmentDialog = null;
                break;
            case Step.StartErrand:
                RemovePointer(ref m_startErrandButtonPointer);
                m_workerErrandsDialog = null;
                break;
            case Step.FinishErrand:
                RestoreErrandCell();
                m_workerErrandsDialog = null;
                break;
            case Step.AscensionCraftingButton:
                RemovePointer(ref m_ascensionCraftingButtonPointer);
                break;
            case Step.CraftRecipe:
                RemovePointer(ref m_craftRecipeButtonPointer);
                m_ascensionCraftingDialog = null;
                break;
            case Step.UnlockInvestment:
                RemovePointer(ref m_unlockInvestmentButtonPointer);
                break;
        }
    }

    /// <summary>
    /// Called on each waiting frame, with null until the picker is open. Only a button found
    /// switched on is locked and remembered, so one that was off already is not switched on by
    /// UnlockPickerCloseButton.
    /// </summary>
    private void LockPickerCloseButton(WorkerErrandAssignmentDialog? dialog)
    {
        var close = dialog != null ? CloseButtonOf(dialog) : null;
        if (close != null && close.Interactable)
        {
            close.Interactable = false;
            m_lockedCloseButton = close;
        }
    }

    /// <summary>The close button of the dialog's frame when it sits in one that has it, else the dialog's own.</summary>
    private static Button? CloseButtonOf(BasePanelDialog dialog) =>
        dialog.frame != null && dialog.frame.closeButton != null ? dialog.frame.closeButton : dialog.closeButton;

    /// <summary>
    /// Does nothing to any button when none was locked; the reference is dropped either way, so a
    /// later exit cannot switch on an old one.
    /// </summary>
    private void UnlockPickerCloseButton()
    {
        if (m_lockedCloseButton != null)
        {
            m_lockedCloseButton.Interactable = true;
        }
        m_lockedCloseButton = null;
    }

    protected override void RefreshPointers()
    {
        RefreshTowerTabPointer(ref m_navInvestmentsPointer, true);
        RefreshSwitchInvestmentCategoryPointer();
        RefreshWorkerErrandsButtonPointer();
        RefreshAscensionCraftingButtonPointer();
        RefreshDialogCloseButtonPointer();
        RefreshUnlockInvestmentPointer();
    }

    /// <summary>The mirrored pointer on the category panel's next button, whenever the tower is not on the Sky Docks.</summary>
    private void RefreshSwitchInvestmentCategoryPointer()
    {
        // No step is checked, because the later steps need the Sky Docks too: a player who
        // switches away in the middle of them is pointed back.
        var panel = InvestmentsScreen()?.investmentCategorySelectPanel;
        RefreshPointer(ref m_switchInvestmentCategoryPointer, !IsExpansionSelected() && panel != null ? ObjectOf(panel.nextButton) : null,
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME, pointer => pointer.Rect.LocalScale = s_mirrored);
    }

    private void RefreshWorkerErrandsButtonPointer()
    {
        // Compares by number: WorkerErrandsButton is 2 and FinishErrand 6, so steps 2 to 6 keep
        // the pointer and AscensionCraftingButton, 7, drops it. It outlasts its own step so that a
        // player who closes the errands dialog finds the way back in.
        if (currentStep is < Step.WorkerErrandsButton or > Step.FinishErrand)
        {
            RemovePointer(ref m_workerErrandsButtonPointer);
            return;
        }
        // Left as it is while the errands or their worker picker are open over the tower.
        if (CurrentDialog() is WorkerErrandsDialog or WorkerErrandAssignmentDialog)
        {
            return;
        }
        RefreshPointer(ref m_workerErrandsButtonPointer, ObjectOf(InvestmentsScreen()?.GetFeatureButton<WorkerErrandsFeatureButton>()),
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
    }

    private void RefreshAscensionCraftingButtonPointer()
    {
        // The "or" joins the two step patterns before the && conditions apply, so both steps need
        // the Sky Docks selected and the crafting dialog closed. CraftRecipe is included for a
        // player who closes that dialog without crafting.
        bool shown = currentStep is Step.AscensionCraftingButton or Step.CraftRecipe && IsExpansionSelected() && CurrentDialog() is not AscensionCraftingDialog;
        RefreshPointer(ref m_ascensionCraftingButtonPointer, shown ? ObjectOf(InvestmentsScreen()?.GetFeatureButton<AscensionCraftingFeatureButton>()) : null,
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
    }

    /// <summary>In the steps that start on the tower, the way back to it from an errand or crafting screen.</summary>
    private void RefreshDialogCloseButtonPointer()
    {
        SceneObject? target = null;
        // These two steps follow an errand and a craft, so the player may still be in the dialog
        // of the step before, while their entries wait for a tower with nothing over it.
        if (currentStep is Step.AscensionCraftingButton or Step.UnlockInvestment
            && CurrentDialog() is { } dialog and (WorkerErrandsDialog or WorkerErrandAssignmentDialog or AscensionCraftingDialog))
        {
            target = ObjectOf(CloseButtonOf(dialog));
        }
        RefreshPointer(ref m_dialogCloseButtonPointer, target, TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
    }

    private void RefreshUnlockInvestmentPointer()
    {
        SceneObject? target = null;
        // A missing screen, cell or unlock panel leaves the target null without a word; only a
        // panel that lacks its own pointer target is logged.
        if (currentStep == Step.UnlockInvestment && IsExpansionSelected()
            && InvestmentsScreen()?.GetInvestmentCell(INVESTMENT_NAME) is { investmentMaxRankUnlockPanel: { } panel } && panel != null)
        {
            target = panel.tutorialPointerTarget != null ? panel.tutorialPointerTarget.SceneObject : null;
            if (target == null)
            {
                Log.Warning("Cannot enter unlock investment step; unlock button is null.", this);
            }
        }
        RefreshPointer(ref m_unlockInvestmentButtonPointer, target, TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
    }

    /// <summary>
    /// Takes down pointers alone; the claim, finish and close buttons changed by the steps are
    /// given back through OnStepExit.
    /// </summary>
    protected override void RemovePointers()
    {
        RemovePointer(ref m_navInvestmentsPointer);
        RemovePointer(ref m_switchInvestmentCategoryPointer);
        RemovePointer(ref m_dialogCloseButtonPointer);
        RemovePointer(ref m_workerErrandsButtonPointer);
        RemovePointer(ref m_ascensionCraftingButtonPointer);
        RemovePointer(ref m_assignWorkerButtonPointer);
        RemovePointer(ref m_workerSelectCellPointer);
        RemovePointer(ref m_startErrandButtonPointer);
        RemovePointer(ref m_claimErrandButtonPointer);
        RemovePointer(ref m_craftRecipeButtonPointer);
        RemovePointer(ref m_unlockInvestmentButtonPointer);
    }

    /// <summary>The step's messages: the key with "_1" up to "_5", as far as they are written.</summary>
    private void ShowMessages(string key) =>
        TryDisplayNarratorDialog(false, null, Enumerable.Range(1, MAX_MESSAGES).Select(i => key + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());

    /// <summary>A pointer on a button of a cell, moved under the cell where it keeps its place on screen.</summary>
    private static SceneObject? PointAt(Component button, Component cell, string templateName)
    {
        var pointer = CreatePointer(button.SceneObject, templateName);
        pointer?.SetParent(cell.SceneObject, worldPositionStays: true);
        return pointer;
    }

    private static WorkerErrandCell? ErrandCell(WorkerErrandsDialog dialog) =>
        dialog.GetCell(WORKER_ERRAND_NAME) is { } cell && cell != null ? cell : null;

    /// <summary>
    /// Null for a missing layout as well as for one without a first cell, which lets the picker
    /// step fall through from one layout to the other with ??.
    /// </summary>
    private static WorkerCell? FirstCell(WorkerCellLayout? layout) => layout != null && layout.GetCell(0) is { } cell && cell != null ? cell : null;

    /// <summary>
    /// Looked up again at each use; callers take null to mean that there is no errand to act on.
    /// </summary>
    private static WorkerErrandModel? Errand() => WorkerErrandManager.instance.GetWorkerErrand(WORKER_ERRAND_NAME, false);

    private static bool Has(string resourceName) => ResourceManager.instance.GetResource(resourceName) > 0;

    /// <summary>An errand has paid the player; errands open with the first ascension, so this one's is the first.</summary>
    private static bool HasClaimedAnErrand() => UserManager.instance.GetSavedStatAllValue(SavedStatName.ERRANDS_COMPLETED).IsPositive;

    /// <summary>
    /// Read from the manager at each call, so it turns false again when the player switches away in
    /// a later step.
    /// </summary>
    private static bool IsExpansionSelected() => InvestmentManager.instance.selectedInvestmentCategory == INVESTMENT_CATEGORY;
}
