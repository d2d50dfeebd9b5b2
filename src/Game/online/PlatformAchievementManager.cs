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
}
