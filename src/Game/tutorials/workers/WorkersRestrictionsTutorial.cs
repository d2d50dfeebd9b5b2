using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Where the game mode's posts have restrictions, leads to them: the button that opens assignment mode, then the
/// restrictions button there, until the restrictions dialog is on top.
/// </summary>
public class WorkersRestrictionsTutorial : PointerGuidedNarratorTutorial
{
    public override bool CheckCanInitialize() => WorkerAssignmentManager.instance.HasWorkerRestrictions();

    public override bool CheckIsFinished() =>
        DialogManager.exists && DialogManager.instance.GetCurrentDialog() is WorkerRestrictionsDialog;

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.investmentsNav);

    public override SceneObject? GetButtonPointerTarget()
    {
        if (InvestmentsDialog.instance is not { } screen || screen == null)
        {
            return null;
        }
        return screen.assignmentMode != InvestmentsDialog.AssignmentMode.None
            ? ObjectOf(screen.GetFeatureButton<WorkerRestrictionsFeatureButton>())
            : ObjectOf(screen.GetFeatureButton<OpenWorkersAssignmentFeatureButton>());
    }
}
