namespace Tallyhouse.Online;

/// <summary>One local notification to schedule on the device.</summary>
public class LocalNotificationModel : BaseModel
{
    public LocalNotificationType type;
    public string? name;

    /// <summary>Local date and time at which it shows.</summary>
    public DateTime fireDate;

    /// <summary>The localised text shown.</summary>
    public string? message;

    public Dictionary<string, string>? userInfo;
}
