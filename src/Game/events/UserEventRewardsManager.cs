namespace Tallyhouse.Events;

// PENDING(events): rewards of ended user events.
public class UserEventRewardsManager : BaseManager<UserEventRewardsManager>
{
    public bool initialized => false;

    public void TryApplyLastExpiredEventRewards()
    {
    }
}
