using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Boosts;

/// <summary>Ascension: its gates, the player level it needs by ascension level, what it empties, and its milestones.</summary>
public class AscensionConfig
{
    public List<IPrerequisite?>? enablePrereqs;
    public List<IPrerequisite?>? unlockPrereqs;

    /// <summary>x: the ascension level; y: the least life-time highest player level needed to ascend.</summary>
    public IInterpolation? requiredLevelInterpolation;

    public List<string>? resourceNamesToReset;
    public List<AscensionMilestoneConfig?>? milestones;

    // Per ascension level, filled on first request: the red dot and the panel ask every second.
    private readonly Dictionary<int, List<AscensionMilestoneConfig>?> m_currentMilestoneConfigsByLevel = new();
    private readonly Dictionary<int, List<IEffect>?> m_currentMilestoneEffectsByLevel = new();
    private readonly Dictionary<int, AscensionMilestoneConfig?> m_nextMilestoneConfigByLevel = new();

    /// <summary>The milestones reached at the level, in list order; null when none.</summary>
    public List<AscensionMilestoneConfig>? GetCurrentMilestoneConfigs(int level)
    {
        if (milestones is null)
        {
            Log.Warning("Cannot get current milestone configs; milestones is null.");
            return null;
        }
        if (!m_currentMilestoneConfigsByLevel.TryGetValue(level, out var reached))
        {
            var list = milestones.Where(m => m is not null && m.level <= level).Select(m => m!).ToList();
            m_currentMilestoneConfigsByLevel[level] = reached = list.Count > 0 ? list : null;
        }
        return reached;
    }

    /// <summary>Every effect of the milestones reached at the level, milestone by milestone; null when none.</summary>
    public List<IEffect>? GetCurrentMilestoneEffects(int level)
    {
        if (!m_currentMilestoneEffectsByLevel.TryGetValue(level, out var effects))
        {
            var list = (GetCurrentMilestoneConfigs(level) ?? []).SelectMany(m => m.effects ?? []).OfType<IEffect>().ToList();
            m_currentMilestoneEffectsByLevel[level] = effects = list.Count > 0 ? list : null;
        }
        return effects;
    }

    /// <summary>The first milestone in list order above the level; null when none.</summary>
    public AscensionMilestoneConfig? GetNextMilestoneConfig(int level)
    {
        if (milestones is null)
        {
            Log.Warning("Cannot get next milestone configs; milestones is null.");
            return null;
        }
        if (!m_nextMilestoneConfigByLevel.TryGetValue(level, out var next))
        {
            m_nextMilestoneConfigByLevel[level] = next = milestones.FirstOrDefault(m => m is not null && m.level > level);
        }
        return next;
    }
}
