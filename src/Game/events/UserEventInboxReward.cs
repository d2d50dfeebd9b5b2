namespace Tallyhouse.Events;

/// <summary>A reward filed in the inbox with the event tags: "EventReward", then the event open when it is read.</summary>
public class UserEventInboxReward : InboxReward
{
    public UserEventInboxReward()
    {
        tags = [UserEventRewardsManager.EVENT_REWARD_TAG];
        if (UserEventManager.exists && UserEventManager.instance.GetEligibleScheduleName() is { Length: > 0 } schedule)
        {
            tags.Add(schedule);
        }
    }
}
