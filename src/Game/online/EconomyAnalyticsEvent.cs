namespace Tallyhouse.Online;

// PENDING(online): an economy transaction; takes a snapshot of the resources when made.
public class EconomyAnalyticsEvent : AnalyticsEvent
{
    public string? type;
    public string? summary;
    public string? context;
}
