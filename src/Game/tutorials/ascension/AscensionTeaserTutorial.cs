using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>Once ascension is open, speaks of it once and points at the retire tab; done when the talk ends or the player can already ascend.</summary>
public class AscensionTeaserTutorial : PointerGuidedNarratorTutorial
{
    private bool m_narratorDialogClosed;

    public override void OnNarratorDialogClose() => m_narratorDialogClosed = true;

    public override bool CheckCanInitialize() => AscensionManager.instance.IsEnabledAndUnlocked();

    public override bool CheckIsFinished() => m_narratorDialogClosed || AscensionManager.instance.CanAscend();

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.retireNav);
}
