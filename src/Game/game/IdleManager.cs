namespace Tallyhouse.Game;

public delegate void ResourceGeneratedDelegate(string resourceName, BigInteger resourceDelta);

public delegate void TapperClickDelegate(BigInteger pointsDelta);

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

    public static event ResourceGeneratedDelegate? onResourceGeneratedCallbacks;

    public static event TapperClickDelegate? onTapperClickCallbacks;

    public Dictionary<string, BigInteger> CalculateTimeWarpResourcesGained(int timeWarpDuration) => new();

    public void ProcessTimeWarp(int timeWarpDuration, bool displayDialog)
    {
    }

    internal static void RaiseTapperClick(BigInteger delta) => onTapperClickCallbacks?.Invoke(delta);

    internal static void RaiseResourceGenerated(string name, BigInteger delta) => onResourceGeneratedCallbacks?.Invoke(name, delta);

    public void MarkAsPostPrestige()
    {
    }
}
