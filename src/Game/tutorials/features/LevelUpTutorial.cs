using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>Points at the level-up button when the first level is ready, until the player has levelled up.</summary>
public class LevelUpTutorial : PointerGuidedNarratorTutorial
{
    /// <remarks>
    /// The first level fills as the first-time tutorial ends, and its welcome gift opens then: the pages and the
    /// pointer wait for the tutorial to end and for the gift to be closed, or they would speak about a button
    /// the gift covers.
    /// </remarks>
    public override bool CheckCanInitialize()
    {
        var progression = ProgressionManager.instance;
        return progression.state == ProgressionState.Active && progression.progressPercent >= 100
            && TutorialManager.instance.IsFTUEFinished() && !DialogManager.instance.HasActiveDialog();
    }

    public override bool CheckIsFinished() => ProgressionManager.instance.GetLevel() > 0;

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.tapNav);

    public override SceneObject? GetButtonPointerTarget()
    {
        var panel = TapScreen() is { } tap ? tap.progressionPanel : null;
        return panel != null ? ObjectOf(panel.levelUpButton) : null;
    }
}
