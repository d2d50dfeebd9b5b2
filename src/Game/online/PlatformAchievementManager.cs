namespace Tallyhouse.Online;

// PENDING(online): platform achievements.
public class PlatformAchievementManager : BaseManager<PlatformAchievementManager>
{
    public void NotifyOnTap(BigInteger totalClicks)
    {
    }

    /// <summary>Unlocks the achievements of 30 tappers and of 150 upgrades.</summary>
    public void NotifyUpgradePurchased(string upgradeName, int totalUpgradesCount, int tappersCount)
    {
    }

    /// <summary>Unlocks the achievement of the first retirement.</summary>
    public void NotifyOnRetire()
    {
    }
}
