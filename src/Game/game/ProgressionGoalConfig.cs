using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Game;

/// <summary>A goal curve: <see cref="perLevelBase"/> at <see cref="level"/>, growing by <see cref="perLevelGrowth"/> per level.</summary>
public class ProgressionGoalConfig
{
    public int level;
    public BigInteger? perLevelBase;
    public BigInteger? perLevelGrowth;

    /// <summary>How <see cref="level"/> compares with the asked level, as left operand; "le" applies from it upward.</summary>
    public string comparisonType = "le";

    public List<IPrerequisite?> prereqs = new();

    private readonly Dictionary<int, BigInteger> m_goalsByLevel = new();

    public bool AppliesAt(int askedLevel) =>
        PrerequisiteHelper.CheckPrerequisites(prereqs) && ComparisonUtil.Compare(level, askedLevel, comparisonType);

    /// <summary>The exact goal at a level, or null below this curve's first level.</summary>
    public BigInteger? GetGoal(int askedLevel)
    {
        if (m_goalsByLevel.TryGetValue(askedLevel, out var cached))
        {
            return cached;
        }
        int steps = askedLevel - level;
        if (steps < 0)
        {
            Log.Info("Cannot get goal; level is invalid.");
            return null;
        }
        var goal = (perLevelBase ?? new BigInteger()) * MathBigInteger.Pow(perLevelGrowth ?? new BigInteger(), new BigInteger(steps));
        m_goalsByLevel[askedLevel] = goal;
        return goal;
    }
}
