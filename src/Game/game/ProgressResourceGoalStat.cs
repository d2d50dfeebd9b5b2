namespace Tallyhouse.Game;

/// <summary>The goal of the current level in one progression resource; the base follows the level.</summary>
public class ProgressResourceGoalStat(string statName) : GameplayStat(statName, new BigInteger())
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
            baseValue = progression.GetResourceProgressGoalAtLevel(cachedResourceName, level) ?? new BigInteger();
            m_cachedProgressLevel = level;
        }
        m_statValue = baseValue.Clone();
    }

    /// <summary>Computes the value now.</summary>
    public void RecalculateGoal()
    {
        m_lastFrameCalculation = -1;
        _ = statValue;
    }
}
