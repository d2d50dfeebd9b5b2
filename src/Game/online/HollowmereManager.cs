namespace Tallyhouse.Online;

// PENDING(online): the publisher SDK wrapper.
public class HollowmereManager : BaseManager<HollowmereManager>
{
    public void AddAnalyticsEvent(string eventName, Dictionary<string, object>? properties)
    {
    }
}
