namespace Tallyhouse.Collections;

// PENDING(collections): the daily reward calendar.
public class DailyRewardManager : BaseManager<DailyRewardManager>
{
    public bool initialized => false;

    public bool IsEnabled() => false;

    /// <summary>Enabled, and no time remains until the next claim.</summary>
    public bool CanClaim() => false; // PENDING(collections)

    /// <summary>Seconds until the next reward can be claimed; 0 when never claimed, negative when overdue.</summary>
    public int GetTimeRemainingUntilNextClaim() => 0;

    /// <summary>Shows the daily rewards by themselves when due; false when nothing was shown.</summary>
    public bool TryDisplayInterstitialDialog(string? origin) => false;
}
