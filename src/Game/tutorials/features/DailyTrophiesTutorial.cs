using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>Points at the daily trophies button of the tap page until the daily trophies are opened.</summary>
public class DailyTrophiesTutorial : PointerGuidedNarratorTutorial
{
    /// <remarks>
    /// It waits for the first-time tutorial to end, and for the tap page to carry the button it speaks about:
    /// without either it would talk over the first lessons, or point at nothing.
    /// </remarks>
    public override bool CheckCanInitialize() =>
        TutorialManager.instance.IsFTUEFinished() && TrophyManager.instance.IsDailyUnlocked() && GetButtonPointerTarget() != null;

    public override bool CheckIsFinished() => DialogManager.exists && DialogManager.instance.IsCurrentDialog(nameof(DailyTrophiesDialog));

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.tapNav);

    public override SceneObject? GetButtonPointerTarget() => TapScreen() is { } tap ? ObjectOf(tap.GetFeatureButton<DailyTrophiesFeatureButton>()) : null;
}
