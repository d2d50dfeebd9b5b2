namespace Tallyhouse.Boosts;

// PENDING(boosts): upgrades and their completion.
public class UpgradeManager : BaseManager<UpgradeManager>
{
    public bool HasCompletedUpgrade(string upgradeName) => false;

    public void SetUpgradeCreatedAt(string upgradeName, int createdAt)
    {
    }

    /// <summary>The upgrades configuration is loaded and its prerequisites pass.</summary>
    public bool IsEnabled() => false; // PENDING(boosts)
}
