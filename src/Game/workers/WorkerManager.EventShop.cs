namespace Tallyhouse.Workers;

// The worker shop of user events keeps its slots and its weekly category on the worker roster.
public partial class WorkerManager
{
    /// <summary>The daily re-roll of the event worker shop's three slots once their reset time has passed.</summary>
    public void TryResetUserEventShopWorkerSlots() // PENDING(events)
    {
    }

    /// <summary>The weekly change of the event worker shop's category once its reset time has passed.</summary>
    public void TryResetUserEventShopWorkerCategory() // PENDING(events)
    {
    }
}
