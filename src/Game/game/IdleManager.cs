namespace Tallyhouse.Game;

// PENDING(game): the idle loop, offline progress and time warps.
public class IdleManager : BaseManager<IdleManager>
{
    public Dictionary<string, BigInteger> CalculateTimeWarpResourcesGained(int timeWarpDuration) => new();

    public void ProcessTimeWarp(int timeWarpDuration, bool displayDialog)
    {
    }
}
