using System.Collections;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Screens;

/// <summary>The red dot of the tap page's button: a level-up is ready, or a feature button of the page has a dot.</summary>
public class TapNotificationDot : BaseNotificationDot
{
    protected override float GetRefreshInterval() => 1.0f;

    protected override IEnumerator ShouldShowRedDot()
    {
        bool result = false;
        ProgressionManager progression = ProgressionManager.instance;
        if (progression.initialized && progression.state == ProgressionState.Active)
        {
            result = progression.progressPercent >= 100f;
        }
        if (!result && TapDialog.instance != null && TapDialog.instance.featureButtonsBar != null)
        {
            result = TapDialog.instance.featureButtonsBar.HasRedDot();
        }
        shouldShowRedDotResult = result;
        yield return Wait.NextFrame;
    }
}
