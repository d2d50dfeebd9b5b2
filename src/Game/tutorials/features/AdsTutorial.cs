using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>Points at the ad button of the points bar, at a quiet moment, until the player has watched an ad.</summary>
public class AdsTutorial : PointerGuidedNarratorTutorial
{
    public override bool CheckCanInitialize() =>
        GameManager.IsReady
        && (!DialogManager.exists || DialogManager.instance.GetCurrentDialog() == null)
        && !TutorialManager.instance.IsAnyTutorialInitialized();

    public override bool CheckIsFinished() =>
        (DialogManager.exists && DialogManager.instance.GetCurrentDialog() is NarratorAdDialog)
        || UserManager.instance.GetGameLogsByType("ads", GameMode.Default) is { Count: > 0 };

    public override SceneObject? GetButtonPointerTarget()
    {
        var points = PointsPanel.instance;
        return points != null && points.adContainer != null ? points.adContainer : null;
    }
}
