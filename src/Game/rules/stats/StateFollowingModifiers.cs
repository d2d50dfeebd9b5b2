/*
 * Turns live counts of the game, such as casts, units, levels or trophies, into the value of a
 * stat modifier. The base class runs the path: it reads the quantity, compares it with the last
 * one, and on a change passes it through GetPercent and ToModifierValue into SetModValue. Each
 * subclass supplies the reading, the formula and its own int field for the last quantity.
 * GetPercent must depend only on the quantity and on values fixed at construction, since nothing
 * else triggers a rebuild.
 */
namespace Tallyhouse.Rules;

/// <summary>
/// A multiplier whose percentage follows a quantity of the game. The value is rebuilt only when the quantity
/// differs from the one it was last built from; a quantity of 0 at the first read keeps the value at 0.
/// </summary>
public abstract class StateFollowingModifier(string? id) : GameplayStatModifier(id, null)
{
    protected sealed override void CalculateModValue()
    {
        int quantity = ReadQuantity();
        // A reference to the subclass's own field, so the assignment at the end updates that field
        // and not a local copy.
        ref int last = ref lastQuantity;
        if (quantity == last)
        {
            return;
        }
        SetModValue(new BigInteger(ToModifierValue(GetPercent(quantity))));
        // Stored only after the value is set: if the formula or SetModValue throws, the next call
        // sees the change again and retries.
        last = quantity;
    }

    /// <summary>The quantity the current value was built from.</summary>
    protected abstract ref int lastQuantity { get; }

    protected abstract int ReadQuantity();

    protected abstract float GetPercent(int quantity);

    /// <summary>
    /// Scales before the cast, which drops the fraction: with a factor of 100, 0.125 percent gives
    /// 12.5 and is stored as 12.
    /// </summary>
    protected virtual long ToModifierValue(float percent) => (long)(percent * GameplayStat.GetMultiplierFactorForPercent());
}

/// <summary>Follows how often an ability (or any ability) was cast in the current game.</summary>
public class BonusByAbilityCountModifier(string? id, string? abilityName, float perCastBonus) : StateFollowingModifier(id)
{
    private readonly string m_abilityName = abilityName ?? "";
    private readonly float m_perCastBonus = perCastBonus;
    private int m_lastAbilityCount;

    public float GetBonusBoost() => m_perCastBonus * ReadQuantity();

    protected override ref int lastQuantity => ref m_lastAbilityCount;

    protected override int ReadQuantity()
    {
        string statName = m_abilityName.Length == 0 ? "ability_count_all" : "ability_count_" + m_abilityName;
        return BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatGameValue(statName, GameMode.None));
    }

    protected override float GetPercent(int quantity) => m_perCastBonus * quantity;
}

/// <summary>Follows the units owned of one investment, or of all together when no name is given.</summary>
public class BonusByInvestmentAmountModifier(string? id, string? investmentName, float chunkBonus, int chunkSize, bool isMultiplier)
    : StateFollowingModifier(id)
{
    private readonly string m_investmentName = investmentName ?? "";
    private readonly float m_chunkBonus = chunkBonus;
    /// <summary>
    /// At least 1, because Percent divides by it.
    /// </summary>
    private readonly int m_chunkSize = chunkSize < 1 ? 1 : chunkSize;
    private readonly bool m_isMultiplier = isMultiplier;
    private int m_lastInvestmentAmount;

    /// <summary>
    /// Gives the percentage without a modifier instance, so it has to apply the lower limit of the
    /// chunk size itself.
    /// </summary>
    public static float GetBonusBoost(string? investmentName, float chunkBonus, int chunkSize) =>
        Percent(ReadAmount(investmentName), chunkBonus, chunkSize < 1 ? 1 : chunkSize);

    protected override ref int lastQuantity => ref m_lastInvestmentAmount;

    protected override int ReadQuantity() => ReadAmount(m_investmentName);

    protected override float GetPercent(int quantity) => Percent(quantity, m_chunkBonus, m_chunkSize);

    /// <summary>
    /// Without isMultiplier the percentage is used as a plain number, unscaled and cut to a whole
    /// one: 7.5 becomes 7.
    /// </summary>
    protected override long ToModifierValue(float percent) => m_isMultiplier ? base.ToModifierValue(percent) : (long)percent;

    /// <summary>
    /// Integer division, so only full chunks count: 57 units in chunks of 25 at 10 percent each
    /// give 10 * 2 = 20.
    /// </summary>
    private static float Percent(int amount, float chunkBonus, int chunkSize) => chunkBonus * (amount / chunkSize);

    private static int ReadAmount(string? investmentName) =>
        string.IsNullOrEmpty(investmentName)
            ? InvestmentManager.instance.GetAllInvestmentsAmount()
            : InvestmentManager.instance.GetInvestmentAmount(investmentName);
}

/// <summary>Compounds a bonus for every player level above the first; never a malus.</summary>
public class BonusByProgressionLevelModifier(string? id, long perLevelBonus) : StateFollowingModifier(id)
{
    private readonly long m_perLevelBonus = perLevelBonus;
    private int m_lastLevelUpdate;

    protected override ref int lastQuantity => ref m_lastLevelUpdate;

    protected override int ReadQuantity() => ProgressionManager.instance.GetLevel(GameMode.None);

    protected override float GetPercent(int quantity) => GetPercentForLevel(m_perLevelBonus, quantity);

    /// <summary>
    /// Works in percent of the base, where 100 means unchanged. With a bonus of 10, level 2
    /// compounds to 110 and level 3 to 110 * 110 / 100 = 121, so the results are 10 and 21.
    /// </summary>
    internal static float GetPercentForLevel(long perLevelBonus, int level)
    {
        float a = perLevelBonus + 100f;
        float compounded = 0f;
        for (int i = 1; i < level; i++)
        {
            // Zero means that no level has been counted yet, so the first round takes the factor
            // itself; multiplying would keep the product at 0.
            compounded = MathF.Abs(compounded) < 1e-6f ? a : a * compounded / 100f;
        }
        // At level 1 the loop does not run, and 0 - 100 is raised to 0; a per-level bonus of -10
        // also ends at 0.
        return MathF.Max(0f, compounded - 100f);
    }
}

/// <summary>Follows the amount held of one resource.</summary>
public class BonusByResourceAmountModifier(string? id, string? resourceName, float perResourceBonus) : StateFollowingModifier(id)
{
    private readonly string m_resourceName = resourceName ?? "";
    private readonly float m_perResourceBonus = perResourceBonus;
    private int m_lastResourceAmount;

    public static float GetBonusBoost(string? resourceName, float perResourceBonus) => ReadAmount(resourceName) * perResourceBonus;

    protected override ref int lastQuantity => ref m_lastResourceAmount;

    protected override int ReadQuantity() => ReadAmount(m_resourceName);

    protected override float GetPercent(int quantity) => quantity * m_perResourceBonus;

    /// <summary>
    /// A null name is looked up as an empty one, and the amount is narrowed to an int because the
    /// change check compares ints.
    /// </summary>
    private static int ReadAmount(string? resourceName) =>
        BigIntegerUtil.ToInt32(ResourceManager.instance.GetResource(resourceName ?? "", GameMode.None));
}

/// <summary>Follows the number of automatic tappers.</summary>
public class BonusByTapperAmountModifier(string? id, float perTapperBonus) : StateFollowingModifier(id)
{
    private readonly float m_perTapperBonus = perTapperBonus;
    private int m_lastAmount;

    public static float GetBonusBoost(float perTapperBonus) => ReadTappers() * perTapperBonus;

    protected override ref int lastQuantity => ref m_lastAmount;

    protected override int ReadQuantity() => ReadTappers();

    protected override float GetPercent(int quantity) => quantity * m_perTapperBonus;

    /// <summary>
    /// Takes the number from another statistic, so a change there reaches this bonus at its next
    /// calculation.
    /// </summary>
    private static int ReadTappers() => BigIntegerUtil.ToInt32(GameplayStatManager.instance.GetGameplayStatValue("tappers"));
}

/// <summary>Follows the number of achieved trophies.</summary>
public class BonusByTrophyCountModifier(string? id, float perTrophyBonus) : StateFollowingModifier(id)
{
    private readonly float m_perTrophyBonus = perTrophyBonus;
    private int m_lastTrophyCount;

    public static float GetBonusBoost(float perTrophyBonus) => ReadTrophies() * perTrophyBonus;

    protected override ref int lastQuantity => ref m_lastTrophyCount;

    protected override int ReadQuantity() => ReadTrophies();

    protected override float GetPercent(int quantity) => quantity * m_perTrophyBonus;

    private static int ReadTrophies() => TrophyManager.instance.GetAchievedTrophyCount("Trophy");
}

/// <summary>The production bonus of the second default ability: (units × 0.25) ^ 0.95 percent.</summary>
public class AbilityDefault2Modifier(string? id) : StateFollowingModifier(id)
{
    private int m_lastTotalInvestments;

    public float GetInvestmentBonusBoost() => GetPercent(ReadQuantity());

    protected override ref int lastQuantity => ref m_lastTotalInvestments;

    protected override int ReadQuantity() => InvestmentManager.instance.GetAllInvestmentsAmount();

    /// <summary>
    /// Grows slightly slower than the units: 4 units give 1 percent, 400 give 100 ^ 0.95, about
    /// 79.4, and none give 0.
    /// </summary>
    protected override float GetPercent(int quantity) => MathF.Pow(quantity * 0.25f, 0.95f);
}
