using System.Collections;

namespace Tallyhouse.Online;

// PENDING(online): platform achievements and their triggers.
public class PlatformAchievementManager : BaseManager<PlatformAchievementManager>
{
    public void NotifyOnTap(BigInteger totalClicks)
    {
    }

    public void NotifyInvestmentPurchased(string investmentName, int totalInvestmentAmount, bool isFirstPurchase)
    {
    }

    public void NotifyProgressionLevelChanged(int level)
    {
    }

    public IEnumerator UpdatePlatformAchievementStatus()
    {
        yield break;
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
