using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>Speaks of the daily trophies once and points at their button on the tap page until they are opened.</summary>
public class DailyTrophiesTutorial : PointerGuidedNarratorTutorial
{
    /// <remarks>
    /// It waits for the first-time tutorial to end, and for the tap page to carry the button it speaks about:
    /// without either it would talk over the first lessons, or point at nothing.
    /// </remarks>
    public override bool CheckCanInitialize() =>
        TutorialManager.instance.IsFTUEFinished() && TrophyManager.instance.IsDailyUnlocked() && GetButtonPointerTarget() != null;

    public override bool CheckIsFinished() => DialogManager.exists && DialogManager.instance.IsCurrentDialog(nameof(DailyTrophiesDialog));

    /// <summary>
    /// The talk is heard once: its flag is saved as soon as it has been tapped away, and the pointer stays on the
    /// button until the player opens the trophies or leaves the game.
    /// </summary>
    public override void OnNarratorDialogClose()
    {
        if (TutorialManager.instance.SetTutorialFlag(config, true))
        {
            SessionManager.instance.SaveUserImmediately();
        }
    }

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.tapNav);

    public override SceneObject? GetButtonPointerTarget() => TapScreen() is { } tap ? ObjectOf(tap.GetFeatureButton<DailyTrophiesFeatureButton>()) : null;
}
