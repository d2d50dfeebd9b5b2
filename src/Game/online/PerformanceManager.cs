namespace Tallyhouse.Online;

// PENDING(online): frame-rate tracking.
public class PerformanceManager : BaseManager<PerformanceManager>
{
    public float averageFPS => 0f;
}
