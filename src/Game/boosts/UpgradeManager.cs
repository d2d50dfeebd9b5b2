namespace Tallyhouse.Boosts;

// PENDING(boosts): upgrades and their completion.
public class UpgradeManager : BaseManager<UpgradeManager>
{
    public bool HasCompletedUpgrade(string upgradeName) => false;

    public void SetUpgradeCreatedAt(string upgradeName, int createdAt)
    {
    }
}
