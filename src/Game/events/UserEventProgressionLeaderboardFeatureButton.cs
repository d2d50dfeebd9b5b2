namespace Tallyhouse.Events;

// PENDING(events): the tap page's button of the event leaderboard.
public class UserEventProgressionLeaderboardFeatureButton : BaseFeatureButton
{
}
