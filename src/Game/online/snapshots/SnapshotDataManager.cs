namespace Tallyhouse.Online;

// PENDING(online): snapshots of the player's progress at account-age milestones.
public class SnapshotDataManager : BaseManager<SnapshotDataManager>
{
    /// <summary>Counts an errand's resource reward for the snapshots, while they are enabled.</summary>
    public void UpdateErrandCollectedStat(string resourceName, int delta = 1)
    {
    }
}
