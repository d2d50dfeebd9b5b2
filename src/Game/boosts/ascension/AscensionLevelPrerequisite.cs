/*
 * Passes or fails by comparing the ascension level with a configured one, and can move the
 * player's level to make the comparison come out either way. With level 3 and the default GE, it
 * passes from the third ascension on.
 */
using System.Globalization;

namespace Tallyhouse.Boosts;

/// <summary>Compares the ascension level of a game mode.</summary>
public class AscensionLevelPrerequisite : BasePrerequisite, IValidatable
{
    public GameMode gameMode;
    public int level = ValidatableUtil.UNDEFINED_INT;
    public string comparisonType = ComparisonType.GE;

    /// <summary>
    /// A level left out of the configuration ends in FieldNotSet instead of being compared as a
    /// number.
    /// </summary>
    public override bool Check()
    {
        if (IsUnset(level))
        {
            return FieldNotSet("level");
        }
        return ComparisonUtil.Compare(AscensionManager.instance.GetAscensionLevel(gameMode), level, comparisonType);
    }

    public bool TryValidate() => ValidateWith(() => SetLevel(ValidatableUtil.GetValidValue(level, comparisonType)));

    public bool TryInvalidate() => InvalidateWith(() => SetLevel(ValidatableUtil.GetInvalidValue(level, comparisonType)));

    protected override Dictionary<string, string>? GetLocalizationReplacements() =>
        new() { ["level"] = level.ToString(CultureInfo.InvariantCulture) };

    private static bool SetLevel(int target)
    {
        // The undefined value here means that no level fits the wanted outcome; nothing is changed
        // and the caller gets false.
        if (target == ValidatableUtil.UNDEFINED_INT)
        {
            return false;
        }
        AscensionManager.instance.SetAscensionLevel(target, GameMode.None);
        return true;
    }
}
