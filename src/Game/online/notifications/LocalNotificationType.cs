namespace Tallyhouse.Online;

/// <summary>The kinds of reminder the game schedules; the names key the enabled switches.</summary>
public enum LocalNotificationType
{
    Ad = 0,
    DailyReward = 1,
    Retention = 2,
    Shop = 3,
    Subscription = 4,
}
