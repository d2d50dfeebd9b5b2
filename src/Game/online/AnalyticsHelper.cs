/*
 * Gives callers static entry points for analytics, with string constants for navigation actions.
 * The method bodies are empty, so calls return at once, accept null events or data, and neither
 * store nor send anything.
 */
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

    public static void TrackEvent(string tableName, Dictionary<string, object>? data)
    {
    }

    public static void TrackCPEEvent(string eventName)
    {
    }

    public static void TrackAppInitialized()
    {
    }

    public static void TrackNavActionEvent(string origin, string? navElementName, string? subNavElementName, string result, string? content)
    {
    }
}
