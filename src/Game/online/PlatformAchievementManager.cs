namespace Tallyhouse.Online;

// PENDING(online): platform achievements.
public class PlatformAchievementManager : BaseManager<PlatformAchievementManager>
{
    public void NotifyOnTap(BigInteger totalClicks)
    {
    }
}
