using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Keeps the retire tab hidden until the run would yield renown, then shows it, speaks and points at it; done once
/// the player can retire, opens the retire page, holds renown or has retired before.
/// </summary>
public class RetirementIntroTutorial : PointerGuidedNarratorTutorial
{
    public override IEnumerator Initialize()
    {
        ToggleNav(n => n.ToggleRetireNav(false));
        yield return StartTask(base.Initialize());
    }

    public override bool CheckCanInitialize() => RetirementManager.instance.prestigeInBank > 0;

    public override bool CheckIsFinished() =>
        UserManager.instance.GetSavedStatAllValue(RetirementManager.RETIRE_STAT) > 0
        || RetirementManager.instance.CanRetire()
        || (DialogGrid.instance is { } grid && grid != null && grid.GetSelectedDialog() is RetireDialog)
        || ResourceManager.instance.GetResource(ResourceManager.PRESTIGE) > 0;

    public override void PreInitialize() => ToggleNav(n => n.ToggleRetireNav(true));

    public override SceneObject? GetNavPointerTarget() => TabButton(n => n.retireNav);

    /// <summary>However it ends, the retire tab is left shown.</summary>
    public override void OnDestroyed()
    {
        if (!isLeavingWithScene)
        {
            ToggleNav(n => n.ToggleRetireNav(true));
        }
        base.OnDestroyed();
    }
}
