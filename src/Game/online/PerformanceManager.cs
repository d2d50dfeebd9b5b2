namespace Tallyhouse.Online;

// PENDING(online): frame rate and its probes.
public class PerformanceManager : BaseManager<PerformanceManager>
{
    public void InitializeTracking()
    {
    }
}
