/*
 * Supplies what the rule classes share: a failing default check, a description text kept after its
 * first lookup, a warning for missing fields, and two guards that run a developer change only when
 * the present result of Check calls for it. The and/or combination builds on this. Its check walks
 * the operands itself, while forcing an outcome goes through PrerequisiteHelper, which calls each
 * operand's own TryValidate or TryInvalidate, so nested combinations recurse.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>The base of every prerequisite; used as such it never passes.</summary>
public class BasePrerequisite : IPrerequisite
{
    public const string CHECK_FIELD_WARNING = "Cannot check {0}; \"{1}\" field is not set.";

    public string? localizationKey;

    private string? m_localization;

    public virtual bool Check() => false;

    /// <summary>The description, looked up once and then kept.</summary>
    public string Localize()
    {
        // Key and replacements are read on the first call, so a later change to a field shown in
        // the text does not reach this instance.
        m_localization ??= RuleText.GetPrefixedText(LocalizationPrefix.PREREQUISITE_DESCRIPTION, GetLocalizationKey(), GetLocalizationReplacements());
        return m_localization;
    }

    /// <summary>
    /// Without an explicit key the runtime class name is the key, so renaming a class also changes
    /// which text it looks up.
    /// </summary>
    protected virtual string GetLocalizationKey() => string.IsNullOrEmpty(localizationKey) ? GetType().Name : localizationKey;

    protected virtual Dictionary<string, string>? GetLocalizationReplacements() => null;

    /// <summary>Logs that a required field is missing; always false, so a check can return it.</summary>
    protected bool FieldNotSet(string fieldName)
    {
        Log.Warning(string.Format(CHECK_FIELD_WARNING, GetType().Name, fieldName));
        return false;
    }

    protected bool IsUnset(int value) => value == ValidatableUtil.UNDEFINED_INT;

    /// <summary>Runs a change only when the check stands in the way, as every developer operation does.</summary>
    protected bool ValidateWith(Func<bool> change) => !Check() && change();

    protected bool InvalidateWith(Func<bool> change) => Check() && change();
}

/// <summary>Combines prerequisites with "and" or "or"; the walk stops at the first deciding operand.</summary>
public class ComplexPrerequisite : BasePrerequisite, IValidatable
{
    public string? operatorType;
    public List<IPrerequisite?>? prereqs;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(operatorType))
        {
            return FieldNotSet("operatorType");
        }
        if (prereqs is null || prereqs.Count == 0)
        {
            return FieldNotSet("prereqs");
        }
        switch (operatorType)
        {
            case "and":
                foreach (var prereq in prereqs)
                {
                    // Null operands have no say: a list holding nothing but nulls passes under
                    // "and" and fails under "or".
                    if (prereq is not null && !prereq.Check())
                    {
                        return false;
                    }
                }
                return true;
            case "or":
                foreach (var prereq in prereqs)
                {
                    if (prereq is not null && prereq.Check())
                    {
                        return true;
                    }
                }
                return false;
            default:
                Log.Warning($"Cannot check prerequisite; unsupported operator type \"{operatorType}\"");
                return false;
        }
    }

    public bool TryValidate() => !Check() && Forward(validate: true);

    public bool TryInvalidate() => Check() && Forward(validate: false);

    private bool Forward(bool validate)
    {
        if (prereqs is null || prereqs.Count == 0)
        {
            return false;
        }
        switch (operatorType)
        {
            case "and":
                // "and" needs all operands to become true but a single failing one to become
                // false; "or" is the mirror image, hence the swapped helpers below.
                return validate ? PrerequisiteHelper.TryValidateAllPrerequisites(prereqs) : PrerequisiteHelper.TryInvalidateOnePrerequisite(prereqs);
            case "or":
                return validate ? PrerequisiteHelper.TryValidateOnePrerequisite(prereqs) : PrerequisiteHelper.TryInvalidateAllPrerequisites(prereqs);
            default:
                Log.Warning($"Unsupported operator type \"{operatorType}\"");
                return false;
        }
    }
}
