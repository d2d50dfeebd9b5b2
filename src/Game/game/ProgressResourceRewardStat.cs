namespace Tallyhouse.Game;

/// <summary>What a level-up grants of one progression resource: before effects, its goal at the level completed.</summary>
public class ProgressResourceRewardStat(string statName) : GameplayStat(statName, new BigInteger())
{
    public string cachedResourceName = "";

    private int m_cachedProgressLevel = -1;

    // The base follows the level alone, so a value made at this level holds until the level or the effects change.
    protected override bool reusesValueAcrossFrames => ProgressionManager.instance.GetLevel() == m_cachedProgressLevel;

    protected override void ApplyBase()
    {
        var progression = ProgressionManager.instance;
        int level = progression.GetLevel();
        if (level != m_cachedProgressLevel)
        {
            baseValue = progression.GetGoalForResourceAtLevel(cachedResourceName, level);
            m_cachedProgressLevel = level;
        }
        m_statValue = baseValue.Clone();
    }
}
