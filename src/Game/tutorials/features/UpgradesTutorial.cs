using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>Points at the upgrades tab once it is shown after the first-time tutorial, until that page is opened.</summary>
public class UpgradesTutorial : PointerGuidedNarratorTutorial
{
    public override bool CheckCanInitialize()
    {
        if (!TutorialManager.instance.IsFTUEFinished())
        {
            return false;
        }
        var navigation = NavigationPanel.instance;
        var tab = navigation != null ? navigation.upgradesNav : null;
        return tab != null && tab.IsButtonActive();
    }

    public override bool CheckIsFinished() => IsSelectedDialog(nameof(UpgradesDialog));

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.upgradesNav);
}
