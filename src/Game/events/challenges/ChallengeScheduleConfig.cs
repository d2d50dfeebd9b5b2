/*
 * Ties a named time window to the template that says what the challenge scores and offers. The
 * manager calls CheckPrerequisites to start and end the challenge, and that answer is worked out
 * afresh each time. The template, the prerequisites by type and the timestamps are remembered
 * after their first lookup, so the fields must be filled in before anything is queried.
 */
namespace Tallyhouse.Events;

/// <summary>One challenge window: its name keys the challenge's saved record; the prerequisites hold while it runs.</summary>
public class ChallengeScheduleConfig
{
    public string? name;
    public string? templateName;
    public List<IPrerequisite?>? prereqs;

    private ChallengeTemplateConfig? m_templateConfig;
    private readonly Dictionary<Type, IPrerequisite?> m_prereqByType = new();
    /// <summary>
    /// -1 means not looked up yet; 0 is a remembered answer, meaning that there is no such
    /// prerequisite.
    /// </summary>
    private int m_startTimestamp = -1;
    private int m_endTimestamp = -1;

    /// <summary>
    /// A failed lookup is not remembered, so the next call tries again.
    /// </summary>
    public ChallengeTemplateConfig? GetTemplateConfig() => m_templateConfig ??= ChallengeManager.instance.GetTemplateConfig(templateName);

    public List<IChallengeAction?>? GetActions() => GetTemplateConfig()?.actions;

    public List<T>? GetActions<T>()
        where T : class, IChallengeAction => GetTemplateConfig()?.GetActions<T>();

    public bool CheckPrerequisites(ICollection<Type>? optionalTypes = null) => PrerequisiteHelper.CheckPrerequisites(prereqs, optionalTypes);

    public T? GetPrerequisite<T>()
        where T : class, IPrerequisite
    {
        if (!m_prereqByType.TryGetValue(typeof(T), out var found))
        {
            // Absence is stored as null too, so the list is searched once per type. With several
            // of one type, the first listed wins.
            m_prereqByType[typeof(T)] = found = prereqs?.OfType<T>().FirstOrDefault();
        }
        return found as T;
    }

    public int GetStartTimestamp()
    {
        if (m_startTimestamp == -1)
        {
            m_startTimestamp = GetPrerequisite<StartPrerequisite>()?.GetTimestamp() ?? 0;
        }
        return m_startTimestamp;
    }

    public int GetEndTimestamp()
    {
        if (m_endTimestamp == -1)
        {
            m_endTimestamp = GetPrerequisite<EndPrerequisite>()?.GetTimestamp() ?? 0;
        }
        return m_endTimestamp;
    }

    public int GetTimeRemainingUntilStart() => TimeHelper.GetTimeRemainingUntilEvent(GetStartTimestamp());

    public int GetTimeRemainingUntilEnd() => TimeHelper.GetTimeRemainingUntilEvent(GetEndTimestamp());

    public int GetTimeElapsedSinceEnd() => TimeHelper.GetTimeElapsedSinceEvent(GetEndTimestamp());
}
