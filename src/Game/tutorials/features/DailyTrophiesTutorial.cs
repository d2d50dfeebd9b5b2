using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>Points at the daily trophies button of the tap page until the daily trophies are opened.</summary>
public class DailyTrophiesTutorial : PointerGuidedNarratorTutorial
{
    public override bool CheckCanInitialize() => TrophyManager.instance.IsDailyUnlocked();

    public override bool CheckIsFinished() => DialogManager.exists && DialogManager.instance.IsCurrentDialog(nameof(DailyTrophiesDialog));

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.tapNav);

    public override SceneObject? GetButtonPointerTarget() => TapScreen() is { } tap ? ObjectOf(tap.GetFeatureButton<DailyTrophiesFeatureButton>()) : null;
}
