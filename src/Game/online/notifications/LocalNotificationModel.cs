namespace Tallyhouse.Online;

/// <summary>One local notification to schedule on the device; ordered by its fire date, earlier first.</summary>
public class LocalNotificationModel : BaseModel, IComparable
{
    public LocalNotificationType type;

    /// <summary>The caller's name for it, for example "Retention_2Hours"; may be empty.</summary>
    public string? name;

    /// <summary>Device local date and time at which it shows.</summary>
    public DateTime fireDate;

    /// <summary>The localised text shown.</summary>
    public string? message;

    /// <summary>Extra data of the caller; not passed to the device.</summary>
    public Dictionary<string, string>? userInfo;

    public int CompareTo(object? obj) => obj is LocalNotificationModel other ? fireDate.CompareTo(other.fireDate) : 0;
}
