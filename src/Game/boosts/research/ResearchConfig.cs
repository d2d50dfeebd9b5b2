/*
 * Prices a research's levels and builds the effect for each of its ranks from values read out of
 * configuration. Cost requests pass through CanCost first; GetTotalCost then adds up GetCost
 * results, and both keep their answers in arrays indexed by level minus one. GetEffect clones the
 * configured effect, writes the rank's option value into one member by reflection, and keeps the
 * clone by rank. Those stores are not cleared here, so the fields they are computed from must be
 * final before the first request. Failures give null and are not stored, so a later call tries
 * again.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Boosts;

/// <summary>
/// One research: levels bought one at a time at a cost that grows geometrically, grouped into ranks that each
/// apply their own variant of one effect, once per level owned in the rank.
/// </summary>
public class ResearchConfig : ICellData
{
    /// <summary>
    /// Cost factors are kept in thousandths: the double is scaled up by this, floored, and divided
    /// out again after the big-number multiplication.
    /// </summary>
    public const int PRECISION = 1000;

    private static readonly BigInteger m_precision = new(PRECISION);

    public string name = "";
    public string? category;
    public string investmentCategory = InvestmentManager.DEFAULT_CATEGORY;
    public bool permanent;
    public List<IPrerequisite?>? prereqs;
    /// <summary>
    /// Sizes both cost arrays on first use, so raising it afterwards would let a level pass CanCost
    /// and index beyond them.
    /// </summary>
    public int maxLevel;
    /// <summary>
    /// Levels divided by this give the rank: with 5 per rank, level 12 is rank 2 with 2 levels in
    /// it.
    /// </summary>
    public int levelsPerRank;
    public ICost? baseCost;
    /// <summary>
    /// Ratio between the costs of neighbouring levels; 1 gives a flat price, since level 1 uses the
    /// power 0.
    /// </summary>
    public double costMultiplier;
    public IEffect? effect;
    /// <summary>
    /// Name of the field or property on the effect that differs from rank to rank; it is looked up
    /// by reflection, so renaming that member breaks the configuration.
    /// </summary>
    public string? effectOptionName;
    /// <summary>
    /// Indexed by rank; ranks beyond the end reuse the last value.
    /// </summary>
    public List<object?>? effectOptionValues;

    // Filled on demand and kept for the run: screens ask for many levels' costs on every refresh.
    private ResourceCost?[]? m_costs;
    /// <summary>
    /// Running sums: entry i holds the cost of levels 1 through i + 1.
    /// </summary>
    private ResourceCost?[]? m_totalCosts;
    private Dictionary<int, IEffect>? m_effectsByRank;

    public string? GetId() => name;

    public string LocalizeName() => LocalizationManager.instance.GetText("ResearchName_" + name);

    /// <summary>The cost of buying the level (1-based); null when it cannot be bought.</summary>
    public ResourceCost? GetCost(int level)
    {
        // Must come before the array access and the cast below, as it proves the level range and
        // the cost type.
        if (!CanCost(level))
        {
            return null;
        }
        m_costs ??= new ResourceCost?[maxLevel];
        if (m_costs[level - 1] is { } cached)
        {
            return cached;
        }
        var resourceCost = (ResourceCost)baseCost!;
        // With a multiplier of 1.15, level 3 gives 1.3225 * 1000, floored to 1322, so a base
        // amount of 1000 costs 1322.
        double factor = Math.Floor(Math.Pow(costMultiplier, level - 1) * PRECISION);
        // High levels can overflow a double to infinity, whose text is no number to build a
        // BigInteger from.
        if (!double.IsFinite(factor))
        {
            Log.Warning("Cannot get research cost; cost factor is not finite for " + name + " at level " + level + ".");
            return null;
        }
        // Through the 15-digit text, as the cost has always been rounded.
        var bigFactor = new BigInteger(factor.ToString("G15", CultureInfo.InvariantCulture));
        // Multiplying before dividing keeps the thousandths; dividing the factor first would lose
        // its fraction. A missing base amount counts as a new BigInteger.
        var amount = (resourceCost.amount ?? new BigInteger()) * bigFactor / m_precision;
        return m_costs[level - 1] = new ResourceCost { resourceName = resourceCost.resourceName, amount = amount };
    }

    /// <summary>The cost of levels 1 through level; null when one of them cannot be bought.</summary>
    public ResourceCost? GetTotalCost(int level)
    {
        if (!CanCost(level))
        {
            return null;
        }
        m_totalCosts ??= new ResourceCost?[maxLevel];
        if (m_totalCosts[level - 1] is { } cached)
        {
            return cached;
        }
        // Walks down to the nearest stored total and continues from there. Asking for level 5 when
        // level 3 is stored stops at known = 3 and adds only levels 4 and 5.
        int known = level - 1;
        while (known > 0 && m_totalCosts[known - 1] is null)
        {
            known--;
        }
        // Cloned so that the running sum never shares an object with a stored total.
        var sum = known > 0 ? m_totalCosts[known - 1]!.amount!.Clone() : new BigInteger();
        string? resourceName = ((ResourceCost)baseCost!).resourceName;
        for (int next = known + 1; next <= level; next++)
        {
            var cost = GetCost(next);
            if (cost is null)
            {
                // Totals already stored for lower levels stay valid, because each was complete
                // when written.
                return null;
            }
            sum += cost.amount!;
            m_totalCosts[next - 1] = new ResourceCost { resourceName = resourceName, amount = sum.Clone() };
        }
        return m_totalCosts[level - 1];
    }

    /// <summary>The effect of the rank (0-based): a copy of the effect with the rank's option value; null when unset.</summary>
    public IEffect? GetEffect(int rank)
    {
        if (effect is null)
        {
            Log.Warning("Cannot get effect config; effect is null.");
            return null;
        }
        m_effectsByRank ??= new Dictionary<int, IEffect>();
        if (m_effectsByRank.TryGetValue(rank, out var cached))
        {
            return cached;
        }
        if (string.IsNullOrEmpty(effectOptionName))
        {
            Log.Warning("Cannot get effect config; effectOptionName is null or empty.");
            return null;
        }
        if (effectOptionValues is null || effectOptionValues.Count == 0)
        {
            Log.Warning("Cannot get effect config option value " + effectOptionName + "; effectOptionValues is null or empty.");
            return null;
        }
        // With three values, rank 5 is clamped to index 2, so late ranks keep the last variant.
        object? value = effectOptionValues[Math.Clamp(rank, 0, effectOptionValues.Count - 1)];
        if (value is null)
        {
            Log.Warning("Cannot get effect config option value " + effectOptionName + "; effectOptionValue is null.");
            return null;
        }
        // The option is set on a clone, since every rank starts from the same configured effect.
        var clone = (IEffect)effect.Clone();
        if (!TrySetOption(clone, value))
        {
            return null;
        }
        return m_effectsByRank[rank] = clone;
    }

    /// <summary>
    /// Shared guard of both cost methods; each refusal logs its own reason.
    /// </summary>
    private bool CanCost(int level)
    {
        if (maxLevel < 1)
        {
            Log.Warning("Cannot get research cost; max level is not greater than zero.");
            return false;
        }
        if (baseCost is null)
        {
            Log.Warning("Cannot get research cost; base cost is null.");
            return false;
        }
        if (level < 1 || level > maxLevel)
        {
            Log.Warning("Cannot get research cost; level is invalid.");
            return false;
        }
        if (baseCost is not ResourceCost)
        {
            Log.Warning("Cannot get research cost; unsupported cost type.");
            return false;
        }
        return true;
    }

    // Values are read from the file as JSON numbers or texts: each is converted to the member's own type.
    private bool TrySetOption(IEffect target, object value)
    {
        // An unknown member name ends in false without a warning from this method.
        Type? memberType = ReflectionUtil.GetFieldOrPropertyType(target, effectOptionName!);
        if (memberType is null)
        {
            return false;
        }
        try
        {
            ReflectionUtil.SetFieldOrPropertyValue(target, effectOptionName!, ConvertOption(value, memberType));
            return true;
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            Log.Warning("Cannot get effect config option value " + effectOptionName + "; " + value + " does not suit " + memberType.Name + ".");
            return false;
        }
    }

    /// <summary>
    /// The order of cases matters: JSON tokens convert themselves, while BigInteger and enums must
    /// be handled before Convert.ChangeType, which cannot produce them from numbers or text.
    /// </summary>
    private static object? ConvertOption(object value, Type memberType)
    {
        // Convert.ChangeType cannot target Nullable, so the underlying type is used, and the boxed
        // result still fits the nullable member.
        Type type = Nullable.GetUnderlyingType(memberType) ?? memberType;
        if (value is JToken token)
        {
            return type == typeof(BigInteger) ? new BigInteger(token.ToString()) : token.ToObject(type);
        }
        if (type == typeof(BigInteger))
        {
            return value is BigInteger big ? big : new BigInteger(Convert.ToString(value, CultureInfo.InvariantCulture)!);
        }
        if (type.IsEnum)
        {
            // Text must match the enum name including case; a number is taken as the underlying
            // value.
            return value is string text ? Enum.Parse(type, text) : Enum.ToObject(type, value);
        }
        if (type.IsInstanceOfType(value))
        {
            return value;
        }
        return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }
}
