using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Once the player can retire, points at the retire tab and the retire button until the first retirement; no
/// pointer while a retirement is under way.
/// </summary>
public class RetirementTutorial : PointerGuidedNarratorTutorial
{
    public override bool CheckCanInitialize() =>
        TutorialManager.instance.IsTutorialFinished(TutorialName.RETIREMENT_INTRO) && RetirementManager.instance.CanRetire();

    public override bool CheckIsFinished() => UserManager.instance.GetSavedStatAllValue(RetirementManager.RETIRE_STAT) > 0;

    public override SceneObject? GetNavPointerTarget() => IsRetiring() ? null : TabButton(n => n.retireNav);

    public override SceneObject? GetButtonPointerTarget()
    {
        if (IsRetiring() || RetireDialog.instance is not { } page || page == null)
        {
            return null;
        }
        var panel = page.retirementPanel;
        return panel != null ? ObjectOf(panel.retireButton) : null;
    }

    private static bool IsRetiring() => !RetirementManager.exists || RetirementManager.instance.retiring;
}
