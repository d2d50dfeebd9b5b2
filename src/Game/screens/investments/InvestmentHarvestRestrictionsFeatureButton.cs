/*
 * Toggles InvestmentsDialog between its worker and harvest summaries. A click flips
 * m_buttonPressed and hands the dialog the matching mode, while Refresh copies the flag to the
 * overlay. The visibility check takes part in this state too, because it clears the flag whenever
 * the button may not show.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>The tower bar's button that switches between the worker summary and the harvest summary.</summary>
public class InvestmentHarvestRestrictionsFeatureButton : BaseFeatureButton
{
    public SceneObject? buttonPressedOverlay;

    private bool m_buttonPressed;

    protected override bool IsVisible()
    {
        InvestmentsDialog? screen = InvestmentsDialog.instance;
        bool visible = screen != null
            && screen.assignmentMode != InvestmentsDialog.AssignmentMode.None
            && InvestmentHarvestManager.instance.config is { } config && PrerequisiteHelper.CheckPrerequisites(config.prereqs)
            && InvestmentManager.instance.GetActiveInvestmentsCount() > 0;
        if (!visible)
        {
            // Asking for visibility has this side effect: a hidden button forgets its press, so
            // the first click after it returns requests the harvest summary.
            m_buttonPressed = false;
        }
        return visible;
    }

    public override void Refresh()
    {
        base.Refresh();
        if (buttonPressedOverlay != null)
        {
            buttonPressedOverlay.SetActive(m_buttonPressed);
        }
    }

    public override void OnFeatureButtonClick()
    {
        // Flipped first, because the mode and the analytics check below both read the new value.
        m_buttonPressed = !m_buttonPressed;
        if (InvestmentsDialog.instance != null)
        {
            InvestmentsDialog.instance.SetWorkerAssignmentMode(m_buttonPressed
                ? InvestmentsDialog.AssignmentMode.InvestmentHarvestSummary
                : InvestmentsDialog.AssignmentMode.WorkerSummary);
        }
        if (m_buttonPressed)
        {
            AnalyticsHelper.TrackNavActionEvent(nameof(InvestmentHarvestRestrictionsFeatureButton), "Show Harvest Restrictions", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
        }
    }
}
