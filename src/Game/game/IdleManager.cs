namespace Tallyhouse.Game;

// PENDING(game): the idle loop, offline progress and time warps.
public class IdleManager : BaseManager<IdleManager>
{
    public bool initialized => false;

    public void Pause()
    {
    }

    /// <summary>Lets the loop run again; its next frame runs the offline pass.</summary>
    public void Unpause()
    {
    }

    public Dictionary<string, BigInteger> CalculateTimeWarpResourcesGained(int timeWarpDuration) => new();

    public void ProcessTimeWarp(int timeWarpDuration, bool displayDialog)
    {
    }

    public void MarkAsPostPrestige()
    {
    }
}
