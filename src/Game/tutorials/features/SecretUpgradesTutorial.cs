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

    public override SceneObject? GetButtonPointerTarget()
    {
        var upgrades = UpgradesDialog.instance;
        var panel = upgrades != null ? upgrades.secretUpgradesPanel : null;
        return panel != null ? ObjectOf(panel.infoButton) : null;
    }
}
