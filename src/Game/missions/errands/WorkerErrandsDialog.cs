namespace Tallyhouse.Missions;

// PENDING(missions): the errands with their progress, rewards and bonuses.
public class WorkerErrandsDialog : BaseCellLayoutDialog<WorkerErrandCellLayout, WorkerErrandCell, WorkerErrandConfig>
{
    /// <summary>Origin: what opened the screen, for the navigation events.</summary>
    public void Populate(string? origin)
    {
    }
}

// PENDING(missions): the list of errands.
public class WorkerErrandCellLayout : BaseCellLayout<WorkerErrandCell, WorkerErrandConfig>
{
}
