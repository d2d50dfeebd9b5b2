/*
 * Leads the player from the plain investments page to a worker picked for a slot. Each step
 * answers when it may begin, when it is done and which button to point at, reading the page's mode
 * and the current dialog. For a player who owns an investment, the state that ends step 1, 2 or 3
 * also meets the start condition of the next: worker summary, harvest summary, open picker. The
 * shared base adds the page lookups, the harvest icons in the text and the analytics report.
 */
using Tallyhouse.Engine.Scene;
using Mode = Tallyhouse.Screens.InvestmentsDialog.AssignmentMode;

namespace Tallyhouse.Tutorials;

/// <summary>
/// One step of the manual-harvest lessons on the investments page. Every finish, silent or not, reports its step
/// under the shared analytics type first.
/// </summary>
public abstract class InvestmentHarvestRestrictionStepTutorial : PointerGuidedNarratorTutorial
{
    protected abstract int stepNumber { get; }

    public override void OnFinished(bool track)
    {
        // The track argument is handed to the base alone and does not hold back this event;
        // without a config the event carries a null name.
        AnalyticsHelper.TrackTutorialEvent(TutorialName.INVESTMENT_HARVEST_RESTRICTIONS, config?.name, stepNumber, false);
        base.OnFinished(track);
    }

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.investmentsNav);

    /// <summary>
    /// The pattern tests the bare reference, while != null goes through whatever operator the type
    /// defines, so a page must pass both. Otherwise callers get a true null, which lets them chain
    /// ?. on the result.
    /// </summary>
    protected static InvestmentsDialog? Screen() => InvestmentsDialog.instance is { } screen && screen != null ? screen : null;

    protected static bool IsScreenSelected() => IsSelectedDialog(nameof(InvestmentsDialog));

    /// <summary>The investments page is shown in that mode.</summary>
    protected static bool IsScreenSelectedIn(Mode mode) => IsScreenSelected() && Screen() is { } screen && screen.assignmentMode == mode;

    protected static bool OwnsAnyInvestment() => InvestmentManager.instance.GetActiveInvestmentsCount() > 0;

    /// <summary>
    /// Null covers a missing dialog manager, no dialog and a dialog of another kind alike, so steps
    /// 3 and 4 can read it as the picker not being open.
    /// </summary>
    protected static WorkerAssignmentDialog? CurrentAssignmentDialog() =>
        DialogManager.exists && DialogManager.instance.GetCurrentDialog() is WorkerAssignmentDialog dialog ? dialog : null;

    /// <summary>Every step's pages may show the harvest marks, so each gets both replacements.</summary>
    public override void DisplayNarratorDialog(string? localizationKey, Dictionary<string, string>? localizationReplacements) =>
        base.DisplayNarratorDialog(localizationKey, localizationReplacements ?? new()
        {
            ["iconOn"] = IconText("HarvestIcon_On"),
            ["iconOff"] = IconText("HarvestIcon_Off"),
        });

    private static string IconText(string key) => LocalizationManager.instance.GetText(key);
}

/// <summary>Open the worker summary.</summary>
public class InvestmentHarvestRestrictonStep1Tutorial : InvestmentHarvestRestrictionStepTutorial
{
    protected override int stepNumber => 1;

    public override bool CheckCanInitialize() => IsScreenSelectedIn(Mode.None) && OwnsAnyInvestment();

    public override bool CheckIsFinished() => IsScreenSelectedIn(Mode.WorkerSummary);

    public override SceneObject? GetButtonPointerTarget() => ObjectOf(Screen()?.GetFeatureButton<OpenWorkersAssignmentFeatureButton>());
}

/// <summary>Switch from the worker summary to the harvest summary.</summary>
public class InvestmentHarvestRestrictonStep2Tutorial : InvestmentHarvestRestrictionStepTutorial
{
    protected override int stepNumber => 2;

    public override bool CheckCanInitialize() => IsScreenSelectedIn(Mode.WorkerSummary) && OwnsAnyInvestment();

    public override bool CheckIsFinished() => IsScreenSelectedIn(Mode.InvestmentHarvestSummary) && OwnsAnyInvestment();

    public override SceneObject? GetButtonPointerTarget() =>
        Screen() is { assignmentMode: Mode.WorkerSummary } screen ? ObjectOf(screen.GetFeatureButton<InvestmentHarvestRestrictionsFeatureButton>()) : null;
}

/// <summary>Open the first worker slot of the first owned investment.</summary>
public class InvestmentHarvestRestrictonStep3Tutorial : InvestmentHarvestRestrictionStepTutorial
{
    protected override int stepNumber => 3;

    public override bool CheckCanInitialize() => IsScreenSelectedIn(Mode.InvestmentHarvestSummary) && OwnsAnyInvestment();

    public override bool CheckIsFinished() => IsScreenSelected() && CurrentAssignmentDialog() != null;

    /// <summary>
    /// Walks from the first name in the active list to its cell, its workers panel and slot 0; a
    /// missing link gives null, meaning no target.
    /// </summary>
    public override SceneObject? GetButtonPointerTarget()
    {
        if (Screen() is not { assignmentMode: Mode.InvestmentHarvestSummary } screen)
        {
            return null;
        }
        var names = InvestmentManager.instance.GetActiveInvestmentNames();
        var cell = names.Count > 0 ? screen.GetInvestmentCell(names[0]) : null;
        var panel = cell != null ? cell.investmentWorkersPanel : null;
        return panel != null ? ObjectOf(panel.GetWorkerAssignmentCell(0)) : null;
    }

}

/// <summary>Pick a worker in the slot's picker; done once the picker has closed over the investments page.</summary>
public class InvestmentHarvestRestrictonStep4Tutorial : InvestmentHarvestRestrictionStepTutorial
{
    private WorkerAssignmentDialog? m_workerAssignmentDialog;
    private bool m_initialized;

    protected override int stepNumber => 4;

    /// <summary>
    /// Asking also arms the step: each call clears the flag, then sets it and keeps the dialog if
    /// the picker is open. CheckIsFinished depends on that kept reference, so this must have
    /// returned true first.
    /// </summary>
    public override bool CheckCanInitialize()
    {
        m_initialized = false;
        if (IsScreenSelected() && CurrentAssignmentDialog() is { } dialog)
        {
            m_workerAssignmentDialog = dialog;
            m_initialized = true;
        }
        return m_initialized;
    }

    /// <summary>
    /// No line of this class sets the field back to null, so once armed the end rests on the dialog
    /// type's own == operator reporting a closed picker as null; a bare reference test such as "is
    /// null" would stay false.
    /// </summary>
    public override bool CheckIsFinished() => m_initialized && IsScreenSelected() && m_workerAssignmentDialog == null;

    public override SceneObject? GetButtonPointerTarget()
    {
        if (CurrentAssignmentDialog() is not { } dialog)
        {
            return null;
        }
        // The order is a preference: when the unassigned layout offers no cell, the first assigned
        // one gets the pointer, and a restricted one comes last.
        return FirstCell(dialog.unassignedCellLayout) ?? FirstCell(dialog.assignedCellLayout) ?? FirstCell(dialog.restrictedCellLayout);
    }

    private static SceneObject? FirstCell(WorkerCellLayout? layout) => layout != null ? ObjectOf(layout.GetCell(0)) : null;
}
