using System.Globalization;
namespace Tallyhouse.Events;

/// <summary>
/// One scheduled run of an event. Its name is the event's identity: the key of its saved record, the suffix of its
/// counters and its inbox tag. The prerequisites carry the start and end dates.
/// </summary>
public class UserEventScheduleConfig : ICellData
{
    public string? name;
    public string? templateName;

    /// <summary>Appended to the template's leaderboard name, so each run of a template has a board of its own.</summary>
    public int progressionLeaderboardIndex;

    public List<IPrerequisite?>? prereqs;

    // Server seconds; -1 until first read.
    private int m_startTimestamp = -1;
    private int m_endTimestamp = -1;

    public string? GetId() => name;

    /// <summary>0 without a start date, so such an event has always started.</summary>
    public int GetStartTimestamp()
    {
        if (m_startTimestamp == -1)
        {
            m_startTimestamp = prereqs?.OfType<StartPrerequisite>().FirstOrDefault()?.GetTimestamp() ?? 0;
        }
        return m_startTimestamp;
    }

    /// <summary>0 without an end date, so such an event counts as long ended.</summary>
    public int GetEndTimestamp()
    {
        if (m_endTimestamp == -1)
        {
            m_endTimestamp = prereqs?.OfType<EndPrerequisite>().FirstOrDefault()?.GetTimestamp() ?? 0;
        }
        return m_endTimestamp;
    }

    public int GetTimeLeftToStart() => GetStartTimestamp() - TimeManager.instance.GetServerTime();

    public int GetTimeLeftToEnd() => GetEndTimestamp() - TimeManager.instance.GetServerTime();

    public int GetTimeSinceEnded() => TimeManager.instance.GetServerTime() - GetEndTimestamp();

    public int GetLastProgressionLevel() => GetTemplate()?.GetLastProgressionLevel() ?? 0;

    public ProgressionLeaderboardConfig? GetProgressionLeaderboardConfig() => GetTemplate()?.GetProgressionLeaderboardConfig();

    /// <summary>The template board's name followed by this run's index; empty when the event has no board.</summary>
    public string GetProgressionLeaderboardName() =>
        GetProgressionLeaderboardConfig() is { } leaderboard
            ? leaderboard.leaderboardName + progressionLeaderboardIndex.ToString(CultureInfo.InvariantCulture)
            : "";

    public string GetProgressionLeaderboardScoreType() => GetProgressionLeaderboardConfig()?.scoreType ?? "";

    private UserEventTemplateConfig? GetTemplate() => UserEventManager.instance.GetTemplateConfig(templateName);
}
