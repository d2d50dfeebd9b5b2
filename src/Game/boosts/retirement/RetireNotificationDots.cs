/*
 * Decides when the retire button and the retire tab carry a red dot. Both ask RetirementManager,
 * whose answer is remembered there, so they light and go dark together for retirement; the tab
 * also asks AscensionManager.
 */
using System.Collections;

namespace Tallyhouse.Boosts;

/// <summary>The red dot of the retire button: retiring is worth it.</summary>
public class RetireButtonNotificationDot : BaseNotificationDot
{
    /// <summary>
    /// The event is static and would hold on to a destroyed dot, so this subscription is paired
    /// with the removal in OnDestroy.
    /// </summary>
    protected override void Awake() => RetirementManager.bankedPrestigeAppliedCallbacks += ForceRefreshOnNextUpdate;

    protected override void OnDestroy() => RetirementManager.bankedPrestigeAppliedCallbacks -= ForceRefreshOnNextUpdate;

    protected override IEnumerator ShouldShowRedDot()
    {
        // Before the manager is initialised the result is left as it stands.
        if (RetirementManager.exists && RetirementManager.instance.initialized)
        {
            shouldShowRedDotResult = RetirementManager.instance.ShowRetireRedDot();
        }
        yield break;
    }
}

/// <summary>The red dot of the retire tab: retiring or ascending is worth it.</summary>
public class RetireNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (RetirementManager.exists && RetirementManager.instance.initialized)
        {
            shouldShowRedDotResult |= RetirementManager.instance.ShowRetireRedDot();
        }
        // Ascension is asked only when retirement has not already lit the dot.
        if (!shouldShowRedDotResult && AscensionManager.exists && AscensionManager.instance.initialized)
        {
            shouldShowRedDotResult |= AscensionManager.instance.ShowAscensionRedDot();
        }
        yield break;
    }
}
