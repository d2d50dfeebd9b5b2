namespace Tallyhouse.Online;

public enum LocalNotificationType
{
    // PENDING(online): the kinds of notification the game schedules.
    None = 0,
    Retention = 1,
}
