using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>Once a secret upgrade is found, points at the secret-upgrades info until its trophies are opened.</summary>
public class SecretUpgradesTutorial : PointerGuidedNarratorTutorial
{
    private const string TROPHY_TYPE = "SecretUpgrade";

    public override bool CheckCanInitialize() => TrophyManager.instance.GetAchievedTrophyCount(TROPHY_TYPE) > 0;

    public override bool CheckIsFinished() =>
        DialogManager.exists && DialogManager.instance.GetCurrentDialog() is TrophiesDialog { trophyType: TROPHY_TYPE };

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.upgradesNav);

    /// <summary>
    /// The info button; while the page shows one of its research lists instead, the upgrades list's tab, for the
    /// info button sits above that list and cannot be pressed from another.
    /// </summary>
    public override SceneObject? GetButtonPointerTarget()
    {
        var upgrades = UpgradesDialog.instance;
        var panel = upgrades != null ? upgrades.secretUpgradesPanel : null;
        var info = panel != null ? ObjectOf(panel.infoButton) : null;
        if (info == null || info.ActiveInHierarchy || !upgrades!.SceneObject.ActiveInHierarchy)
        {
            return info;
        }
        var tabs = upgrades.tabCellLayout;
        var upgradesTab = tabs != null && tabs.SceneObject.ActiveInHierarchy && tabs.GetCells() is [{ button: { } first }, ..] && first != null ? first.SceneObject : null;
        return upgradesTab != null && upgradesTab.ActiveInHierarchy ? upgradesTab : info;
    }
}
