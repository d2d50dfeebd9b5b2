namespace Tallyhouse.Online;

// PENDING(online): one analytics event.
public class AnalyticsEvent
{
}
