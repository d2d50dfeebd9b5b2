namespace Tallyhouse.Online;

// PENDING(online): analytics events through the publisher.
public static class AnalyticsHelper
{
    public const string NAV_ACTION_IMPRESSION = "impression";
    public const string NAV_ACTION_CLICKED = "clicked";
    public const string NAV_ACTION_DISMISSED = "dismissed";

    public static void TrackEvent(AnalyticsEvent? analyticsEvent)
    {
    }

    public static void TrackNavActionEvent(string origin, string? navElementName, string? subNavElementName, string result, string? content)
    {
    }

    public static void TrackTutorialEvent(string type, string description, int step, bool isFinal)
    {
    }

    /// <summary>The attribution event of a milestone, when the environment names a token for it.</summary>
    public static void TrackCPEEvent(string eventName)
    {
    }
}
