namespace Tallyhouse.Missions;

// PENDING(missions): the errands with their progress, rewards and bonuses.
public class WorkerErrandsDialog : BasePanelDialog
{
    /// <summary>Origin: what opened the screen, for the navigation events.</summary>
    public void Populate(string? origin)
    {
    }
}
