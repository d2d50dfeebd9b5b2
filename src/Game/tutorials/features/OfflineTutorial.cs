using System.Collections;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Speaks of offline earnings the moment the player first owns the sixth floor; whoever owns it already, or has
/// retired before, never hears it.
/// </summary>
public class OfflineTutorial : NarratorTutorial
{
    private const string TRIGGER_INVESTMENT = "investment_default_6";

    public override IEnumerator Initialize()
    {
        if (ResourceManager.instance.GetResource("Prestige") > 0 || OwnsTriggerInvestment())
        {
            OnFinished(false);
            yield break;
        }
        while (!OwnsTriggerInvestment())
        {
            yield return Wait.Seconds(WAIT_INTERVAL);
        }
        yield return StartTask(base.Initialize());
    }

    private static bool OwnsTriggerInvestment() => InvestmentManager.instance.GetInvestmentAmount(TRIGGER_INVESTMENT) > 0;
}
