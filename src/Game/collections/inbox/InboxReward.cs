namespace Tallyhouse.Collections;

// PENDING(collections): a reward delivered through an inbox message.
public class InboxReward : BaseReward
{
    /// <summary>The reward the message wraps.</summary>
    public IReward? reward;
}
