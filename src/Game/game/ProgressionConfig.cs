namespace Tallyhouse.Game;

/// <summary>Player levels: the resources whose gains count as progress, their goals, the milestones and the event rewards.</summary>
public class ProgressionConfig
{
    public List<ProgressionResourceConfig>? progressions;

    // Accepted in the file; no rule reads them.
    public BigInteger? progressPerLevelBase;
    public BigInteger? progressPerLevelGrowth;

    /// <summary>Prefix of the level-name text keys; empty means "ProgressionLevel_".</summary>
    public string? progressionLevelNamePrefix;

    /// <summary>In ascending order of level.</summary>
    public List<ProgressionMilestoneConfig?>? milestones;

    public string? eventLevelUpResourceName = "Event";

    /// <summary>Element i: the amount granted by the level-up from level i in a user event.</summary>
    public List<BigInteger?>? eventLevelUpResources;

    public string? eventLevelUpResourceName2 = "CrossEvent";
    public List<BigInteger?>? eventLevelUpResources2;

    private readonly Dictionary<string, ProgressionResourceConfig> m_resourceConfigsByName = new();
    private readonly Dictionary<string, Dictionary<int, ProgressionGoalConfig>> m_goalConfigs = new();
    private readonly Dictionary<int, List<IReward?>?> m_eventLevelUpRewards = new();

    /// <summary>The last progression entry of the resource, or null.</summary>
    public ProgressionResourceConfig? GetProgressionResourceConfigByName(string? resourceName)
    {
        if (resourceName is null)
        {
            return null;
        }
        if (m_resourceConfigsByName.TryGetValue(resourceName, out var cached))
        {
            return cached;
        }
        var found = progressions?.LastOrDefault(p => p is not null && p.resourceName == resourceName);
        if (found is not null)
        {
            m_resourceConfigsByName[resourceName] = found;
        }
        return found;
    }

    /// <summary>The last goal curve of the resource that applies at the level, or null.</summary>
    public ProgressionGoalConfig? GetGoalConfigForResourceAtLevel(string? resourceName, int level)
    {
        if (resourceName is null)
        {
            return null;
        }
        if (m_goalConfigs.TryGetValue(resourceName, out var byLevel) && byLevel.TryGetValue(level, out var cached))
        {
            return cached;
        }
        var goals = GetProgressionResourceConfigByName(resourceName)?.goals;
        var found = goals?.LastOrDefault(goal => goal is not null && goal.AppliesAt(level));
        if (found is null)
        {
            return null;
        }
        if (!m_goalConfigs.TryGetValue(resourceName, out byLevel))
        {
            m_goalConfigs[resourceName] = byLevel = new Dictionary<int, ProgressionGoalConfig>();
        }
        byLevel[level] = found;
        return found;
    }

    public ProgressionMilestoneConfig? GetMilestoneConfigByLevel(int level) => milestones?.FirstOrDefault(m => m is not null && m.level == level);

    public ProgressionMilestoneConfig? GetLastMilestoneConfig() => milestones is { Count: > 0 } ? milestones[^1] : null;

    /// <summary>The unscaled rewards of the level-up from <paramref name="level"/> in a user event, or null.</summary>
    public List<IReward?>? GetEventLevelUpRewards(int level)
    {
        if (m_eventLevelUpRewards.TryGetValue(level, out var cached))
        {
            return cached;
        }
        List<IReward?>? rewards = null;
        AddEventReward(ref rewards, eventLevelUpResourceName, eventLevelUpResources, level);
        AddEventReward(ref rewards, eventLevelUpResourceName2, eventLevelUpResources2, level);
        m_eventLevelUpRewards[level] = rewards;
        return rewards;
    }

    private static void AddEventReward(ref List<IReward?>? rewards, string? resourceName, List<BigInteger?>? amounts, int level)
    {
        if (string.IsNullOrEmpty(resourceName) || amounts is null || level < 0 || level >= amounts.Count)
        {
            return;
        }
        if (amounts[level] is not { IsPositive: true } amount)
        {
            return;
        }
        (rewards ??= new List<IReward?>()).Add(new ResourceReward { resourceName = resourceName, amount = amount });
    }
}
