namespace Tallyhouse.Events;

/// <summary>A challenge trophy's reward, filed in the inbox tagged "ChallengeReward" and the running challenge.</summary>
public class ChallengeInboxReward : InboxReward
{
    public const string CHALLENGE_REWARD_TAG = "ChallengeReward";

    public ChallengeInboxReward()
    {
        tags = [CHALLENGE_REWARD_TAG];
        if (ChallengeManager.exists && ChallengeManager.instance.GetActiveScheduleName() is { Length: > 0 } schedule)
        {
            tags.Add(schedule);
        }
    }
}
