/*
 * Runs the worker-assignment lesson as a chain of steps. Initialize waits for its conditions and
 * sets the first step; from there the overrides answer, for each step, how it is entered, when it
 * is done and what is cleaned up. Apart from the closing word, an entry coroutine places a
 * pointer, starts the talk and raises a hasEntered flag last, and IsStepFinished needs that flag
 * together with the matching state of the page or picker. Pointers live in fields passed by
 * reference, so entry, refresh and removal work on the same objects.
 */
using System.Collections;
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Mode = Tallyhouse.Screens.InvestmentsDialog.AssignmentMode;
using Step = Tallyhouse.Tutorials.WorkersAssignmentTutorialStep;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Teaches putting a worker on a floor: assignment mode on, the first post of the Bakery, a worker from the picker,
/// assignment mode off, and a closing word. The More tab stays hidden from its start until it is done.
/// </summary>
public class WorkersAssignmentTutorial : StepTutorial<WorkersAssignmentTutorialStep>
{
    /// <summary>
    /// CanStart demands at least one of this investment, because the cell step scrolls to its cell
    /// and points at its slot.
    /// </summary>
    public const string TARGET_INVESTMENT_NAME = "investment_default_2";
    public const int TARGET_SLOT = 0;

    private const string SECOND_INVESTMENT_NAME = "investment_default_3";

    private static readonly Vector3 s_slotPointerPosition = new(55, 50, 0);

    /// <summary>
    /// These flags are raised at the end of each entry coroutine, so a step whose entry is still
    /// waiting, or left early, does not count as finished even if the page already matches.
    /// </summary>
    public bool hasEnteredOpenWorkersAssignmentButtonStep;
    public bool hasEnteredWorkerAssignmentCellStep;
    public bool hasEnteredWorkerSelectCellStep;
    public bool hasEnteredCloseWorkersAssignmentButtonStep;

    private WorkerAssignmentDialog? m_workerAssignmentDialog;
    /// <summary>
    /// Copied with the slot from the picker while it is open, since IsStepFinished needs both after
    /// the dialog has closed.
    /// </summary>
    private string? m_selectedInvestmentName;
    private int m_selectedSlot;
    private SceneObject? m_navInvestmentsPointer;
    private SceneObject? m_openWorkersAssignmentButtonPointer;
    private SceneObject? m_workerAssignmentCellPointer;
    private SceneObject? m_workerSelectCellPointer;
    private SceneObject? m_closeWorkersAssignmentButtonPointer;

    protected override NarratorPanel.Options narrator => CommonNarrator.RUFUS_NEUTRAL;

    protected override Step wrapUpStep => Step.WrapUp;

    public override IEnumerator Initialize()
    {
        if (initialized)
        {
            Log.Warning(GetType().Name + " is already initialized.", this);
            yield break;
        }
        RefreshNavButtons();
        // It begins at its turn, when no other lesson is talking or pointing.
        while (!CanStart() || !IsOwnTurn())
        {
            yield return null;
        }
        previousStep = Step.None;
        TrySetCurrentStep(Step.OpenWorkersAssignmentButton);
        RefreshNavButtons();
        // Set after the first step is in place: OnDestroy reads false as having ended during the
        // wait, and IsInescapable stays false until then.
        initialized = true;
        yield return null;
    }

    /// <summary>
    /// IsReady is tested first, so the managers are not asked before the game is ready. Both
    /// amounts must reach 1: three of the target and none of the second investment keeps the lesson
    /// waiting.
    /// </summary>
    private static bool CanStart() =>
        GameManager.IsReady && IsQuietScreen()
        && TutorialManager.instance.IsTutorialFinished(TutorialName.WORKERS)
        && InvestmentManager.instance.GetInvestmentAmount(TARGET_INVESTMENT_NAME) >= 1
        && InvestmentManager.instance.GetInvestmentAmount(SECOND_INVESTMENT_NAME) >= 1;

    /// <summary>
    /// False during the wait and the first step, true from the cell step through the closing word.
    /// </summary>
    public override bool IsInescapable() => initialized && currentStep != Step.OpenWorkersAssignmentButton;

    /// <summary>The More tab is shown only at the closing word.</summary>
    public void RefreshNavButtons() => ToggleNav(n => n.ToggleMoreNav(currentStep == Step.WrapUp));

    /// <summary>
    /// A missing page matches neither mode pattern, so it finishes no step. The picker step needs
    /// the dialog closed and a worker in the recorded slot, so closing it over an empty slot is not
    /// enough. WrapUp falls to false: its end is not decided here.
    /// </summary>
    protected override bool IsStepFinished(Step step) => step switch
    {
        Step.OpenWorkersAssignmentButton => hasEnteredOpenWorkersAssignmentButtonStep && InvestmentsScreen() is { assignmentMode: not Mode.None },
        Step.WorkerAssignmentCell => hasEnteredWorkerAssignmentCellStep && CurrentDialog() is WorkerAssignmentDialog,
        // The post the player really opened, which need not be the one pointed at.
        Step.WorkerSelectCell => hasEnteredWorkerSelectCellStep && CurrentDialog() == null
            && WorkerAssignmentManager.instance.GetWorkerBySlot(m_selectedInvestmentName, m_selectedSlot) is not null,
        Step.CloseWorkersAssignmentButton => hasEnteredCloseWorkersAssignmentButtonStep && InvestmentsScreen() is { assignmentMode: Mode.None },
        _ => false,
    };

    protected override string GetStepTitle(Step step) => step switch
    {
        Step.OpenWorkersAssignmentButton => "Open Workers Assignment Button",
        Step.WorkerAssignmentCell => "Worker Assignment Cell",
        Step.WorkerSelectCell => "Worker Select Cell",
        Step.CloseWorkersAssignmentButton => "Close Workers Assignment Button",
        _ => "Wrap Up",
    };

    /// <summary>
    /// The default arm sends any other value to the closing word, so a new step needs its own arm
    /// here as well as in IsStepFinished, GetStepTitle and, if it leaves a pointer, OnStepExit.
    /// </summary>
    protected override IEnumerator EnterStep(Step step) => step switch
    {
        Step.OpenWorkersAssignmentButton => EnterOpenWorkersAssignmentButtonStep(),
        Step.WorkerAssignmentCell => EnterWorkerAssignmentCellStep(),
        Step.WorkerSelectCell => EnterWorkerSelectCellStep(),
        Step.CloseWorkersAssignmentButton => EnterCloseWorkersAssignmentButtonStep(),
        _ => EnterWrapUpStep(),
    };

    private IEnumerator EnterOpenWorkersAssignmentButtonStep()
    {
        RefreshPointer(ref m_openWorkersAssignmentButtonPointer, OpenAssignmentButton(), TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        TryDisplayNarratorDialog(true, null, "workers_assignment_open_button_1");
        hasEnteredOpenWorkersAssignmentButtonStep = true;
        yield break;
    }

    private IEnumerator EnterWorkerAssignmentCellStep()
    {
        yield return null;
        // The negated pattern also holds for a missing page, so the loop waits for both the page
        // and its mode. No yield lies between its last test and the next lookup, which is what
        // justifies the ! there.
        while (InvestmentsScreen() is not { assignmentMode: not Mode.None })
        {
            yield return null;
        }
        var screen = InvestmentsScreen()!;
        if (screen.GetInvestmentCell(TARGET_INVESTMENT_NAME) is not { } cell || cell == null)
        {
            Log.Warning("Cannot enter worker assignment cell step; investment cell not found.", this);
            yield break;
        }
        screen.ScrollTo(cell, InvestmentsDialog.CELL_SCROLL_DURATION);
        var post = cell.investmentWorkersPanel != null ? cell.investmentWorkersPanel.GetWorkerAssignmentCell(TARGET_SLOT) : null;
        if (post == null)
        {
            Log.Warning("Cannot enter worker assignment cell step; worker assignment cell not found.", this);
            yield break;
        }
        if (post.button == null)
        {
            Log.Warning("Cannot enter worker assignment cell step; worker assignment cell button not found.", this);
            yield break;
        }
        RefreshPointer(ref m_workerAssignmentCellPointer, post.button.SceneObject, TutorialManager.POINTER_BOTTOM_RIGHT_TEMPLATE_NAME, PlaceSlotPointer);
        TryDisplayNarratorDialog(false, null, "workers_assignment_grid_item_1", "workers_assignment_grid_item_2");
        hasEnteredWorkerAssignmentCellStep = true;
    }

    private IEnumerator EnterWorkerSelectCellStep()
    {
        m_workerAssignmentDialog = null;
        // The field is reassigned on each pass; a missing dialog fails the pattern just as an
        // unpopulated one does, so no cell is read before the picker is filled.
        while ((m_workerAssignmentDialog = CurrentDialog<WorkerAssignmentDialog>()) is not { populated: true })
        {
            yield return null;
        }
        var dialog = m_workerAssignmentDialog;
        if (dialog.investmentConfig is { } investment)
        {
            // If the player opened slot 1 of investment_default_3 instead of the post pointed at,
            // that name and 1 are kept, and IsStepFinished looks for the worker there.
            m_selectedInvestmentName = investment.name;
            m_selectedSlot = dialog.slot;
        }
        // Filters are reset before the lookup, so that the first cell is chosen from the lists
        // without them.
        dialog.ResetFilters();
        var cell = FirstCell(dialog.unassignedCellLayout) ?? FirstCell(dialog.assignedCellLayout);
        if (cell == null)
        {
            Log.Warning("Cannot enter worker select cell step; worker select cell not found.", this);
            yield break;
        }
        if (cell.button == null)
        {
            Log.Warning("Cannot enter worker select cell step; worker select cell button not found.", this);
            yield break;
        }
        Isolate(dialog, cell.button);
        // RefreshPointers does not handle this pointer, so it stays as made here until OnStepExit
        // or RemovePointers takes it away.
        m_workerSelectCellPointer = CreatePointer(cell.button.SceneObject, TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        TryDisplayNarratorDialog(false, null, "workers_assignment_select_grid_item_1");
        hasEnteredWorkerSelectCellStep = true;
    }

    private IEnumerator EnterCloseWorkersAssignmentButtonStep()
    {
        RefreshPointer(ref m_closeWorkersAssignmentButtonPointer, ObjectOf(InvestmentsScreen()?.GetFeatureButton<CloseWorkersAssignmentFeatureButton>()),
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        TryDisplayNarratorDialog(true, null, "workers_assignment_close_button_1", "workers_assignment_close_button_2");
        hasEnteredCloseWorkersAssignmentButtonStep = true;
        yield break;
    }

    private IEnumerator EnterWrapUpStep()
    {
        // The closing word speaks of the More tab, so the tab stands there as it is read.
        RefreshNavButtons();
        WrapUp("workers_assignment_wrap_up_1", false);
        yield break;
    }

    /// <summary>
    /// The investments tab pointer has no case here because it serves two steps; RefreshPointers
    /// passes false for it once neither is current.
    /// </summary>
    protected override void OnStepExit(Step step)
    {
        switch (step)
        {
            case Step.OpenWorkersAssignmentButton:
                RemovePointer(ref m_openWorkersAssignmentButtonPointer);
                break;
            case Step.WorkerAssignmentCell:
                RemovePointer(ref m_workerAssignmentCellPointer);
                break;
            case Step.WorkerSelectCell:
                RemovePointer(ref m_workerSelectCellPointer);
                m_workerAssignmentDialog = null;
                break;
            case Step.CloseWorkersAssignmentButton:
                RemovePointer(ref m_closeWorkersAssignmentButtonPointer);
                break;
        }
    }

    protected override void RefreshPointers()
    {
        bool early = currentStep is Step.OpenWorkersAssignmentButton or Step.WorkerAssignmentCell;
        RefreshTowerTabPointer(ref m_navInvestmentsPointer, early);
        bool assigning = InvestmentsScreen() is { assignmentMode: not Mode.None };
        // A null target asks for no pointer. If the player turns assignment mode off again during
        // WorkerAssignmentCell, assigning is false and the open button is pointed at once more,
        // showing the way back to the posts.
        RefreshPointer(ref m_openWorkersAssignmentButtonPointer,
            currentStep == Step.OpenWorkersAssignmentButton || (currentStep == Step.WorkerAssignmentCell && !assigning) ? OpenAssignmentButton() : null,
            TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        RefreshPointer(ref m_workerAssignmentCellPointer, currentStep == Step.WorkerAssignmentCell ? TargetPostButton() : null,
            TutorialManager.POINTER_BOTTOM_RIGHT_TEMPLATE_NAME, PlaceSlotPointer);
    }

    protected override void RemovePointers()
    {
        RemovePointer(ref m_navInvestmentsPointer);
        RemovePointer(ref m_openWorkersAssignmentButtonPointer);
        RemovePointer(ref m_workerAssignmentCellPointer);
        RemovePointer(ref m_workerSelectCellPointer);
        RemovePointer(ref m_closeWorkersAssignmentButtonPointer);
    }

    /// <summary>
    /// Every tab comes back once the tutorial has run. Ended while still waiting to begin, it gives back the More
    /// tab it hid, so that no other mode finds that page barred.
    /// </summary>
    protected override void OnDestroy()
    {
        if (isLeavingWithScene)
        {
            return;
        }
        if (!initialized)
        {
            ToggleNav(n => n.ToggleMoreNav(true));
            return;
        }
        base.OnDestroy();
        // By name this class hides just the More tab, yet all five are shown here, so the result
        // does not depend on the step at which the run ended.
        ToggleNav(n =>
        {
            n.ToggleShopNav(true);
            n.ToggleInvestmentsNav(true);
            n.ToggleTapNav(true);
            n.ToggleUpgradesNav(true);
            n.ToggleMoreNav(true);
        });
    }

    private static SceneObject? OpenAssignmentButton() => ObjectOf(InvestmentsScreen()?.GetFeatureButton<OpenWorkersAssignmentFeatureButton>());

    private static SceneObject? TargetPostButton()
    {
        var cell = InvestmentsScreen()?.GetInvestmentCell(TARGET_INVESTMENT_NAME);
        var panel = cell != null ? cell.investmentWorkersPanel : null;
        var post = panel != null ? panel.GetWorkerAssignmentCell(TARGET_SLOT) : null;
        return post != null ? ObjectOf(post.button) : null;
    }

    /// <summary>
    /// Handed over by both the entry and the refresh, so the pointer gets the same offset whichever
    /// of them places it.
    /// </summary>
    private static void PlaceSlotPointer(SceneObject pointer) => TutorialPointer.SetLocalPosition(pointer, s_slotPointerPosition);

    /// <summary>
    /// The picker step chains two of these with ??, which tests the bare reference; a cell that
    /// equals null by its own operator is therefore turned into a true null here.
    /// </summary>
    private static WorkerCell? FirstCell(WorkerCellLayout? layout) => layout != null && layout.GetCell(0) is { } cell && cell != null ? cell : null;
}
