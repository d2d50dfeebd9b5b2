/*
 * Decides whether the account may have every bundle or just the data set, with a user counter as
 * the stored answer: above 0 means open. The version check and the level-up event both ask
 * CanGetFullDLC, which can itself open the gate, so calling it is not a plain query.
 */
using System.Diagnostics;

namespace Tallyhouse.Core;

// The content gate: a player gets every bundle only once the gate prerequisites have passed for the account.
public sealed partial class AssetBundleManager
{
    public int GetDLCGateCounter() => UserManager.instance.GetCounter(DLC_GATE, GameMode.Default);

    public void SetDLCGateCounter(int value) => UserManager.instance.SetCounter(DLC_GATE, value, GameMode.Default);

    public int IncrementDLCGateCounter() => UserManager.instance.IncrementCounter(DLC_GATE, GameMode.Default);

    /// <summary>True when the player may get all bundles now; opens the gate when its prerequisites pass.</summary>
    public bool CanGetFullDLC(string? origin, bool sendDLCGateLogs)
    {
        origin ??= "";
        string? state = null;
        bool result;
        // With bundles disabled AreAllBundlesLoaded is true, so this branch can answer yes while
        // the counter is still 0.
        if (AreAllBundlesLoaded() || GetDLCGateCounter() > 0)
        {
            result = true;
            state = origin + "; DLC gate already opened";
        }
        else if (GatePrerequisitesPass())
        {
            IncrementDLCGateCounter();
            string description = (origin.Length == 0 ? "Unknown Origin" : origin) + " Full DLC Gate open on Session Id : " + SessionManager.sessionId;
            AnalyticsHelper.TrackTutorialEvent("DLC_Gate", description, 1, false);
            result = true;
            state = origin + "; DLC Gate Opens during game launch";
        }
        else
        {
            result = false;
            if (sendDLCGateLogs)
            {
                state = origin + FailedGateState();
            }
        }
        if (sendDLCGateLogs)
        {
            // The state is null only when the gate stays shut with logging off, and then this line
            // is not reached.
            SessionManager.instance.LogDLCGateMessage(new StackTrace().ToString(), new Dictionary<string, string> { ["State"] = state! });
        }
        return result;
    }

    private static bool GatePrerequisitesPass() => PrerequisiteHelper.CheckPrerequisites(SessionManager.instance.GetDLCGatePrerequisites());

    private static string FailedGateState()
    {
        if (UserManager.instance.GetUser(GameMode.Default) is null)
        {
            return "; Failed to open gate; missing user data";
        }
        // The prerequisites already failed in CanGetFullDLC, so the first text appears only if the
        // answer changed in between.
        return GatePrerequisitesPass()
            ? "; Failed to open gate; met dlc gate prereqs failed evaluation"
            : "; Failed to open gate; dlc gate prereqs failed evaluation";
    }

    private void OnPostLevelUpEvent()
    {
        // The counter goes 0, 1, 2 when the prerequisites pass here, or straight from 0 to 2 when
        // all bundles are loaded; later level-ups stop at the first test.
        if (GetDLCGateCounter() < 1 && CanGetFullDLC("PostLevelUpEvent", SessionManager.instance.ShouldSendDLCGateLogs()))
        {
            SetDLCGateCounter(2);
        }
    }
}
