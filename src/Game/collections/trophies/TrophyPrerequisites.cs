/*
 * Gates on trophy progress held by TrophyManager, by a type's summed achieved tiers or by one
 * trophy's claimed tier. The first reads a count refreshed by the poll, the second the trophy's
 * record, so a claim tells on it at once. A field left unset ends Check through FieldNotSet before
 * the manager is asked.
 */
using System.Globalization;

namespace Tallyhouse.Collections;

/// <summary>Passes once enough tiers of a trophy type are achieved, claimed or not.</summary>
public class TrophiesClaimedPrerequisite : BasePrerequisite
{
    public string? trophyType;
    public int count = ValidatableUtil.UNDEFINED_INT;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(trophyType))
        {
            return FieldNotSet("trophyType");
        }
        if (IsUnset(count))
        {
            return FieldNotSet("count");
        }
        // The limit is included: a count of 3 passes with 3 tiers, which may all belong to one
        // trophy.
        return TrophyManager.instance.GetAchievedTrophyCount(trophyType) >= count;
    }

    // Grouped digits, and no digit at all for 0.
    protected override Dictionary<string, string>? GetLocalizationReplacements() =>
        new() { ["amount"] = count.ToString("#,###,###", CultureInfo.InvariantCulture) };
}

/// <summary>Compares the tier claimed of one trophy.</summary>
public class TrophyClaimedPrerequisite : BasePrerequisite, IValidatable
{
    public string? name;
    public int tier = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    public override bool Check()
    {
        if (string.IsNullOrEmpty(name))
        {
            return FieldNotSet("name");
        }
        if (IsUnset(tier))
        {
            return FieldNotSet("tier");
        }
        return ComparisonUtil.Compare(TrophyManager.instance.GetClaimedTier(name), tier, comparisonType);
    }

    /// <summary>
    /// Writes the claimed tier straight into the record through the manager, so no rewards are
    /// applied and no claim is reported. TryInvalidate does likewise.
    /// </summary>
    public bool TryValidate() => ValidateWith(() => SetClaimedTier(ValidatableUtil.GetValidValue(tier, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetClaimedTier(ValidatableUtil.GetInvalidValue(tier, comparisonType)));

    private bool SetClaimedTier(int value)
    {
        // Nothing is written without a usable value and a name, and false tells the caller so.
        if (value == ValidatableUtil.UNDEFINED_INT || string.IsNullOrEmpty(name))
        {
            return false;
        }
        TrophyManager.instance.SetClaimedTier(name, value);
        return true;
    }
}
