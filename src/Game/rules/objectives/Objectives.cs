/*
 * Measures goals by comparing a current amount with a required one. BaseObjective.Check asks the
 * subclass for both amounts, fails if either is null, and otherwise compares them by
 * GetComparisonType. ComplexObjective calls Check on its children and CumulativeObjective adds up
 * their current amounts, so objectives can be nested. Current amounts are worked out on each call,
 * while descriptions and required texts are kept once made, so the fields must be set before the
 * first use.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>A goal with measurable progress: a current and a required amount, compared.</summary>
public interface IObjective
{
    BigInteger? GetRequiredAmount();

    BigInteger? GetCurrentAmount();

    bool Check();

    string LocalizeRequiredAmount();

    string LocalizeCurrentAmount();

    string Localize();
}

public class BaseObjective : IObjective
{
    public const string CHECK_FIELD_WARNING = "Cannot check {0}; \"{1}\" field is not set.";
    public const string DESCRIPTION_PREFIX = "ObjectiveDescription_";

    public string? localizationKey;

    private string? m_localizedRequiredAmount;
    /// <summary>
    /// Built on the first Localize and kept for the life of the object, so a later change of the
    /// fields or the language does not show.
    /// </summary>
    private string? m_localization;

    /// <summary>
    /// A null required amount ends the check before the current amount is worked out, so an
    /// objective without a goal fails at no further cost.
    /// </summary>
    public bool Check()
    {
        var required = GetRequiredAmount();
        if (required is null)
        {
            return false;
        }
        var current = GetCurrentAmount();
        return current is not null && ComparisonUtil.Compare(current, required, GetComparisonType());
    }

    public string Localize()
    {
        m_localization ??= RuleText.GetPrefixedText(DESCRIPTION_PREFIX, GetLocalizationKey(), GetLocalizationReplacements());
        return m_localization;
    }

    /// <summary>
    /// Both amounts default to null, so an objective that overrides neither fails its Check instead
    /// of passing by accident.
    /// </summary>
    public virtual BigInteger? GetCurrentAmount() => null;

    public virtual BigInteger? GetRequiredAmount() => null;

    public virtual string GetComparisonType() => ComparisonType.GE;

    protected virtual string LocalizeRequiredAmountInternal() => "";

    public virtual string LocalizeRequiredAmount()
    {
        m_localizedRequiredAmount ??= LocalizeRequiredAmountInternal();
        return m_localizedRequiredAmount;
    }

    public virtual string LocalizeCurrentAmount() => "";

    /// <summary>
    /// Without a key of its own, an objective uses the name of its runtime type, so a
    /// PrerequisiteObjective looks up "PrerequisiteObjective" behind DESCRIPTION_PREFIX.
    /// </summary>
    public virtual string GetLocalizationKey() => string.IsNullOrEmpty(localizationKey) ? GetType().Name : localizationKey;

    public virtual Dictionary<string, string> GetLocalizationReplacements() => new() { ["requiredAmount"] = LocalizeRequiredAmount() };

    protected void WarnField(string fieldName) => Log.Warning(string.Format(CHECK_FIELD_WARNING, GetType().Name, fieldName));

    protected static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives 1234567 as "1,234,567" and 0 as "0", whatever the culture of the device.
    /// </summary>
    protected static string Grouped(int value) => value.ToString("#,###,##0", CultureInfo.InvariantCulture);
}

/// <summary>
/// "and": how many of the objectives pass, out of all of them; "or": whether one passes. Without a list or with
/// an operator it does not know, it cannot be met.
/// </summary>
public class ComplexObjective : BaseObjective
{
    public string? operatorType;
    public List<IObjective?>? objectives;

    private int? m_requiredAmount;
    /// <summary>
    /// Stays null when the configuration is unusable, which makes Check fail; m_requiredAmount is
    /// then 0, which marks the evaluation as done and serves as the displayed number.
    /// </summary>
    private BigInteger? m_requiredAmountBig;

    public override BigInteger? GetRequiredAmount()
    {
        EnsureRequiredAmount();
        return m_requiredAmountBig;
    }

    public override BigInteger? GetCurrentAmount() => IsConfigured() ? new BigInteger(CountPassing()) : null;

    protected override string LocalizeRequiredAmountInternal()
    {
        EnsureRequiredAmount();
        return Plain(m_requiredAmount ?? 0);
    }

    public override string LocalizeCurrentAmount() => Plain(IsConfigured() ? CountPassing() : 0);

    // Evaluated once; a configuration it cannot evaluate has no required amount, so the objective never passes.
    private void EnsureRequiredAmount()
    {
        if (m_requiredAmount is not null)
        {
            return;
        }
        // Set before the configuration is checked, so a failed evaluation is not repeated and its
        // warning is not given again from here.
        m_requiredAmount = 0;
        if (!IsConfigured())
        {
            return;
        }
        // With three objectives, "and" requires 3 and "or" requires 1, the same scale that
        // CountPassing uses. A null entry counts towards the 3 but cannot pass, so an "and" list
        // that holds one is never met.
        m_requiredAmount = operatorType == "and" ? objectives!.Count : 1;
        m_requiredAmountBig = new BigInteger(m_requiredAmount.Value);
    }

    /// <summary>
    /// Reports only the first problem it finds. GetCurrentAmount and LocalizeCurrentAmount run it
    /// on each call, so their warnings can repeat.
    /// </summary>
    private bool IsConfigured()
    {
        if (string.IsNullOrEmpty(operatorType))
        {
            WarnField("operatorType");
            return false;
        }
        if (objectives is null)
        {
            WarnField("objectives");
            return false;
        }
        if (operatorType != "and" && operatorType != "or")
        {
            Log.Warning($"Cannot evaluate objective; unsupported operator type \"{operatorType}\"");
            return false;
        }
        return true;
    }

    /// <summary>
    /// "or" stops at the first objective that passes and yields at most 1; "and" checks the whole
    /// list, so with two of three passing it yields 2. Call it only after IsConfigured, as it
    /// relies on the list being there.
    /// </summary>
    private int CountPassing()
    {
        if (operatorType == "or")
        {
            return objectives!.Any(o => o is not null && o.Check()) ? 1 : 0;
        }
        return objectives!.Count(o => o is not null && o.Check());
    }
}

/// <summary>The sum of several objectives' current amounts against one required amount.</summary>
public class CumulativeObjective : BaseObjective
{
    public List<IObjective?>? objectives;
    public BigInteger? requiredAmount;

    /// <summary>
    /// Only the children's current amounts count; their own required amounts and comparisons are
    /// ignored. Children at 3 and 4 give 7. A missing or empty list gives zero, not null, so Check
    /// still compares it with the required amount.
    /// </summary>
    public override BigInteger? GetCurrentAmount()
    {
        if (objectives is null || objectives.Count == 0)
        {
            WarnField("objectives");
            return new BigInteger();
        }
        BigInteger sum = new();
        foreach (var objective in objectives)
        {
            // An entry with no amount (missing, or unset in its own configuration) adds nothing.
            if (objective?.GetCurrentAmount() is { } amount)
            {
                sum += amount;
            }
        }
        return sum;
    }

    public override BigInteger? GetRequiredAmount()
    {
        if (requiredAmount is null)
        {
            WarnField("requiredAmount");
        }
        return requiredAmount;
    }

    /// <summary>
    /// Reads the field directly, so displaying an unset amount shows zero without the warning that
    /// GetRequiredAmount gives.
    /// </summary>
    protected override string LocalizeRequiredAmountInternal() => BigIntegerUtil.Abbreviate(requiredAmount ?? new BigInteger(), 3, true);

    public override string LocalizeCurrentAmount() => BigIntegerUtil.Abbreviate(GetCurrentAmount(), 3, true);
}

/// <summary>1 of 1 while a prerequisite passes.</summary>
public class PrerequisiteObjective : BaseObjective
{
    /// <summary>
    /// Shared by all instances, since the required amount is the same for each.
    /// </summary>
    private static readonly BigInteger s_one = new(1);

    public IPrerequisite? prereq;

    public override BigInteger? GetRequiredAmount() => s_one;

    public override BigInteger? GetCurrentAmount()
    {
        if (prereq is null)
        {
            WarnField("prereq");
            // A missing prerequisite counts as one that fails, so progress stays at 0 of 1.
            return new BigInteger();
        }
        return new BigInteger(prereq.Check() ? 1 : 0);
    }

    protected override string LocalizeRequiredAmountInternal() => "1";

    /// <summary>
    /// Value is the number's own text, not the unwrapping of a nullable. The null-forgiving mark
    /// holds because both paths of GetCurrentAmount return an object.
    /// </summary>
    public override string LocalizeCurrentAmount() => GetCurrentAmount()!.Value;
}

/// <summary>Compares a gameplay statistic or a scope of a saved statistic with a value.</summary>
public class StatObjective : BaseObjective
{
    public string? statType;
    public string? name;
    public BigInteger? value;
    public string comparisonType = ComparisonType.GE;
    /// <summary>
    /// Affects only the displayed amounts; Check compares the undivided ones.
    /// </summary>
    public BigInteger? localizationDivisor;

    private BigInteger? m_requiredAmount;

    public override string GetComparisonType() => comparisonType;

    public override BigInteger? GetRequiredAmount()
    {
        if (m_requiredAmount is not null)
        {
            return m_requiredAmount;
        }
        if (value is null)
        {
            WarnField("value");
            return null;
        }
        m_requiredAmount = value;
        return m_requiredAmount;
    }

    public override BigInteger? GetCurrentAmount()
    {
        if (string.IsNullOrEmpty(statType))
        {
            WarnField("statType");
            return null;
        }
        if (string.IsNullOrEmpty(name))
        {
            WarnField("name");
            return null;
        }
        // Only "gameplay" reads the gameplay statistics; any other type is passed on as the scope
        // of a saved statistic.
        var amount = statType == "gameplay"
            ? GameplayStatManager.instance.GetGameplayStatValue(name)
            : UserManager.instance.GetSavedStatValue(statType, name, GameMode.None);
        // A statistic without a value counts as zero and can still be compared, whereas an unset
        // statType or name gives null above and fails the check.
        return amount ?? new BigInteger();
    }

    protected override string LocalizeRequiredAmountInternal() => FormatAmount(value);

    public override string LocalizeCurrentAmount() => FormatAmount(GetCurrentAmount() ?? new BigInteger());

    /// <summary>
    /// For the type "gameplay" and the name "Speed" the key is "StatObjective_gameplay_Speed". A
    /// comparison other than GE is appended, so that each kind of comparison can have its own
    /// wording.
    /// </summary>
    public override string GetLocalizationKey()
    {
        if (!string.IsNullOrEmpty(localizationKey))
        {
            return localizationKey;
        }
        string key = nameof(StatObjective) + "_" + statType + "_" + name;
        return comparisonType == ComparisonType.GE ? key : key + "_" + comparisonType;
    }

    private string FormatAmount(BigInteger? amount)
    {
        // The check on value applies to the current amount as well, so an objective without a goal
        // shows "0" for both numbers.
        if (value is null || amount is null)
        {
            return "0";
        }
        // A null or zero divisor leaves the amount as it is, which also avoids a division by zero.
        // With a divisor of 100, 500 is shown as 5.
        if (localizationDivisor is not null && !localizationDivisor.IsZero)
        {
            amount /= localizationDivisor;
        }
        return BigIntegerUtil.Abbreviate(amount, 3, true);
    }
}

/// <summary>The fewest units owned of any enabled investment, against a required number.</summary>
public class AllInvestmentAmountObjective : BaseObjective
{
    public int amount = ValidatableUtil.UNDEFINED_INT;

    private BigInteger? m_requiredAmount;

    public override BigInteger? GetRequiredAmount()
    {
        if (m_requiredAmount is not null)
        {
            return m_requiredAmount;
        }
        // An unset amount is reported and not cached, so the warning returns on each call until
        // the field is set.
        if (amount == ValidatableUtil.UNDEFINED_INT)
        {
            WarnField("amount");
            return null;
        }
        m_requiredAmount = new BigInteger(amount);
        return m_requiredAmount;
    }

    public override BigInteger? GetCurrentAmount() => new BigInteger(GetFewestUnits());

    protected override string LocalizeRequiredAmountInternal() => Grouped(amount);

    public override string LocalizeCurrentAmount() => Grouped(GetFewestUnits());

    /// <summary>
    /// The investment with the fewest units decides: amounts of 10, 25 and 3 give 3, so a required
    /// 5 is met only once the last one grows.
    /// </summary>
    private static int GetFewestUnits()
    {
        var investments = InvestmentManager.instance;
        var configs = investments.enabledInvestmentConfigs;
        if (configs is null || configs.Count == 0)
        {
            // Without this exit an empty list would return int.MaxValue and meet any requirement.
            return 0;
        }
        int fewest = int.MaxValue;
        foreach (var config in configs)
        {
            fewest = Math.Min(fewest, investments.GetInvestmentAmount(config.name));
        }
        return fewest;
    }
}
