using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>When the player can first ascend, points at the retire tab and the ascend button until the ascension dialog is open.</summary>
public class AscensionIntroTutorial : PointerGuidedNarratorTutorial
{
    public override bool CheckCanInitialize()
    {
        var ascension = AscensionManager.instance;
        return ascension.IsEnabledAndUnlocked() && ascension.CanAscend()
            && TutorialManager.instance.IsTutorialFinished(TutorialName.ASCENSION_TEASER);
    }

    public override bool CheckIsFinished() => DialogManager.exists && DialogManager.instance.GetCurrentDialog() is AscensionDialog;

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.retireNav);

    public override SceneObject? GetButtonPointerTarget()
    {
        if (RetireDialog.instance is not { } page || page == null)
        {
            return null;
        }
        var panel = page.ascensionPanel;
        return panel != null ? ObjectOf(panel.ascendButton) : null;
    }
}
