namespace Tallyhouse.Online;

/// <summary>How reminders are spaced, and the per-type switches; map keys are the names of <see cref="LocalNotificationType"/>.</summary>
public class NotificationsConfig
{
    /// <summary>Every notification is moved to fire now, before the quiet period and the spacing apply.</summary>
    public bool testMode;

    /// <summary>Seconds from scheduling before the first notification may fire; 0 or less: none.</summary>
    public int quietPeriod;

    /// <summary>Least seconds between consecutive notifications; 0 or less: none.</summary>
    public int queueInterval;

    public Dictionary<string, bool>? enabledInitially;

    public Dictionary<string, bool>? canBeDisabled;
}
