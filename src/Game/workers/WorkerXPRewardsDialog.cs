namespace Tallyhouse.Workers;

// PENDING(workers): reveals each worker's experience gain.
public class WorkerXPRewardsDialog : BasePanelDialog
{
    public void Populate(List<WorkerXPReward>? rewards, GachaBoxItemRarity rarity)
    {
    }
}
