namespace Tallyhouse.Online;

// PENDING(online): the "play_prestige" analytics table.
public class PlayPrestigeAnalyticsEvent : AnalyticsEvent
{
    public string? type;
    public string? prestigeDelta;
    public Dictionary<string, string>? extraData;
}
