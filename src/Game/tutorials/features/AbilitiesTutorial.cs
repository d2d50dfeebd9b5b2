using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>Points at the first ability on the tap page once the first-time tutorial is done, until one is used.</summary>
public class AbilitiesTutorial : PointerGuidedNarratorTutorial
{
    private const string FIRST_ABILITY = "default_1";

    public override bool CheckCanInitialize() => TutorialManager.instance.IsFTUEFinished();

    public override bool CheckIsFinished() => UserManager.instance.GetSavedStatAllValue("ability_count_all") > 0;

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.tapNav);

    public override SceneObject? GetButtonPointerTarget()
    {
        var layout = TapScreen() is { } tap ? tap.abilityCellLayout : null;
        return layout != null ? ObjectOf(layout.GetCell(FIRST_ABILITY)) : null;
    }
}
